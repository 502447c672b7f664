using System.Numerics;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Audio;

namespace Zumbo.Game.UI.InGame;

/// <summary>
/// The ways on from the results: home (the main menu, the player's mazes, a campaign's mazes or the event's map),
/// play again (free, for the maze's price, or through its intro), the leaderboards, and the forest partner's popup
/// on the way out of its stage. Leaving waits for the next frame, so a double press leaves once. Made by its
/// results screen, whose buttons, round and played maze it uses.
/// </summary>
public sealed class ResultsWayOn
{
    private readonly MazeResultsMenu m_results;

    /// <summary>The ways on of <paramref name="results"/>.</summary>
    internal ResultsWayOn(MazeResultsMenu results) => m_results = results;

    private static RoundStaticRMSData Record => Logics.s_pRoundStaticRMSData;

    /// <summary>Leaving was asked for: the screen leaves on its next frame.</summary>
    internal bool m_bCheckMazes;

    public void OnNextBtnClicked() => m_bCheckMazes = true;

    /// <summary>The platform's leaderboards.</summary>
    public void OnLeaderboardBtnClicked() => Meta.MyProfileMenu.ShowSocialLeaderboards();

    /// <summary>
    /// The leaderboard button's rule: online, shown when asked for and the player is not under age; offline,
    /// hidden. Exit and retry narrow while it shows.
    /// </summary>
    public void SetLeaderboardButtonActive(bool active)
    {
        var show = active && !MainMenu.AccountFacts.IsUserUnderAge() && Backend.Requests.RequestContext.IsConnectedToNetwork(Backend.Requests.EConnectionFeedback.NONE);
        m_results.m_pLeaderboardButton?.SetActive(show);
        var width = show ? 380f : 470f;
        foreach (var button in new[] { m_results.exitButtonObj, m_results.m_pRetryButton })
        {
            if (button?.Transform is RectTransform rect)
            {
                rect.SizeDelta = new Vector2(width, rect.SizeDelta.Y);
                rect.AnchorMin = rect.AnchorMax = new Vector2(button == m_results.exitButtonObj ? (show ? 0.2f : 0.27f) : (show ? 0.8f : 0.73f), 0.5f);
            }
        }
    }

    public bool IsLeaderboardButtonShown => m_results.m_pLeaderboardButton?.ActiveSelf == true;

    public void OnExitButtonClicked()
    {
        if (Record.eGameType == EGameType.GAME_TYPE_CLASSIC)
        {
            LeaveClassicResults();
            return;
        }

        // Deferred to the next frame like Next, so a double press leaves once.
        m_bCheckMazes = true;
    }

    /// <summary>A classic game's way out has started (its intermission may be playing): a second press leaves no second time.</summary>
    internal bool m_bClassicLeaving;

    /// <summary>
    /// A classic game's results left for the main screen: the intermission and its interstitial first when they
    /// are due, then the safes' reward state is reset and the screen leaves on its next frame.
    /// </summary>
    private void LeaveClassicResults()
    {
        EngineLog.Info("ClassicResultsMenu OnNextBtnClicked");
        SpecificAudioManager.Instance?.StopScoreLoop();
        if (m_bClassicLeaving)
        {
            return;
        }

        m_bClassicLeaving = true;
        m_results.Adverts.LeaveWithCoffeeBreak(() =>
        {
            m_results.PlayedRound.Owner.DestroyLogicsObject();
            m_results.Rewards.m_pClassicResults.ResetSafeReward();
            m_bCheckMazes = true;
        });
    }

    /// <summary>
    /// Plays the same game again (the classic game, or the same maze for its play price; a tournament pays its
    /// entry again); sent to the intro, the maze is chosen again there instead.
    /// </summary>
    public void OnRetryBtnClicked()
    {
        if (Record.eGameType == EGameType.GAME_TYPE_TOURNAMENT)
        {
            m_results.m_pTournamentPanel?.Retry(m_results);
            return;
        }

        if (Record.eGameType == EGameType.GAME_TYPE_CLASSIC)
        {
            // The classic start with price, as on the intro; its transaction's end replays the game.
            m_results.Rewards.m_pClassicResults.ResetSafeReward();
            Modes.ClassicTournament.ClassicLevelStart.LevelStart(m_results);
            return;
        }

        if (m_results.m_bSendToIntro && m_results.m_pMazeProperties is { } played)
        {
            RetryOnIntro(played);
            return;
        }

        if (Record.eGameType == EGameType.GAME_TYPE_ADVENTURE && MenuManager.Instance?.IsScreenAvailable(Modes.Events.Maps.GenericEvent_SagaScreen.ScreenType) == true)
        {
            OnRetryButtonClick();
            return;
        }

        // A catalogue maze's game again costs its play price; short of it, the not-enough offer opens instead.
        var priced = RetryPricedMaze();
        Modes.Mazes.MazeIntroMenu.LevelStart(m_results, priced == null ? ECurrencyID.NONE : MazePlayPrice.Currency(priced), priced == null ? 0 : MazePlayPrice.Amount(priced), false, _ => OnTransactionAnimFinished());
    }

    /// <summary>An adventure stage again: the way out, whose event map then opens the same stage in place of the next.</summary>
    public void OnRetryButtonClick()
    {
        if (m_results.GameObject.Host.Services.Get<Modes.Adventure.AdventureConfigManager>() is { } adventure)
        {
            adventure.OpenNextStageFlag = false;
            adventure.OpenRetryStageFlag = true;
        }

        OnExitButtonClicked();
    }

    /// <summary>The maze whose play price a retry pays: a catalogue maze's; other games play again free.</summary>
    private Zumbo.Game.Gameplay.Round.MazeElem? RetryPricedMaze() => Record.eGameType == EGameType.GAME_TYPE_MAZES ? m_results.m_pMazeProperties : null;

    /// <summary>
    /// The retry through the maze's intro: the finished game's save and round are cleared, then the maze (an
    /// adventure stage by its unique id) is chosen again and its intro opens, where it is paid and played.
    /// </summary>
    private void RetryOnIntro(Zumbo.Game.Gameplay.Round.MazeElem maze)
    {
        // The game type is read first: clearing a save not loaded yet loads it, its round record with it.
        var type = Record.eGameType;
        Logics.ResetGameplaySave(false, true);
        m_results.PlayedRound.Owner.DestroyLogicsObject();
        m_results.GameObject.Host.Services.Require<IGameEndReports>().OnAbandonGame(false);
        if (!m_results.GameObject.Host.Services.Require<IMazeIntroReselect>().SelectAgain(type, maze.mazeId))
        {
            EngineLog.Error("results: maze " + maze.mazeId + " could not be selected again for its intro");
        }
    }

    /// <summary>
    /// The retry's price step went through (or it is free): the price is taken and a new game of the same kind
    /// starts once, leading back to its campaign's mazes screen.
    /// </summary>
    public void OnTransactionAnimFinished()
    {
        Analytics.Statistics.OnEventInventoryAll(true);
        PlayerProgressManager.ResetEntityInventoryAmountUpdateAll();
        LoadingManager.Instance?.RemoveLoading(ELoadingObjType.INVENTORY_TRANSACTION);
        if (!m_results.PlayOnVisible)
        {
            return;
        }

        m_results.PlayOnVisible = false;
        if (RetryPricedMaze() is { } priced)
        {
            Modes.Mazes.MazeIntroMenu.TakePlayPrice(MazePlayPrice.Currency(priced), MazePlayPrice.Amount(priced));
        }

        var r = Record;
        var difficulty = m_results.m_pMazeProperties?.difficulty ?? r.nDifficultyUIType;
        m_results.PlayedRound.Owner.SetAndStartGame(Modes.Events.PromotionCampaignsProps.Get(r.eGameType).mazesScreenType, r.eGameType, r.nWorldID, r.nGameID, ESpeedDifficultyID.SPEED_ORIGINAL, difficulty, 0);
    }

    /// <summary>The way out: the main menu for classic and tournament games, the player's mazes for maze games; without them a new classic game.</summary>
    public void CheckMazes()
    {
        var menu = MenuManager.Instance;
        var type = Record.eGameType;
        if (type == EGameType.GAME_TYPE_ADVENTURE && menu != null && (ShowPlanetPopup(menu) || ReturnToEventMap(menu)))
        {
            return;
        }

        if (menu != null && ReturnToCampaignMazes(menu, type))
        {
            return;
        }

        var next = type == EGameType.GAME_TYPE_MAZES ? EMenuScreenType.MENU_SCREEN_MYMAZES : menu?.GetMainMenuScreenType() ?? EMenuScreenType.MENU_SCREEN_MAIN;
        if (menu != null && !menu.IsScreenAvailable(next))
        {
            next = menu.GetMainMenuScreenType();
        }

        if (menu != null && menu.IsScreenAvailable(next))
        {
            menu.SetNextScreen(next, false, true);
            return;
        }

        // No main menu on this build yet: leaving the results plays a new classic game, as the app did before.
        m_results.PlayedRound.Owner.SetAndStartGame(EMenuScreenType.MENU_SCREEN_NONE, EGameType.GAME_TYPE_CLASSIC, 0, 0, ESpeedDifficultyID.SPEED_ORIGINAL, 0, 0);
    }

    /// <summary>
    /// A game of a maze campaign of its own (the seasonal saga, the sponsor's mazes) goes back to that campaign's
    /// mazes screen once the catalogue has checked the campaign's list again; false for every other game.
    /// </summary>
    private bool ReturnToCampaignMazes(MenuManager menu, EGameType type)
    {
        var campaign = Modes.Events.PromotionCampaignsProps.Get(type);
        if (campaign.gameType != type || campaign.promotionCampaignId is <= EPromotionCampaignId.DEFAULT or EPromotionCampaignId.ADVENTURE or EPromotionCampaignId.STORY
            || !menu.IsScreenAvailable(campaign.mazesScreenType) || Modes.Mazes.MazesManager.Instance is not { } mazes)
        {
            return false;
        }

        m_results.GameObject.Host.Services.Require<Modes.Events.Maps.AdventureMapState>().IsfromResulScreen = true;
        mazes.TryCheckMazes(campaign.promotionCampaignId, true, Modes.Mazes.EMazesReqType.NONE);
        return true;
    }

    /// <summary>
    /// An adventure game goes back to its event's map, whose node then opens the next stage after a win (the
    /// stage's report set that, and closing the results clears it) or the same stage again after a retry; false
    /// while the map does not exist.
    /// </summary>
    private bool ReturnToEventMap(MenuManager menu)
    {
        if (!menu.IsScreenAvailable(Modes.Events.Maps.GenericEvent_SagaScreen.ScreenType))
        {
            return false;
        }

        var adventure = m_results.GameObject.Host.Services.Require<Modes.Adventure.AdventureConfigManager>();
        m_results.GameObject.Host.Services.Require<Modes.Events.Maps.AdventureMapState>().IsfromResulScreen = true;

        menu.SetNextScreen(Modes.Events.Maps.GenericEvent_SagaScreen.ScreenType, false, true);
        return true;
    }


    /// <summary>The forest partner's popup has had its turn on this results screen.</summary>
    internal bool m_bPlanetPopupShown;

    /// <summary>
    /// On the way out of a won stage of the forest event named by the partner's popup, while its web site was never
    /// visited, the popup opens over the results once; its buttons then take the way out. Whether it opened.
    /// </summary>
    private bool ShowPlanetPopup(MenuManager menu)
    {
        if (m_bPlanetPopupShown || !m_results.ScoreData.win || Modes.Adventure.AdventureConfigManager.EventOfUniqueId(Record.nGameID) != ResultsBonusStage.ForestAdventureId
            || PlanetPopup.WebsiteSeen || menu.GetScreen<PlanetPopup>(EMenuScreenType.SAVE_PLANET_POPUP) is not { } popup
            || !popup.PopupVisibleStages.Contains((int)Record.nGameID))
        {
            return false;
        }

        m_bPlanetPopupShown = true;
        MainMenu.MenuPopups.OpenOver(EMenuScreenType.SAVE_PLANET_POPUP);
        return true;
    }
}
