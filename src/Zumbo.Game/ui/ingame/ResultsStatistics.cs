using System.Globalization;
using System.Numerics;
using Zumbo.Engine.UI;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Audio;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.UI.InGame;

/// <summary>
/// What the results say of the finished game: the score counting up, the best score, the stage or checkpoint
/// reached, the statistics table's rows, and a catalogue maze's objective panel above the table. Made by its
/// results screen, whose score, played maze and table area it shows.
/// </summary>
public sealed class ResultsStatistics
{
    private readonly MazeResultsMenu m_results;

    /// <summary>The statistics of <paramref name="results"/>.</summary>
    internal ResultsStatistics(MazeResultsMenu results) => m_results = results;

    private static RoundStaticRMSData Record => Logics.s_pRoundStaticRMSData;

    /// <summary>The classic game's number of checkpoints shown after the reached one while none is configured.</summary>
    public const int ClassicCheckpointCount = 77;

    internal NumberCounter? m_pScoreCounter;
    internal StatisticsTable? m_pScoreTable;

    /// <summary>A catalogue maze's objective panel, above its statistics while the game played an objective.</summary>
    internal Modes.Mazes.ObjectivesWidget? m_pObjectivesWidget;

    /// <summary>The game whose objective the panel last showed: the panel plays its results once per game.</summary>
    private int m_nObjectivesShownGame = -1;

    internal Label? HighestStageTxt;
    internal Label? PelletsEatenTxt;
    internal Label? PwrPelletsTxt;
    internal Label? FruitsEatenTxt;
    internal Label? GhostsEatenTxt;
    internal Label? StageBonusTxt;
    internal Label? FruitBonusTxt;
    internal Label? GhostBonusTxt;
    internal Label? ExtraLifeBonusTxt;
    internal Label? Heading_HighestStageTxt;
    internal Label? Heading_PelletsEatenTxt;
    internal Label? Heading_PwrPelletsTxt;
    internal Label? Heading_FruitsEatenTxt;
    internal Label? Heading_GhostsEatenTxt;
    internal Label? Heading_StageBonusTxt;
    internal Label? Heading_FruitBonusTxt;
    internal Label? Heading_GhostBonusTxt;
    internal Label? Heading_ExtraLifeBonusTxt;

    /// <summary>The statistics table's band, and its top while the objective panel sits above it.</summary>
    internal const float TableBottom = 0.38f;
    internal const float TableTop = 0.67f;
    internal const float TableTopUnderObjective = 0.545f;

    /// <summary>The best score as decimal text; the score itself shows in the counter.</summary>
    public void UpdateScores(long score, long highScore)
    {
        if (m_results.lblHighScore != null)
        {
            m_results.lblHighScore.Text = GlobalTextsManager.TXT.GetString(TextKeys.LOC_HIGHSCORE).Replace("$x$", highScore.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }
    }

    /// <summary>The statistics panel's values and headings.</summary>
    public void UpdateGameStatsInfo()
    {
        var type = Record.eGameType;
        if (type is not (EGameType.GAME_TYPE_CLASSIC or EGameType.GAME_TYPE_MAZES or EGameType.GAME_TYPE_TOURNAMENT))
        {
            return;
        }

        var s = Record.pGameplayStatsRMSData;
        static void Set(Label? label, long value)
        {
            if (label != null)
            {
                label.Text = value.ToString(CultureInfo.InvariantCulture);
            }
        }

        if (type == EGameType.GAME_TYPE_CLASSIC)
        {
            if (HighestStageTxt != null)
            {
                HighestStageTxt.Text = ClassicCheckpointsReachedText();
            }

            UpdateStatHeadingLoc(TextKeys.LOC_CLASSIC_CHECKPOINT_REACHED, Heading_HighestStageTxt);
        }
        else
        {
            if (HighestStageTxt != null)
            {
                var stage = Record.nRoundToStart + 1;
                var stages = PlayedStageCount(type);
                HighestStageTxt.Text = stages >= 1
                    ? string.Format(CultureInfo.InvariantCulture, "{0}/{1}", stage, stages)
                    : stage.ToString(CultureInfo.InvariantCulture);
            }

            Set(StageBonusTxt, Record.GetBonusStageRunScore());
            Set(FruitBonusTxt, Record.GetBonusFruitRunScore());
            Set(GhostBonusTxt, Record.GetBonusGhostRunScore());
            Set(ExtraLifeBonusTxt, Record.GetBonusExtraLifeScore());
            UpdateStatHeadingLoc(TextKeys.STATISTIC_STAGE_REACHED, Heading_HighestStageTxt);
            UpdateStatHeadingLoc(TextKeys.STATISTIC_STAGE_RUN_BONUS, Heading_StageBonusTxt);
            UpdateStatHeadingLoc(TextKeys.STATISTIC_FRUIT_RUN_BONUS, Heading_FruitBonusTxt);
            UpdateStatHeadingLoc(TextKeys.STATISTIC_GHOST_RUN_BONUS, Heading_GhostBonusTxt);
            UpdateStatHeadingLoc(TextKeys.STATISTIC_EXTRA_LIFE_BONUS, Heading_ExtraLifeBonusTxt);
        }

        Set(PelletsEatenTxt, s.m_nEatenPellets + s.m_nEatenFatPellets + s.m_nEatenFastPellets);
        Set(PwrPelletsTxt, s.m_nEatenPowerPellets);
        Set(FruitsEatenTxt, s.m_nEatenFruits + s.m_nEatenBonusFruits);
        Set(GhostsEatenTxt, StatisticsTable.EatenGhosts(s));
        UpdateStatHeadingLoc(TextKeys.STATISTIC_PELLETS_EATEN, Heading_PelletsEatenTxt);
        UpdateStatHeadingLoc(TextKeys.STATISTIC_POWER_PELLETS_EATEN, Heading_PwrPelletsTxt);
        UpdateStatHeadingLoc(TextKeys.STATISTIC_FRUITS_EATEN, Heading_FruitsEatenTxt);
        UpdateStatHeadingLoc(TextKeys.STATISTIC_GHOSTS_EATEN, Heading_GhostsEatenTxt);
    }

    /// <summary>
    /// The stage count of the played game's data: a tournament's maze, or a catalogue maze's prepared data; -1
    /// without it (the panel then shows the stage alone).
    /// </summary>
    private int PlayedStageCount(EGameType type)
    {
        var data = type == EGameType.GAME_TYPE_TOURNAMENT
            ? Modes.ClassicTournament.TournamentManager.Instance?.GetSelectedTournament()?.TournamentMaze
            : m_results.m_pMazeProperties is { } maze ? Modes.Mazes.MazesManager.Instance?.TryGetGameMazeEntity(maze.mazeId)?.m_pGameMazeData : null;
        return data?.m_arrGameProgressInfoDatas.FirstOrDefault()?.m_pProgressInfoData?.m_nNumberOfStages ?? -1;
    }

    public static void UpdateStatHeadingLoc(string key, Label? heading)
    {
        if (heading != null)
        {
            heading.Text = GlobalTextsManager.TXT.GetString(key).Replace(" $X$", "", StringComparison.Ordinal).ToUpperInvariant();
        }
    }

    /// <summary>
    /// The objective the game played, in the panel above the statistics (the table shrinks under it); the panel
    /// plays its results once per game. Whether it is shown.
    /// </summary>
    internal bool ShowObjective()
    {
        if (m_pObjectivesWidget is not { } widget)
        {
            return false;
        }

        var game = ResultsState.For(m_results.GameObject.Host).GamesEnded;
        if (game != m_nObjectivesShownGame)
        {
            m_nObjectivesShownGame = game;
            Modes.Mazes.InfoMultipleGoal.RestoreLastFromCurrentGameStat();
            widget.RefreshUI(m_results.m_eType);
        }

        var shown = widget.m_pPanel?.ActiveSelf == true;
        SetTableTop(shown ? TableTopUnderObjective : TableTop);
        return shown;
    }

    /// <summary>
    /// The results show again (a popup over them closed): the objective panel shown for this game is drawn afresh;
    /// a game that shows none keeps it hidden (the shared objective may be an earlier maze's).
    /// </summary>
    internal void RefreshObjective()
    {
        if (m_pObjectivesWidget is { } widget && m_nObjectivesShownGame == ResultsState.For(m_results.GameObject.Host).GamesEnded)
        {
            widget.RefreshUI(m_results.m_eType);
        }
    }

    /// <summary>Another game's results: no objective panel, the table at its full height.</summary>
    internal void HideObjective()
    {
        m_pObjectivesWidget?.m_pPanel?.SetActive(false);
        m_nObjectivesShownGame = -1;
        SetTableTop(TableTop);
    }

    private void SetTableTop(float top)
    {
        if (m_results.objecctivesPannel?.Transform is RectTransform table)
        {
            table.AnchorMax = new Vector2(table.AnchorMax.X, top);
        }
    }

    /// <summary>The stage reached, the four counts and the four bonuses, as the tournament and maze tables list them.</summary>
    internal StatisticsTable.Details[] StageCountAndBonusRows() =>
    [
        StatisticsTable.Add__STATISTIC_STAGE_REACHED(Record.nRoundToStart + 1),
        StatisticsTable.Add__STATISTIC_PELLETS_EATEN(),
        StatisticsTable.Add__STATISTIC_POWER_PELLETS_EATEN(),
        StatisticsTable.Add__STATISTIC_FRUITS_EATEN(),
        StatisticsTable.Add__STATISTIC_GHOSTS_EATEN(),
        StatisticsTable.Add__STATISTIC_STAGE_RUN_BONUS(),
        StatisticsTable.Add__STATISTIC_FRUIT_RUN_BONUS(),
        StatisticsTable.Add__STATISTIC_GHOST_RUN_BONUS(),
        StatisticsTable.Add__STATISTIC_EXTRA_LIFE_BONUS(),
    ];

    internal void CountScoreUp()
    {
        if (m_pScoreCounter == null)
        {
            return;
        }

        m_pScoreCounter.SetCounterValue(0);
        m_pScoreCounter.UpdateText((int)Math.Min(m_results.ScoreData.score, int.MaxValue));
        if (m_results.ScoreData.score > 0)
        {
            SpecificAudioManager.Instance?.PlayScoreLoop();
            m_results.StartRoutine(StopScoreLoopAfter(0.5f + m_pScoreCounter.duration));
        }
    }

    private static System.Collections.IEnumerator StopScoreLoopAfter(float seconds)
    {
        yield return new Zumbo.Engine.Routines.WaitForSeconds(seconds);
        SpecificAudioManager.Instance?.StopScoreLoop();
    }

    /// <summary>
    /// The classic best: the player's classic board entry, raised to the device's best and this game's score while
    /// the board has not yet heard of them (its entry changes only when the score post is answered).
    /// </summary>
    public long ClassicHighScore() => Math.Max(Meta.LeaderboardManager.ClassicBest(), Math.Max(GameScreenMenu.LoadHighScore(), m_results.ScoreData.score));

    /// <summary>
    /// The last checkpoint unlocked at the speed (at least 1, the beginning) over the checkpoints the server
    /// configured; the layout's 77 only while no list has arrived, since a fixed 77 misstates a shorter list.
    /// </summary>
    public static string ClassicCheckpointsReachedText()
    {
        var configured = Zumbo.Game.Modes.ClassicTournament.ClassicCheckpoints.Instance.checkpoints?.Count(c => c.stage > 0) ?? 0;
        return string.Format(CultureInfo.InvariantCulture, "{0}/{1}", LastUnlockedCheckPoint(), configured > 0 ? configured : ClassicCheckpointCount);
    }

    /// <summary>
    /// The last classic stage completed on this device at the chosen speed; 0 while none is (the record keeps -1
    /// for that) or without a progress record.
    /// </summary>
    public static int LastCompletedClassicStage() =>
        PlayerProgressManager.Record == null ? 0 : Math.Max(0, PlayerProgressManager.Get_LocalClassicStageLastCompleted_for_LastSelectedClassicGameID());

    /// <summary>The last classic checkpoint unlocked, at least 1.</summary>
    public static int LastUnlockedCheckPoint() => Math.Max(1, Zumbo.Game.Modes.ClassicTournament.ClassicCheckpoints.Instance.GetLastUnlockdCheckPoint());
}
