/*
 * Builds and fills the panel that replaces the statistics table when the finished game was an
 * adventure bonus stage. BuildBonusLayout creates the widgets once and leaves the panel hidden;
 * ShowBonusStage then switches the layout on through UpdateUi and fills title, best score,
 * borders, times and icons. UpdateUi(false) brings the normal layout back. The class holds only
 * widget references and a cached clock sprite: score, win flag and maze are read from the owning
 * results screen at each showing, and times and limits from the round session or the minigame's
 * own manager. Widgets not yet assigned are skipped, so the toggles can be called before the
 * layout exists.
 */
using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Minigames.Bonus;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.UI.InGame;

/// <summary>
/// The bonus-stage layout of the adventure results: in place of the statistics table, the time the stage took
/// (the scared ghosts hit, for whack-a-ghost) over its time limit, with the stage's objective icon, framed by
/// plain or forest borders. Made by its results screen, whose played maze and score it shows.
/// </summary>
public sealed class ResultsBonusStage
{
    /// <summary>
    /// The owning screen, read afresh at each showing for its host, score data and maze, so nothing
    /// here has to be reset between games.
    /// </summary>
    private readonly MazeResultsMenu m_results;

    /// <summary>The bonus layout of <paramref name="results"/>.</summary>
    internal ResultsBonusStage(MazeResultsMenu results) => m_results = results;

    /// <summary>The forest event's id: its bonus stages get the forest borders.</summary>
    public const int ForestAdventureId = Modes.Adventure.AdventureContent.ForestEventId;

    /// <summary>The bonus stage's layout (adventure bonus stages), else the normal one.</summary>
    internal GameObject? bonus_Pannel;
    /// <summary>
    /// BuildBonusLayout does not assign this one. When it is set, UpdateUi shrinks it beside the
    /// bonus panel; while null, that step is skipped.
    /// </summary>
    internal GameObject? reward_middlePannel;
    internal GameObject? normal_pannelScoreWidget;
    private GameObject? normal_pannelHighScore;
    /// <summary>
    /// The table area handed to BuildBonusLayout. It is active exactly when the bonus panel is not,
    /// once UpdateUi has run.
    /// </summary>
    private GameObject? bonus_disableSpace;
    internal GameObject? bonus_enableSpace;

    private GameObject? bonusTitleBg;
    private GameObject? bonusObjectivesPannel;
    internal GameObject? bonus_MiddlePannelOutline;
    internal GameObject? bonus_MiddleForestOutline;
    internal GameObject? bonus_bottomPannelOutline;
    internal GameObject? bonus_bottomForentOutlinel;
    /// <summary>
    /// Not created by BuildBonusLayout; while it is null, ToggleRanOutOfTimeTxt does nothing.
    /// </summary>
    internal GameObject? ranOutOfTimeTxt;
    private Label? bonus_HighScoreText;
    internal Label? timeTakenText;
    internal Label? timeTakeninfoText;
    internal Label? timeLimitText;
    /// <summary>
    /// The upper icon, beside the time taken: the clock, or the current objective's picture for a
    /// whack-a-ghost stage. Not to be confused with bonusObjectiveIcon, the lower one beside the
    /// limit, which whack-a-ghost and memory match hide.
    /// </summary>
    private Image? bonusStageObjectiveIcon;
    internal Image? bonusObjectiveIcon;
    private Sprite? defaultTimerSprite;
    private Label? m_pBonusTitleTxt;

    /// <summary>
    /// The bonus layout over the table's place: title, time taken and limit with the objective icon, borders. The
    /// table's area and the best score line give way to it.
    /// </summary>
    internal void BuildBonusLayout(Transform root, GameObject? tableArea, GameObject? highScore)
    {
        var t = GlobalTextsManager.TXT;
        var panel = UiObject.Create("BonusPanel", root, new Vector2(0.06f, 0.38f), new Vector2(0.94f, 0.67f), Vector2.Zero, Vector2.Zero);
        bonus_Pannel = panel;
        bonus_disableSpace = tableArea;
        normal_pannelHighScore = highScore;
        // The forest event's borders are tinted its green.
        var forest = Color.Lerp(Color.White, ZumboTheme.Good, 0.6f);
        // The panel is split into a middle frame (0.3 to 1 of its height) and a bottom frame (0 to
        // 0.26) for the best score. Each frame exists twice in the same rectangle, plain and
        // forest, so UpdateBordersForBonusGame must run before the panel is seen or both would
        // show at once.
        bonus_MiddlePannelOutline = Outline(panel.Transform, "MiddleOutline", Color.White, new Vector2(0, 0.3f), Vector2.One);
        bonus_MiddleForestOutline = Outline(panel.Transform, "MiddleForestOutline", forest, new Vector2(0, 0.3f), Vector2.One);
        bonus_bottomPannelOutline = Outline(panel.Transform, "BottomOutline", Color.White, Vector2.Zero, new Vector2(1, 0.26f));
        bonus_bottomForentOutlinel = Outline(panel.Transform, "BottomForestOutline", forest, Vector2.Zero, new Vector2(1, 0.26f));

        bonusTitleBg = UiObject.Create("BonusTitle", panel.Transform, new Vector2(0.1f, 0.84f), new Vector2(0.9f, 0.97f), Vector2.Zero, Vector2.Zero);
        var titleBack = bonusTitleBg.AddComponent<Image>();
        titleBack.Sprite = UiArt.Button(ZumboTheme.Accent2);
        titleBack.Type = ImageType.Sliced;
        m_pBonusTitleTxt = UiKit.Text(bonusTitleBg.Transform, "Text", "", ZumboTheme.SizeBody, ZumboTheme.Night, true);

        bonusObjectivesPannel = UiObject.Create("BonusObjectives", panel.Transform, new Vector2(0.04f, 0.34f), new Vector2(0.96f, 0.8f), Vector2.Zero, Vector2.Zero);
        var icon = UiObject.Create("ObjectiveIcon", bonusObjectivesPannel.Transform, new Vector2(0.02f, 0.55f), new Vector2(0.22f, 0.98f), Vector2.Zero, Vector2.Zero);
        bonusStageObjectiveIcon = icon.AddComponent<Image>();
        bonusStageObjectiveIcon.PreserveAspect = true;
        timeTakeninfoText = UiKit.Text(bonusObjectivesPannel.Transform, "TakenCaption", "", ZumboTheme.SizeCaption, ZumboTheme.TextDim, new Vector2(0.26f, 0.78f), new Vector2(1, 0.98f), true, TextAnchor.MiddleLeft);
        timeTakenText = UiKit.Text(bonusObjectivesPannel.Transform, "Taken", "", ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0.26f, 0.52f), new Vector2(1, 0.78f), true, TextAnchor.MiddleLeft);
        // GetTimeText puts a size tag around its "s"; without rich text the tag would show as
        // plain characters. The limit label needs it for the same reason.
        timeTakenText.RichText = true;
        UiKit.Text(bonusObjectivesPannel.Transform, "LimitCaption", t.GetString(TextKeys.LOC_TIME_LIMIT).ToUpperInvariant(), ZumboTheme.SizeCaption, ZumboTheme.TextDim, new Vector2(0.26f, 0.26f), new Vector2(1, 0.46f), true, TextAnchor.MiddleLeft);
        timeLimitText = UiKit.Text(bonusObjectivesPannel.Transform, "Limit", "", ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0.26f, 0), new Vector2(1, 0.26f), true, TextAnchor.MiddleLeft);
        timeLimitText.RichText = true;
        var goal = UiObject.Create("BonusGameIcon", bonusObjectivesPannel.Transform, new Vector2(0.02f, 0.05f), new Vector2(0.22f, 0.45f), Vector2.Zero, Vector2.Zero);
        bonusObjectiveIcon = goal.AddComponent<Image>();
        bonusObjectiveIcon.PreserveAspect = true;
        // Kept so that UpdateUiForBonusMaze can put the clock back after a whack-a-ghost stage has
        // replaced it.
        defaultTimerSprite = MiniGameArt.Clock(Minigames.Bonus.BoardUi.SpriteLibrary(root));

        bonus_HighScoreText = UiKit.Text(panel.Transform, "BonusHighScore", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0, 0.02f), new Vector2(1, 0.24f), true);
        // Stays hidden until UpdateUi(true), since the captions and values are still empty here.
        panel.SetActive(false);
    }

    internal static GameObject Outline(Transform parent, string name, Color color, Vector2 min, Vector2 max)
    {
        var obj = UiObject.Create(name, parent, min, max, Vector2.Zero, Vector2.Zero);
        var image = obj.AddComponent<Image>();
        image.Sprite = UiArt.Panel();
        image.Type = ImageType.Sliced;
        image.Color = color;
        // The frames are decoration stretched over the panel, so they must not catch pointer
        // input.
        image.RaycastTarget = false;
        return obj;
    }

    /// <summary>A time in seconds as the results show it: the number, then a small "s".</summary>
    public static string GetTimeText(int seconds) => seconds.ToString(CultureInfo.InvariantCulture) + "<size=48>s</size>";

    /// <summary>The forest outlines for the forest event's stages, the plain ones otherwise.</summary>
    public void UpdateBordersForBonusGame(int eventId)
    {
        // One test drives all four outlines, so each frame shows exactly one of its two variants
        // whichever stage came before.
        var forest = eventId == ForestAdventureId;
        bonus_MiddleForestOutline?.SetActive(forest);
        bonus_bottomForentOutlinel?.SetActive(forest);
        bonus_MiddlePannelOutline?.SetActive(!forest);
        bonus_bottomPannelOutline?.SetActive(!forest);
    }

    /// <summary>The adventure bonus stage's display for its game name, game data and event: borders, time taken (or hits) over the limit, the objective icons.</summary>
    public void UpdateUiForBonusMaze(string? gameName, GameMazeEntity? entity, int eventId)
    {
        var host = m_results.GameObject.Host;
        var t = GlobalTextsManager.TXT;
        UpdateBordersForBonusGame(eventId);
        var taken = RoundSession.Of(host).BonusLevelTimeTaken;
        // The times are summed first and the fraction is then dropped, not rounded: a total of
        // 20.9 shows as 20.
        var takenText = GetTimeText((int)taken.Sum());
        var limit = 0;
        // Only the first progress entry is read. The limit stays 0 when the entity, its data or
        // that entry is missing, or when the entry lists no stages.
        if (entity?.m_pGameMazeData?.m_arrGameProgressInfoDatas.FirstOrDefault()?.m_pProgressInfoData is { m_arrMazePerStage.Count: > 0 } progress)
        {
            // The integer division happens per stage, before the sum: two stages of 1500 give 1 +
            // 1 = 2, not 3.
            limit = progress.m_arrMazePerStage.Sum(s => s.m_nBonusTimeValue / 1000);
        }

        var name = gameName ?? string.Empty;
        var caption = t.GetString(TextKeys.LOC_TIMETAKEN);
        var kind = BonusManager.TypeOf(name);
        // Whack-a-ghost, memory match and fireworks replace the limit summed above with their own
        // manager's; the other kinds keep it.
        switch (kind)
        {
            case BonusGameType.Tikko:
                ToggleBonusObjectiveIcon(false);
                limit = Minigames.TikkoGhost.DataManager.Of(host).GetCompleteLevelTime();
                caption = t.GetString(TextKeys.LOC_GHOST_WHACK);
                // Replaces the time text with the manager's hit text, used as it comes. The
                // caption changes with it, so the two must stay paired.
                takenText = Minigames.TikkoGhost.TikkoObjectiveManager.Of(host).GetScaredGhostHitCompleteLifeTime();
                break;
            case BonusGameType.MemoryMatch:
                ToggleBonusObjectiveIcon(false);
                limit = Minigames.MemoryMatch.MemoryMatchDataManager.Of(host).GetCompleteLevelTime();
                break;
            // Covers fireworks and each kind without a case of its own. These show the lower icon,
            // with the random fruit picture unless the kind is fireworks.
            default:
                ToggleBonusObjectiveIcon(true);
                var icon = BonusGameObjectiveIconType.RandomFruit;
                if (kind == BonusGameType.Fireworks)
                {
                    icon = BonusGameObjectiveIconType.Fireworks;
                    limit = Minigames.Fireworks.FireworksDataManager.Of(host).GetCompleteLevelTime();
                }

                UpdateObjectiveIcon(Modes.Story.Data.ObjectiveIconsData.Default.GetBonusGameIcon(icon));
                break;
        }

        if (timeTakeninfoText != null)
        {
            timeTakeninfoText.Text = caption.ToUpperInvariant();
        }

        if (timeTakenText != null)
        {
            timeTakenText.Text = takenText;
        }

        if (timeLimitText != null)
        {
            timeLimitText.Text = GetTimeText(limit);
        }

        // The upper icon is set on both branches because the widget is reused: a stage that left
        // it alone would keep the previous stage's picture.
        if (kind == BonusGameType.Tikko)
        {
            UpdateBonusGameObjectiveIcon();
        }
        else if (bonusStageObjectiveIcon != null && defaultTimerSprite != null)
        {
            bonusStageObjectiveIcon.Sprite = defaultTimerSprite;
        }
    }

    /// <summary>The stage objective's icon of the whack-a-ghost level's current objective kind.</summary>
    public void UpdateBonusGameObjectiveIcon()
    {
        // The objective type is cast straight to the icon enum, so the numeric values of the two
        // must stay aligned; reordering one would pick the wrong picture.
        var type = (BonusGameObjectiveIconType)Minigames.TikkoGhost.DataManager.Of(m_results.GameObject.Host).GetCurrentObjectiveType();
        if (bonusStageObjectiveIcon != null && Modes.Story.Data.ObjectiveIconsData.Default.GetBonusGameIcon(type) is { } sprite)
        {
            bonusStageObjectiveIcon.Sprite = sprite;
        }
    }

    public void UpdateObjectiveIcon(Sprite? sprite)
    {
        // A null sprite leaves the current picture in place rather than blanking the icon.
        if (bonusObjectiveIcon != null && sprite != null)
        {
            bonusObjectiveIcon.Sprite = sprite;
        }
    }

    public void ToggleBonusObjectiveIcon(bool show) => bonusObjectiveIcon?.GameObject.SetActive(show);

    public void ToggleBonusTitleBg(bool show) => bonusTitleBg?.SetActive(show);

    public void ToggleBonusObjectivePannle(bool show) => bonusObjectivesPannel?.SetActive(show);

    public void ToggleRanOutOfTimeTxt(bool show) => ranOutOfTimeTxt?.SetActive(show);

    /// <summary>The bonus layout's best line: the stage's board score, or this game's score when higher or without a stage.</summary>
    private void ShowBonusHighScore()
    {
        if (bonus_HighScoreText == null)
        {
            return;
        }

        var type = Logics.s_pRoundStaticRMSData.eGameType;
        var maze = m_results.m_pMazeProperties;
        // Without a maze the board score counts as 0, so this game's score decides. With a board
        // score of 1200 and a game score of 1500, the line below shows 1500.
        var best = maze == null ? 0 : Meta.LeaderboardManager.GetOrAddLeaderboardScore(type, Meta.LeaderboardManager.GetLeaderboardGameDataInfo(type, maze.mazeId)).Score;
        // The placeholder is matched by exact case: lowercase $x$ here, uppercase $X$ in the stage
        // title. A text using the other case would keep its placeholder on screen.
        bonus_HighScoreText.Text = GlobalTextsManager.TXT.GetString(TextKeys.LOC_HIGHSCORE).Replace("$x$", Math.Max(best, m_results.ScoreData.score).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    /// <summary>The bonus layout of a stage of that game, game data, event and stage number.</summary>
    public void ShowBonusStage(string? gameName, GameMazeEntity? entity, int eventId, int stageNumber)
    {
        // Without a bonus panel this changes nothing, and the steps below still run, each skipping
        // the widgets it lacks.
        UpdateUi(true);
        ToggleBonusTitleBg(true);
        if (m_pBonusTitleTxt != null)
        {
            m_pBonusTitleTxt.Text = GlobalTextsManager.TXT.GetString("LOC_BONUSTAGE").Replace("$X$", stageNumber.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal).ToUpperInvariant();
        }

        ToggleBonusObjectivePannle(true);
        // Follows the win flag alone; the time taken is not compared with the limit.
        ToggleRanOutOfTimeTxt(!m_results.ScoreData.win);
        ShowBonusHighScore();
        UpdateUiForBonusMaze(gameName, entity, eventId);
    }

    /// <summary>Switches between the normal and the bonus stage's layout; nothing without the bonus panel.</summary>
    public void UpdateUi(bool bonus)
    {
        // Returning before the normal widgets are touched keeps the table and score visible when
        // there is no panel to take their place.
        if (bonus_Pannel == null)
        {
            return;
        }

        bonus_Pannel.SetActive(bonus);
        if (reward_middlePannel != null)
        {
            // The scale is set outright, not multiplied, so repeated calls do not shrink the
            // rewards further and switching back restores full size.
            reward_middlePannel.Transform.LocalScale = bonus ? new Vector3(0.7f, 0.7f, 0.7f) : Vector3.One;
        }

        normal_pannelHighScore?.SetActive(!bonus);
        normal_pannelScoreWidget?.SetActive(!bonus);
        bonus_disableSpace?.SetActive(!bonus);
        bonus_enableSpace?.SetActive(bonus);
    }
}
