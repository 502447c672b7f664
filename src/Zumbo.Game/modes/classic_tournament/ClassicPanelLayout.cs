using System.Numerics;
using Zumbo.Engine.Animation;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.ClassicTournament;

/// <summary>
/// The classic panel's widgets on its home-page card: the speed tabs, the starting-checkpoint chooser (badge
/// with the number between two arrows), the hint preview, the mode line, the own-mazes button and the
/// meta-reward bar; the mode line opens the CLASSIC page. The card's own picture and description make room for them.
/// </summary>
public static class ClassicPanelLayout
{
    public const float ArrowOffset = 300f;

    public static void Build(ClassicModeHandler handler, RectTransform panel)
    {
        panel.Find("Picture")?.GameObject.SetActive(false);
        panel.Find("Description")?.GameObject.SetActive(false);
        if (panel.Find("Name")?.GameObject.GetComponent<Label>() is { } name)
        {
            UiKit.Place(name.RectTransform, new Vector2(0, 0.9f), new Vector2(1, 0.99f));
        }

        var t = GlobalTextsManager.TXT;
        // The mode line, in the link colour, leads to the CLASSIC page.
        handler.lblMazeInfo = UiKit.Text(panel, "ModeInfo", "", ZumboTheme.SizeBadge, ZumboTheme.Accent2, new Vector2(0, 0.855f), new Vector2(1, 0.9f), true);
        handler.lblMazeInfo.RaycastTarget = true;
        handler.lblMazeInfo.GameObject.AddComponent<Button>().OnClick.AddListener(handler.OpenClassicPage);

        var tabs = UiObject.Create("Speeds", panel, new Vector2(0.05f, 0.7f), new Vector2(0.95f, 0.84f), Vector2.Zero, Vector2.Zero);
        SpeedTabs(tabs.Transform, handler.m_speedTabs, new Vector2(250, 96), handler.OnClickEasy, handler.OnClickMedium, handler.OnClickDifficulty);

        handler.CurrStageTxt = UiKit.Text(panel, "StartStage", "", ZumboTheme.SizeCaption, ZumboTheme.Warn, new Vector2(0, 0.625f), new Vector2(1, 0.69f), true);
        var chooser = UiObject.Create("Chooser", panel, new Vector2(0.5f, 0.535f), new Vector2(0.5f, 0.535f), Vector2.Zero, new Vector2(800, 130));
        handler.leftBtnTransform = new Vector2(-ArrowOffset, 0);
        handler.rightBtnTransfrom = new Vector2(ArrowOffset, 0);
        handler.centerTranfrom = Vector2.Zero;
        handler.leftButton = Arrow(chooser.Transform, true, handler.OnLeftCheckPointClick);
        handler.rightButton = Arrow(chooser.Transform, false, handler.OnRightCheckPointClick);
        var icon = UiObject.Create("CheckpointIcon", chooser.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(124, 124));
        var badge = icon.AddComponent<Image>();
        badge.Sprite = ClassicArt.Checkpoint();
        badge.PreserveAspect = true;
        badge.RaycastTarget = false;
        handler.classicCheckPointIcon = icon.Rect();

        handler.m_pPreview = ClassicHints.CreatePreview(panel, new Vector2(0.05f, 0.215f), new Vector2(0.95f, 0.435f));
        handler.rewardProgressBar = ClassicRewardBar.Create(panel, new Vector2(0.04f, 0.025f), new Vector2(0.96f, 0.19f));

        var myMazes = UiKit.ReleaseButton(panel, "MyMazes", t.GetString(TextKeys.BTN_MAIN_MAZES).ToUpperInvariant(), ZumboTheme.Accent2, new Vector2(260, 70), handler.OpenMyMazesScreen);
        myMazes.Rect().AnchorMin = myMazes.Rect().AnchorMax = new Vector2(0.85f, 0.93f);
        handler.btnMyMazes = myMazes.GameObject;
        myMazes.GameObject.SetActive(false);
    }

    /// <summary>The three speed tabs side by side (easy, normal, original), kept by speed.</summary>
    public static void SpeedTabs(Transform parent, Dictionary<EClassicGameID, ButtonRelease> tabs, Vector2 size, Action easy, Action normal, Action original)
    {
        var speeds = new (EClassicGameID Id, Action Click)[] { (EClassicGameID.EASY, easy), (EClassicGameID.NORMAL, normal), (EClassicGameID.ORIGINAL, original) };
        for (var i = 0; i < speeds.Length; i++)
        {
            var (id, click) = speeds[i];
            var tab = UiKit.ReleaseButton(parent, id.ToString(), GlobalTextsManager.TXT.GetString(ClassicTexts.SpeedKey(id)).ToUpperInvariant(), ZumboTheme.PanelEdge, size, click);
            tab.Rect().AnchorMin = tab.Rect().AnchorMax = new Vector2((i + 0.5f) / speeds.Length, 0.5f);
            tabs[id] = tab;
        }
    }

    /// <summary>The shown speed's tab is lit, the others plain.</summary>
    public static void LightSpeedTab(Dictionary<EClassicGameID, ButtonRelease> tabs, EClassicGameID shown)
    {
        foreach (var (id, tab) in tabs)
        {
            if (tab.GameObject.GetComponent<Image>() is { } face)
            {
                face.Sprite = UiArt.Button(id == shown ? ZumboTheme.Accent : ZumboTheme.PanelEdge);
            }
        }
    }

    /// <summary>A carousel arrow at ±<see cref="ArrowOffset"/>, greyed when disabled (the story page's carousel uses it too).</summary>
    public static ButtonRelease Arrow(Transform parent, bool left, Action click)
    {
        var obj = UiObject.Create(left ? "Left" : "Right", parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(left ? -ArrowOffset : ArrowOffset, 0), new Vector2(ZumboTheme.MinTouch, ZumboTheme.MinTouch));
        var image = obj.AddComponent<Image>();
        image.Sprite = Zumbo.Game.UI.MainMenu.HubArt.StepArrow(left);
        image.PreserveAspect = true;
        obj.AddComponent<Animator>().Controller = ButtonAnimations.Release();
        obj.AddComponent<ApplyMaterialOnChildren>();
        var button = obj.AddComponent<ButtonRelease>();
        button.m_pOnClick.AddListener(click);
        return button;
    }
}
