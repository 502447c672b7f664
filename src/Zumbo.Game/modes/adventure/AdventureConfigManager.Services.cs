using Zumbo.Game.Backend.Records.Adventure;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Rewards.Codes;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using AdventureDefinition = Zumbo.Game.Backend.Records.Adventure.Adventure;

namespace Zumbo.Game.Modes.Adventure;

/// <summary>What the requests, the store, the hub, the codes and the economy hand to or ask of the adventure events.</summary>
public sealed partial class AdventureConfigManager : IAdventureSinks, UI.MainMenu.IEndedAdventures, UI.MainMenu.IAdventureAnnouncements, Store.IAdventureScheduleSource, IRedeemRewardSinks, IAdventureLives
{
    /// <summary>The event that never has a built-in definition (its content lives only on the server).</summary>
    public const int ServerOnlyEventId = 38;

    /// <summary>
    /// Whether the last schedule handed over names an event whose definition the app carries (delivered by that
    /// schedule or registered before it); false until a schedule arrives.
    /// </summary>
    public bool ScheduleHasBuiltInDefinition { get; private set; }

    void IAdventureSinks.AddRefreshAdventureSchedule(ScheduleData[] schedules)
    {
        // The definitions come first, so that the schedule's album states find their progress.
        var scheduled = schedules.Where(s => s != null && s.ID != ServerOnlyEventId).Select(s => s.ID).ToList();
        var known = scheduled.Any(AdventureExists);
        var builtIn = m_backend.LoadDefinitions(scheduled.Where(id => !AdventureExists(id)).ToList());
        ScheduleHasBuiltInDefinition = known || builtIn.Count > 0;
        AddRefreshAdventureSchedule(schedules);
        PlayerProgressManager.SaveRMS();
    }

    void IAdventureSinks.AddRefreshAdventureModeData(AdventureDefinition adventure)
    {
        AddRefreshAdventureModeData(adventure);
        PlayerProgressManager.SaveRMS();
    }

    void IAdventureSinks.UpdateAdventureModeData(int adventureId, AdventureUpdateData.UpdateData update)
    {
        UpdateAdventureModeData(adventureId, update);
        PlayerProgressManager.SaveRMS();
    }

    void IAdventureSinks.SetEventTickets(int eventId, int tickets)
    {
        SetEventTickets(eventId, tickets);
        PlayerProgressManager.SaveRMS();
    }

    int IAdventureSinks.GetEventTickets(int eventId) => GetEventTickets(eventId);

    void IAdventureSinks.SetEventLives(int eventId, int lives)
    {
        if (AdventureLivesManager.GetConfig(Resolve(eventId)) is { } stock)
        {
            stock.value = lives;
            Economy?.SaveRMS();
        }
    }

    /// <summary>The album request's states; a missing state (-1) leaves the saved cards as they are.</summary>
    void IAdventureSinks.SetAlbumStates(IReadOnlyDictionary<int, int> states)
    {
        albumStates = new Dictionary<int, int>(states);
        foreach (var (id, mask) in states)
        {
            if (mask >= 0 && GetEventProgress(id) is { } progress)
            {
                progress.CurrentAlbumCard = mask;
            }
        }
    }

    /// <summary>An ended event whose leftover tickets wait for the hub's conversion popup; -1 when none.</summary>
    public int PendingTicketConversion { get; private set; } = -1;

    /// <summary>
    /// The conversion waits for the hub, and only for an event the player took part in (it has progress): tickets
    /// of an event never seen are not offered.
    /// </summary>
    void IAdventureSinks.OpenTicketConversionPopup(int eventId)
    {
        if (GetEventProgress(eventId) != null)
        {
            PendingTicketConversion = eventId;
        }
    }

    bool UI.MainMenu.IEndedAdventures.TryOpenTicketConversion()
    {
        if (PendingTicketConversion == -1)
        {
            return false;
        }

        var id = PendingTicketConversion;
        PendingTicketConversion = -1;
        return AdventurePopups.OpenTicketConversion(id);
    }

    List<int>? IAdventureSinks.BadgedAdventureIds() => PlayerSettingsManager.LoadedRecord?.adventureIdsBadged;

    void IAdventureSinks.OnAdventureBadged()
    {
        if (PlayerSettingsManager.LoadedRecord is { } settings)
        {
            settings.adventureBadgeDayCount = 0;
            PlayerSettingsManager.SaveRMS();
        }

        UI.Framework.BadgesManager.Instance?.UpdateAdventureBadgeVisibility();
    }

    void IAdventureSinks.SetAnyAdventureLive() => Zumbo.Engine.Hosting.EngineHost.Current.State<UI.MainMenu.MainMenuState>().isAnyAdventureLive = true;

    int UI.MainMenu.IEndedAdventures.EndedAdventureWithPlay() => EndedAdventureWithPlay();

    bool UI.MainMenu.IAdventureAnnouncements.IsDueToday => IsAnnouncementDueToday();

    /// <summary>The selected event while it is live, else the first live row; -1 when that event is past its announcement stages.</summary>
    int UI.MainMenu.IAdventureAnnouncements.AnnouncedEvent()
    {
        var live = AdventureEventRows.Build(this, TimeManager.EpochTime).Where(r => r.EventType == AdventureEventData.AdventureEventType.LIVE)
            .Select(r => r.AdventureEventID).ToList();
        var id = live.Contains(LastSelectedAdventureEventId) ? LastSelectedAdventureEventId : live.FirstOrDefault(-1);
        return id > 0 && ShouldShowAnnouncementPopup(id) ? id : -1;
    }

    bool UI.MainMenu.IAdventureAnnouncements.OpenAnnouncement(Action open) => AdventurePopups.OpenAnnouncement(open);

    bool Store.IAdventureScheduleSource.ScheduleLoaded => m_aScheduleData != null;

    bool Store.IAdventureScheduleSource.IsScheduled(int adventureId) => m_aScheduleData?.Any(s => s.ID == adventureId) == true;

    IReadOnlyCollection<int> Store.IAdventureScheduleSource.ScheduledIds() => m_aScheduleData?.Select(s => s.ID).ToList() ?? [];

    bool Store.IAdventureScheduleSource.IsKnown(int adventureId) => AdventureContent.Info(adventureId) != null;

    long? Store.IAdventureScheduleSource.ScheduledEndTime(int adventureId) => m_aScheduleData?.FirstOrDefault(s => s.ID == adventureId)?.EndTime;

    string Store.IAdventureScheduleSource.EventTitle(int adventureId) => GetAdventureEventTitle(adventureId);

    void IRedeemRewardSinks.AddEventTickets(int eventId, int amount)
    {
        SetEventTickets(eventId, GetEventTickets(eventId) + amount);
        LogicEventManager.TriggerEvent(nameof(ELogicEventType.TICKET_SAGA));
        PlayerProgressManager.SaveRMS();
    }

    void IRedeemRewardSinks.SetAlbumCard(int eventId, int cardBit)
    {
        if (GetEventProgress(eventId) is { } progress && cardBit is >= 0 and < 31)
        {
            progress.CurrentAlbumCard = Math.Max(0, progress.CurrentAlbumCard) | (1 << cardBit);
            PlayerProgressManager.SaveRMS();
        }
    }

    void IRedeemRewardSinks.AddEventPowerUp(int eventId, int powerUpId, int amount)
    {
        AddPowerUpCount(eventId, powerUpId, amount);
        PlayerProgressManager.SaveRMS();
    }

    void IAdventureLives.AddAdventureLives(int adventureId, int lives)
    {
        if (AdventureLivesManager.GetConfig(Resolve(adventureId)) is { } stock && lives > 0)
        {
            // A pack's lives may go over the limit, as the server counts them.
            stock.value += lives;
            Economy?.SaveRMS();
            LogicEventManager.TriggerEvent(nameof(ELogicEventType.ADVENTURE_LIVES));
        }
    }

    IReadOnlyList<int> IAdventureLives.GetPowerupIds(int adventureId) => GetAdventureLevelAvailablePowerups(adventureId);
}

/// <summary>What the special packs and the lives counters need of the adventure events.</summary>
public interface IAdventureLives
{
    void AddAdventureLives(int adventureId, int lives);

    IReadOnlyList<int> GetPowerupIds(int adventureId);
}

/// <summary>The requests the adventure manager sends: player data, schedule, built-in definitions.</summary>
public interface IAdventureBackend
{
    void RequestPlayerData(int eventId);

    void RequestSchedule();

    /// <summary>Delivers the built-in definitions of these events to the manager (those the game has).</summary>
    /// <returns>The events whose definitions came from the app's own data; the others load from their bundles.</returns>
    IReadOnlyCollection<int> LoadDefinitions(IReadOnlyCollection<int> eventIds);
}

/// <summary>The adventure requests through the request manager.</summary>
public sealed class RequestManagerAdventureBackend : IAdventureBackend
{
    public void RequestPlayerData(int eventId) => RequestManager.Instance?.Request_GetUpdatedAdventureData(eventId);

    public void RequestSchedule() => RequestManager.Instance?.Request_AdventureSchedule(true, null);

    /// <summary>The built-in definitions first; an event the app does not have comes from its own bundle.</summary>
    public IReadOnlyCollection<int> LoadDefinitions(IReadOnlyCollection<int> eventIds)
    {
        if (eventIds.Count == 0)
        {
            return [];
        }

        var builtIn = RequestAdventureMode.Instance.LoadBuiltIn(eventIds);
        if (Bundles.AssetBundlesManagerAbstract.Instance is not { IsAlive: true } runner
            || Zumbo.Engine.Hosting.EngineHost.Current.Services.Get<Bundles.IOnDemandBundles>() is not { } onDemand)
        {
            return builtIn;
        }

        // A load still running is not started twice; one that gave up is tried again at the next schedule.
        foreach (var id in eventIds.Where(id => !builtIn.Contains(id) && m_bundleLoads.Add(id)))
        {
            runner.StartRoutine(Load(id, onDemand));
        }

        return builtIn;
    }

    private readonly HashSet<int> m_bundleLoads = new();

    private System.Collections.IEnumerator Load(int eventId, Bundles.IOnDemandBundles onDemand)
    {
        var load = AdventureBundleContent.LoadAdventureAssetFromBundle(eventId, onDemand, AdventureSinks.AddRefreshAdventureModeData);
        while (load.MoveNext())
        {
            yield return load.Current;
        }

        m_bundleLoads.Remove(eventId);
    }
}
