using System.Globalization;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Modes.Events;

/// <summary>
/// A message of the server shown as a popup: a custom message, a maze, an offer or a tournament about to end.
/// The announcement configuration's records are these too, as the per-kind settings of the other events.
/// </summary>
public sealed class PlayerEventAnnouncement : PlayerEvent
{
    public string name = string.Empty;
    public long startingIn = -1;
    public long remaining = -1;
    public EPlayerEventsFrequencyType freqType;
    public int freqCount;
    public long freqTimer;
    public long reward;
    public PlayerEventTarget target = new();
    public bool hasCloseButton;
    public string title = string.Empty;
    public string description = string.Empty;
    public PlayerEventsLayoutJsonCustomization layoutProperties = new();

    /// <summary>The name of the content bundle, and of the asset in it, of a custom announcement's picture.</summary>
    public string resource = string.Empty;

    public PlayerEventAnnouncement()
    {
        maxDisplays = 1;
        countAsAnnouncement = true;
    }

    /// <summary>A copy with new lists, buttons, target and colours; from none, a new announcement.</summary>
    public PlayerEventAnnouncement(PlayerEventAnnouncement? other)
        : base(other)
    {
        if (other == null)
        {
            maxDisplays = 1;
            countAsAnnouncement = true;
            return;
        }

        name = other.name;
        startingIn = other.startingIn;
        remaining = other.remaining;
        freqType = other.freqType;
        freqCount = other.freqCount;
        freqTimer = other.freqTimer;
        reward = other.reward;
        target = new PlayerEventTarget(other.target);
        hasCloseButton = other.hasCloseButton;
        title = other.title;
        description = other.description;
        layoutProperties = new PlayerEventsLayoutJsonCustomization(other.layoutProperties);
        resource = other.resource;
    }

    public override void Reset()
    {
        base.Reset();
        maxDisplays = 1;
        countAsAnnouncement = true;
        freqTimer = 0;
        reward = 0;
        remaining = -1;
        freqType = EPlayerEventsFrequencyType.NONE;
        freqCount = 0;
        name = string.Empty;
        startingIn = -1;
        target = new PlayerEventTarget();
        layoutType = EPlayerEventsLayoutType.NONE;
        layoutProperties = new PlayerEventsLayoutJsonCustomization();
        hasCloseButton = false;
        title = description = resource = string.Empty;
    }

    /// <summary>
    /// The announcement of one server record; none when the record lacks a part the conversion needs (its reward,
    /// resource, flags, times, frequency or target), so that one incomplete record costs only itself.
    /// </summary>
    public static PlayerEventAnnouncement? CopyFrom(Announcement? record)
    {
        if (record is not { RewardID: { } rewardId, ResourceID: { } resourceId, IsAnnouncement: { } counted, IsCloseable: { } closeable, StartTime: { } start, EndTime: { } end }
            || record.Frequency == null || record.Placements == null || record.Target == null)
        {
            return null;
        }

        var a = new PlayerEventAnnouncement
        {
            id = record.ID,
            groupId = record.GroupID,
            priority = record.Priority,
            type = (EPlayerEventsType)record.Type,
            layoutType = (EPlayerEventsLayoutType)record.LayoutType,
            maxDisplays = record.MaxViews,
            reward = rewardId,
            resource = resourceId.ToString(CultureInfo.InvariantCulture),
            countAsAnnouncement = counted,
            hasCloseButton = closeable,
            startingIn = start,
            remaining = end,
            freqType = (EPlayerEventsFrequencyType)record.Frequency.Type,
            freqCount = record.Frequency.Count,
            freqTimer = record.Frequency.Duration,
            placements = record.Placements.Select(p => (EMenuScreenType)p).ToList(),
            target = PlayerEventTarget.CopyFrom(record.Target),
            title = record.Title,
            description = record.Description,
        };
        if (record.Buttons is { Count: >= 2 } buttons)
        {
            a.button1 = PlayerEventButton.CopyFrom(buttons[0]);
            a.button2 = PlayerEventButton.CopyFrom(buttons[1]);
        }

        return a;
    }

    /// <summary>For offers and tournaments the last part is the target's id: one counter per offer or tournament.</summary>
    public override string GetUniqueId() =>
        type is EPlayerEventsType.ANNOUNCEMENT_OFFER or EPlayerEventsType.ANNOUNCEMENT_TOURNAMENT_WILL_END ? UniqueIdOf(target.id) : base.GetUniqueId();

    protected override string? UniqueIdTarget() => target?.id;

    public override bool IsValid() => type switch
    {
        EPlayerEventsType.ANNOUNCEMENT_CUSTOM => layoutType == EPlayerEventsLayoutType.CUSTOM,
        EPlayerEventsType.ANNOUNCEMENT_MAZE => layoutType == EPlayerEventsLayoutType.MAZES,
        EPlayerEventsType.ANNOUNCEMENT_OFFER => layoutType == EPlayerEventsLayoutType.SHOP_OFFER,
        EPlayerEventsType.ANNOUNCEMENT_TOURNAMENT_WILL_END => layoutType == EPlayerEventsLayoutType.TOURNAMENT_WILL_END,
        _ => false,
    };

    /// <summary>Asks the display caps of the player-events save.</summary>
    public override bool CanBeDisplayed() => PlayerEventsManager.Instance?.Record?.CanPlayerEventBeDisplayed(this) ?? false;

    /// <summary>
    /// Announcements ignore the settings. Their placements are expanded from <see cref="serverPlacements"/> each
    /// time, so a placement an earlier expansion produced is not expanded again.
    /// </summary>
    public override void SetBasicSettingsAndInitPlacements(IReadOnlyList<PlayerEventAnnouncement>? settings)
    {
        serverPlacements ??= new List<EMenuScreenType>(placements);
        placements = PlayerEventPlacements.Expand(serverPlacements, GetCampaignId());
    }

    /// <summary>The placements as the server listed them; taken from the first expansion on.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public List<EMenuScreenType>? serverPlacements;

    public override bool ShouldBeCountedAsAnnouncement() => countAsAnnouncement;

    public override EPlayerEventsFrequencyType GetFrequencyType() => freqType;

    public override int GetFrequencyCount() => freqCount;

    public override long GetFrequencyCooldown() => freqTimer;

    /// <summary>Only an announcement with a reward leaves once shown.</summary>
    public override bool ShouldRemoveAfterDisplaying() => reward > 0;

    public override IReadOnlyList<long> GetRewards() => [reward];
}
