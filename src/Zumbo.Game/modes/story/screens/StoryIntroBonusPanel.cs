using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Minigames.Bonus;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Story.Screens;

/// <summary>What a bonus stage's intro tells: its game, time (or whack-a-ghost target), stage count and icons.</summary>
public readonly record struct BonusIntroFacts(BonusGameType Game, int Seconds, int Stages, int Target, BonusGameObjectiveIconType ObjectiveIcon, BonusGameObjectiveIconType? GameIcon)
{
    /// <summary>Whack-a-ghost shows its target (the ghosts to hit) where the others show their time limit.</summary>
    public bool ShowsTarget => Game == BonusGameType.Tikko;

    /// <summary>
    /// The facts of the bonus stage whose game skin is <paramref name="gameName"/>: a mini-game's from its loaded level,
    /// a plain bonus maze's from its timer and maze (one stage, <paramref name="mazeSeconds"/> long).
    /// </summary>
    public static BonusIntroFacts Of(EngineHost host, string? gameName, int mazeSeconds, int mazeStages) => BonusManager.TypeOf(gameName) switch
    {
        BonusGameType.Tikko => new(BonusGameType.Tikko, Minigames.TikkoGhost.DataManager.Of(host).GetCompleteLevelTime(), Minigames.TikkoGhost.DataManager.Of(host).GetStageCount(),
            Minigames.TikkoGhost.DataManager.Of(host).GetCompleteObjectiveQuantity(), TikkoIcon(host), null),
        BonusGameType.MemoryMatch => new(BonusGameType.MemoryMatch, Minigames.MemoryMatch.MemoryMatchDataManager.Of(host).GetCompleteLevelTime(),
            Minigames.MemoryMatch.MemoryMatchDataManager.Of(host).GetStageCount(), 0, BonusGameObjectiveIconType.Any, null),
        BonusGameType.Fireworks => new(BonusGameType.Fireworks, Minigames.Fireworks.FireworksDataManager.Of(host).GetCompleteLevelTime(),
            Minigames.Fireworks.FireworksDataManager.Of(host).GetStageCount(), 0, BonusGameObjectiveIconType.Any, BonusGameObjectiveIconType.Fireworks),
        _ => new(BonusGameType.Maze, mazeSeconds, mazeStages, 0, BonusGameObjectiveIconType.Any, BonusGameObjectiveIconType.RandomFruit),
    };

    private static BonusGameObjectiveIconType TikkoIcon(EngineHost host)
    {
        var type = Minigames.TikkoGhost.DataManager.Of(host).GetCurrentObjectiveType();
        return Enum.IsDefined((BonusGameObjectiveIconType)type) ? (BonusGameObjectiveIconType)type : BonusGameObjectiveIconType.ScaredGhost;
    }
}

/// <summary>
/// The bonus part of the story intro: the limit's caption ("Time limit", or "Target" for whack-a-ghost), the
/// clock (or the objective's icon) with the seconds (or the target), the stage count, and the game's icon.
/// </summary>
public sealed class StoryIntroBonusPanel
{
    public GameObject? bonusObjectivePannel;
    public Label? lblTimeLimitInfo;
    public Label? timeText;
    public Label? stageCountText;
    public Image? bonusStageObjectiveIcon;
    public Image? bonusObjectiveIcon;

    public static StoryIntroBonusPanel Create(Transform panel, Vector2 anchorMin, Vector2 anchorMax)
    {
        var p = new StoryIntroBonusPanel();
        var root = UiObject.Create("BonusObjective", panel, anchorMin, anchorMax, Vector2.Zero, Vector2.Zero);
        p.bonusObjectivePannel = root;
        root.AddComponent<Image>().Color = ZumboTheme.PanelEdge.WithAlpha(0.35f);
        p.lblTimeLimitInfo = UiKit.Text(root.Transform, "LimitInfo", "", ZumboTheme.SizeHeading, ZumboTheme.TextDim, new Vector2(0, 0.72f), new Vector2(1, 0.98f), true);
        p.bonusStageObjectiveIcon = UiKit.Picture(root.Rect(), "ObjectiveIcon", new Vector2(0.3f, 0.45f), new Vector2(120, 120));
        p.timeText = UiKit.Text(root.Transform, "Time", "", 96, ZumboTheme.Accent, new Vector2(0.4f, 0.25f), new Vector2(0.75f, 0.7f), true);
        p.bonusObjectiveIcon = UiKit.Picture(root.Rect(), "GameIcon", new Vector2(0.85f, 0.45f), new Vector2(110, 110));
        p.stageCountText = UiKit.Text(root.Transform, "Stages", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0, 0.02f), new Vector2(1, 0.24f), true);
        return p;
    }

    public void SetActive(bool on) => bonusObjectivePannel?.SetActive(on);

    /// <summary>Fills the panel from <paramref name="facts"/>; <paramref name="icons"/> draws the objective icons.</summary>
    public void Show(BonusIntroFacts facts, SpriteLibrary icons)
    {
        var t = GlobalTextsManager.TXT;
        lblTimeLimitInfo?.Text = t.GetString(facts.ShowsTarget ? "LOC_TARGET" : "LOC_TIMELIMIT");
        timeText?.Text = facts.ShowsTarget ? facts.Target.ToString(CultureInfo.InvariantCulture) : TimeText(facts.Seconds);
        stageCountText?.Text = t.GetString("LOC_BONUS_STAGES_TIME")
            .Replace("$X$", facts.Stages.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("$y$", facts.Seconds.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        if (bonusStageObjectiveIcon != null)
        {
            bonusStageObjectiveIcon.Sprite = facts.ShowsTarget ? Data.ObjectiveIconsData.Default.GetBonusGameIcon(facts.ObjectiveIcon) : MiniGameArt.Clock(icons);
        }

        bonusObjectiveIcon?.GameObject.SetActive(facts.GameIcon != null);
        if (bonusObjectiveIcon != null && facts.GameIcon is { } game)
        {
            bonusObjectiveIcon.Sprite = Data.ObjectiveIconsData.Default.GetBonusGameIcon(game);
        }
    }

    /// <summary>The seconds followed by a smaller seconds sign.</summary>
    public static string TimeText(int seconds) => seconds.ToString(CultureInfo.InvariantCulture) + "<size=48>s</size>";
}
