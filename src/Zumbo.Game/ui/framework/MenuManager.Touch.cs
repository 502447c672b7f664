using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.UI.Framework;

/// <summary>What the screen manager needs of the round: a facade over the host's <see cref="IRoundStatus"/>.</summary>
public static class RoundHooks
{
    private static IRoundStatus? Status => EngineHost.Current.Services.Get<IRoundStatus>();

    /// <summary>Whether the round reports its managers ready (opens the in-game screen); true without a round owner.</summary>
    public static bool AreManagersInitialized() => Status?.AreManagersInitialized() ?? true;

    /// <summary>Tells the round the app paused (true) or resumed (false).</summary>
    public static void OnApplicationPause(bool paused) => Status?.OnApplicationPause(paused);

    /// <summary>Whether the running game is the offline game (idle touch frames release touch there).</summary>
    public static bool IsOfflineGame() => Status?.IsOfflineGame() == true;
}

public sealed partial class MenuManager
{
    public enum ETouchEnable
    {
        IDLE = 0,
        TO_ENABLE = 1,
        TO_DISABLE = 2,
    }

    public enum EStartGameState
    {
        NONE = 0,
        SHOULD_START_GAME = 1,
        WAIT_MANAGERS_TO_STOP = 2,
        WAIT_DESTROY_MAZES_SCREEN = 3,
        MANAGERS_START = 4,
        WAIT_LOGICS = 5,
        START_GAME = 6,
    }

    private ETouchEnable m_eEnableTouchState = ETouchEnable.IDLE;
    internal EStartGameState m_eStartGameState = EStartGameState.NONE;

    /// <summary>The bundle manager held still while a round starts.</summary>
    private readonly Zumbo.Game.Bundles.GameplayBundleHold m_bundleHold = new();
    private int gameType;
    private int gameID = -1;
    private string SavedVersion = "";
    internal long m_nLastSaveTime;

    /// <summary>When the app last went to the background in the first session.</summary>
    private DateTime? AppBackgroundTime;

    /// <summary>The records saved, in order, by <see cref="SaveRMS"/>; records of later subsystems add theirs.</summary>
    public static List<Action> SaveSteps => EngineHost.Current.State<UiState>().SaveSteps;

    /// <summary>The mazes played this session: the round's own count.</summary>
    public static int UniqueMazesPlayedInCurrSession => Gameplay.Round.LogicsManager.UniqueMazesPlayedInCurrSession;

    public bool shouldStartGameplay => m_eStartGameState != EStartGameState.NONE;

    /// <summary>Whether either touch-blocking panel is up.</summary>
    public bool IsTouchBlocked => m_pPanelStopTouchSimple is { ActiveSelf: true } || m_pPanelStopTouchObjectSelected is { ActiveSelf: true };

    public void StopTouch() => m_eEnableTouchState = ETouchEnable.TO_DISABLE;

    public void AllowTouch() => m_eEnableTouchState = ETouchEnable.TO_ENABLE;

    public void SelectObj(GameObject obj)
    {
        if (m_pObjSelected != null)
        {
            return;
        }

        m_pObjSelected = obj;
        m_pPanelStopTouchObjectSelected?.SetActive(true);
        m_pPanelStopTouchObjectSelected?.Transform.SetAsLastSibling();
    }

    public void UnselectObj()
    {
        m_pPanelStopTouchObjectSelected?.SetActive(false);
        m_pObjSelected = null;
    }

    public bool IsObjSelected() => m_pObjSelected != null;

    /// <summary>The latest request of the frame decides; applied at the end of the manager's step.</summary>
    private void ApplyTouchRequest()
    {
        var panel = m_pPanelStopTouchSimple;
        switch (m_eEnableTouchState)
        {
            case ETouchEnable.TO_DISABLE:
                if (panel != null && !panel.ActiveSelf)
                {
                    panel.SetActive(true);
                    panel.Transform.SetAsLastSibling();
                }

                break;
            case ETouchEnable.TO_ENABLE:
                if (panel is { ActiveSelf: true })
                {
                    UnselectObj();
                    panel.SetActive(false);
                }

                break;
            default:
                if (panel is { ActiveSelf: true } && RoundHooks.IsOfflineGame())
                {
                    UnselectObj();
                    panel.SetActive(false);
                    m_MenuScreenTransitionList.Clear();
                }

                break;
        }

        m_eEnableTouchState = ETouchEnable.IDLE;
    }

    /// <summary>
    /// Called by the round set-up once the game is prepared: the background managers stop at once, and the in-game
    /// screen opens once they have stopped, the unneeded bundles are gone and the round reports itself ready.
    /// </summary>
    public void SetShouldStartGameplay(int gt, int gi)
    {
        gameType = gt;
        gameID = gi;
        m_eStartGameState = EStartGameState.SHOULD_START_GAME;
        Modes.ClassicTournament.TournamentManager.Instance?.ForceStop(false);
        Modes.Mazes.MazesManager.Instance?.ForceStop();
        m_bundleHold.Stop();

        // Stopping drops a pending tournament play, which asks for touches back: the round's start keeps them blocked.
        StopTouch();
    }

    public void UnsetShouldStartGameplay()
    {
        m_bundleHold.Release();
        m_eStartGameState = EStartGameState.NONE;
        gameType = 0;
        gameID = -1;
    }

    private void UpdateStartGameplay()
    {
        switch (m_eStartGameState)
        {
            case EStartGameState.SHOULD_START_GAME:
                StopTouch();
                m_eStartGameState = EStartGameState.WAIT_MANAGERS_TO_STOP;
                break;
            case EStartGameState.WAIT_MANAGERS_TO_STOP:
                if (!m_bundleHold.IsStopped() || Modes.Mazes.MazesManager.Instance is { IsCompletelyStopped: false })
                {
                    break;
                }

                if (GetCurrentScreenType() != EMenuScreenType.MENU_SCREEN_MAZES)
                {
                    m_ToDestroyScreensStack.Add(EMenuScreenType.MENU_SCREEN_MAZES);
                }

                var keep = (Zumbo.Game.Modes.ClassicTournament.TournamentManager.Instance?.GetTournamentsResNames() ?? []).ToList();
                keep.AddRange(Modes.Mazes.MazesManager.Instance?.GetBundlesToKeep((Gameplay.Round.EGameType)gameType, gameID) ?? []);
                Zumbo.Game.Bundles.GameplayBundleHold.UnloadUnneeded(keep);
                Utils.UnloadUnusedAssets();
                m_eStartGameState = EStartGameState.WAIT_DESTROY_MAZES_SCREEN;
                break;
            case EStartGameState.WAIT_DESTROY_MAZES_SCREEN:
                if (m_ToDestroyScreensStack.Contains(EMenuScreenType.MENU_SCREEN_MAZES))
                {
                    break;
                }

                // The unneeded bundles are gone: the tournaments run again (their mazes stay loaded) before the round shows.
                m_eStartGameState = EStartGameState.WAIT_LOGICS;
                Utils.UnloadUnusedAssets();
                Modes.ClassicTournament.TournamentManager.Instance?.ForceStart();
                Modes.Mazes.MazesManager.Instance?.ForceStart((Gameplay.Round.EGameType)gameType, gameID);
                m_bundleHold.Release();
                break;
            case EStartGameState.WAIT_LOGICS:
                if (RoundHooks.AreManagersInitialized())
                {
                    UnsetShouldStartGameplay();
                    SetNextScreen(EMenuScreenType.MENU_SCREEN_INGAME, false, false, EMenuScreenType.MENU_SCREEN_NONE);
                }

                break;
        }
    }

    /// <summary>
    /// Saves all records, in this order: progress, settings, the maze catalogue, legal, economy, achievements, then
    /// what later subsystems added to <see cref="SaveSteps"/> (the leaderboards save at every change of theirs). An
    /// unforced save is skipped within 30 s of the last one.
    /// </summary>
    public void SaveRMS(bool force)
    {
        var now = TimeManager.EpochTime;
        if (!force && now <= m_nLastSaveTime + c_nSaveTimeCooldown)
        {
            return;
        }

        var services = GameObject.Host.Services;
        SaveStep(PlayerProgressManager.SaveRMS);
        SaveStep(PlayerSettingsManager.SaveRMS);
        SaveStep(() => Modes.Mazes.MazesManager.Instance?.SaveRMS());
        SaveStep(() => Account.LegalManager.Instance.SaveRMS());
        SaveStep(() => Economy.EconomyManager.Instance?.SaveRMS());
        SaveStep(() => services.Get<Meta.AchievementsManager>()?.SaveRMS());
        foreach (var step in SaveSteps)
        {
            SaveStep(step);
        }

        m_nLastSaveTime = now;
    }

    private static void SaveStep(Action step)
    {
        try
        {
            step();
        }
        catch (Exception e)
        {
            EngineLog.Error("MenuManager: a record failed to save: " + e.Message);
        }
    }

    public void PauseAndSave() => PauseReaction(true);

    protected override void OnApplicationPause(bool paused)
    {
        if (m_bAwaked)
        {
            PauseReaction(paused);
            FirstSessionTiming(paused);
        }
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (m_bAwaked)
        {
            PauseReaction(!focused);
            FirstSessionTiming(!focused);
        }
    }

    protected override void OnApplicationQuit()
    {
        Foundation.Startup.AppQuitManager.ShowOnApplicationQuitOrder(nameof(MenuManager));
        PauseReaction(true);
    }

    private void PauseReaction(bool paused)
    {
        RoundHooks.OnApplicationPause(paused);
        if (paused)
        {
            SaveRMS(true);
        }
    }

    /// <summary>
    /// A first session left in the background for <see cref="firstSessionAppBackgroundTime"/> minutes or more starts
    /// again from the splash scene, rather than going on with what the server may have changed meanwhile.
    /// </summary>
    private void FirstSessionTiming(bool paused)
    {
        var legal = Account.LegalAgeAndRegionManager.Instance;
        if (!legal.IsFirstSession())
        {
            return;
        }

        var clock = GameObject.Host.Clock;
        if (paused)
        {
            AppBackgroundTime = clock.UtcNow;
            return;
        }

        if (AppBackgroundTime is { } since && clock.UtcNow - since >= TimeSpan.FromMinutes(firstSessionAppBackgroundTime))
        {
            AppBackgroundTime = null;
            legal.ResetFirstSession();
            Account.PlayerManager.Instance?.TrySetState(Account.PlayerManager.EState.SCENE_TO_RELOAD, -1);
        }
    }

    /// <summary>
    /// True when an earlier run stored another version than this one (or none, on a device where the age gate was
    /// answered already). A fresh install is no update: the popups that tell of changes are not for a new player.
    /// </summary>
    public bool IsGameUpdate() =>
        !string.Equals(PlayerPrefManager.Store.GetString(Version_Key, ""), SavedVersion, StringComparison.OrdinalIgnoreCase);

    private void RecordVersion()
    {
        SavedVersion = Account.LegalAgeAndRegionManager.Instance.ShouldShowLegalAgeMenu()
            ? Version
            : PlayerPrefManager.Store.GetString(Version_Key, "");
        PlayerPrefManager.Store.SetString(Version_Key, Version);
    }
}
