/*
 * Carries a running game from the hero's death, or a round's end, to its next state: restart, next
 * round or game over. A finished death animation either restarts the round at the cost of a life
 * or, with none left, opens an offer whose closing comes back through RecheckLives, or shows GAME
 * OVER. GAME OVER leads to a continue offer or to OnGameEnd. A won round goes on from the end of
 * the maze's blinking, through an optional coffee break, to StartNextRound, which starts another
 * stage or ends the game as won. These paths share the running-game record and the flags
 * showingLivesPopUp, m_bRoundEnded and m_bGameOverFinishedTimeToShow.
 */
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Actors;

namespace Zumbo.Game.Gameplay.Round;

public sealed partial class LevelManager
{
    /// <summary>
    /// An offline game passes without the network being asked; the other types need a live
    /// connection.
    /// </summary>
    private bool Connected() => Record.eGameType == EGameType.GAME_TYPE_OFFLINE || m_round.Services.IsConnectedToNetwork();

    public int GetCrtLifesNum() => Record.nZumboCrtLifesNum;

    public void AddLifes(int numLifes, bool playSound)
    {
        // Adventure games live on the campaign's lives, so the record's count stays as it is and
        // no lives event is sent.
        if (Record.eGameType == EGameType.GAME_TYPE_ADVENTURE)
        {
            return;
        }

        Record.nZumboCrtLifesNum += numLifes;
        LogicEventManager.TriggerEvent(LogicEventManager.GetEventName(ELogicEventType.UI_LIVES));
        if (numLifes > 0 && playSound)
        {
            m_round.Services.Sounds.OnExtraLife();
        }
    }

    public void RemoveLife()
    {
        Record.nZumboCrtLifesNum--;
        LogicEventManager.TriggerEvent(LogicEventManager.GetEventName(ELogicEventType.UI_LIVES));
    }

    public void OnZumboDied()
    {
        m_logics.pInteractiveManager?.OnZumboDied();
        m_round.Services.Sounds.OnZumboDied();
    }

    /// <summary>
    /// Hides the hero along with showing the text, so a continue after a death has to make it
    /// visible again.
    /// </summary>
    private void ShowGameOver()
    {
        m_logics.pZumbo?.SetVisibility(false);
        textGameOver?.Show();
    }

    /// <summary>
    /// Decides what a death costs once its animation has played. Story and adventure games pay with
    /// a campaign life here; tournament and other games only check the record's count, and
    /// RestartAfterZumboDied takes the life.
    /// </summary>
    public void OnZumboDeathAnimEnded()
    {
        if (!Connected())
        {
            return;
        }

        var r = Record;
        // A death reported while the lives offer is open is not counted a second time.
        if (!showingLivesPopUp)
        {
            m_pLevelManagerRMSData.deaths++;
            Stats.deaths = m_pLevelManagerRMSData.deaths;
        }

        var services = m_round.Services;
        switch (r.eGameType)
        {
            case EGameType.GAME_TYPE_ADVENTURE:
            case EGameType.GAME_TYPE_STORY:
                if (showingLivesPopUp)
                {
                    return;
                }

                // The campaign counts the death before its life is taken, the order
                // OnCampaignDeath asks for.
                services.OnCampaignDeath(r.eGameType, r.nGameID);
                services.DeductCampaignLife(r.eGameType);
                // The check follows the deduction, so the last campaign life is already spent
                // here: 1 becomes 0 and the offer opens. An active golden heart lets play go on at
                // 0.
                if (services.GetCampaignLives(r.eGameType) <= 0 && !services.IsGoldenHeartActive())
                {
                    OfferLivesOrEnd(r.eGameType == EGameType.GAME_TYPE_STORY ? ECurrencyID.STORY_LIVES : ECurrencyID.STAMINA_SAGA);
                    return;
                }

                break;
            case EGameType.GAME_TYPE_TOURNAMENT:
                if (showingLivesPopUp)
                {
                    return;
                }

                // The last life offers more for the round (a video, gems or tokens); closing the offer ends it.
                if (r.nZumboCrtLifesNum < 1)
                {
                    OfferLivesOrEnd(ECurrencyID.STAMINA_TOURNAMENT);
                    return;
                }

                break;
            default:
                // The record holds the lives in reserve, checked before one is taken: dying with 1
                // restarts at 0, and dying again at 0 is game over.
                if (r.nZumboCrtLifesNum < 1)
                {
                    ShowGameOver();
                    return;
                }

                break;
        }

        RestartAfterZumboDied();
    }

    /// <summary>
    /// Out of lives: the currency's offer of more opens and the round waits for it (its close rechecks the lives);
    /// when no offer can open, the game is over rather than held at the hero's death for ever.
    /// </summary>
    private void OfferLivesOrEnd(ECurrencyID currency)
    {
        // Raised before the offer opens, so that a death callback from then on is ignored; lowered
        // again when no offer could open.
        showingLivesPopUp = true;
        if (!m_round.Services.ShowNotEnough(currency))
        {
            showingLivesPopUp = false;
            ShowGameOver();
        }
    }

    /// <summary>
    /// Puts the actors back and shows READY for the same round. It takes a life from the record in
    /// every game type, so callers check first that play may go on.
    /// </summary>
    public void RestartAfterZumboDied()
    {
        var r = Record;
        ResetFreezeAll();
        // Ends the running streaks. With a stage factor of 2, the next clear after a death leaves
        // it at 2 and only reopens the streak; the clear after that makes it 3.
        r.bAddBonusStageRunFactor = false;
        r.bAddBonusFruitRunFactor = false;
        r.bAddBonusGhostRunFactor = false;
        RemoveLife();
        Stats.m_nLostLives++;
        Meta.GameStatsManager.RestartAfterZumboDied();
        m_logics.pInteractiveManager?.ResetAfterZumboDeath();
        m_logics.pGhostsManager?.ResetAfterZumboDeath();
        m_logics.pZumbo?.ResetAfterDying();
        StartGamePause();
        m_round.Session.GameObjectiveChanged();
        textReady?.ShowForLevelRoundStart(false);
    }

    /// <summary>
    /// Continues the round after the lives offer has closed, by the lives held now: the campaign's
    /// for story and adventure, the record's for the others.
    /// </summary>
    public void RecheckLives()
    {
        var r = Record;
        var services = m_round.Services;
        var lives = r.eGameType is EGameType.GAME_TYPE_ADVENTURE or EGameType.GAME_TYPE_STORY ? services.GetCampaignLives(r.eGameType) : r.nZumboCrtLifesNum;
        showingLivesPopUp = false;
        if (lives < 1)
        {
            ShowGameOver();
        }
        else if (Bonus.fireworksController is { } fireworks)
        {
            // The fireworks hero waits over its fall for the next tap: play goes on with the game's UI back.
            fireworks.UpdateFireworksUi(true);
        }
        else
        {
            RestartAfterZumboDied();
        }
    }

    /// <summary>
    /// A fireworks fall's death has played: it costs a life of the running story or adventure game unless a
    /// golden heart is active; with none left the refill offer opens over the hidden game UI.
    /// </summary>
    public void OnFireworksDeductLife()
    {
        var r = Record;
        // Only a story or adventure round still in play pays for a fall, and not while an offer is
        // already open.
        if (showingLivesPopUp || m_bRoundEnded || r.eGameType is not (EGameType.GAME_TYPE_ADVENTURE or EGameType.GAME_TYPE_STORY))
        {
            return;
        }

        var services = m_round.Services;
        // Leaves before the counters, so a fall under a golden heart is not recorded as a death
        // either.
        if (services.IsGoldenHeartActive())
        {
            return;
        }

        m_pLevelManagerRMSData.deaths++;
        Stats.deaths = m_pLevelManagerRMSData.deaths;
        Stats.m_nLostLives++;
        services.OnCampaignDeath(r.eGameType, r.nGameID);
        services.DeductCampaignLife(r.eGameType);
        if (services.GetCampaignLives(r.eGameType) <= 0)
        {
            // RecheckLives shows this UI again if the player comes back with lives.
            Bonus.fireworksController?.UpdateFireworksUi(false);
            OfferLivesOrEnd(r.eGameType == EGameType.GAME_TYPE_STORY ? ECurrencyID.STORY_LIVES : ECurrencyID.STAMINA_SAGA);
        }
    }

    /// <summary>
    /// Ends the game as lost, or opens the continue offer when there is one. The flag keeps a
    /// repeated call from opening a second offer until OnGameContinueOK clears it.
    /// </summary>
    public void OnGameOverFinishedTimeToShow()
    {
        if (m_bGameOverFinishedTimeToShow)
        {
            return;
        }

        if (!Connected())
        {
            // Offline nothing can be offered; the game ends as lost rather than waiting on GAME OVER.
            OnGameEnd(false);
            return;
        }

        Logics.SaveRMS(true);
        var services = m_round.Services;
        if (!services.HasContinueOffer(Record.eGameType))
        {
            OnGameEnd(false);
            return;
        }

        m_bGameOverFinishedTimeToShow = true;
        services.OpenContinueOffer(Record.eGameType);
    }

    public void OnGameContinueOK()
    {
        var hero = m_logics.pZumbo;
        textGameOver?.Hide();
        // A hero that is missing or not in a running state goes through the full restart, which
        // takes a life. One still running is only unfrozen below, together with the ghosts, and
        // keeps its life and place.
        if (hero == null || !IsRunningState(hero.CurrentState))
        {
            hero?.SetVisibility(true);
            m_bGameOverFinishedTimeToShow = false;
            RestartAfterZumboDied();
            return;
        }

        m_logics.pGhostsManager?.SetFreezeGhostsInPosition(false);
        hero.SetAnimFreeze(false);
        StartGamePause();
        m_bGameOverFinishedTimeToShow = false;
        textReady?.ShowForLevelRoundStart(false);
    }

    public void OnGameLose() => OnGameEnd(false);

    public void OnGameWin() => OnGameEnd(true);

    /// <summary>
    /// Wins the round once the collected balls reach the total, for example 10 of 10; a total of 0
    /// is met at once.
    /// </summary>
    public void CheckVezireWin()
    {
        if (m_pLevelManagerRMSData.m_crtNumOfVezireBallsCollected >= m_pLevelManagerRMSData.m_totalNumOfVezireBalls)
        {
            OnRoundEnded(true);
        }
    }

    /// <summary>The round was won: its remaining bonus time turns into points.</summary>
    public bool m_bRoundWon;

    public void OnRoundEnded(bool win)
    {
        if (!Connected() || (m_bRoundEnded && !m_logics.IsMazeLevel()))
        {
            return;
        }

        m_bRoundEnded = true;
        m_bRoundWon = win;
        if (!m_logics.IsMazeLevel())
        {
            m_logics.GameBonusManager.StopBonusGame();
        }

        m_round.Session.RoundEnded();
        var r = Record;
        if (win && r.eGameType == EGameType.GAME_TYPE_CLASSIC)
        {
            Analytics.Statistics_Halvo_DDNA.OnClassicModeRoundCompleted();
        }

        // A lost story or adventure round stops here: it shows GAME OVER and takes a campaign
        // life, without the statistics and the round-end calls to the actors below.
        if (!win && r.eGameType is EGameType.GAME_TYPE_ADVENTURE or EGameType.GAME_TYPE_STORY)
        {
            ShowGameOver();
            m_round.Services.DeductCampaignLife(r.eGameType);
            return;
        }

        if (win)
        {
            Meta.GameStatsManager.OnRoundCompleted();
        }

        Meta.GameStatsManager.OnRoundEnded(win);

        m_logics.pZumbo?.OnRoundEnded();
        m_logics.pGhostsManager?.OnRoundEnded();
        m_logics.pInteractiveManager?.OnRoundEnded(false);
        m_logics.pStageMaze?.OnRoundEnded();
        m_round.Services.Sounds.OnRoundEnded();
        eGhostHighlightState = EGhostHighlightState.DISABLE;
        // The clock counts down, so the time taken is the bonus time less what is left: 60 with
        // 12.7 left gives 48.
        GameplayDataManager.bonusLevelTimeTaken.Add((Data?.GetBonusTimeValue() ?? 0) - (int)time);
        EngineLog.Info("round complete");
        EngineLog.Info(time.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void OnEndBlinkingIsFinished()
    {
        if (!OnTryToStartCoffeeBreak())
        {
            StartNextRound();
        }
    }

    /// <summary>
    /// True means the intermission has taken over and OnCoffeeBreakIsFinished will start the next
    /// round; on false the caller must do it.
    /// </summary>
    public bool OnTryToStartCoffeeBreak()
    {
        var data = Data;
        // No break follows the last stage: with 5 stages, index 4 returns false.
        if (data == null || crtLevelRound >= data.GetNumberOfStages() - 1)
        {
            return false;
        }

        var type = (int)data.GetCoffeeBreakType();
        // Type 0 means no break, so the services are not asked for a cinematic.
        var cinematic = type == 0 ? null : m_round.Services.GetCoffeeBreakCinematic(data, type);
        if (cinematic == null)
        {
            return false;
        }

        m_logics.pStageMaze?.OnExecuteCoffeeBreak(cinematic);
        return true;
    }

    public void OnCoffeeBreakIsFinished() => StartNextRound();

    /// <summary>Counts the rating prompt's wins in this session (the rating prompt issue reads it).</summary>
    public static int gameWinsInSession => RoundSession.Of(EngineHost.Current).GameWinsInSession;

    public void StartNextRound()
    {
        var r = Record;
        // Read before the flag is set again below, because only a streak already open when the
        // stage was cleared raises the factor.
        var stageRunWasOpen = r.bAddBonusStageRunFactor;
        if (stageRunWasOpen)
        {
            r.nBonusStageRunFactor++;
        }

        r.bAddBonusStageRunFactor = true;
        r.bAddBonusGhostRunFactor = false;
        if (r.eGameType == EGameType.GAME_TYPE_CLASSIC)
        {
            m_round.Session.GameWinsInSession++;
        }

        var data = Data;
        // Stage indexes start at 0: with 5 stages, index 3 still starts stage 4, while index 4, or
        // missing data, ends the game as won.
        if (data != null && crtLevelRound < data.GetNumberOfStages() - 1)
        {
            if (stageRunWasOpen)
            {
                AddScore(0);
            }

            r.bLoadRoundDataFromRMS = false;
            r.nSelectedHatNumberOfPellets = 0;
            r.nPowerupNbOfStacks = 0;
            StartRound(crtLevelRound + 1);
        }
        else
        {
            m_round.Session.GameWinsInSession++;
            r.nSelectedHatNumberOfPellets = 0;
            r.nPowerupNbOfStacks = 0;
            OnGameEnd(true);
        }

        EngineLog.Info("start next round complete");
    }

    public void StartRound(int roundIdx)
    {
        Logics.ResetGameplaySave(false, false);
        Record.SetRoundToStart(roundIdx);
        // Held in a local because the same owner first destroys the current logics and then
        // prepares the new round.
        var creator = m_logics.Owner;
        creator?.DestroyLogicsObject();
        creator?.PrepareStartGame(false, false);
        EngineLog.Info("start round complete");
    }

    public void UpdateBonusExtraLife()
    {
        var r = Record;
        // With no lives left the factor keeps its earlier value and the total is not recalculated;
        // with 3 left the factor becomes 3.
        if (r.nZumboCrtLifesNum > 0)
        {
            r.nBonusExtraLifeFactor = r.nZumboCrtLifesNum;
            UpdateTotalScore();
        }
    }

    /// <summary>
    /// Closes the game for a win or a loss. The life bonus goes into the score before the result is
    /// recorded and posted, and the screens are told last, after the save is reset and the logics
    /// are destroyed.
    /// </summary>
    public void OnGameEnd(bool bWin)
    {
        var r = Record;
        if (!bWin)
        {
            var bonus = Data?.GetBonusTimeValue() ?? 0;
            // A clock below 1 counts as fully used: a bonus time of 60 with -3.2 left gives 60,
            // where the subtraction would give 63.
            GameplayDataManager.bonusLevelTimeTaken.Add((int)time < 1 ? bonus : bonus - (int)time);
        }

        UpdateBonusExtraLife();
        Modes.ClassicTournament.ClassicCheckpoints.Instance.OnGameEnd(bWin, crtLevelRound);
        if (bWin)
        {
            // A hat the player wore without owning it (one reached through the maze's unlock trigger) is kept
            // once the game is won.
            if (Objects.HatsGlobalsData.IsRealHat(r.eSelectedHatType) && !Persistence.PlayerProgressManager.IsHatUnlocked(r.eSelectedHatType))
            {
                Persistence.PlayerProgressManager.UnlockHat(r.eSelectedHatType);
            }

            Persistence.PlayerProgressManager.ResetEntityInventoryAmountUpdateAll();
            r.UpdateInventoryWithDropRewardsList();
            r.pScoreChestResult = null;
        }

        // Set before the calls below that take the record or this result.
        r.lastGameResult = bWin ? EEndGameType.WIN : EEndGameType.LOSE;
        if (r.eGameType == EGameType.GAME_TYPE_SAGA)
        {
            Modes.Events.Saga.SagaManager.Instance.OnGameEnd(r, bWin);
        }

        Meta.GameEndPost.RecordEnd(r, bWin);

        // An adventure game reports the power-up its intro handed it.
        var powerUpUsed = r.eGameType == EGameType.GAME_TYPE_ADVENTURE ? (int)Objects.EquippedPowerUp.powerupActive : 0;
        if (!bWin)
        {
            Analytics.Statistics_Halvo_DDNA.OnEventMissionFailed(EEndGameType.LOSE, powerUpUsed, 0);
        }
        else if (r.eGameType != EGameType.GAME_TYPE_STORY)
        {
            // The story mode's results screen sends it once the server has answered, with the stage's stars.
            Analytics.Statistics_Halvo_DDNA.OnEventMatchEnded(powerUpUsed, 0, false, false, false);
        }

        Analytics.Statistics.OnEventGameEnded(r.lastGameResult);
        Meta.GameEndPost.Post(r, bWin);
        Logics.ResetGameplaySave(false, true);
        m_logics.Owner?.DestroyLogicsObject();
        m_round.Services.OnGameEnded(r, bWin);
    }
}
