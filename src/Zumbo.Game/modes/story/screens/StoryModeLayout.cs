/*
 * Fills the story page's card in one pass and hands the created widgets to the page's handler
 * through its internal fields. The handler's carousel step, star flight and bar updates then work
 * on those fields, and button presses come back through its click methods. The build goes from the
 * card's own children to the preview, the carousel, the side buttons and the star bar, and ends
 * with the flight, which needs both the carousel and the star as its end points. It should run
 * before the handler is enabled, because enabling subscribes to star landings only if the flight
 * controller is already set.
 */
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Meta;
using Zumbo.Game.Modes.Story.Data;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Story.Screens;

/// <summary>
/// The story page's widgets on its home-page card: the preview of the shown stage, the carousel (the stage
/// icon between two arrows), the map and arcade buttons, the star bar with its star, and the star flight above all.
/// </summary>
public static class StoryModeLayout
{
    /// <summary>
    /// Distance of each arrow from the carousel's centre; the icon's stops and the window's width
    /// derive from it, so changing it moves them together.
    /// </summary>
    public const float ArrowOffset = 330f;

    public static void Build(StoryModeHandler handler, RectTransform panel)
    {
        // These lookups tolerate a card without the child; the preview and carousel take up the
        // card instead.
        panel.Find("Picture")?.GameObject.SetActive(false);
        panel.Find("Description")?.GameObject.SetActive(false);
        if (panel.Find("Name")?.GameObject.GetComponent<Label>() is { } name)
        {
            UiKit.Place(name.RectTransform, new Vector2(0, 0.9f), new Vector2(1, 0.99f));
        }

        var t = GlobalTextsManager.TXT;
        var preview = UiObject.Create("Preview", panel, new Vector2(0.5f, 0.665f), new Vector2(0.5f, 0.665f), Vector2.Zero, new Vector2(250, 250));
        handler.mazePreview = preview.AddComponent<Image>();
        handler.mazePreview.PreserveAspect = true;
        handler.mazePreview.RaycastTarget = false;

        var carousel = UiObject.Create("Carousel", panel, new Vector2(0.5f, 0.35f), new Vector2(0.5f, 0.35f), Vector2.Zero, new Vector2(860, 190));
        // Stops for the sliding icon: 330 - 120 gives x = -210 and 210, inside the window's edges
        // at 2 * (330 - 60) / 2 = 270.
        handler.leftBtnTransform = new Vector2(-ArrowOffset + 120, 0);
        handler.rightBtnTransfrom = new Vector2(ArrowOffset - 120, 0);
        handler.centerTranfrom = Vector2.Zero;
        // The handler passes the negated width as the flight's offset, so zero replaces its
        // default of 300 and adds no shift.
        handler.levelobjectWidth = 0;
        handler.leftButton = Arrow(carousel.Transform, true, handler.OnLeftButtonClick);
        handler.rightButton = Arrow(carousel.Transform, false, handler.OnRightButtonClick);
        var mask = UiObject.Create("Window", carousel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(2 * (ArrowOffset - 60), 190));
        mask.AddComponent<Image>().Color = new Zumbo.Engine.Rendering.Color(0, 0, 0, 0);
        mask.AddComponent<Mask>();
        handler.StorylevelIcon = StoryMode_LevelIcon.Create(mask.Transform, new Vector2(170, 170));

        var map = UiKit.ReleaseButton(panel, "WorldMap", t.GetString(StoryTextKeys.STORY_MAP).ToUpperInvariant(), ZumboTheme.Accent2, new Vector2(230, 90), handler.OnWorldMapButtonClick);
        // Equal anchors pin the button to a point, level with the preview, without stretching it.
        map.Rect().AnchorMin = map.Rect().AnchorMax = new Vector2(0.15f, 0.665f);
        var arcade = UiKit.ReleaseButton(panel, "Arcade", t.GetString(StoryTextKeys.STORY_ARCADE).ToUpperInvariant(), ZumboTheme.Accent2, new Vector2(230, 90), handler.OnArcadeMachineButtonClick);
        arcade.Rect().AnchorMin = arcade.Rect().AnchorMax = new Vector2(0.85f, 0.665f);

        var star = UiKit.Text(panel, "BarStar", StarComponent.Glyph, ZumboTheme.SizeTitle, ZumboTheme.Warn, new Vector2(0.02f, 0.03f), new Vector2(0.13f, 0.17f), true);
        star.RaycastTarget = false;
        handler.arcadeStarIcon = star.RectTransform;
        handler.rewardProgressBar = HomeScreenRewardBarController.Create(panel, new Vector2(0.14f, 0.03f), new Vector2(0.97f, 0.19f));

        // The flight starts at the stage icon and lands on the bar's star, over everything else on the card.
        var route = new[] { new Vector2(-200, -60), new Vector2(-300, -200) };
        handler.starAnimController = StoryModeStarAnimationController.Create((RectTransform)carousel.Transform, star.RectTransform, route);
        handler.GameObject.AddComponent<StoryModeMenuComponent>();
    }

    private static ButtonRelease Arrow(Transform parent, bool left, Action click)
    {
        var arrow = ClassicTournament.ClassicPanelLayout.Arrow(parent, left, click);
        // Set after creation so that it overrides the shared arrow's own position, mirrored by
        // side.
        arrow.Rect().AnchoredPosition = new Vector2(left ? -ArrowOffset : ArrowOffset, 0);
        return arrow;
    }
}
