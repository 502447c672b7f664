using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy.Rewards.Codes;
using Zumbo.Game.Economy.TopBar;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.Mazes;
using Zumbo.Game.Persistence;
using Zumbo.Game.Store;
using Zumbo.Game.Tutorials;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using Color = Zumbo.Engine.Rendering.Color;
using Vector2 = System.Numerics.Vector2;

namespace Zumbo.Game.Modes.Events;

/// <summary>
/// The sponsor's mazes (VOLTZO_MENU_SCREEN_MAZES): all the campaign's mazes in one scrolling grid without
/// difficulty tabs, the sponsor coins in the corner, a button that buys coins and one that opens the promotion-code
/// entry for the campaign.
/// </summary>
public sealed class voltzo_MazesMenu : MazesMenu
{
    private MazesManager? Mazes => MazesManager.Of(GameObject.Host);

    private TutorialManager? Tutorials => TutorialManager.Of(GameObject.Host);

    public const float GridWidth = 1060f;
    public const float GridSpacing = 20f;

    internal ButtonTwoLines? m_pGetCoins_InputCodeButton;
    internal ButtonTwoLines? m_pGetCoins_BuyButton;
    private Color m_pGetCoinsTxtColor = Color.White;
    private CurrencyInventoryButton? m_pCoinsInventory;
    internal Offer? m_pOffer;
    internal RectTransform? mazeListGroupRT;
    private ScrollRect? m_pScroll;
    private TutorialsConfiguration? m_pTutorials;

    private readonly VoltzoMazesGrid m_grid = new();
    private bool m_bCoinsReady;
    private bool m_bHintsTried;

    public int currentMazesGridColumns => m_grid.currentMazesGridColumns;

    public int currentMazesGridRows => m_grid.currentMazesGridRows;

    /// <summary>The drink-can hint may show on this screen once a round with the demo can was played; shared by every instance.</summary>
    // Set by the results of a round that played the demo can, before this screen exists; the value is the host's mazes state.
    public static bool CanTryToShowTutorial
    {
        get => EngineHost.Current.State<MazesHostState>().CanTryToShowVoltzoTutorial;
        set => EngineHost.Current.State<MazesHostState>().CanTryToShowVoltzoTutorial = value;
    }

    /// <summary>The grid's measures: its width, no padding, the maze buttons' size and spacing.</summary>
    public static VoltzoMazesGrid.Layout GridLayout => new(GridWidth, 0, 0, 0, 0, CellSize.X, CellSize.Y, GridSpacing, GridSpacing);

    public static new void Register(TemplateRegistry templates) =>
        ScreenTemplates.Register<voltzo_MazesMenu>(templates, EMenuScreenType.VOLTZO_MENU_SCREEN_MAZES, Build);

    private static void Build(voltzo_MazesMenu s)
    {
        var root = s.Transform;
        UiKit.TitledScreen(root, "VOLTZO", s.OnDismiss);
        s.m_pCoinsInventory = UI.InGame.DefeatMenu.CampaignCurrencyCounter(root);

        var viewport = UiObject.Create("Mazes", root, new Vector2(0.04f, 0.2f), new Vector2(0.96f, 0.88f), Vector2.Zero, Vector2.Zero);
        viewport.AddComponent<RectMask>();
        viewport.AddComponent<Image>().Color = ZumboTheme.Night.WithAlpha(0.01f);
        var grid = UiObject.Create("Grid", viewport.Transform);
        grid.Rect().Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        s.mazeListGroupRT = grid.Rect();
        s.m_Content = grid.Transform;
        s.m_pScroll = viewport.AddComponent<ScrollRect>();
        s.m_pScroll.Viewport = viewport.Rect();
        s.m_pScroll.Content = grid.Rect();
        s.m_pScroll.Horizontal = false;
        s.m_pScroll.MovementType = MovementType.Clamped;

        s.m_pGetCoins_BuyButton = Place(UiKit.TwoLineButton(root, "GetCoins_Buy", ZumboTheme.Good, new Vector2(460, 200)), new Vector2(0.28f, 0.1f));
        s.m_pGetCoins_InputCodeButton = Place(UiKit.TwoLineButton(root, "GetCoins_InputCode", ZumboTheme.Accent2, new Vector2(460, 200)), new Vector2(0.72f, 0.1f));

        s.m_pTutorials = s.GameObject.AddComponent<TutorialsConfiguration>();
        s.m_pTutorials.m_arrTutorialsProperties = [new TutorialProperties { m_eType = ETutorialType.MAZES_COLLECTION_VOLTZO_CAN_HINT, m_nCount = 1 }];
        s.m_pTutorials.AddCondition(ETutorialType.MAZES_COLLECTION_VOLTZO_CAN_HINT, () => CanTryToShowTutorial);
        AddMazeCard(s);
    }

    private static ButtonTwoLines Place(ButtonTwoLines button, Vector2 anchor)
    {
        var rect = button.Rect();
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.AnchoredPosition = Vector2.Zero;
        return button;
    }

    public override void PreInitAllPrefabInstances()
    {
        base.PreInitAllPrefabInstances();
        if (m_bCoinsReady || m_pCoinsInventory == null)
        {
            return;
        }

        m_bCoinsReady = true;
        VoltzoCoins.ReadyCounter(m_pCoinsInventory, this, true);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        InitButtonInputCode(m_pGetCoins_InputCodeButton);
        InitButtonIap(m_pGetCoins_BuyButton);
        PrioritizeMazesToProcess();
        PlaceGrid();
        m_bHintsTried = false;
    }

    protected override void Update()
    {
        base.Update();
        var menu = OwnerMenu;
        if (!m_bHintsTried && menu?.GetCurrentScreenType() == m_eType && !menu.IsPageTransitionInProgress())
        {
            m_bHintsTried = true;
            Tutorials?.TryShowTutorials(m_eType, false);
        }
    }

    /// <summary>All the sponsor's mazes, in catalogue order.</summary>
    public override List<MazeElem> GetCurrentDisplayedMazes() =>
        Mazes?.TryGetAllMazesByCampaignId(EPromotionCampaignId.VOLTZO) ?? [];

    /// <summary>The screen prepares the sponsor's mazes first, in the order they are shown.</summary>
    public override void PrioritizeMazesToProcess() =>
        Mazes?.TryChangeCurrentPromotionCampaignIdAndPriority(EPromotionCampaignId.VOLTZO, EPriorityMazeType.ALL_BY_DISPLAY_ORDER);

    public void InitButtonInputCode(ButtonTwoLines? button) =>
        button?.Init(MenuWidgetsProperties.InitPromotionCampaignInputCodePropertiesButton(EPromotionCampaignId.VOLTZO, EPromotionGroupId.VOLTZO_GROUP, OnInputCodeBtn));

    /// <summary>The buy button shows the campaign's first coin offer; a campaign without one has no buy button.</summary>
    public void InitButtonIap(ButtonTwoLines? button)
    {
        if (button == null)
        {
            return;
        }

        var props = MenuWidgetsProperties.InitPromotionCampaignIapBuyPropertiesButton(EPromotionCampaignId.VOLTZO, OnBuyBtn, out var offer);
        m_pOffer = offer;
        button.GameObject.SetActive(offer != null);
        if (offer != null)
        {
            button.Init(props);
        }
    }

    /// <summary>Columns that fit and the rows the mazes need.</summary>
    public override void ComputeCurrentMazesGridProperties() => m_grid.ComputeCurrentMazesGridProperties(GridLayout, GetNoOfMazesPerDifficulty());

    /// <summary>The grid's height; without mazes it is 0 and the list is at its top.</summary>
    public float CalculateHeight()
    {
        var height = m_grid.CalculateHeight(GridLayout, GetNoOfMazesPerDifficulty(), 0);
        if (mazeListGroupRT != null)
        {
            mazeListGroupRT.SizeDelta = new Vector2(0, height);
        }

        if (height <= 0 && m_pScroll != null)
        {
            m_pScroll.VerticalNormalizedPosition = 1f;
        }

        return height;
    }

    /// <summary>Scrolls the list so the given maze is in view (the top for none or below two rows).</summary>
    public void TryCenterMaze(int mazeId)
    {
        var mazes = GetCurrentDisplayedMazes();
        var position = mazes.FindIndex(m => m.mazeId == mazeId);
        var height = mazeListGroupRT?.SizeDelta.Y ?? 0;
        var value = m_grid.TryCenterMaze(mazeId, Math.Max(position, 0), CellSize.Y, height);
        if (m_pScroll != null)
        {
            m_pScroll.VerticalNormalizedPosition = Math.Clamp(value, 0f, 1f);
        }
    }

    protected override Vector2 CellPositionOf(int i)
    {
        var columns = Math.Max(m_grid.currentMazesGridColumns, 1);
        var column = i % columns;
        var row = i / columns;
        return new Vector2((column - ((columns - 1) / 2f)) * (CellSize.X + GridSpacing), -row * (CellSize.Y + GridSpacing));
    }

    protected override void OnMazesRedrawn(int mazes)
    {
        // A list that arrived while the screen shows resizes the grid it was drawn into.
        if (m_grid.currentMazesGridColumns >= 1)
        {
            CalculateHeight();
        }
    }

    private void PlaceGrid()
    {
        ComputeCurrentMazesGridProperties();
        Redraw();
        CalculateHeight();
        TryCenterMaze(Mazes?.MazeIdToCenter ?? -1);
    }

    public void OnBuyBtn() => VoltzoCoins.Buy(m_pOffer, OnButtonOkUnexpectedErrorClicked);

    public void OnInputCodeBtn() => PromotionCodePopupMenu.Show(EPromotionCampaignId.VOLTZO);

    public void OnButtonOkUnexpectedErrorClicked() => OwnerMenu?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ERROR);

    /// <summary>Back first closes the hint that shows, then the screen.</summary>
    public override void OnDismiss()
    {
        if (Tutorials is { } tutorials && tutorials.IsTutorialActive())
        {
            tutorials.DismissActiveTutorial();
            return;
        }

        base.OnDismiss();
    }

    public void OnDismissHint() => Tutorials?.OnIncreaseTutorialDisplay();
}
