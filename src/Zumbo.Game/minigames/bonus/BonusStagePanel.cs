using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.Story;
using Zumbo.Game.Modes.Story.Screens;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Minigames.Bonus;

/// <summary>
/// A mini-game stage's panel on the story's intro, pause and results, in place of the objective rows: the game's
/// name; the time limit (whack-a-ghost: the target hits, with its objective's icon) or, after the game, the time
/// taken (the ghosts whacked) with the stage's icon; the stage count or the time limit; and the game's goal icon
/// where the game has one (the fireworks burst).
/// </summary>
public sealed class BonusStagePanel : Behaviour
{
    private Label? title;
    private Image? bonusStageObjectiveIcon;
    private Image? bonusObjectiveIcon;
    internal Label? firstCaption;
    internal Label? firstValue;
    internal Label? secondCaption;
    internal Label? secondValue;

    /// <summary>The panel inside the given anchors of its parent, hidden until a mini-game stage shows it.</summary>
    public static BonusStagePanel Create(Transform parent, Vector2 anchorMin, Vector2 anchorMax)
    {
        var obj = UiObject.Create("BonusStagePanel", parent, anchorMin, anchorMax, Vector2.Zero, Vector2.Zero);
        var panel = obj.AddComponent<BonusStagePanel>();
        panel.title = UiKit.Text(obj.Transform, "Title", "", ZumboTheme.SizeHeading, ZumboTheme.Accent2, new Vector2(0, 0.8f), new Vector2(1, 1), true);
        panel.bonusStageObjectiveIcon = Icon(obj.Transform, "StageObjectiveIcon", new Vector2(0.04f, 0.42f), new Vector2(0.24f, 0.76f));
        panel.firstCaption = UiKit.Text(obj.Transform, "FirstCaption", "", ZumboTheme.SizeCaption, ZumboTheme.TextDim, new Vector2(0.28f, 0.62f), new Vector2(0.78f, 0.78f), true, TextAnchor.MiddleLeft);
        panel.firstValue = UiKit.Text(obj.Transform, "FirstValue", "", ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0.28f, 0.4f), new Vector2(0.78f, 0.62f), true, TextAnchor.MiddleLeft);
        panel.secondCaption = UiKit.Text(obj.Transform, "SecondCaption", "", ZumboTheme.SizeCaption, ZumboTheme.TextDim, new Vector2(0.28f, 0.2f), new Vector2(0.78f, 0.36f), true, TextAnchor.MiddleLeft);
        panel.secondValue = UiKit.Text(obj.Transform, "SecondValue", "", ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0.28f, 0), new Vector2(0.78f, 0.2f), true, TextAnchor.MiddleLeft);
        panel.firstValue.RichText = panel.secondValue.RichText = true;
        panel.bonusObjectiveIcon = Icon(obj.Transform, "BonusGameIcon", new Vector2(0.78f, 0.2f), new Vector2(0.98f, 0.62f));
        obj.SetActive(false);
        return panel;
    }

    private static Image Icon(Transform parent, string name, Vector2 min, Vector2 max)
    {
        var image = UiObject.Create(name, parent, min, max, Vector2.Zero, Vector2.Zero).AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>Before and during the game: the time limit (or target) and the stage count. False, and hidden, for a maze stage.</summary>
    public bool ShowStage(BonusIntroFacts? stage)
    {
        if (!Show(stage, out var facts))
        {
            return false;
        }

        var t = GlobalTextsManager.TXT;
        Fill(firstCaption, firstValue, t.GetString(facts.ShowsTarget ? TextKeys.LOC_TARGET : TextKeys.LOC_TIMELIMIT),
            facts.ShowsTarget ? facts.Target.ToString(CultureInfo.InvariantCulture) : UI.InGame.ResultsBonusStage.GetTimeText(facts.Seconds));
        Fill(secondCaption, secondValue, t.GetString(TextKeys.LOC_BONUS_ROUNDS), facts.Stages.ToString(CultureInfo.InvariantCulture));
        return true;
    }

    /// <summary>After the game: the time all its rounds took (whack-a-ghost: the ghosts whacked) over the time limit. False, and hidden, for a maze stage.</summary>
    public bool ShowResults(BonusIntroFacts? stage)
    {
        if (!Show(stage, out var facts))
        {
            return false;
        }

        var t = GlobalTextsManager.TXT;
        var host = GameObject.Host;
        var taken = facts.ShowsTarget
            ? TikkoGhost.TikkoObjectiveManager.Of(host).GetScaredGhostHitCompleteLifeTime()
            : UI.InGame.ResultsBonusStage.GetTimeText((int)RoundSession.Of(host).BonusLevelTimeTaken.Sum());
        Fill(firstCaption, firstValue, t.GetString(facts.ShowsTarget ? TextKeys.LOC_GHOST_WHACK : TextKeys.LOC_TIMETAKEN), taken);
        Fill(secondCaption, secondValue, t.GetString(TextKeys.LOC_TIME_LIMIT), UI.InGame.ResultsBonusStage.GetTimeText(facts.Seconds));
        return true;
    }

    /// <summary>A mini-game's facts show the panel with the game's name and icons; none, or a maze's, hide it.</summary>
    private bool Show(BonusIntroFacts? stage, out BonusIntroFacts facts)
    {
        facts = stage ?? default;
        var shown = stage is { Game: not BonusGameType.Maze };
        GameObject.SetActive(shown);
        if (!shown)
        {
            return false;
        }

        var library = BoardUi.SpriteLibrary(Transform);
        title!.Text = GlobalTextsManager.TXT.GetString(TitleKey(facts.Game)).ToUpperInvariant();
        bonusStageObjectiveIcon!.Sprite = facts.ShowsTarget && Modes.Story.Data.ObjectiveIconsData.Default.GetBonusGameIcon(facts.ObjectiveIcon) is { } sprite
            ? sprite
            : MiniGameArt.Clock(library);
        bonusObjectiveIcon!.GameObject.SetActive(facts.GameIcon != null);
        if (facts.GameIcon is { } gameIcon && Modes.Story.Data.ObjectiveIconsData.Default.GetBonusGameIcon(gameIcon) is { } goal)
        {
            bonusObjectiveIcon.Sprite = goal;
        }

        return true;
    }

    private static string TitleKey(BonusGameType game) => game switch
    {
        BonusGameType.MemoryMatch => "LOC_MEMORY_MATCH",
        BonusGameType.Tikko => "LOC_TIKKO_GHOST",
        _ => "LOC_FIREWORKS_TITLE",
    };

    /// <summary>Where the panel shows, the screen's stars and objective rows give it their place (hidden, else shown as they were filled).</summary>
    public static void HideWhenShown(bool shown, IEnumerable<Behaviour> stars, IEnumerable<Behaviour> objectiveRows)
    {
        foreach (var star in stars)
        {
            star.GameObject.SetActive(!shown);
        }

        if (shown)
        {
            foreach (var row in objectiveRows)
            {
                row.GameObject.SetActive(false);
            }
        }
    }

    private static void Fill(Label? caption, Label? value, string captionText, string valueText)
    {
        caption!.Text = captionText.ToUpperInvariant();
        value!.Text = valueText;
    }
}
