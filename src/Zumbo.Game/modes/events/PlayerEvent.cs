using System.Globalization;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Modes.Events;

/// <summary>
/// The common core of every player event: ids, priority, placements, kind, layout, display limit, two buttons and
/// the reward multiplier. Each kind says how it is valid, which settings it takes, whether it shares a popup, what
/// it grants and whether it leaves once shown; the manager handles all of them through these operations.
/// </summary>
public abstract class PlayerEvent : IRewardPlayerEvent, IComparable<PlayerEvent>
{
    public long id;
    public long groupId;
    public long eventId;
    public int priority;
    public List<EMenuScreenType> placements = new();
    public EPlayerEventsType type;
    private EPlayerEventsState state;
    public int maxDisplays = -1;
    public EPlayerEventsLayoutType layoutType;
    public bool countAsAnnouncement;
    public PlayerEventButton button1 = new();
    public PlayerEventButton button2 = new();
    public int boostRewardMultiplier = 1;
    public EBoostRewardType boostRewardType;

    protected PlayerEvent()
    {
    }

    /// <summary>Copies the core of <paramref name="other"/> with new lists and new buttons; from none, the new values.</summary>
    protected PlayerEvent(PlayerEvent? other)
    {
        if (other == null)
        {
            return;
        }

        id = other.id;
        groupId = other.groupId;
        eventId = other.eventId;
        priority = other.priority;
        placements = new List<EMenuScreenType>(other.placements);
        type = other.type;
        state = other.state;
        maxDisplays = other.maxDisplays;
        layoutType = other.layoutType;
        countAsAnnouncement = other.countAsAnnouncement;
        button1 = new PlayerEventButton(other.button1);
        button2 = new PlayerEventButton(other.button2);
        boostRewardMultiplier = other.boostRewardMultiplier;
        boostRewardType = other.boostRewardType;
    }

    /// <summary>The first button; a claim from a reward screen makes it a claim button first.</summary>
    public PlayerEventButton? Button1
    {
        get => button1;
        set => button1 = value!;
    }

    public PlayerEventButton? Button2
    {
        get => button2;
        set => button2 = value!;
    }

    public EPlayerEventsState State
    {
        get => state;
        set => state = value;
    }

    /// <summary>Back to a new event's core; the multiplier and boost type are left as they are.</summary>
    public virtual void Reset()
    {
        id = groupId = eventId = 0;
        priority = 0;
        placements.Clear();
        countAsAnnouncement = false;
        type = EPlayerEventsType.NONE;
        state = EPlayerEventsState.NONE;
        maxDisplays = -1;
        layoutType = EPlayerEventsLayoutType.NONE;
        button1 = new PlayerEventButton();
        button2 = new PlayerEventButton();
    }

    /// <summary>Higher priority first; a missing event sorts after this one; equal priorities compare equal.</summary>
    public int CompareTo(PlayerEvent? other) => other == null ? -1 : other.priority.CompareTo(priority);

    /// <summary>Hands the rewards to the local grant of item bundles.</summary>
    public virtual void GiveRewardLocally() => ItemBundleManager.GiveRewardLocally(GetRewards());

    public virtual bool IsValid() => true;

    public virtual bool CanBeDisplayed() => true;

    public virtual bool CanBeDisplayedInAMultipleEventsPopup() => false;

    public virtual bool CanBeDisplayedInTheSamePopupAsThisEvent(PlayerEvent? other) => false;

    public virtual void SetBasicSettingsAndInitPlacements(IReadOnlyList<PlayerEventAnnouncement>? settings)
    {
    }

    public virtual EPromotionCampaignId GetCampaignId() => EPromotionCampaignId.NONE;

    /// <summary>Kind, group and server id: "type$groupId$eventId".</summary>
    public virtual string GetUniqueId() => UniqueIdOf(eventId.ToString(CultureInfo.InvariantCulture));

    protected string UniqueIdOf(string last) =>
        ((int)type).ToString(CultureInfo.InvariantCulture) + "$" + groupId.ToString(CultureInfo.InvariantCulture) + "$" + last;

    public virtual bool ShouldBeCountedAsAnnouncement() => false;

    public virtual EPlayerEventsFrequencyType GetFrequencyType() => EPlayerEventsFrequencyType.NONE;

    public virtual int GetFrequencyCount() => 0;

    public virtual long GetFrequencyCooldown() => 0;

    public virtual bool ShouldRemoveAfterDisplaying() => true;

    public virtual IReadOnlyList<long> GetRewards() => [];

    /// <summary>
    /// Takes the first setting of this kind: its layout, priority and counting, its placements expanded, and the
    /// kind's boost type. Without a matching setting nothing changes.
    /// </summary>
    protected void TakeSettingOfKind(IReadOnlyList<PlayerEventAnnouncement>? settings, EBoostRewardType boost)
    {
        var setting = settings?.FirstOrDefault(s => s != null && s.type == type);
        if (setting == null)
        {
            return;
        }

        layoutType = setting.layoutType;
        priority = setting.priority;
        type = setting.type;
        countAsAnnouncement = setting.countAsAnnouncement;
        if (setting.placements != null)
        {
            placements = PlayerEventPlacements.Expand(setting.placements, GetCampaignId());
        }

        boostRewardType = boost;
    }

    string Persistence.IPlayerEvent.UniqueId => CachedUniqueId();

    private string? m_uniqueId;
    private (EPlayerEventsType Type, long Group, long Event, string? Target) m_uniqueIdOf;

    /// <summary>
    /// The unique id, made again only when what it is made of changes: the display caps look it up for every event
    /// of a placement every frame its screen asks for a popup.
    /// </summary>
    private string CachedUniqueId()
    {
        var of = (type, groupId, eventId, UniqueIdTarget());
        if (m_uniqueId == null || of != m_uniqueIdOf)
        {
            m_uniqueId = GetUniqueId();
            m_uniqueIdOf = of;
        }

        return m_uniqueId;
    }

    /// <summary>The target's id when <see cref="GetUniqueId"/> may read it; none otherwise.</summary>
    protected virtual string? UniqueIdTarget() => null;

    bool Persistence.IPlayerEvent.IsAnnouncement => ShouldBeCountedAsAnnouncement();

    int Persistence.IPlayerEvent.State
    {
        get => (int)state;
        set => state = (EPlayerEventsState)value;
    }

    int Persistence.IPlayerEvent.MaxDisplays => maxDisplays;

    int Persistence.IPlayerEvent.FrequencyType => (int)GetFrequencyType();

    int Persistence.IPlayerEvent.FrequencyCount => GetFrequencyCount();

    long Persistence.IPlayerEvent.FrequencyCooldown => GetFrequencyCooldown();

    long Persistence.IPlayerEvent.PlayerEventId => eventId;

    int Persistence.IPlayerEvent.BoostRewardMultiplier => boostRewardMultiplier;

    int IRewardPlayerEvent.Type => (int)type;

    EBoostRewardType IRewardPlayerEvent.BoostRewardType => boostRewardType;

    int IRewardPlayerEvent.BoostRewardMultiplier
    {
        get => boostRewardMultiplier;
        set => boostRewardMultiplier = value;
    }

    int IRewardPlayerEvent.mazeId => MazeIdForBoost;

    /// <summary>The maze an offline-maze event was played on; -1 for the other kinds.</summary>
    protected virtual int MazeIdForBoost => -1;
}

/// <summary>A placeholder where an event object is required: always valid, grants nothing.</summary>
public sealed class PlayerEventDummy : PlayerEvent
{
    public override bool IsValid() => true;
}
