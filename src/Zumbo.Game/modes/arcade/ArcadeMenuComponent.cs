/*
 * Builds the hub's arcade page and the large arcade button on it. The page's shortcuts first tell
 * the maze catalogue which campaign to prepare and then hand the click to the main menu screen.
 * The arcade button works by itself: each time it is enabled it updates the machine upgrader's
 * cached data, redraws its star bar from it, and then looks for a newly unlocked machine or,
 * failing that, a payable upgrade. The upgrader is shared through the story manager, so its update
 * has to come before anything that reads it.
 */
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.Modes.Story;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Arcade;

/// <summary>
/// The hub's arcade page: the arcade button with its star bar, and the classic and my-mazes shortcuts (the
/// latter once the player owns more than one maze).
/// </summary>
public sealed class ArcadeMenuComponent : Behaviour
{
    internal GameObject? myMazeTab;

    /// <summary>The classic shortcut; the arcade's description hint lifts it above its grey panel.</summary>
    internal GameObject? classicTab;

    public static GameObject CreatePage(Transform? parent)
    {
        var page = UiObject.CreateStretched("Page_Arcade", parent);
        // The page is hidden before its component is added, because OnEnable reads myMazeTab,
        // which is set only further down.
        page.SetActive(false);
        var component = page.AddComponent<ArcadeMenuComponent>();
        var t = page.Transform;
        UiKit.Text(t, "Title", ArcadeTexts.Upper(ArcadeTexts.LOC_ARCADE_MODE), ZumboTheme.SizeTitle, ZumboTheme.Accent, new Vector2(0.05f, 0.84f), new Vector2(0.95f, 0.95f), true);
        ArcadeButtonUI.Create(t, new Vector2(0.5f, 0.6f));
        var classic = UiKit.ReleaseButton(t, "Classic", ArcadeTexts.Upper(UI.Framework.TextKeys.BTN_MAIN_CLASSIC), ZumboTheme.Accent2, new Vector2(460, 160), component.OnClassicClick);
        classic.Rect().AnchorMin = classic.Rect().AnchorMax = new Vector2(0.28f, 0.24f);
        component.classicTab = classic.GameObject;
        classic.GameObject.AddComponent<UIObjectDrawOnTop>();
        var mazes = UiKit.ReleaseButton(t, "MyMazes", ArcadeTexts.Upper(UI.Framework.TextKeys.BTN_MAIN_MAZES), ZumboTheme.PanelEdge, new Vector2(460, 160), component.OnMyMazeClick);
        mazes.Rect().AnchorMin = mazes.Rect().AnchorMax = new Vector2(0.72f, 0.24f);
        component.myMazeTab = mazes.GameObject;
        return page;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        myMazeTab?.SetActive(GetMazeCount() > 1);
        // Showing the page puts the catalogue back on the default campaign, which undoes the
        // choice made by an earlier tap on the classic shortcut.
        AskCatalogueFor(EPromotionCampaignId.DEFAULT);
    }

    public int GetMazeCount() => GameObject.Host.Services.Require<UI.MainMenu.IOwnedMazes>().OwnedDefaultMazes();

    /// <summary>
    /// Null when the page has no owning menu or the main screen is not found; a shortcut then only
    /// changes the catalogue's priority.
    /// </summary>
    private UI.MainMenu.MainMenuScreen? Hub => ScreenMenu.Of(this)?.GetScreen<UI.MainMenu.MainMenuScreen>(EMenuScreenType.MENU_SCREEN_MAIN, false);

    public void OnClassicClick()
    {
        // Asked before the hub handles the click, so the classic mazes already have priority when
        // their page is opened.
        AskCatalogueFor(EPromotionCampaignId.CLASSIC);
        Hub?.OnClassicClick();
    }

    public void OnMyMazeClick()
    {
        AskCatalogueFor(EPromotionCampaignId.DEFAULT);
        Hub?.OnMyMazeClick();
    }

    /// <summary>The page's own mazes, or the shortcut's, are prepared first, in the order the catalogue shows them.</summary>
    private void AskCatalogueFor(EPromotionCampaignId campaign) =>
        GameObject.Host.Services.Get<UI.MainMenu.IMazeCataloguePriority>()?.TryChangeCurrentPromotionCampaignIdAndPriority(campaign, Mazes.EPriorityMazeType.ALL_BY_DISPLAY_ORDER);
}

/// <summary>
/// The arcade button: the star bar towards the current machine's next evolution (hidden once it is claimed),
/// and a jump to the arcade when an upgrade waits after the main menu's feature update.
/// </summary>
public sealed class ArcadeButtonUI : Behaviour
{
    private ILocalStore Store_ => LocalStore.Of(GameObject.Host);

    /// <summary>
    /// Key of the stored number that holds back the automatic jump to the arcade: while it is 0 or
    /// missing, CheckIfUpgradeAvailable does nothing.
    /// </summary>
    public const string FeatureUpdateKey = "ArcadeFeatureUpdPopup";

    private Image? starFillImage;
    private Label? starIndicatorText;
    private GameObject? SliderObj;

    private StoryModeManager Story => GameObject.Host.Services.Require<StoryModeManager>();

    public static ArcadeButtonUI Create(Transform parent, Vector2 anchor)
    {
        var button = UiKit.ReleaseButton(parent, "ArcadeButton", string.Empty, ZumboTheme.Panel, new Vector2(760, 640));
        button.Rect().AnchorMin = button.Rect().AnchorMax = anchor;
        var ui = button.GameObject.AddComponent<ArcadeButtonUI>();
        button.m_pOnClick.AddListener(ui.OnArcadeButtonClick);
        UiKit.Picture(button.Rect(), "Icon", new Vector2(0.5f, 0.6f), new Vector2(300, 300)).Sprite = ArcadeArt.Icon(ArcadeCabinets.Palettes[0]);
        var bar = UiObject.Create("Stars", button.Transform, new Vector2(0.5f, 0.14f), new Vector2(0.5f, 0.14f), Vector2.Zero, new Vector2(600, 70));
        var back = bar.AddComponent<Image>();
        back.Sprite = UiArt.Button(ZumboTheme.Night);
        back.Type = ImageType.Sliced;
        var fill = UiObject.CreateStretched("Fill", bar.Transform).AddComponent<Image>();
        fill.Sprite = UiArt.White();
        fill.Color = ZumboTheme.Warn;
        fill.Type = ImageType.Filled;
        // The fill is inset by 6 units on each side, so the dark bar behind it stays visible as a
        // border.
        fill.RectTransform.OffsetMin = new Vector2(6, 6);
        fill.RectTransform.OffsetMax = new Vector2(-6, -6);
        UiKit.Picture(bar.Rect(), "Star", new Vector2(0f, 0.5f), new Vector2(100, 100)).Sprite = UI.MainMenu.HubArt.Star();
        ui.starIndicatorText = UiKit.Text(bar.Transform, "Text", "", ZumboTheme.SizeCaption, ZumboTheme.Text, Vector2.Zero, Vector2.One, true);
        ui.starFillImage = fill;
        ui.SliderObj = bar;
        return ui;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Must come before RefreshUI, which reads the cache this fills. The server's reply arrives
        // later, so the bar drawn now shows the progress known locally.
        Story.StoryArcadeMachines.MachineUpgrader.UpdateCurrentArcadeData();
        RefreshUI();
        // A newly unlocked machine takes precedence; the jump to a waiting upgrade is tried only
        // when there is none, so the two do not compete for the screen.
        if (!Story.StoryArcadeMachines.CheckIfNewArcadeMachineUnlocked(Story.StoryProgress.GetLastUnlockedStage(StoryModeManager.MapId)))
        {
            CheckIfUpgradeAvailable();
        }
    }

    public void RefreshUI()
    {
        var handler = Story.StoryArcadeMachines.MachineUpgrader;
        // The pattern fails both for a missing machine and for a claimed one, so the bar is hidden
        // in either case.
        if (Story.StoryArcadeMachines.GetCurrentArcadeMachine() is not { IsClaimed: false })
        {
            SliderObj?.SetActive(false);
            return;
        }

        SliderObj?.SetActive(true);
        if (starFillImage != null)
        {
            // Passing 0 means no stars are held back for an animation. With 3 stars available and
            // 5 required, the fill is 0.6 and the text reads "3/5"; more stars than required still
            // fill it only to 1.
            starFillImage.FillAmount = handler.GetCurrentStarFillRate(0);
        }

        if (starIndicatorText != null)
        {
            starIndicatorText.Text = handler.GetCurrentStarIndicationText(0);
        }
    }

    /// <summary>
    /// Opens the arcade and returns true only if the stored key is set, no feature update is
    /// running, the cached machine is bought but not claimed, and the stars cover the next
    /// evolution. An evolution that requires 0 stars passes the last test with none available.
    /// </summary>
    public bool CheckIfUpgradeAvailable()
    {
        var handler = Story.StoryArcadeMachines.MachineUpgrader;
        if (Store_.GetIntOrDefault(FeatureUpdateKey) == 0 || Story.StoryArcadeMachines.ArcadeFeatureUpdateInProgress
            || handler.CurrentProgress is not { IsPurchased: true, IsClaimed: false } || !handler.IsUpgradeAvailible())
        {
            return false;
        }

        OnArcadeButtonClick();
        return true;
    }

    /// <summary>
    /// Used both by the player's tap and by the automatic jump, so each lands on the current
    /// machine's view with no follow-up action.
    /// </summary>
    public void OnArcadeButtonClick() => GameObject.Host.Services.Require<IArcadeScreens>().OpenArcade(ArcadeScreenView.Current, null);
}
