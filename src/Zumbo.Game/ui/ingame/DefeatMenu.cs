using System.Numerics;
using Zumbo.Engine.Animation;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.TopBar;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.Events;
using Zumbo.Game.Modes.Mazes;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.UI.InGame;

/// <summary>
/// The defeat of a maze-campaign game: what was lost, the stamina left, and the choice to play the same maze
/// again (through its intro) or to leave for the campaign's mazes.
/// </summary>
public sealed class DefeatMenu : RoundMenuScreen
{
    public const EMenuScreenType ScreenType = EMenuScreenType.MENU_SCREEN_DEFEAT;

    public const string CountUpName = "CountUp";

    internal CurrencyInventoryButton? m_pStaminaBtn;
    private GameObject? m_pDefeatWidget;
    internal Label? m_pMazeName;
    private MazeElem? m_pMaze;
    private bool m_bCheckMazes;

    // The event-ended check refuses while a transition runs, which is always so when the screen is enabled: asked
    // then, it is asked again on the first frame the menu has settled, so an ended campaign says so over the defeat.
    private bool m_bCheckEventEnded;

    private RoundStaticRMSData Record => PlayedRound.Record;

    private MazesManager? Mazes => MazesManager.Of(GameObject.Host);

    public static void Register(TemplateRegistry templates) =>
        ScreenTemplates.Register<DefeatMenu>(templates, ScreenType, Build);

    private static void Build(DefeatMenu screen)
    {
        var root = screen.Transform;
        var bg = root.GameObject.AddComponent<Image>();
        bg.Sprite = UiArt.White();
        bg.Color = ZumboTheme.Night;
        var t = GlobalTextsManager.TXT;

        screen.m_pStaminaBtn = CampaignCurrencyCounter(root);
        screen.m_pStaminaBtn.Init_XmasStamina();

        var widget = UiKit.Panel(root, new Vector2(960, 760), "DefeatWidget");
        widget.AnchorMin = widget.AnchorMax = new Vector2(0.5f, 0.6f);
        screen.m_pDefeatWidget = widget.GameObject;
        UiKit.Text(widget, "Title", t.GetString(TextKeys.LOC_LEVEL_FAILED).ToUpperInvariant(), ZumboTheme.SizeTitle, ZumboTheme.Bad, new Vector2(0, 0.7f), new Vector2(1, 0.92f), true);
        screen.m_pMazeName = UiKit.Text(widget, "Maze", "", ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0, 0.48f), new Vector2(1, 0.66f), true);
        var desc = UiKit.Text(widget, "Description", t.GetString(TextKeys.LOC_LEVEL_FAILED_DESC), ZumboTheme.SizeBody, ZumboTheme.TextDim, new Vector2(0, 0.1f), new Vector2(1, 0.46f));
        desc.RectTransform.OffsetMin = new Vector2(ZumboTheme.Space6, 0);
        desc.RectTransform.OffsetMax = new Vector2(-ZumboTheme.Space6, 0);

        var play = UiKit.ReleaseButton(root, "Play", t.GetString(TextKeys.RETRY).ToUpperInvariant(), ZumboTheme.Accent, new Vector2(700, 180), screen.OnPlayButtonClicked);
        play.Rect().AnchorMin = play.Rect().AnchorMax = new Vector2(0.5f, 0.26f);
        var exit = UiKit.ReleaseButton(root, "Exit", t.GetString(TextKeys.LOC_EXIT).ToUpperInvariant(), ZumboTheme.Accent2, new Vector2(700, 180), screen.OnExitButtonClicked);
        exit.Rect().AnchorMin = exit.Rect().AnchorMax = new Vector2(0.5f, 0.14f);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RefreshUI();
    }

    public void RefreshUI()
    {
        var mazes = Mazes;
        m_pMaze = mazes?.TryGetMazeInfo(Record.nGameID);
        if (m_pMazeName != null)
        {
            m_pMazeName.Text = (m_pMaze?.name ?? Record.mazeName ?? "").ToUpperInvariant();
        }

        m_pStaminaBtn?.RefreshUI();
        m_bCheckEventEnded = OwnerMenu?.IsPageTransitionInProgress() == true;
        CheckEventEnded();
    }

    private void CheckEventEnded()
    {
        if (Mazes is { } mazes)
        {
            GameObject.Host.Services.Require<IPromotionCampaigns>().CheckShouldShowEventEndedPopup(ScreenType, mazes.CurrentSelectedPromotionCampaign, true, false);
        }
    }

    /// <summary>
    /// A campaign's currency counter in the top corner (the stamina here): icon, "left/cap", a plus sign while below
    /// the cap, a count-up for each change, and a tap that opens the currency's popup.
    /// </summary>
    internal static CurrencyInventoryButton CampaignCurrencyCounter(Transform root)
    {
        var button = UiKit.ReleaseButton(root, "Stamina", "", ZumboTheme.Panel, new Vector2(330, 110));
        var rect = button.Rect();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.79f, 0.945f);
        var obj = button.GameObject;
        var label = obj.GetComponentInChildren<Label>(true);
        if (label != null)
        {
            label.RectTransform.AnchorMin = new Vector2(0.3f, 0);
            label.RectTransform.AnchorMax = new Vector2(0.78f, 1);
            label.Monospace = true;
        }

        var icon = UiObject.Create("Icon", obj.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(55, 0), new Vector2(96, 96)).AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var plus = UiObject.Create("Plus", obj.Transform, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-40, 0), new Vector2(56, 56));
        var plusFace = plus.AddComponent<Image>();
        plusFace.Sprite = UiArt.Button(ZumboTheme.Good);
        plusFace.RaycastTarget = false;
        UiKit.Text(plus.Transform, "Sign", "+", ZumboTheme.SizeBody, ZumboTheme.Night, true);

        // The count-up flies below the counter, on an object of its own so the button's clips stay apart.
        var holder = UiObject.CreateStretched("Counter", obj.Transform);
        var fly = UiObject.Create(CountUpName, holder.Transform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, -50), new Vector2(220, 80));
        fly.AddComponent<CanvasGroup>();
        UiKit.Text(fly.Transform, "Amount", "", ZumboTheme.SizeButton, ZumboTheme.Good, true);
        fly.SetActive(false);
        holder.AddComponent<Animator>().Controller = TopBarInventory.CountUpController(CountUpName);
        var counter = holder.AddComponent<CurrencyInventoryButton>();
        counter.m_pMainButton = button;
        counter.m_pCurrencyImg = icon;
        counter.m_pPlusImg = plus;
        counter.m_pCoinsTxt = label;
        counter.m_pTransactionAnimObj = fly;
        counter.BindTransactionAnim();
        // Set up before it wakes, so the counter does not hook the tap itself.
        button.m_pOnClick.AddListener(counter.OnClick);
        return counter;
    }

    /// <summary>The same maze again, through its intro.</summary>
    public void OnPlayButtonClicked()
    {
        if (m_pMaze == null || Mazes is not { } mazes)
        {
            EngineLog.Error("defeat: maze " + Record.nGameID + " is not in the catalogue, nothing to play again");
            return;
        }

        mazes.TrySelectMaze(mazes.CurrentSelectedPromotionCampaign, m_pMaze.mazeId);
    }

    /// <summary>
    /// Leaves for the campaign's mazes on the next frame when the player is offline or lost the first maze of a
    /// saga campaign; online on any later saga maze, or in a campaign listed otherwise, the screen stays.
    /// </summary>
    public void OnExitButtonClicked()
    {
        if (!WasOnFirstSagaMaze() && AppInfo.IsConnectedToNetwork(EInternetPopupType.NONE))
        {
            QvDebug.Log(EQvDebugFilter.MAZES, "defeat: exit online off the saga's first maze stays on the screen");
            return;
        }

        m_bCheckMazes = true;
    }

    private bool WasOnFirstSagaMaze()
    {
        var campaign = PromotionCampaignsProps.Get(Record.eGameType);
        if (!campaign.IsAMazesPromotionCampaignType(EPromotionCampaignMazesType.SAGA))
        {
            return false;
        }

        var ids = Mazes?.TryGetAllMazesIdsByCampaignId(campaign.promotionCampaignId);
        return ids is { Count: > 0 } && ids[0] == Record.nGameID;
    }

    public override void OnDismiss() => OnExitButtonClicked();

    protected override void Update()
    {
        base.Update();
        if (m_bCheckEventEnded && OwnerMenu?.IsPageTransitionInProgress() != true)
        {
            m_bCheckEventEnded = false;
            CheckEventEnded();
        }

        if (m_bCheckMazes)
        {
            m_bCheckMazes = false;
            CheckMazes();
        }
    }

    /// <summary>Back to the selected campaign's maze screen, after a check of its list.</summary>
    public void CheckMazes()
    {
        if (Mazes is not { } mazes)
        {
            EngineLog.Error("defeat: no maze catalogue to go back to");
            return;
        }

        mazes.TryCheckMazes(mazes.CurrentSelectedPromotionCampaign, true, EMazesReqType.NONE);
    }
}
