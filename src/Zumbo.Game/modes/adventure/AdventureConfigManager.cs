using System.Globalization;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records.Adventure;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using static Zumbo.Game.Account.LegalAgeAndRegionConstants;
using AdventureDefinition = Zumbo.Game.Backend.Records.Adventure.Adventure;

namespace Zumbo.Game.Modes.Adventure;

/// <summary>
/// The owner of the adventure events: their definitions and stage lists, the schedule filtered for the player's
/// country and age, each event's saved progress (kept in the adventure part of the progress record), the
/// unlocking of stages, the selected event, and the queries of the menus, the round and the economy. One per
/// host, in its services. Unique stage ids are event id × 1000 + stage id.
/// </summary>
public sealed partial class AdventureConfigManager
{
    public const int UniqueIdFactor = 1000;

    /// <summary>The event whose saved progress is dropped at every start (an event withdrawn for good).</summary>
    public const int WithdrawnEventId = 4;

    public readonly Dictionary<int, AdventureDefinition> m_aAdventure = new();
    public readonly Dictionary<int, List<Stage>> m_dictAllStages = new();

    /// <summary>The schedule as filtered for the player; null until the first schedule arrives.</summary>
    public ScheduleData[]? m_aScheduleData;

    public bool canShowAnnouncement;
    public bool hasEventEndedPopupShown;
    public bool IsNewStageUnlocked;
    public bool OpenNextStageFlag;
    public bool OpenRetryStageFlag;
    public bool IsPriorityBrixaPopUp;
    public int RegisterLevel = 3;
    public int RegisterCountryType = 1;

    /// <summary>The album states of the album request, by event id; null until it answered.</summary>
    public Dictionary<int, int>? albumStates;

    private readonly Func<AdventureConfigRMSData?> m_saved;
    private readonly IAdventureBackend m_backend;
    private readonly EngineHost m_host;

    public AdventureConfigManager(EngineHost host, IAdventureBackend backend)
        : this(host, () => PlayerProgressManager.Record?.adventureConfigRMSData, backend)
    {
    }

    /// <summary>A manager of a host over a given record holder (the progress record's adventure part in the game).</summary>
    public AdventureConfigManager(EngineHost host, Func<AdventureConfigRMSData?> saved, IAdventureBackend backend)
    {
        m_host = host;
        m_saved = saved;
        m_backend = backend;
    }

    /// <summary>The host's adventure manager.</summary>
    public static AdventureConfigManager For(EngineHost host) => host.Services.Require<AdventureConfigManager>();

    public static AdventureConfigManager Instance => For(EngineHost.Current);

    /// <summary>The saved adventure record; none before the progress record is loaded.</summary>
    public AdventureConfigRMSData? adventureConfigRMSData => m_saved();

    public int LastSelectedAdventureEventId
    {
        get => adventureConfigRMSData?.LastSelectedAdventureEventId ?? 0;
        set
        {
            if (adventureConfigRMSData is { } saved)
            {
                saved.LastSelectedAdventureEventId = value;
            }
        }
    }

    public int AdventureStagePrefix => LastSelectedAdventureEventId * UniqueIdFactor;

    public int GetLastPlayedStage() => adventureConfigRMSData?.LastPlayedStage ?? 0;

    public void SetLastPlayedStage(int id)
    {
        if (adventureConfigRMSData is { } saved)
        {
            saved.LastPlayedStage = id;
        }
    }

    /// <summary>The event a unique stage id belongs to.</summary>
    public static int EventOfUniqueId(int uniqueId) => uniqueId / UniqueIdFactor;

    /// <summary>The stage id within its event of a unique stage id.</summary>
    public static int StageOfUniqueId(int uniqueId) => uniqueId % UniqueIdFactor;

    private int Resolve(int eventId) => eventId == -1 ? LastSelectedAdventureEventId : eventId;

    private bool m_bInitDone;

    /// <summary>Drops the withdrawn event's progress, once the progress record is loaded.</summary>
    public void Init()
    {
        if (!m_bInitDone && adventureConfigRMSData != null)
        {
            m_bInitDone = true;
            DeleteEventProgress(WithdrawnEventId);
        }
    }

    /// <summary>
    /// Takes a definition, once per id: its stage list is built, its saved progress created (or completed with
    /// what the definition added since), its lives stock created and the player's data of it asked for.
    /// </summary>
    public void AddRefreshAdventureModeData(AdventureDefinition? adventure)
    {
        Init();
        if (adventure == null)
        {
            return;
        }

        if (!m_aAdventure.ContainsKey(adventure.ID))
        {
            m_aAdventure[adventure.ID] = adventure;
            PopulateDictionary();
            SetupInitialData(adventure.ID);
            AdventureLivesManager.Init(adventure.ID);
            m_backend.RequestPlayerData(adventure.ID);
        }

        if (LastSelectedAdventureEventId == 0 && m_aAdventure.Count > 0)
        {
            LastSelectedAdventureEventId = m_aAdventure.Keys.First();
        }
    }

    /// <summary>Each loaded event's stages, world by world: the regular stages, then that world's bonus stages.</summary>
    private void PopulateDictionary()
    {
        m_dictAllStages.Clear();
        foreach (var (id, adventure) in m_aAdventure)
        {
            var list = new List<Stage>();
            foreach (var world in adventure.Worlds ?? [])
            {
                foreach (var stage in world.Stages ?? [])
                {
                    stage.Origin = StageProgress.Locked;
                    list.Add(stage);
                }

                foreach (var stage in world.Specials ?? [])
                {
                    stage.Origin = StageProgress.Locked;
                    stage.IsBonusStage = true;
                    list.Add(stage);
                }
            }

            m_dictAllStages[id] = list;
        }
    }

    public bool AdventureExists(int advId) => m_aAdventure.ContainsKey(advId);

    public AdventureDefinition? GetAdventureModeData(int eventID) => m_aAdventure.GetValueOrDefault(Resolve(eventID));

    public int[] GetAllAdventureId() => m_aAdventure.Keys.ToArray();

    /// <summary>Forgets every definition (the local save is erased for another account).</summary>
    public void ClearAdventures()
    {
        m_aAdventure.Clear();
        m_dictAllStages.Clear();
    }

    public List<World> GetWorldByEventId(int eventID) => GetAdventureModeData(eventID)?.Worlds ?? new List<World>();

    public List<Stage>? GetStagesByEventId(int id) => m_dictAllStages.GetValueOrDefault(Resolve(id));

    public List<Stage>? GetCurrentEventStages() => GetStagesByEventId(LastSelectedAdventureEventId);

    public List<Stage>? GetAllSpecialStages(int eventId) => GetStagesByEventId(eventId)?.Where(s => s.IsBonusStage).ToList();

    public List<int> GetStageIds() => GetCurrentEventStages()?.Where(s => !s.IsBonusStage).Select(s => s.ID).ToList() ?? new List<int>();

    public List<int> GetAllStageIds() => GetCurrentEventStages()?.Select(s => s.ID).ToList() ?? new List<int>();

    /// <summary>
    /// The stage of event <paramref name="eventId"/> named by a unique id. The unique id is split by its own event,
    /// so a unique id of another event finds nothing.
    /// </summary>
    public Stage? GetStagesById(int eventId, int id)
    {
        eventId = Resolve(eventId);
        if (EventOfUniqueId(id) != eventId || GetStagesByEventId(eventId) is not { } stages)
        {
            return null;
        }

        var stageId = StageOfUniqueId(id);
        return stages.Find(s => s.ID == stageId);
    }

    public int GetWorldIdByStageId(int id)
    {
        foreach (var world in GetWorldByEventId(-1))
        {
            if ((world.Stages ?? []).Exists(s => s.ID == id) || (world.Specials ?? []).Exists(s => s.ID == id))
            {
                return world.ID;
            }
        }

        return -1;
    }

    public Backend.Records.Adventure.LivesConfig? GetLivesConfig(int eventID) => GetAdventureModeData(eventID)?.Lives;

    public ResourcesData? GetAdventureResources(int advId) => GetAdventureModeData(advId)?.Resources;

    public int GetThemeId(int advId) => GetAdventureModeData(advId)?.Theme ?? 0;

    /// <summary>The basketball-themed sponsored events (ids 3 and 4, or theme 1) play their own variants.</summary>
    public bool IsHXLAdventure(int id)
    {
        id = Resolve(id);
        return id is 3 or 4 || GetThemeId(id) == 1;
    }

    public EventColorData? GetAdventureEventTabColor(int eventId) => GetAdventureModeData(eventId)?.TabColor is { } tab
        ? new EventColorData { BackgroundColor = tab.Background, ForeGroundColor = tab.Foreground }
        : GetAdventureModeData(eventId) != null ? new EventColorData() : null;

    public string GetAdventureEventIconPath(int eventId) => ImagePath("AdventureModeData/EventIcon/{0}", eventId);

    public string GetAdventureEventBgPath(int eventId) => ImagePath("AdventureModeData/Bg/{0}", eventId);

    private string ImagePath(string format, int eventId) =>
        GetAdventureModeData(eventId)?.Images is { } images && images.TryGetValue("b", out var name)
            ? string.Format(CultureInfo.InvariantCulture, format, name)
            : string.Empty;

    /// <summary>The event's title in the current language: its info's title key, else the definition's label.</summary>
    public string GetAdventureEventTitle(int eventId)
    {
        eventId = Resolve(eventId);
        if (AdventureContent.Info(eventId) is { TitleLocKey.Length: > 0 } info)
        {
            return GlobalTextsManager.TXT.GetString(info.TitleLocKey);
        }

        return LocalisedText.Pick(GetAdventureModeData(eventId)?.Labels, LanguageCode()) ?? string.Empty;
    }

    internal static string LanguageCode() => AppInfo.GetCurrentLanguageAcronym();

    public ScheduleData[]? GetScheduleEvents() => m_aScheduleData;

    /// <summary>Asks the backend for the schedule again; the answer arrives in <see cref="AddRefreshAdventureSchedule"/>.</summary>
    public void CheckAdventureSchedule() => m_backend.RequestSchedule();

    /// <summary>Asks the server for the player's data of an event (answered through <see cref="UpdateAdventureModeData"/>).</summary>
    public void RequestPlayerData(int eventId) => m_backend.RequestPlayerData(eventId);

    /// <summary>The age band a restriction text names: its number before the first "-"; -1 when that is not a number.</summary>
    public static int GetAgeFromString(string? ageString)
    {
        var head = (ageString ?? string.Empty).Split('-')[0].Trim();
        return int.TryParse(head, NumberStyles.Integer, CultureInfo.InvariantCulture, out var age) ? age : -1;
    }

    /// <summary>Whether the player's country and age band may see a scheduled event.</summary>
    public static bool IsAdventureAllowed(ScheduleData? schData, string? country, int ageBand)
    {
        if (schData == null)
        {
            return false;
        }

        var r = schData.RestrictionsInfo;
        if (r == null)
        {
            return true;
        }

        if (r.CountryAgeList != null && country != null && r.CountryAgeList.TryGetValue(country, out var ages))
        {
            return ages.Any(a => GetAgeFromString(a) == ageBand);
        }

        var countryPasses = r.CountryList == null || r.CountryList.Count == 0 || (country != null && r.CountryList.Contains(country));
        var agePasses = r.AgeList == null || r.AgeList.Count == 0 || r.AgeList.Any(a => GetAgeFromString(a) == ageBand);
        return countryPasses && agePasses;
    }

    public bool IsAdventureAllowed(ScheduleData? schData)
    {
        var settings = PlayerSettingsManager.LoadedRecord;
        return IsAdventureAllowed(schData, settings?.m_sCountryCode is { Length: > 0 } c ? c : settings?.m_GeoCountryCode, (int)(settings?.m_eSelectedAge ?? eAge.NONE));
    }

    public ScheduleData[] GetUpdatedScheduleData(ScheduleData[] scheduleData) => scheduleData.Where(IsAdventureAllowed).ToArray();

    /// <summary>
    /// Takes a schedule answer: the filtered schedule replaces the last one, and for each kept event its album
    /// state (when the answer has one), its active-event entry and its promotion level are refreshed.
    /// </summary>
    public void AddRefreshAdventureSchedule(ScheduleData[]? scheduleData)
    {
        if (scheduleData == null)
        {
            return;
        }

        Init();
        m_aScheduleData = GetUpdatedScheduleData(scheduleData);
        var saved = adventureConfigRMSData;
        foreach (var entry in m_aScheduleData)
        {
            // A missing album state (-1) is no news: the saved cards stay.
            if (GetEventProgress(entry.ID) is { } progress && entry.AlbumState >= 0)
            {
                progress.CurrentAlbumCard = entry.AlbumState;
            }

            if (saved != null)
            {
                saved.ActiveEvents.RemoveAll(e => e.Id == entry.ID);
                saved.ActiveEvents.Add(new ActiveAdventureEvent(entry.ID, entry.EndTime));
            }

            UpdatePromotionPopupData(entry.ID);
        }
    }

    /// <summary>The id of an active event whose end has passed on the server clock; -1 when none.</summary>
    public int IsEventEnded()
    {
        var now = TimeManager.EpochTime;
        return adventureConfigRMSData?.ActiveEvents.Find(e => e.EndTime <= now)?.Id ?? -1;
    }

    /// <summary>
    /// An ended event whose first stage the player played, for the hub's ended popup; -1 when none.
    /// </summary>
    public int EndedAdventureWithPlay()
    {
        // The hub asks every second: a plain loop, where a filtered copy of the list allocated each time.
        var events = adventureConfigRMSData?.ActiveEvents;
        var now = TimeManager.EpochTime;
        for (var i = 0; events != null && i < events.Count; i++)
        {
            var ended = events[i];
            if (ended.EndTime <= now && GetStageProgress(1, ended.Id) is { } first && (first.Played > 0 || first.Wins > 0))
            {
                return ended.Id;
            }
        }

        return -1;
    }

    public void DeleteAdventureEventData(int eventId) => adventureConfigRMSData?.ActiveEvents.RemoveAll(e => e.Id == eventId);

    private static void Warn(string message) => EngineLog.Warning("adventure: " + message);
}
