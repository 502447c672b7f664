/*
 * Builds the machine index view under a panel and returns its MachineIndexTabUI with the widget
 * fields filled. The upper block holds the rank, its bar and the generator's timer; the lower one
 * is an empty row that the tab fills with machines. The view stays inactive during the build,
 * because enabling the tab at once starts work that uses these widgets.
 */
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Arcade;

/// <summary>The machine index's layout: the rank block with the generator, then the machines in a row.</summary>
public static class MachineIndexLayout
{
    public static MachineIndexTabUI Build(Transform panel, ArcadeMenuScreen screen)
    {
        var host = UiObject.CreateStretched("Index", panel);
        // Must come before the tab component is added. On an active object OnEnable could run
        // right away, find no scrollList and leave the index without machines.
        host.SetActive(false);
        var tab = host.AddComponent<MachineIndexTabUI>();
        tab.arcadeMenuScreen = screen;
        var t = host.Transform;
        var rank = UiObject.Create("Rank", t, new Vector2(0.5f, 0.86f), new Vector2(0.5f, 0.86f), Vector2.Zero, new Vector2(1040, 440));
        var back = rank.AddComponent<Image>();
        back.Sprite = UiArt.Panel();
        back.Type = ImageType.Sliced;
        tab.arcadeRankText = UiKit.Text(rank.Transform, "Rank", "", ZumboTheme.SizeHeading, ZumboTheme.Warn, new Vector2(0.05f, 0.78f), new Vector2(0.8f, 0.96f), true, TextAnchor.MiddleLeft);
        var info = UiKit.ReleaseButton(rank.Transform, "Info", "i", ZumboTheme.Accent2, new Vector2(110, 110), tab.OnInfoButtonClick);
        info.Rect().AnchorMin = info.Rect().AnchorMax = new Vector2(0.92f, 0.86f);
        var bar = UiObject.Create("Bar", rank.Transform, new Vector2(0.5f, 0.62f), new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(900, 56)).AddComponent<Image>();
        bar.Sprite = UiArt.Button(ZumboTheme.Night);
        bar.Type = ImageType.Sliced;
        var fill = UiObject.CreateStretched("Fill", bar.Transform).AddComponent<Image>();
        fill.Sprite = UiArt.White();
        fill.Color = ZumboTheme.Accent2;
        fill.Type = ImageType.Filled;
        // An inset of 6 on each side leaves 888 by 44 of the 900 by 56 bar, so the dark border
        // stays visible around the fill.
        fill.RectTransform.OffsetMin = new Vector2(6, 6);
        fill.RectTransform.OffsetMax = new Vector2(-6, -6);
        tab.arcadeRankSlider = fill;
        tab.arcadeRankStatusText = UiKit.Text(bar.Transform, "Status", "", ZumboTheme.SizeCaption, ZumboTheme.Text, Vector2.Zero, Vector2.One, true);
        tab.arcadeBuyDescriptionText = UiKit.Text(rank.Transform, "Description", "", ZumboTheme.SizeCaption, ZumboTheme.TextDim, new Vector2(0.05f, 0.38f), new Vector2(0.95f, 0.52f));
        UiKit.Text(rank.Transform, "Generator", ArcadeTexts.Upper(ArcadeTexts.LOC_ARCADE_GENERATOR), ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.05f, 0.08f), new Vector2(0.55f, 0.32f), true, TextAnchor.MiddleLeft);
        tab.timerText = UiKit.Text(rank.Transform, "Timer", "", ZumboTheme.SizeBody, ZumboTheme.Warn, new Vector2(0.5f, 0.08f), new Vector2(0.95f, 0.32f), true, TextAnchor.MiddleRight);
        // The label shows either a short countdown or the longer "locked" message, so its size may
        // shrink from body to badge size to fit the same box.
        tab.timerText.BestFit = true;
        tab.timerText.BestFitMinSize = ZumboTheme.SizeBadge;
        tab.timerText.BestFitMaxSize = ZumboTheme.SizeBody;

        // Three cards of 320 take 960 of the 1060 width, which leaves 100 for the two gaps.
        var list = UiObject.Create("Machines", t, new Vector2(0.5f, 0.36f), new Vector2(0.5f, 0.36f), Vector2.Zero, new Vector2(1060, 600));
        var layout = list.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = ZumboTheme.Space3;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        tab.scrollList = list.Transform;
        // Lets the tab's OnEnable run, now with all fields set; it requires the story manager and
        // the arcade screens to be registered as services.
        host.SetActive(true);
        return tab;
    }
}
