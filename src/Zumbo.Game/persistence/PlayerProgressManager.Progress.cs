using System.Globalization;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.Persistence;

/// <summary>Hats, refill settings, chests, power-ups, tutorials and mode progress of the progress record.</summary>
public sealed partial class PlayerProgressManager
{
    public static List<TutorialEntity> m_arrTutorialsEntitiesSettings => EngineHost.Current.State<PersistenceState>().m_arrTutorialsEntitiesSettings;

    public static TutorialEntity m_pTutorialEntity => EngineHost.Current.State<PersistenceState>().m_pTutorialEntity;

    public static TutorialEntity m_pTutorialEntitySetting => EngineHost.Current.State<PersistenceState>().m_pTutorialEntitySetting;

    /// <summary>The difficulty tab last chosen in the player's maze collection (relaxed is 1).</summary>
    public static int CurrentMyMazeDifficulty => EngineHost.Current.State<PersistenceState>().CurrentMyMazeDifficulty;

    /// <summary>Free-chest unlock timer in seconds (the shipped chests); 0 or less means no free chest.</summary>
    public static double FreeChestUnlockTimer => Economy.Chests.ChestSettings.Current.m_pFreeChestSettings?.m_fUnlockTimer ?? 0;

    /// <summary>Epic chest of a saga world: (world) -> levels with a completed objective, and the target.</summary>
    public static int? EpicChestProgress(int worldId) => Sources.EpicChestProgress(worldId);

    public static int? EpicChestTarget(int worldId) => Sources.EpicChestTarget(worldId);

    /// <summary>A saga world's epic chest: the saga's world list, else the shipped chests' entry of that world.</summary>
    public static Economy.Chests.EpicChest? WorldEpicChest(int worldId) => Sources.WorldEpicChest(worldId) ?? Economy.Chests.ChestSettings.Current.EpicChestOf(worldId);

    /// <summary>Texts of the active language by key (null for a key without text).</summary>
    public static string? Localize(string key) => Sources.Localize(key);

    public static int nLocalLastStageCompleted => Record!.m_nLocalStageLastCompleted;

    public static int nLocalClassicStageLastCompleted_easy => Raised(ref Record!.m_nLocalClassicStageLastCompleted_easy);

    public static int nLocalClassicStageLastCompleted_normal => Raised(ref Record!.m_nLocalClassicStageLastCompleted_normal);

    public static int nLocalClassicStageLastCompleted_original => Raised(ref Record!.m_nLocalClassicStageLastCompleted_original);

    public static EClassicGameID eLastSelectedClassicGameID => Record!.m_eLastSelectedClassicGameID;

    public static List<HatInventory> arrHatsInventory => Record!.m_arrHatsInventory;

    public static SagaManagerRMSData sagaManagerRMSData => Record!.m_pSagaManagerRMSData;

    public static AdventureConfigRMSData adventureConfigRMSData => Record!.adventureConfigRMSData;

    public static StoryModeConfigRMSData storyModeConfigRMSData => Record!.storyModeConfigRMSData;

    public static GlodenHeartRMSData glodenHeartRMSData => Record!.glodenHeartRMSData;

    private static int Raised(ref int perSpeed)
    {
        if (perSpeed < Record!.m_nLocalStageLastCompleted)
        {
            perSpeed = Record.m_nLocalStageLastCompleted;
        }

        return perSpeed;
    }

    public static int Get_LocalClassicStageLastCompleted_for_LastSelectedClassicGameID() => eLastSelectedClassicGameID switch
    {
        EClassicGameID.ORIGINAL => nLocalClassicStageLastCompleted_original,
        EClassicGameID.NORMAL => nLocalClassicStageLastCompleted_normal,
        _ => nLocalClassicStageLastCompleted_easy,
    };

    /// <summary>The speed difficulty of the last chosen classic game: easy 0, normal 1, original 2.</summary>
    public static int GetClassicSpeedDifficultyID() => eLastSelectedClassicGameID switch
    {
        EClassicGameID.EASY => 0,
        EClassicGameID.NORMAL => 1,
        _ => 2,
    };

    /// <summary>The player's entry of the hat; a plain loop, since the in-game hat panel asks every frame.</summary>
    private static HatInventory? HatEntry(EHatType hat)
    {
        if (Record?.m_arrHatsInventory is not { } inventory)
        {
            return null;
        }

        for (var i = 0; i < inventory.Count; i++)
        {
            if (inventory[i] is { } h && h.m_eHatType == hat)
            {
                return h;
            }
        }

        return null;
    }

    public static int GetHatLevelUnlocked(EHatType hat, bool bUseZeroAsMinim)
    {
        var entry = HatEntry(hat);
        if (entry == null)
        {
            return -2;
        }

        return bUseZeroAsMinim && entry.m_nHatLevelUnlocked < 0 ? 0 : entry.m_nHatLevelUnlocked;
    }

    /// <summary>Sets a hat's level; a hat that becomes unlocked gets its charge currency's free charges. Saved at once.</summary>
    public static void SetHatLevelUnlocked(EHatType hat, int level)
    {
        var entry = HatEntry(hat);
        if (entry == null)
        {
            return;
        }

        var old = entry.m_nHatLevelUnlocked;
        entry.m_nHatLevelUnlocked = level;
        if (level >= 0 && old < 0)
        {
            var currency = GetHatCurrencyId(hat);
            var settings = EconomyManager.Instance?.TryGetCurrencySettings(currency);
            if (settings != null)
            {
                Analytics.Statistics.SetProductType(Analytics.Statistics.EProductType.HAT_UNLOCK_FREE_CHARGES);
                AddAmountPlayerCurrency(currency, settings.initialValue, false);
                Analytics.Statistics.OnEventInventoryAll(true);
            }
        }

        if (old != level)
        {
            SaveRMS();
        }
    }

    public static void UnlockHat(EHatType hat) => SetHatLevelUnlocked(hat, 0);

    public static bool IsHatUnlocked(EHatType hat) => GetHatLevelUnlocked(hat, false) >= 0;

    public static EntityInventorySettings? GetEntityInventorySettings(ECurrencyID id) =>
        Record?.m_arrEntityInventorySettings?.FirstOrDefault(s => s != null && s.m_eType == id)
        ?? SettingsData.m_arrEntityInventorySettings.FirstOrDefault(s => s != null && s.m_eType == id);

    public static int GetEntityInventoryAmountPerUnit(ECurrencyID id) => GetEntityInventorySettings(id) is { m_nAmountPerUnit: >= 2 } s ? s.m_nAmountPerUnit : 1;

    public static int GetEntityInventoryCap(ECurrencyID id) => GetEntityInventorySettings(id)?.m_nCap ?? 0;

    /// <summary>Remaining time as text from the language's "TIMER_H_M" or "TIMER_M_S" template.</summary>
    public static string GetTimerText(double current, double last, double recharge)
    {
        double remaining;
        if (current <= last)
        {
            remaining = 0;
        }
        else if (current < last + recharge)
        {
            remaining = last + recharge - current;
        }
        else
        {
            remaining = recharge;
        }

        var s = (long)remaining;
        var key = s >= 3600 ? "TIMER_H_M" : "TIMER_M_S";
        var template = Sources.Localize(key) ?? (s >= 3600 ? "$H$:$M$" : "$M$:$S$");
        var hours = s / 3600;
        return template
            .Replace("$S$", Two(s % 60), StringComparison.Ordinal)
            .Replace("$M$", Two(s / 60 % 60), StringComparison.Ordinal)
            .Replace("$H$", s < 36000 ? Two(hours) : hours.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    private static string Two(long n) => n.ToString("00", CultureInfo.InvariantCulture);

    public static bool IsFreeChestAvailable() =>
        Cosmetics.SegmentationManager.IsHats() && FreeChestUnlockTimer > 0
        && Enumerable.Range(1, 4).Any(h => IsHatUnlocked((EHatType)h));

    public static bool IsFreeChestUnlocked() =>
        FreeChestUnlockTimer > 0 && Record is { } r && r.m_fFreeChestCurrentUtcTime >= r.m_fFreeChestLastRechargeUtcTime + FreeChestUnlockTimer;

    public static void UpdateFreeChestTimer(double now)
    {
        if (Record is not { } r || FreeChestUnlockTimer <= 0 || IsFreeChestUnlocked())
        {
            return;
        }

        r.m_fFreeChestCurrentUtcTime = now;
        if (r.m_fFreeChestLastRechargeUtcTime < 0 || r.m_fFreeChestLastRechargeUtcTime > r.m_fFreeChestCurrentUtcTime)
        {
            r.m_fFreeChestLastRechargeUtcTime = r.m_fFreeChestCurrentUtcTime;
        }
        else
        {
            EngineHost.Current.State<PersistenceState>().m_bFreeChestNeedDisplayUpdate = true;
        }
    }

    public static string GetFreeChestTimer()
    {
        if (FreeChestUnlockTimer <= 0 || IsFreeChestUnlocked() || Record is not { } r)
        {
            return string.Empty;
        }

        return GetTimerText(r.m_fFreeChestCurrentUtcTime, r.m_fFreeChestLastRechargeUtcTime, FreeChestUnlockTimer);
    }

    public static void SendFreeChestNeedDisplayUpdateNotification()
    {
        if (m_bFreeChestNeedDisplayUpdate && FreeChestUnlockTimer > 0)
        {
            LogicEventManager.TriggerEvent(nameof(ELogicEventType.FREE_CHEST_UPDATE));
            EngineHost.Current.State<PersistenceState>().m_bFreeChestNeedDisplayUpdate = false;
        }
    }

    /// <summary>Restarts the free-chest countdown after the chest was opened; saved at once.</summary>
    public static void RestartFreeChest()
    {
        if (Record is not { } r)
        {
            return;
        }

        r.m_fFreeChestCurrentUtcTime = UtcTime;
        r.m_fFreeChestLastRechargeUtcTime = r.m_fFreeChestCurrentUtcTime;
        EngineHost.Current.State<PersistenceState>().m_bFreeChestNeedDisplayUpdate = true;
        SaveRMS();
    }

    public static EpicChestOpened? GetEpicChestOpened(int worldId)
    {
        if (worldId < 0 || Record is not { } r)
        {
            return null;
        }

        var entry = r.m_arrEpicChestOpened.FirstOrDefault(e => e != null && e.m_nWorldId == worldId);
        if (entry == null)
        {
            entry = new EpicChestOpened { m_nWorldId = worldId };
            r.m_arrEpicChestOpened.Add(entry);
        }

        return entry;
    }

    public static int GetEpicChestProgress(int worldId) => worldId < 0 ? 0 : Sources.EpicChestProgress(worldId) ?? 0;

    /// <summary>The completed levels a world's epic chest needs: the shipped chest's, else the world list's.</summary>
    public static int GetEpicChestTarget(int worldId) =>
        worldId < 0 ? 0 : Sources.EpicChestTarget(worldId) ?? Economy.Chests.ChestSettings.Current.EpicChestOf(worldId)?.m_nNoOfItemsToUnlock ?? 0;

    /// <summary>The free chest's gifts when it is unlocked (granted; its timer restarts).</summary>
    public static Economy.Chests.FreeChestResult GetFreeChestGifts() => Economy.Chests.ChestOpeners.GetFreeChestGifts();

    /// <summary>An unlocked world's epic chest gifts (granted; the chest is marked opened).</summary>
    public static Economy.Chests.EpicChestResult GetEpicChestGifts(int worldId) => Economy.Chests.ChestOpeners.GetEpicChestGifts(worldId);

    /// <summary>ERROR -1, LOCKED 0, UNLOCKED 2, OPENED 3.</summary>
    public static int GetEpicChestState(int worldId)
    {
        var entry = GetEpicChestOpened(worldId);
        if (entry == null)
        {
            return -1;
        }

        if (entry.m_nOpened)
        {
            return 3;
        }

        return GetEpicChestProgress(worldId) < GetEpicChestTarget(worldId) ? 0 : 2;
    }

    /// <summary>Marks a world's epic chest opened once its gifts were granted; saved at once.</summary>
    public static void MarkEpicChestOpened(int worldId)
    {
        if (GetEpicChestOpened(worldId) is { } entry && !entry.m_nOpened)
        {
            entry.m_nOpened = true;
            SaveRMS();
        }
    }

    private static List<PowerUpItem>? PowerUps => Record?.m_pPlayerInfoRMSData?.powerUps;

    /// <summary>The power-ups the player has unlocked, in the order they were.</summary>
    public static IReadOnlyList<int> UnlockedPowerUpIds => PowerUps?.Select(p => p.Id).ToList() ?? [];

    public static bool IsPowerUpAvailable(int type) => PowerUps?.Any(p => p.Id == type) ?? false;

    public static void AddUnlockedPowerUp(int type) => PowerUps?.Add(new PowerUpItem { Id = type, Value = 1 });

    public static int GetPowerUpCount(int type) => PowerUps?.FirstOrDefault(p => p.Id == type)?.Value ?? 0;

    public static void AddPowerUpCount(int type, int amount)
    {
        if (PowerUps?.FirstOrDefault(p => p.Id == type) is not { } entry)
        {
            return;
        }

        if (entry.Value + amount < 0)
        {
            LogError("Trying to deduct more power ups than player has in inventory.");
            return;
        }

        entry.Value += amount;
    }

    public static void SetPowerUpCount(int type, int amount)
    {
        if (amount >= 0 && PowerUps?.FirstOrDefault(p => p.Id == type) is { } entry)
        {
            entry.Value = amount;
        }
    }

    public static void AddOrRefreshTutorialSettings(TutorialEntity? setting)
    {
        if (setting == null)
        {
            return;
        }

        var incoming = Math.Max(0, setting.m_nCount);
        var found = false;
        foreach (var stored in m_arrTutorialsEntitiesSettings.Where(s => s.m_eType == setting.m_eType))
        {
            stored.m_nCount = Math.Max(stored.m_nCount, incoming);
            found = true;
        }

        if (!found)
        {
            setting.m_nCount = incoming;
            m_arrTutorialsEntitiesSettings.Add(setting);
        }
    }

    public static TutorialEntity GetTutorialEntityProgress(ETutorialType type)
    {
        var list = Record?.m_arrTutorialEntityProgress;
        if (list == null)
        {
            LogError("Rms data is null");
            return EngineHost.Current.State<PersistenceState>().m_pTutorialEntity = new TutorialEntity { m_eType = type };
        }

        // Asked every frame of a round by the gameplay hints: a plain search, no closure.
        TutorialEntity? entry = null;
        foreach (var t in list)
        {
            if (t != null && t.m_eType == type)
            {
                entry = t;
                break;
            }
        }

        if (entry == null)
        {
            entry = new TutorialEntity { m_eType = type };
            list.Add(entry);
        }

        return EngineHost.Current.State<PersistenceState>().m_pTutorialEntity = entry;
    }

    private static TutorialEntity GetTutorialEntitySetting(ETutorialType type)
    {
        TutorialEntity? setting = null;
        foreach (var s in m_arrTutorialsEntitiesSettings)
        {
            if (s.m_eType == type)
            {
                setting = s;
                break;
            }
        }

        var state = EngineHost.Current.State<PersistenceState>();
        if (setting == null && !state.DefaultTutorialSettings.TryGetValue(type, out setting))
        {
            // Kept: some types are asked about every frame (the hub's event-ended check).
            setting = new TutorialEntity { m_eType = type, m_nCount = 1 };
            state.DefaultTutorialSettings[type] = setting;
        }

        return state.m_pTutorialEntitySetting = setting;
    }

    public static bool IsTutorialEntityActive(ETutorialType type) => GetTutorialEntityProgress(type).m_nCount < GetTutorialEntitySetting(type).m_nCount;

    /// <summary>
    /// The count a completed hint is given: above any display limit a screen registers, so that a later, larger
    /// limit does not open it again (the saved record keeps its form: one count per type).
    /// </summary>
    public const int CompletedTutorialCount = 1_000_000;

    public static bool IsHatsTutorialEntityActive(bool ignored, ETutorialType type)
    {
        _ = ignored;
        return Cosmetics.SegmentationManager.IsHats() && IsTutorialEntityActive(type);
    }

    public static void DoTutorialEntityDisplayed(ETutorialType type) => GetTutorialEntityProgress(type).m_nCount++;

    /// <summary>The type is done at once and stays done even when a later screen raises its limit.</summary>
    public static void DoTutorialEntityCompleted(ETutorialType type) =>
        GetTutorialEntityProgress(type).m_nCount = Math.Max(GetTutorialEntitySetting(type).m_nCount, CompletedTutorialCount);

    public static void ResetTutorialEntity(ETutorialType type) => GetTutorialEntityProgress(type).m_nCount = 0;

    public static void KeepTutorial(ETutorialType type)
    {
        if (Record != null)
        {
            Record.m_eCurrentlyDisplayedTutorial = type;
        }
    }

    public static void DiscardTutorial() => KeepTutorial(ETutorialType.NONE);

    public static ETutorialType GetKeptTutorial() => Record?.m_eCurrentlyDisplayedTutorial ?? ETutorialType.NONE;
}
