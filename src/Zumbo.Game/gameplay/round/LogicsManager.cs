using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Audio;

namespace Zumbo.Game.Gameplay.Round;

/// <summary>
/// Lives with the main scene; the single entry through which every mode starts a game, and the maker and
/// destroyer of the round root for each round.
/// </summary>
public sealed class LogicsManager : QvBehaviour
{
    private Logics? m_pLogics;

    /// <summary>The current host's manager (it registers itself when it wakes), none before or once destroyed.</summary>
    public static LogicsManager? Instance => Live(EngineHost.Current);

    /// <summary>The given host's round owner while it is alive, none otherwise.</summary>
    public static LogicsManager? Live(EngineHost host) => host.Services.Get<LogicsManager>() is { } m && ManagerInstance.IsLive(m) ? m : null;

    /// <summary>Games started since the app began whose game id differed from the previous one.</summary>
    public static int UniqueMazesPlayedInCurrSession => RoundSession.Of(EngineHost.Current).UniqueMazesPlayedInCurrSession;

    /// <summary>The running game the manager starts games on; it outlives every round root.</summary>
    internal RoundSession Session => RoundSession.Of(GameObject.Host);

    /// <summary>What the round screens act on: this owner and the round it plays now.</summary>
    public PlayedRound Played => m_played ??= new PlayedRound(this);

    private PlayedRound? m_played;

    /// <summary>The round owner of a host, failing loudly when the in-game setup has not made it.</summary>
    public static LogicsManager Of(EngineHost host) =>
        host.Services.Get<LogicsManager>() is { } m && ManagerInstance.IsLive(m)
            ? m
            : throw new InvalidOperationException("no LogicsManager on this host: InGameSetup.Install (from GameComposition) makes it");

    protected override void Awake()
    {
        base.Awake();
        GameObject.Host.Services.Set(this);
    }

    public Logics? GetLogics() => m_pLogics != null && m_pLogics.IsAlive ? m_pLogics : null;

    public void SetAndStartGame(EMenuScreenType menuScreenToReturnAfterPlay, EGameType gameType, int worldID, int gameID, ESpeedDifficultyID difficulty, int nDifficultyUIType, int round)
    {
        SetGameToPlay(menuScreenToReturnAfterPlay, gameType, worldID, gameID, difficulty, nDifficultyUIType, round);
        PrepareStartGame(true, true);
        GameObject.Host.Services.Require<IRoundServices>().SetShouldStartGameplay(gameType, gameID);
    }

    public void SetGameToPlay(EMenuScreenType menuScreenToReturnAfterPlay, EGameType gameType, int worldID, int gameID, ESpeedDifficultyID difficulty, int nDifficultyUIType, int round)
    {
        round = DebugRoundChoice.Of(GameObject.Host).StartRound(gameType, round);

        // A debug win of the game before stays with it.
        if (Foundation.GlobalDataManager.Instance is { } global)
        {
            global.objectiveHack = false;
        }

        var session = Session;
        var previousGameId = session.Record.nGameID;
        RoundReset.ResetForNewGame();
        Logics.ResetGameplaySave(true, true);
        var r = session.Record;
        r.eMenuScreenWhereUserPressedPlay = GameObject.Host.Services.Require<IRoundServices>().CurrentScreen;
        if (gameID != previousGameId)
        {
            session.UniqueMazesPlayedInCurrSession++;
        }

        r.eMenuScreenStartToPlay = menuScreenToReturnAfterPlay;
        r.eGameType = gameType;
        r.nWorldID = worldID;
        r.nGameID = gameID;
        r.sGameContentMD5 = "0";
        r.eSpeedDifficultyToStart = difficulty;
        r.nDifficultyUIType = nDifficultyUIType;
        r.nFirstRound = round;
        r.SetRoundToStart(round);
        r.eSelectedHatType = Zumbo.Game.Persistence.EHatType.HAT_NONE;
        r.lastGameResult = EEndGameType.IN_PROGRESS;
        r.ePromoCampaignId = MazeCampaignOf(gameType);
        if (GameplayDataManager.StaticSources.GetCatalogueMaze(gameID) is { } maze)
        {
            r.mazeName = maze.name;
        }

        // The digest comes from the maze data the resume test compares it with: a classic game whose id a catalogue
        // maze shares must not take that maze's digest, or it could never be resumed.
        if (Logics.PlayedMazeData(r) is { } played)
        {
            r.sGameContentMD5 = played.m_szContentMD5;
        }

        var (configId, uniqueId) = StatisticsIds(r);
        if (gameType == EGameType.GAME_TYPE_OFFLINE)
        {
            r.nZumboCrtLifesNum = 3;
        }

        Meta.GameStatsManager.OnGameStart(gameType, configId, uniqueId, worldID, gameID, difficulty, nDifficultyUIType, round);
        PreloadAdverts(gameType);
    }

    /// <summary>
    /// The configuration and unique ids the game's statistics carry, by its campaign: the selected tournament's, none
    /// (0, 0) offline, the saved maze's in a maze campaign (which also becomes its campaign's last played maze, or the
    /// adventure's last played stage), else (-1, 0).
    /// </summary>
    private (int ConfigId, int UniqueId) StatisticsIds(RoundStaticRMSData r)
    {
        var campaign = Modes.Events.PromotionCampaignsProps.Get(r.eGameType);
        if (campaign.IsTournamentPromotionCampaign())
        {
            return GameplayContent.SelectedTournament?.TournamentData is { } t ? (t.Configid, t.Id) : (-1, 0);
        }

        if (campaign.gameType == EGameType.GAME_TYPE_OFFLINE)
        {
            return (0, 0);
        }

        if (!campaign.IsAMazesPromotionCampaignType(Modes.Events.EPromotionCampaignMazesType.ANY))
        {
            return (-1, 0);
        }

        var catalogue = GameplayContent.Instance.CatalogueMazes;
        if (catalogue?.CurrentCampaign == Foundation.EPromotionCampaignId.ADVENTURE)
        {
            Modes.Adventure.AdventureConfigManager.For(GameObject.Host).SetLastPlayedStage(r.nGameID);
        }
        else
        {
            catalogue?.SetLastPlayedMaze((Foundation.EPromotionCampaignId)r.ePromoCampaignId, r.nGameID);
        }

        return catalogue?.SavedMazeIds((Foundation.EPromotionCampaignId)r.ePromoCampaignId, r.nGameID) ?? (-1, 0);
    }

    /// <summary>
    /// The game's results interstitial and its continue video are loaded while it plays, so that they are ready
    /// when asked for (online only: an offline load would only fail).
    /// </summary>
    private void PreloadAdverts(EGameType gameType)
    {
        if (!AppInfo.IsConnectedToNetwork(EInternetPopupType.NONE) || GameObject.Host.Services.Get<Ads.AdMaster>() is not { } ads || !ManagerInstance.IsLive(ads))
        {
            return;
        }

        var interstitial = gameType == EGameType.GAME_TYPE_STORY && Logics.IsFTUELevel() ? Ads.PlacementIds.ResultsFTUE : Ads.AdMaster.GetInterstitialPlacement(gameType);
        if (interstitial.Length > 0 && AppInfo.IsConnectedToNetwork(EInternetPopupType.NONE))
        {
            ads.LoadInterstitial(interstitial);
        }

        if (Ads.AdMaster.GetRVPlacementForContinue(gameType) is { Length: > 0 } video)
        {
            ads.LoadRewardedVideo(video);
        }
    }

    /// <summary>The maze campaign a game type belongs to; none (0) for the classic, tournament and offline games.</summary>
    public static int MazeCampaignOf(EGameType gameType) =>
        Modes.Events.PromotionCampaignsProps.Get(gameType) is { promotionCampaignId: >= Foundation.EPromotionCampaignId.DEFAULT } row ? (int)row.promotionCampaignId : 0;

    public void PrepareStartGame(bool bOnFromMenuToGameplay, bool bLoadOnSeparateThread)
    {
        if (bLoadOnSeparateThread)
        {
            LoadingManager.Of(GameObject.Host)?.AddLoading(ELoadingObjType.PREPARE_MAZE);
        }

        DestroyLogicsObject();
        Analytics.Statistics.SetStartStageInfos();
        CreateLogicsObject(bLoadOnSeparateThread);
        if (bOnFromMenuToGameplay)
        {
            // An adventure game reports the power-up its intro handed it.
            var type = Session.Record.eGameType;
            var powerUp = type == EGameType.GAME_TYPE_ADVENTURE ? (int)Objects.EquippedPowerUp.powerupActive : 0;
            Analytics.Statistics_Halvo_DDNA.OnEventMissionStarted(powerUp, type.ToString());
        }
    }

    public void CreateLogicsObject(bool bLoadOnSeparateThread)
    {
        var obj = new GameObject("Logics");
        obj.SetActive(false);
        var logics = obj.AddComponent<Logics>();
        logics.Owner = this;
        logics.loadOnSeparateThread = bLoadOnSeparateThread;
        m_pLogics = logics;
        obj.SetActive(true);
        if (GameSoundBank.LetGoAfterRounds)
        {
            _ = GameSoundBank.MakeAheadForRound();
        }
    }

    public void DestroyLogicsObject()
    {
        if (m_pLogics != null && m_pLogics.IsAlive)
        {
            GameObject.Destroy(m_pLogics.GameObject);

            // A round's end lets go of its maze, actors, effects and sounds: a moment to give memory back.
            if (GameSoundBank.LetGoAfterRounds)
            {
                GameSoundBank.LetGoOfMade(SpecificAudioManager.MenuMusic);
            }

            Utils.UnloadUnusedAssets();
        }

        m_pLogics = null;
    }
}
