using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Foundation.Startup;

/// <summary>
/// The title screen's look: the night backdrop, the game's name, the hero running along the loading bar, the
/// tap-to-continue prompt, the player id, the version and the legal line; the whole screen takes the tap.
/// </summary>
public static class TitleScreenView
{
    private static readonly Vector2 s_barSize = new(760, 48);

    /// <summary>
    /// Where the bar and its runner stand (a share of the height from the bottom): low enough that the loading
    /// spinner, drawn at the screen's centre while the start-up waits, never covers the runner.
    /// </summary>
    public const float BarHeightShare = 0.38f;

    /// <summary>A title screen under the screen manager's root, inactive until the caller shows it.</summary>
    public static TitleScreen Create(MenuManager menu)
    {
        var screen = ScreenTemplates.Create<TitleScreen>(menu.ScreensRoot, EMenuScreenType.MENU_SCREEN_TITLE_SCREEN, withAnimator: false);
        var root = screen.Transform;
        var back = UiObject.CreateStretched("Background", root).AddComponent<Image>();
        back.Sprite = UiArt.White();
        back.Color = ZumboTheme.Night;

        var t = GlobalTextsManager.TXT;
        var logo = UiKit.Text(root, "Logo", t.GetString(TextKeys.GAME_TITLE).ToUpperInvariant(), ZumboTheme.SizeTitle * 1.6f, ZumboTheme.Accent, new Vector2(0.05f, 0.62f), new Vector2(0.95f, 0.78f), bold: true);
        logo.RaycastTarget = false;

        // The whole screen is the button; the labels and the bar lie above it but take no touch.
        var buttonObj = UiObject.CreateStretched("NextButton", root);
        var hit = buttonObj.AddComponent<Image>();
        hit.Sprite = UiArt.White();
        hit.Color = new Color(0, 0, 0, 0);
        var button = buttonObj.AddComponent<Button>();
        button.TargetGraphic = hit;
        button.OnClick.AddListener(screen.OnNextButtonClick);
        screen.m_pNextButton = button;

        screen.m_LoadingBar = CreateBar(root);
        var track = UiObject.Create("HeroTrack", root, new Vector2(0.5f, BarHeightShare), new Vector2(0.5f, BarHeightShare), Vector2.Zero, new Vector2(s_barSize.X, 120)).Rect();
        var hero = UiObject.Create("Hero", track, new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(120, 120)).AddComponent<Image>();
        hero.RaycastTarget = false;
        var frames = ZumboArt.RunRightFrames();
        hero.Sprite = frames.Count > 0 ? frames[0] : null;
        var runner = track.GameObject.AddComponent<TitleHeroRunner>();
        runner.Frames = frames;
        runner.Hero = hero;
        runner.Track = track;
        runner.Bar = screen.m_LoadingBar;
        screen.m_ZumboAnimator = runner;

        var tap = UiKit.Text(root, "TapToContinue", t.GetString(TextKeys.TAP_TO_CONTINUE), ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0.05f, 0.26f), new Vector2(0.95f, 0.34f), bold: true);
        tap.GameObject.AddComponent<TitlePromptPulse>();
        screen.m_txtTapToContinue = tap;

        // The player id is for a support request, not for play: it stands small among the foot lines, not at the top.
        screen.m_txtPlayerID = UiKit.Text(root, "PlayerId", string.Empty, ZumboTheme.SizeBadge, ZumboTheme.TextDim, new Vector2(0.04f, 0.1f), new Vector2(0.96f, 0.13f));
        screen.m_txtVersion = UiKit.Text(root, "Version", string.Empty, ZumboTheme.SizeCaption, ZumboTheme.TextDim, new Vector2(0.04f, 0.06f), new Vector2(0.96f, 0.1f));
        screen.m_txtZumboCopyright = UiKit.Text(root, "Copyright", string.Empty, ZumboTheme.SizeBadge, ZumboTheme.TextDim, new Vector2(0.04f, 0.02f), new Vector2(0.96f, 0.06f));
        return screen;
    }

    /// <summary>Draws the loading bar's two button faces among the process's shared pictures (a worker, before the title asks).</summary>
    public static void PreparePictures()
    {
        UiArt.PrepareButton(ZumboTheme.PanelEdge);
        UiArt.PrepareButton(ZumboTheme.Warn);
    }

    private static LoadingBar CreateBar(Transform root)
    {
        var barObj = UiObject.Create("LoadingBar", root, new Vector2(0.5f, BarHeightShare), new Vector2(0.5f, BarHeightShare), Vector2.Zero, s_barSize);
        barObj.SetActive(false);
        var track = barObj.AddComponent<Image>();
        track.Sprite = UiArt.Button(ZumboTheme.PanelEdge);
        track.Type = ImageType.Sliced;
        track.RaycastTarget = false;
        var fill = UiObject.CreateStretched("Fill", barObj.Transform);
        var fillImage = fill.AddComponent<Image>();
        fillImage.Sprite = UiArt.Button(ZumboTheme.Warn);
        fillImage.Type = ImageType.Sliced;
        fillImage.RaycastTarget = false;
        var slider = barObj.AddComponent<Slider>();
        slider.FillRect = fill.Rect();
        slider.Interactable = false;
        slider.Value = 0f;
        var bar = barObj.AddComponent<LoadingBar>();
        bar.ProgressSlider = slider;
        return bar;
    }
}

/// <summary>The prompt breathes (its alpha rises and falls) so the player sees it asks for a tap.</summary>
public sealed class TitlePromptPulse : Behaviour
{
    protected override void Update()
    {
        if (GetComponent<Label>() is { } label)
        {
            var a = 0.55f + (0.45f * MathF.Sin(Zumbo.Engine.Timing.GameTime.UnscaledTime * 4f));
            label.Color = label.Color.WithAlpha(a);
        }
    }
}
