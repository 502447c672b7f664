/*
 * Answers the reminder managers' questions from live game state, reading it anew on each call and
 * keeping only the host. One instance serves both interfaces: the newer manager asks through the
 * public members, while the older list's members are explicit and reachable only through
 * ILegacyReminderSources. Missing data (no settings record, schedule, inventory or campaign) turns
 * into false, an empty list or 0, which the callers take as nothing to schedule.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using static Zumbo.Game.Account.LegalAgeAndRegionConstants;

namespace Zumbo.Game.Notifications;

/// <summary>
/// The reminders' facts from the game: the settings record, the lives, the currencies, the preference store and
/// the clock, and the adventure events' schedule and lives; and the older list's plans' facts.
/// </summary>
public sealed class GameReminderSources : IReminderSources, Legacy.ILegacyReminderSources
{
    private readonly EngineHost m_host;

    public GameReminderSources(EngineHost host) => m_host = host;

    public bool RemindersAllowed =>
        PlayerSettingsManager.LoadedRecord is { } settings && settings.m_eSelectedAge != eAge.NONE && settings.m_bNotificationsAreOn;

    /// <summary>Online, with the adventure schedule known.</summary>
    public bool AdventuresReachable =>
        Utils.isNetworkAvailable() && m_host.Services.Get<Modes.Adventure.AdventureConfigManager>()?.GetScheduleEvents() != null;

    /// <summary>The scheduled events with a loaded definition: started or not, stages left, and their lives.</summary>
    public IReadOnlyList<AdventureReminderFacts> Adventures
    {
        get
        {
            var adventures = m_host.Services.Get<Modes.Adventure.AdventureConfigManager>();
            if (adventures?.GetScheduleEvents() is not { } schedule)
            {
                return [];
            }

            // Read once, so that the events are all judged against the same moment.
            var now = TimeManager.EpochTime;
            return schedule.Where(e => adventures.AdventureExists(e.ID)).Select(e =>
            {
                var lives = Modes.Adventure.AdventureLivesManager.GetConfig(e.ID);
                // An event without a lives config counts as not empty and gets 0 seconds. That is
                // also why lives! below is sound: it is reached only when this pattern has matched
                // a non-null config.
                var empty = lives is { value: <= 0 };
                return new AdventureReminderFacts(e.ID, adventures.GetAdventureEventTitle(e.ID), e.StartTime <= now, adventures.GetUnPlayedLevelsCountOfEvent(e.ID), empty, empty ? lives!.GetTotalTimeToRegen(now) : 0);
            }).ToList();
        }
    }

    public long StoryLivesRefillSeconds
    {
        get
        {
            var lives = m_host.Services.Require<ICampaignLives>();
            var current = lives.Current(ECurrencyID.STORY_LIVES);
            if (current > 0)
            {
                return 0;
            }

            // Time to the next life, rounded up, plus a full period for each life after it. With a
            // maximum of 5, a period of 1800 and 600.2 seconds left: 601 + 4 * 1800 = 7801.
            var next = (long)Math.Ceiling(lives.SecondsToNextLife(ECurrencyID.STORY_LIVES));
            return next <= 0 ? 0 : next + (Math.Max(0, lives.Max(ECurrencyID.STORY_LIVES) - 1) * lives.RegenPeriod(ECurrencyID.STORY_LIVES));
        }
    }

    public long CurrencyRefillSeconds(ECurrencyID id) =>
        PlayerProgressManager.GetCurrencyInventory(id) is { } inventory && inventory.GetAmount() == 0 ? inventory.GetTotalTimeToRegenInSeconds() : 0;

    public string LastTokenGeneratedTimeStamp =>
        PlayerPrefManager.Store.HasKey(PlayerPrefManager.LastTokenGeneratedTimeStamp) ? PlayerPrefManager.Store.GetString(PlayerPrefManager.LastTokenGeneratedTimeStamp) : "";

    public long EpochNow => TimeManager.EpochTime;

    /// <summary>
    /// Without a text service or a text for the key, the key itself is returned.
    /// </summary>
    public string Text(string key) => m_host.Services.Get<ITextLookup>()?.GetString(key) ?? key;

    bool Legacy.ILegacyReminderSources.AgeSelected => PlayerSettingsManager.LoadedRecord is { m_eSelectedAge: not eAge.NONE };

    bool Legacy.ILegacyReminderSources.NotificationsOn => PlayerSettingsManager.LoadedRecord is { m_bNotificationsAreOn: true };

    bool Legacy.ILegacyReminderSources.ChildNotifications => Account.UseChildServerlessManager.useChildServerless_LocalNotificationsConfig;

    /// <summary>
    /// Unlike CurrencyRefillSeconds this does not ask for an amount of 0, so a partly filled
    /// currency also reports its remaining time.
    /// </summary>
    long Legacy.ILegacyReminderSources.RefillSeconds(ECurrencyID id) =>
        PlayerProgressManager.GetCurrencyInventory(id) is { } inventory ? inventory.GetTotalTimeToRegenInSeconds() : 0;

    /// <summary>
    /// End of the campaign minus now: created at 1000 with 600 remaining, it gives 400 at 1200 and
    /// goes negative after 1600.
    /// </summary>
    long Legacy.ILegacyReminderSources.XmasCampaignRemainingSeconds =>
        m_host.Services.Get<Modes.Events.IPromotionCampaigns>()?.TryGetPromoCampaign(EPromotionCampaignId.XMAS) is { } campaign
            ? campaign.createdTime + campaign.remaining - TimeManager.EpochTime
            : 0;
}
