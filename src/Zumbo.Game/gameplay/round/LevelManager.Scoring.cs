/*
 * Turns what is eaten in a round into counts, points, lives, sounds and funnel steps. The pellet
 * handlers go through PelletEaten, which ends the round on the last pellet, and then through
 * AddScore. AddScore adds to the raw score, has UpdateTotalScore rebuild the total with its bonus
 * percentage, and hands out lives for the score thresholds passed. The flags and factors of the
 * fruit and ghost runs sit in the running-game record, while the place in the ghost score chain
 * sits in the round's saved data. A run factor that grows without points still needs AddScore(0),
 * or the total would stay at the old percentage. Saga drops and the counters per modifier and
 * power-up are kept beside the score.
 */
using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Gameplay.Round;

public sealed partial class LevelManager
{
    private GameplayStatsRMSData Stats => Record.pGameplayStatsRMSData;

    /// <summary>
    /// The common path of the pellet handlers. It raises the eaten count, tells the hero, the
    /// interactive manager, the ghosts and the sounds, and ends the round as won on the last
    /// pellet. Callers add their points after it returns, so the last pellet's points come in after
    /// OnRoundEnded has been called.
    /// </summary>
    private void PelletEaten(int nTileId)
    {
        var rms = m_pLevelManagerRMSData;
        rms.m_crtNumOfPelletsEaten++;
        m_logics.pZumbo?.OnPelletEaten();
        if (rms.m_crtNumOfPelletsEaten == 1)
        {
            SendFirstPelletStep();
        }

        m_logics.pInteractiveManager?.OnPelletEaten(nTileId);
        m_logics.pGhostsManager?.OnPelletEaten();
        m_round.Services.Sounds.OnPelletEaten();
        // The count goes up by one a call, so it meets the total on one call: with 240 pellets to
        // eat, the 240th ends the round and the 239th does not. The total is filled in by
        // MyInitOnUpdate, which must have run before pellets are eaten.
        if (rms.m_crtNumOfPelletsEaten == rms.m_totalNumOfPelletsToEat)
        {
            SendLastPelletStep();
            OnRoundEnded(true);
        }
    }

    /// <summary>The first-time funnel's step of a round's first pellet in the first story levels.</summary>
    private static void SendFirstPelletStep()
    {
        if (Logics.IsTutorialLevl1())
        {
            Analytics.Statistics_Halvo_DDNA.OnEventFTUEStep(FTUEStep.Eat_First_Pellet_Stage_1);
        }
        else if (Logics.IsTutorialLevl2())
        {
            Analytics.Statistics_Halvo_DDNA.OnEventFTUEStep(FTUEStep.Eat_First_Pellet_Stage_2);
        }
        else if (Logics.IsTutorialLevl3())
        {
            Analytics.Statistics_Halvo_DDNA.OnEventFTUEStep(FTUEStep.Eat_First_Pellet_Stage_3);
        }
        else if (Logics.IsStoryLevel5())
        {
            Analytics.Statistics_Halvo_DDNA.OnEventFTUEStep(FTUEStep.Eat_First_Pellet_Stage_5);
        }

        // Level 4 has two steps where the others have one: round index 0 sends Stage_4_1 and any
        // other index sends Stage_4_2.
        if (Logics.IsStoryLevel4())
        {
            Analytics.Statistics_Halvo_DDNA.OnEventFTUEStep(Logics.s_pRoundStaticRMSData.nRoundToStart == 0 ? FTUEStep.Eat_First_Pellet_Stage_4_1 : FTUEStep.Eat_First_Pellet_Stage_4_2);
        }
    }

    /// <summary>The funnel's step of the last pellet: the first round of the first story levels, and either round of level 4.</summary>
    private static void SendLastPelletStep()
    {
        var firstRound = Logics.s_pRoundStaticRMSData.nRoundToStart == 0;
        // Levels 1, 2, 3 and 5 send this step in round index 0 and stay silent in later rounds.
        // Level 4 is tested outside this block because its second round has a step too.
        if (firstRound)
        {
            if (Logics.IsTutorialLevl1())
            {
                Analytics.Statistics_Halvo_DDNA.OnEventFTUEStep(FTUEStep.Eat_Last_Pellet_Stage_1);
            }
            else if (Logics.IsTutorialLevl2())
            {
                Analytics.Statistics_Halvo_DDNA.OnEventFTUEStep(FTUEStep.Eat_Last_Pellet_Stage_2);
            }
            else if (Logics.IsTutorialLevl3())
            {
                Analytics.Statistics_Halvo_DDNA.OnEventFTUEStep(FTUEStep.Eat_Last_Pellet_Level_3);
            }
            else if (Logics.IsStoryLevel5())
            {
                Analytics.Statistics_Halvo_DDNA.OnEventFTUEStep(FTUEStep.Eat_Last_Pellet_Stage_5);
            }
        }

        if (Logics.IsStoryLevel4())
        {
            Analytics.Statistics_Halvo_DDNA.OnEventFTUEStep(firstRound ? FTUEStep.Eat_Last_Pellet_Stage_4_1 : FTUEStep.Eat_Last_Pellet_Stage_4_2);
        }
    }

    /// <summary>
    /// Sets the hero's freeze time rather than adding to it, so a new pellet replaces what was left
    /// of the last freeze and a value of 0 clears it. Without a hero nothing happens.
    /// </summary>
    private void SetHeroFreeze(float value)
    {
        if (m_logics.pZumbo is { } hero)
        {
            hero.freezeTime = value;
        }
    }

    /// <summary>
    /// A small pellet is counted in the stats first, so a round end raised inside PelletEaten
    /// already finds it there. With no gameplay data the points and the freeze fall back to 0, but
    /// AddScore still runs and sends its change events.
    /// </summary>
    public void OnPelletEaten(int nTileId)
    {
        Stats.m_nEatenPellets++;
        Meta.GameStatsManager.OnPelletEaten((int)EInteractiveObjectType.PELLET);
        PelletEaten(nTileId);
        AddScore(Data?.GetPelletSmallScore() ?? 0);
        SetHeroFreeze(Data?.GetPelletSmallMovementFreezeTime() ?? 0);
    }

    /// <summary>
    /// Keeps the small pellet's order with the fat pellet's own counter, score and freeze. The type
    /// passed to the stats manager must match the counter raised here, since the two are kept
    /// apart.
    /// </summary>
    public void OnFatPelletEaten(int nTileId)
    {
        Stats.m_nEatenFatPellets++;
        Meta.GameStatsManager.OnPelletEaten((int)EInteractiveObjectType.FAT_PELLET);
        PelletEaten(nTileId);
        AddScore(Data?.GetPelletFatScore() ?? 0);
        SetHeroFreeze(Data?.GetPelletFatMovementFreezeTime() ?? 0);
    }

    public void OnFastPelletEaten(int nTileId)
    {
        Stats.m_nEatenFastPellets++;
        Meta.GameStatsManager.OnPelletEaten((int)EInteractiveObjectType.FAST_PELLET);
        PelletEaten(nTileId);
        AddScore(Data?.GetPelletFastScore() ?? 0);
        SetHeroFreeze(Data?.GetPelletFastMovementFreezeTime() ?? 0);
    }

    /// <summary>
    /// Starts a new hunt. Closing the ghost run means the first ghost of this hunt reopens it
    /// without raising the factor, while the factor already earned stays.
    /// </summary>
    public void OnPowerPelletEaten(int nTileId)
    {
        Record.bAddBonusGhostRunFactor = false;
        PelletEaten(nTileId);
        AddScore(Data?.GetPelletPowerScore() ?? 0);
        SetHeroFreeze(Data?.GetPelletPowerMovementFreezeTime() ?? 0);
        // Puts the ghost chain back to its first score. While the super hero is active the chain
        // goes on instead, so a power pellet eaten then does not cost the player the higher
        // entries.
        if (freezeBy != EFreezeBy.SUPER_ZUMBO)
        {
            numberOfGhostKilled = 0;
        }

        m_logics.pGhostsManager?.ChangeDirectionsToGhosts();
        StartBlueTime(Data?.GetCurrentMaze_BlueTime() ?? 0);
        Stats.m_nEatenPowerPellets++;
        Meta.GameStatsManager.OnPelletEaten((int)EInteractiveObjectType.POWER_PELLET);
    }

    /// <summary>
    /// This pellet counts twice: towards the pellets needed to clear the round, and towards the
    /// fruits of the progress bar. Without gameplay data the fruit is logged as UNKNOWN__FRUIT.
    /// </summary>
    public void OnBonusFruitPelletEaten(int nTileId)
    {
        PelletEaten(nTileId);
        Stats.m_nEatenBonusFruits++;
        Meta.GameStatsManager.OnFruitEaten((int)(Data?.GetFruitID() ?? EFruitIDs.UNKNOWN__FRUIT));
        var rms = m_pLevelManagerRMSData;
        rms.m_crtNumOfFruitsEaten++;
        AddScore(Data?.GetPelletBonusFruitScore() ?? 0);
        SetHeroFreeze(Data?.GetPelletBonusFruitMovementFreezeTime() ?? 0);
        // The drop needs a place to appear, so a negative tile id, a missing maze or an unknown
        // tile gives the points but no drop.
        if (nTileId >= 0 && m_logics.pStageMaze?.GetTile(nTileId) is { } tile)
        {
            GetAndProcessDropReward(EInteractiveObjectType.BONUS_FRUIT_PELLET, tile.tileCenterPosition);
        }

        // Raised after the fruit counter has gone up, so the bar gets the new figure, for example
        // 1 of 2 on the first fruit.
        EventsManager.instance.Raise(new GenericObectiveProgressBarEvent(rms.m_crtNumOfFruitsEaten, rms.m_totalNumOfFruitsToEat));
        m_round.Session.GameObjectiveChanged();
    }

    /// <summary>A guest eaten like a ghost (a frightened clone): it joins the ghost run and scores with a floating score.</summary>
    public void OnGuestEatenAsGhost(int points, System.Numerics.Vector2 centre)
    {
        var r = Record;
        // The fields are passed by reference, so the run is stepped in the record itself. The
        // result is kept because a grown factor changes the total even when the guest is worth no
        // points.
        var grew = StepRun(ref r.bAddBonusGhostRunFactor, ref r.nBonusGhostRunFactor);
        if (points >= 1)
        {
            AddScore(points);
            InteractiveScore.AddInteractiveScore(m_logics.pInteractiveManager, EInteractiveObjectType.INTERACTIVE_SCORE_GHOST, points, centre);
        }
        else if (grew)
        {
            // No points of its own, but the bonus percentage has grown: AddScore(0) rebuilds the
            // total and checks the life thresholds against it.
            AddScore(0);
        }
    }

    /// <summary>
    /// The order matters. The test on freezeBy must come before SetFreezeAll changes it, or the
    /// chain would not restart. Blue time must be running before SetFreezeAll, which takes a
    /// blueTimeTimer of 0 or less as the end of the super state and would play the switch-off sound
    /// instead of counting an activation.
    /// </summary>
    public void OnStartTransformInSuperZumbo()
    {
        Record.bAddBonusGhostRunFactor = false;
        if (freezeBy != EFreezeBy.SUPER_ZUMBO)
        {
            numberOfGhostKilled = 0;
        }

        m_logics.pGhostsManager?.ChangeDirectionsToGhosts();
        StartBlueTime(Data?.Globals?.m_fSuperZumboEffectTime ?? 0);
        SetFreezeAll(EFreezeBy.SUPER_ZUMBO);
    }

    /// <summary>
    /// Has the effect of a power pellet with a blue time of its own. It does not pass through
    /// PelletEaten or AddScore, so it counts neither towards clearing the maze nor towards the
    /// score.
    /// </summary>
    public void OnGrovakGemEaten(int nTileId)
    {
        Record.bAddBonusGhostRunFactor = false;
        SetHeroFreeze(Data?.GetPelletPowerMovementFreezeTime() ?? 0);
        if (freezeBy != EFreezeBy.SUPER_ZUMBO)
        {
            numberOfGhostKilled = 0;
        }

        m_logics.pGhostsManager?.ChangeDirectionsToGhosts();
        StartBlueTime(Data?.Globals?.m_fCorvantaGrovakGemEffectBlueTime ?? 0);
    }

    /// <summary>A hat-unlock trigger: the hat is the player's for this game (a pellet that pauses the round).</summary>
    public void OnUnlockHatTriggerEaten(EInteractiveObjectType eUnlockHatTrigger, int nTileId)
    {
        // The range test takes the unlock triggers as one unbroken block of enum values; a trigger
        // added outside the two ends would be ignored here.
        if (eUnlockHatTrigger is < EInteractiveObjectType.UNLOCK_HAT_PIRATE or > EInteractiveObjectType.UNLOCK_HAT_ALIEN)
        {
            return;
        }

        // Works while each trigger's value lies exactly 42 above its hat's value, in the same
        // order: a trigger of value 45 would give hat value 3. Renumbering either enum would hand
        // out another hat.
        var hat = (EHatType)((int)eUnlockHatTrigger - 42);
        // A hat the player already owns leaves here, before the pellet count, the pause and the
        // popup.
        if (PlayerProgressManager.IsHatUnlocked(hat))
        {
            return;
        }

        PelletEaten(nTileId);
        // The round is paused before the popup opens, so no step runs behind it. The hat and its
        // charge are written to the record before HatChargeChanged, so listeners read the new
        // values.
        StartGamePause();
        Record.eSelectedHatType = hat;
        Record.nSelectedHatNumberOfPellets = m_round.Services.GetNbOfPelletsAfterUnlock(hat);
        m_round.Session.HatChargeChanged();
        if (Logics.IsTutorialStage())
        {
            Analytics.Statistics.OnEventTutorial(ETutorialType.SAGA_LEVEL_1_V2_HAT_REACHED, true);
        }

        m_round.Services.OpenHatUnlockedPopup(hat);
    }

    /// <summary>
    /// A freeze blast opens a new chain, so the next ghost scored through ChainScore earns the
    /// first entry of the list.
    /// </summary>
    public void OnFreezeBlastActivated() => numberOfGhostKilled = 0;

    /// <summary>Steps a bonus run: raises its factor when open, else opens it. Returns true when the factor grew.</summary>
    private static bool StepRun(ref bool open, ref int factor)
    {
        // The first catch opens the run and later ones raise the factor. From closed with factor
        // 0, three calls give 0, 1 and 2, and return false, true and true.
        if (open)
        {
            factor++;
            return true;
        }

        open = true;
        return false;
    }

    /// <summary>
    /// The fruit's type decides what is counted and whether points are given; the three flags say
    /// who ate it. Points, fruit runs and drops belong to the default case, while the sound and the
    /// objective refresh at the end apply to each type.
    /// </summary>
    public void OnFruitEaten(Fruit pFruit, bool bByZumbo, bool bBySpell, bool bByMine)
    {
        var r = Record;
        switch (pFruit.type)
        {
            // A moving fruit goes into the counters but earns no points and does not touch the
            // fruit run.
            case EInteractiveObjectType.MOVING_FRUIT:
                Stats.m_nEatenMovingFruits++;
                Meta.GameStatsManager.OnFruitEaten((int)pFruit.m_fruitID);
                break;
            case EInteractiveObjectType.MOVING_BAD_FRUIT:
                // The bad fruit's effect falls on the hero when he ate it himself, not when a
                // spell or a mine hit it. The time is set anew, so two bad fruits in a row do not
                // add up.
                if (bByZumbo && m_logics.pZumbo is { } hero)
                {
                    hero.effectFromMovingBadFruitsTime = Data?.GetMovingBadFruitsEffectTime() ?? 0;
                }

                break;
            case EInteractiveObjectType.VOLTZO_CAN:
                // The use is counted before the hero is looked at. The effect time is set through
                // the concrete Zumbo class, so a hero of another class gets the count without the
                // effect.
                if (bByZumbo)
                {
                    r.nNumberOfVoltzoPowerupsUsed++;
                    if (m_logics.pZumbo is Actors.Zumbo drinker)
                    {
                        drinker.effectVoltzoTime = VZ_Lightning.GetVoltzoEffectDuration(Data);
                    }
                }

                break;
            case EInteractiveObjectType.GOLDENFISH:
                break;
            default:
                // A fruit whose self-destroy timer is still running is counted as a bonus fruit on
                // top of the plain fruit count below. With the magnet on, it is also logged
                // against that power-up.
                if (pFruit.autodestroyTimer > 0)
                {
                    Stats.bonusFruitsEaten++;
                    m_logics.pFTUEHints?.DisableStage1();
                    if (m_logics.pZumbo?.MagnetEnabled == true)
                    {
                        OnFruitEatenByPowerUp(1, PowerupType.MAGNET);
                    }
                }

                var grew = false;
                if (pFruit.type == EInteractiveObjectType.FRUIT)
                {
                    // A fruit taken by the hero, a spell or a mine carries the run on. Any other
                    // end closes it but keeps the factor earned, so the next fruit reopens the run
                    // without growth.
                    if (bByZumbo || bBySpell || bByMine)
                    {
                        grew = StepRun(ref r.bAddBonusFruitRunFactor, ref r.nBonusFruitRunFactor);
                    }
                    else
                    {
                        r.bAddBonusFruitRunFactor = false;
                    }
                }

                Stats.m_nEatenFruits++;
                Meta.GameStatsManager.OnFruitEaten((int)pFruit.m_fruitID);
                if (pFruit.type == EInteractiveObjectType.FRUIT && r.eGameType == EGameType.GAME_TYPE_SAGA)
                {
                    GetAndProcessDropReward(pFruit.type, pFruit.position);
                }

                var score = Data?.GetFruitScore() ?? 0;
                // Points show as a floating score at the fruit. A fruit worth nothing still needs
                // the total rebuilt if the run factor grew.
                if (score > 0)
                {
                    AddScore(score);
                    InteractiveScore.AddInteractiveScore(m_logics.pInteractiveManager, EInteractiveObjectType.INTERACTIVE_SCORE_FRUIT, score, pFruit.position);
                }
                else if (grew)
                {
                    AddScore(0);
                }

                break;
        }

        var sounds = m_round.Services.Sounds;
        // The mine is tested before the spell, so one sound plays even if both flags are set.
        if (bByMine)
        {
            sounds.OnAlienHatMineKillBadFruit();
        }
        else if (bBySpell)
        {
            sounds.OnMagicianSpellHit();
        }
        else
        {
            sounds.OnFruitEaten();
        }
        // The cases without AddScore have not announced a change yet, so the objective is
        // refreshed here for all of them.
        m_round.Session.GameObjectiveChanged();
    }

    /// <summary>
    /// The first part is a range and depends on the enum's order: a state placed between FRIGHTENED
    /// and FRIGHTENED_SARGOTH counts as frightened without a change here, and one placed after them
    /// must be listed by name.
    /// </summary>
    private static bool CountsAsFrightened(EGhostState s) =>
        s is >= EGhostState.FRIGHTENED and <= EGhostState.FRIGHTENED_SARGOTH
            or EGhostState.FRIGHTENED_XMAS_FREEZE or EGhostState.FRIGHTENED_FREEZE_BLAST or EGhostState.FRIGHTENED_BY_LIGHTNING_TRAP;

    /// <summary>
    /// Settles a ghost's death from the state it was in just before, which picks its score, sound
    /// and counters. The stun flag adds points, and the eaten flag matters for the record of the
    /// first ghost eaten.
    /// </summary>
    public void OnGhostDied(IGhost ghost, EGhostState eGhostOldState, bool bStunEffect, bool bEaten)
    {
        var r = Record;
        var grew = false;
        var id = (int)ghost.ghostId;
        if (CountsAsFrightened(eGhostOldState))
        {
            Stats.CountEatenGhost(id);
            grew = StepRun(ref r.bAddBonusGhostRunFactor, ref r.nBonusGhostRunFactor);
        }

        var globals = Data?.Globals;
        // One arm is evaluated per death, so ChainScore moves the chain for the states that use it
        // and no others. A ghost killed by lightning, for example, takes its fixed score and
        // leaves the next chain entry waiting.
        var score = eGhostOldState switch
        {
            EGhostState.NORMAL or EGhostState.FRIGHTENED or EGhostState.FRIGHTENED_FREEZE_BLAST or EGhostState.DEAD or EGhostState.FRIGHTENED_BY_LIGHTNING_TRAP => ChainScore(),
            EGhostState.FRIGHTENED_FIRE => Data?.GetGhostBlueFromFireScore() ?? 0,
            EGhostState.FRIGHTENED_FIRE_KILL or EGhostState.FRIGHTENED_KILLED_BY_LIGHTNING => globals?.m_nVoltzoGhostScore ?? 0,
            EGhostState.FRIGHTENED_YVALTA => globals?.m_nCorvantaYvaltaGhostPoints ?? 0,
            EGhostState.FRIGHTENED_SARGOTH => globals?.m_nCorvantaSargothGhostPoints ?? 0,
            EGhostState.FRIGHTENED_LONATRA => globals?.m_nCorvantaLonatraGhostPoints ?? 0,
            EGhostState.FRIGHTENED_XMAS_FREEZE => globals?.m_nXmasAbilityGhostPoints ?? 0,

            EGhostState.FRIGHTENED_PARROT or EGhostState.FRIGHTENED_KILLED_BY_SPELL or EGhostState.FRIGHTENED_KILLED_BY_MINE =>
                m_round.Services.GetHatGhostScore(eGhostOldState),
            _ => 0,
        };

        if (score >= 1)
        {
            // The stun extra goes on top of a score that exists; a death worth 0 does not reach
            // this point. With a base of 200 and an extra of 50, the ghost is worth 250. The stats
            // manager gets this sum before the bonus percentage that AddScore applies to the
            // total.
            if (bStunEffect)
            {
                score += m_round.Services.GetScorePerGhostWithStunEffect();
            }

            if (CountsAsFrightened(eGhostOldState))
            {
                Meta.GameStatsManager.OnGhostEaten(id, score);
            }

            AddScore(score);
            // The floating score is centred on the ghost's cell and falls back to the ghost's own
            // position when there is no maze.
            var centre = m_logics.pStageMaze?.GetAnyCellCenterPos(ghost.crtTileId, ghost.Position) ?? ghost.Position;
            InteractiveScore.AddInteractiveScore(m_logics.pInteractiveManager, EInteractiveObjectType.INTERACTIVE_SCORE_GHOST, score, centre);
        }
        else if (grew)
        {
            AddScore(0);
        }

        var sounds = m_round.Services.Sounds;
        switch (eGhostOldState)
        {
            case EGhostState.FRIGHTENED_SKRABB_KILL:
                sounds.OnSkrabbEat();
                sounds.OnGhostKilled();
                break;
            case EGhostState.FRIGHTENED_MOXINA_KILL or EGhostState.FRIGHTENED_BRANNOCH_KILL or EGhostState.FRIGHTENED_SORRIN_KILL:
                sounds.OnGhostKilled();
                break;
            default:
                sounds.OnGhostDied();
                break;
        }
        // int.MaxValue stands for no ghost eaten yet. The first one stores the round counted from
        // 1, so round index 0 is kept as 1, and later ghosts leave it alone.
        if (bEaten && Stats.stageFirstGhostEaten == int.MaxValue)
        {
            Stats.stageFirstGhostEaten = r.nRoundToStart + 1;
        }

        m_round.Session.GameObjectiveChanged();
        eGhostHighlightState = EGhostHighlightState.DISABLE;
        // These counters number ghosts from 1, hence id + 1: ghost 0 is logged as 1. Plain
        // FRIGHTENED is the one state credited to a power pellet here.
        if (eGhostOldState == EGhostState.FRIGHTENED_BY_LIGHTNING_TRAP)
        {
            OnGhostOnModifierEaten(id + 1, LevelModifierType.LightningTrap);
        }
        else if (eGhostOldState == EGhostState.FRIGHTENED)
        {
            OnGhostKilledWithPP(id + 1);
        }

        // This test stands apart from the one above, so a ghost that dies in a lightning trap on a
        // speed tile is counted for both. A tile id of -1 means no tile, and a slow-down tile is
        // tested before a speed-up one.
        if (ghost.crtTileId != -1 && m_logics.pStageMaze?.GetTile(ghost.crtTileId) is { } tile)
        {
            if (tile.HasContentOfType(EInteractiveObjectType.SPEED_BUMP))
            {
                OnGhostOnModifierEaten(id + 1, LevelModifierType.SlowDowntile);
            }
            else if (tile.HasContentOfType(EInteractiveObjectType.SPEED_HIGH))
            {
                OnGhostOnModifierEaten(id + 1, LevelModifierType.SpeedUpTile);
            }
        }
    }

    /// <summary>The ghost-eaten chain: the next entry of the score list, the last one past its end, 0 for none.</summary>
    private int ChainScore()
    {
        // The counter moves before the list is read, and it moves even without a list. With scores
        // of 200, 400 and 800, the first three ghosts take them in turn and the fourth takes index
        // min(3, 2), which is 800 again.
        numberOfGhostKilled++;
        var list = Data?.GetGhostEatenScoreList();
        if (list == null || list.Count == 0)
        {
            return 0;
        }

        return list[Math.Min(numberOfGhostKilled - 1, list.Count - 1)];
    }

    /// <summary>
    /// Adds to the raw score, rebuilds the total and compares the totals before and after to find
    /// the lives earned. A score of 0 can still raise the total when a bonus factor has grown, so
    /// the life checks run for it too.
    /// </summary>
    public void AddScore(int score)
    {
        var r = Record;
        var oldTotal = r.nTotalScore;
        r.nTotalScoreWithoutBonuses += score;
        UpdateTotalScore();
        var newTotal = r.nTotalScore;
        var lives = 0;
        var m = Data?.GetBonusLifeMinScore() ?? 0;
        // Whole-number division shows when a multiple is passed. With a threshold of 10000, going
        // from 9900 to 10100 moves the quotient from 0 to 1 and gives a life; 19900 to 20100 moves
        // it from 1 to 2 and pays if every multiple counts. A call gives at most one life here. A
        // threshold below 1 turns the rule off and keeps the division from failing on 0.
        if (m >= 1 && newTotal / m > oldTotal / m && (oldTotal / m == 0 || Data!.GetAddExtraLifeOnEveryMultiple()))
        {
            lives++;
        }

        var list = Data?.GetBonusLifeMinScoreList();
        if (list != null && list.Count > 0)
        {
            // The index in the record points to the next threshold not yet paid, so an entry is
            // not paid twice. One jump can pass several: with 5000 and 10000 in the list, going
            // from 4000 to 12000 gives two lives and leaves the index at 2. A negative index
            // switches the list off.
            while (r.nBonusLifeIdx >= 0 && r.nBonusLifeIdx < list.Count && newTotal >= list[r.nBonusLifeIdx])
            {
                r.nBonusLifeIdx++;
                lives++;
            }
        }

        AddLifes(lives, true);
        Meta.GameStatsManager.OnScoreUpdate();
        m_round.Session.GameObjectiveChanged();
        m_round.Session.ScoreChanged();
    }

    /// <summary>
    /// The total is rebuilt from the raw score, so a higher factor also lifts points earned
    /// earlier. A fruit run bonus of 5 with factor 2, and nothing else, makes 5 * 2 + 100 = 110
    /// percent, so 1230 raw points become 1353. The cast drops fractions: 1235 gives 1358.5 and is
    /// kept as 1358.
    /// </summary>
    public void UpdateTotalScore()
    {
        var r = Record;
        r.nBonusesScoreFactor = (r.nBonusFruitRun * r.nBonusFruitRunFactor) + (r.nBonusGhostRun * r.nBonusGhostRunFactor)
            + (r.nBonusStageRun * r.nBonusStageRunFactor) + (r.nBonusExtraLife * r.nBonusExtraLifeFactor) + 100;
        r.nTotalScore = (int)((float)r.nTotalScoreWithoutBonuses * r.nBonusesScoreFactor / 100f);
        Stats.m_nScore = r.nTotalScore;
    }

    /// <summary>
    /// Added up from the counters of the four ghosts at each call, so there is no separate total to
    /// keep in step.
    /// </summary>
    public int GetNumberOfGhostsEaten()
    {
        var s = Stats;
        return s.m_nEatenVorikGhosts + s.m_nEatenLumsaGhosts + s.m_nEatenTazzoGhosts + s.m_nEatenOmbelGhosts;
    }

    /// <summary>
    /// Pays by the square of the count, so a larger catch is worth more per ball: 1 gives 2 points,
    /// 2 give 8 and 3 give 18.
    /// </summary>
    public void VezireBallsCollected(int count) => AddScore(2 * count * count);

    /// <summary>
    /// A type without an entry has had no pellets ignored, so a failed search reads as 0.
    /// </summary>
    public int GetNumOfPelletsIgnored(EInteractiveObjectType type) =>
        m_pLevelManagerRMSData.m_crtNumOfPelletsIgnoredList.Find(e => e.interactiveObjectType == type)?.numOfPelletsIgnored ?? 0;

    public void IncrementNumOfPelletsIgnored(EInteractiveObjectType type, int increment)
    {
        var list = m_pLevelManagerRMSData.m_crtNumOfPelletsIgnoredList;
        var entry = list.Find(e => e.interactiveObjectType == type);
        // The entry is made on first use. Searching before adding keeps one entry per type, which
        // the reader above relies on as it takes the first match.
        if (entry == null)
        {
            entry = new NumOfPelletsIgnoredPerInteractiveObjectType { interactiveObjectType = type };
            list.Add(entry);
        }

        entry.numOfPelletsIgnored += increment;
    }

    /// <summary>
    /// This counter and those below sit in the round's saved data, so a restored round goes on from
    /// them.
    /// </summary>
    public void OnZumbotriggerModifier(LevelModifierType modifier) => ScoreSendData_GameEntityStats.Count(m_pLevelManagerRMSData.modifiersTriggered, (int)modifier);

    public void OnGhostKilledWithPP(int ghostId) => ScoreSendData_GameEntityStats.Count(m_pLevelManagerRMSData.ghostsEaterWithPowerPellet, ghostId);

    /// <summary>
    /// The power-up is the first key and the modifier the second. Both are cast to plain integers,
    /// so the compiler would not notice if they were swapped.
    /// </summary>
    public void OnPowerUpAgaintModifier(PowerupType powerUpId, LevelModifierType modifierId) =>
        ScoreSendData_GameEntityStats.Count(m_pLevelManagerRMSData.powerUpOnModifierStats.powerUpsOnModifiers, (int)powerUpId, (int)modifierId);

    public void OnGhostOnModifierEaten(int ghostId, LevelModifierType modifierId) =>
        ScoreSendData_GameEntityStats.Count(m_pLevelManagerRMSData.ghostKilledByModifiers.ghostsEaten, ghostId, (int)modifierId);

    public void OnGhostKilledWithPowerUp(int ghostId, PowerupType powerUpID) =>
        ScoreSendData_GameEntityStats.Count(m_pLevelManagerRMSData.ghostKilledByPowerUp.ghostsEaten, ghostId, (int)powerUpID);

    public void OnPelletEatenByPowerUp(int pelletId, PowerupType powerUpID) =>
        ScoreSendData_GameEntityStats.Count(m_pLevelManagerRMSData.pelletsEatenByPowerUp.pelletsEaten, pelletId, (int)powerUpID);

    /// <summary>
    /// A saga level's own drop chest for what was eaten: its gifts pop up where it was eaten and count as the game's
    /// drop rewards, granted only when the game is won. Levels without drop chests of their own drop nothing.
    /// </summary>
    /// <summary>
    /// The gifts an in-maze object of <paramref name="type"/> drops, drawn and summed, not granted: only in saga
    /// games, from the level's own drop chests, else from the economy's.
    /// </summary>
    public Economy.Chests.IngameDropRewardChestResult GetIngameDropRewardChestGifts(EInteractiveObjectType type)
    {
        var r = Record;
        // Outside saga games the result is left empty, and the caller tests its lists for null
        // before using them.
        if (r.eGameType != EGameType.GAME_TYPE_SAGA)
        {
            return new Economy.Chests.IngameDropRewardChestResult();
        }

        var level = Modes.Events.Saga.SagaManager.Instance.GetSagaMazeEntity(r.nWorldID, r.nGameID);
        return Economy.Chests.ChestOpeners.GetIngameDropRewardChestGifts(level?.m_arrIngameDropRewards, type);
    }

    /// <summary>
    /// Drops the gifts of an object's type where it was eaten: counted for the results, shown as pick-ups, and a
    /// life gift given at once (the currencies are granted when the game is won).
    /// </summary>
    public void GetAndProcessDropReward(EInteractiveObjectType type, Vector2 position)
    {
        // The totals and the single gifts are handled apart: totals are added to the results even
        // when there is no list of gifts to show.
        var result = GetIngameDropRewardChestGifts(type);
        if (result.m_arrTotalByTypeGiftsList is { } totals)
        {
            Record.AddToTotalByTypeDropRewardsListOnResults(totals);
        }

        var gifts = result.m_arrChestGiftsList;
        if (gifts == null)
        {
            return;
        }

        foreach (var gift in gifts)
        {
            DropReward.AddInteractiveDropReward(m_logics.pInteractiveManager, gift, position);
        }

        // A second pass, so the pick-ups are all in place before a life is added. A life gift of
        // amount 2 adds two lives here; other gifts are passed over.
        foreach (var gift in gifts)
        {
            if (IsLifeGift(gift))
            {
                AddLifes(gift.amount, true);
            }
        }
    }

    /// <summary>A life for the round: the in-game life item, or the in-game life the slot machine draws as a currency.</summary>
    private static bool IsLifeGift(Economy.ItemSimple gift) =>
        gift.amount > 0
        && ((gift.type == Economy.EItemType.INGAME_ITEM && gift.id == (int)Economy.EIngameItemID.LIFE)
            || (gift.type == Economy.EItemType.CURRENCY && gift.id == (int)Economy.ECurrencyID.INGAME_LIFE));

    public void OnFruitEatenByPowerUp(int fruitId, PowerupType powerUpID) =>
        ScoreSendData_GameEntityStats.Count(m_pLevelManagerRMSData.fruitssEatenByPowerUp.fruitsEaten, fruitId, (int)powerUpID);
}
