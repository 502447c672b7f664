/*
 * Shows one arcade machine with a single action button whose meaning depends on the machine's
 * state. Build makes the widgets with blank texts; SetContext must follow with the machine's id,
 * reads its data and progress and calls RefreshUI, which takes the message, label and action from
 * Case and binds them. A purchase runs through OnBuyButtonClick, where PurchaseInFlight holds off
 * a second one until the reply comes. Closing goes through OnDismiss.
 */
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Analytics;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Economy;
using Zumbo.Game.Modes.Story;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using ArcadeData = Zumbo.Game.Backend.Records.Story.Arcade;

namespace Zumbo.Game.Modes.Arcade;

/// <summary>
/// One machine with a message and one action: buy it (its price, or free), or acknowledge its state (locked
/// behind a stage, complete, or waiting for the current machine). The purchase is told to the story and the
/// machine index through the arcade's purchase event; the action is off while the purchase is answered.
/// </summary>
public sealed class ArcadeActionMenuPopup : MenuScreen
{
    /// <summary>
    /// Case looks only for Locked, and only for a machine that is purchased but not claimed; its
    /// other choices come from the progress and the price.
    /// </summary>
    public enum ActionScreenType
    {
        Available = 0,
        Upcoming = 1,
        Locked = 2,
        Claimed = 3,
    }

    internal ActionScreenType actionScreenType;
    private Transform? arcadeMachinePrefab;
    private Label? buyPriceText;
    private Image? buyPriceImage;
    private Label? machineName;
    private Label? machineMessageText;
    private ButtonRelease? actionButton;
    private GameObject? CurrencyButtonArea;
    private GameObject? closeButtonObj;
    internal int machineId;
    internal ArcadeData? arcadeData;
    internal ArcadeMachineProgress? arcadeMachineProgress;
    private ArcadeMachineUIData? arcadeMachine;

    /// <summary>The main menu's top bar, whose price currency the popup highlights.</summary>
    internal Store.ITopBarHighlightHost? inventory;

    private MenuManager? m_pMenu;

    /// <summary>
    /// Remembered once found; while OwnerMenu gives null it is asked again at the next use.
    /// </summary>
    private MenuManager? Menu => m_pMenu ??= OwnerMenu;

    /// <summary>
    /// True from the moment the purchase is sent until its reply arrives, whether that reply is a
    /// success or null.
    /// </summary>
    public bool PurchaseInFlight { get; private set; }

    private StoryModeManager Story => GameObject.Host.Services.Require<StoryModeManager>();

    public static void Register(TemplateRegistry templates) =>
        UiKit.RegisterPopup<ArcadeActionMenuPopup>(templates, EMenuScreenType.MENU_POPUP_ARCADE_ACTIONS, Build, UiKit.PanelPath);

    private static void Build(ArcadeActionMenuPopup p)
    {
        UiKit.Backdrop(p.Transform);
        var panel = UiKit.Panel(p.Transform, new Vector2(940, 1300));
        p.machineName = UiKit.Text(panel, "Name", "", ZumboTheme.SizeHeading, ZumboTheme.Accent, new Vector2(0.05f, 0.88f), new Vector2(0.95f, 0.97f), true);
        var slot = UiObject.Create("Cabinet", panel, new Vector2(0.5f, 0.58f), new Vector2(0.5f, 0.58f), Vector2.Zero, new Vector2(ArcadeCabinets.Width, ArcadeCabinets.Height));
        // The slot keeps the cabinet's full size and is scaled to 62 percent as a whole, so the
        // cabinet inside needs no layout of its own for this popup.
        slot.Transform.LocalScale = new Vector3(0.62f);
        p.arcadeMachinePrefab = slot.Transform;
        p.machineMessageText = UiKit.Text(panel, "Message", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.06f, 0.2f), new Vector2(0.94f, 0.33f));
        // Made without label or handler, because RefreshUI sets both for the machine at hand.
        p.actionButton = UiKit.ReleaseButton(panel, "Action", "", ZumboTheme.Accent, new Vector2(460, 150));
        p.actionButton.Rect().AnchorMin = p.actionButton.Rect().AnchorMax = new Vector2(0.5f, 0.09f);
        var price = UiObject.Create("Price", panel, new Vector2(0.5f, 0.17f), new Vector2(0.5f, 0.17f), Vector2.Zero, new Vector2(300, 70));
        p.buyPriceImage = UiKit.Picture(price.Rect(), "Icon", new Vector2(0.2f, 0.5f), new Vector2(60, 60));
        p.buyPriceText = UiKit.Text(price.Transform, "Amount", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.35f, 0), new Vector2(1, 1), true);
        p.CurrencyButtonArea = price;
        p.closeButtonObj = UiKit.CloseButton(panel, p.OnCloseBtnPressed).GameObject;
    }

    public void SetContext(int id, ActionScreenType type)
    {
        // Null when there is no menu, main screen or top bar; the highlighting is then skipped and
        // the popup works without it.
        inventory = Menu?.GetScreen(EMenuScreenType.MENU_SCREEN_MAIN, false)?.GameObject.GetComponentInChildren<Economy.TopBar.TopBarInventory>(true);
        machineId = id;
        actionScreenType = type;
        arcadeData = Story.StoryArcadeMachines.GetArcadeMachineData(id);
        arcadeMachineProgress = Story.StoryArcadeMachines.GetArcadeMachineProgress(id);
        // Comes last, because Case and the price display read the fields set above.
        RefreshUI();
    }

    /// <summary>The message and the action of the machine's state (the first case that holds).</summary>
    public (string Message, string Label, Action? Action, bool Price, bool Close) Case()
    {
        var progress = arcadeMachineProgress;
        var unlocked = progress?.IsUnlocked == true;
        // Tested before the purchased case below, which a claimed machine would match as well.
        if (progress is { IsPurchased: true, IsClaimed: true })
        {
            return (ArcadeTexts.Upper(ArcadeTexts.LOC_ARCADE_ACTION_COMPLETE), ArcadeTexts.Upper(ArcadeTexts.TOURNAMENTS_WIN_GREAT), OnDismiss, false, false);
        }

        if (progress is { IsPurchased: true })
        {
            if (actionScreenType == ActionScreenType.Locked)
            {
                return (ArcadeTexts.Upper(ArcadeTexts.LOC_ARCADE_FULLY_UPGRADE), ArcadeTexts.Upper(ArcadeTexts.LOC_BUTTON_OKEY), OnDismiss, false, false);
            }

            // The message is left blank for the machine now being upgraded. For another one, or
            // when no machine is current (null differs from any id), the upgrade message is shown.
            var message = Story.StoryArcadeMachines.MachineUpgrader.CurrentArcadeData?.ID != machineId ? ArcadeTexts.Upper(ArcadeTexts.LOC_ARCADE_ACTION_UPGRADE) : string.Empty;
            // A purchased machine that is not unlocked has a null action, so RefreshUI binds
            // nothing to the button.
            return unlocked ? (message, ArcadeTexts.Upper(ArcadeTexts.LOC_BUTTON_OKEY), OnDismiss, false, false) : (string.Empty, string.Empty, null, false, false);
        }

        // From here on the machine is not purchased, or has no progress at all, which counts as
        // locked.
        var (amount, currency) = ArcadePrices.Of(arcadeData?.Price);
        if (amount > 0 && !unlocked)
        {
            return (ArcadeTexts.With(ArcadeTexts.LOC_ARCADE_BEAT, Story.GetStageNumber(arcadeData?.AccesibleAfter ?? 0)).ToUpperInvariant(), ArcadeTexts.Upper(ArcadeTexts.LOC_BUTTON_OKEY), OnDismiss, false, false);
        }

        // Locked machines with a price have already returned, so this one is unlocked. It is the
        // only case that shows the price block.
        if (amount > 0)
        {
            return (ArcadeTexts.Upper(ArcadeTexts.LOC_ARCADE_BUY_MACHINE), ArcadeTexts.Upper(ArcadeTexts.BUY), () => OnBuyButtonClick(amount, currency), true, true);
        }

        // A free machine goes through the same purchase with a price of 0; the currency only fills
        // the parameter. While locked it names the stage to beat, just as a priced one does.
        return unlocked
            ? (ArcadeTexts.Upper(ArcadeTexts.LOC_ARCADE_NEW_MACHINE_UNLOCKED), ArcadeTexts.Upper(ArcadeTexts.BUY), () => OnBuyButtonClick(0, ECurrencyID.TOKEN), false, false)
            : (ArcadeTexts.With(ArcadeTexts.LOC_ARCADE_BEAT, Story.GetStageNumber(arcadeData?.AccesibleAfter ?? 0)).ToUpperInvariant(), ArcadeTexts.Upper(ArcadeTexts.LOC_BUTTON_OKEY), OnDismiss, false, false);
    }

    public void RefreshUI()
    {
        // The popup can be refreshed for another machine or state; without this the earlier action
        // would run along with the new one.
        actionButton?.m_pOnClick.RemoveAllListeners();
        CurrencyButtonArea?.SetActive(false);
        closeButtonObj?.SetActive(false);
        var (message, label, action, price, close) = Case();
        if (action != null && actionButton != null)
        {
            actionButton.m_pOnClick.AddListener(action);
            // The text is found through the child named "Label", so renaming that child would
            // leave the button's text unchanged. An empty label leaves the text alone.
            if (actionButton.Transform.Find("Label")?.GameObject.GetComponent<Label>() is { } text && label.Length > 0)
            {
                text.Text = label;
            }
        }

        if (price)
        {
            CurrencyButtonArea?.SetActive(true);
        }

        // A priced machine names its currency in the top bar, unlocked or not (the price block shows only for a purchase).
        if (ArcadePrices.Of(arcadeData?.Price).Amount > 0)
        {
            SetCurrencyOnButton();
        }

        // Cases without a price get the close button too, although Case returns close as false for
        // them.
        closeButtonObj?.SetActive(close || !price);
        arcadeMachine = GameObject.Host.Services.Require<ArcadeMachine>().Find(machineId);
        // The button and price are already set by now, so a machine without display data still
        // gets its action; only the cabinet, name and message are skipped.
        if (arcadeMachine == null)
        {
            return;
        }

        if (arcadeMachinePrefab != null)
        {
            // The cabinet has to be put into the slot first, because the next line looks for the
            // machine component inside it.
            ArcadeCabinets.Show(arcadeMachinePrefab, arcadeMachine.ArcadeMachinePrefab);
            arcadeMachinePrefab.GameObject.GetComponentInChildren<ArcadeMachineComponent>(true)?.SetContext(machineId, false);
        }

        if (machineName != null)
        {
            machineName.Text = ArcadeTexts.Upper(arcadeMachine.Name);
        }

        if (machineMessageText != null)
        {
            machineMessageText.Text = message;
        }
    }

    public void SetCurrencyOnButton()
    {
        var (amount, currency) = ArcadePrices.Of(arcadeData?.Price);
        if (buyPriceText != null)
        {
            buyPriceText.Text = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (buyPriceImage != null)
        {
            buyPriceImage.Sprite = CurrencyArt.MenuSprite(currency);
        }

        // The highlight stays on until OnDismiss clears it.
        inventory?.HighLightTopBarButton(currency, true);
    }

    public void OnBuyButtonClick(int price, ECurrencyID currencyId)
    {
        // Price and currency serve only this check; the purchase itself is sent with the machine's
        // id alone.
        if (PurchaseInFlight || !ArcadePrices.PreValidation(price, currencyId))
        {
            return;
        }

        PurchaseInFlight = true;
        actionButton?.SetInteractable(ButtonRelease.EState.DISABLED);
        // Copied because machineId may be changed by another SetContext before the reply arrives.
        var id = machineId;
        ArcadePurchase.Buy(GameObject.Host, id, reply =>
        {
            // Flag and button are reset before the reply is examined, so after a null reply the
            // popup stays open and the player can try again.
            PurchaseInFlight = false;
            actionButton?.SetInteractable(ButtonRelease.EState.ENABLED);
            if (reply == null)
            {
                return;
            }

            // During an arcade feature update the popup stays open and no newly unlocked machine
            // is looked for; the purchase event is raised either way.
            if (!Story.StoryArcadeMachines.ArcadeFeatureUpdateInProgress)
            {
                OnDismiss();
                Story.StoryArcadeMachines.CheckIfNewArcadeMachineUnlocked(Story.StoryProgress.GetLastUnlockedStage(StoryModeManager.MapId));
            }

            (GameObject.Host.Services.Require<IArcadeScreens>() as ArcadeScreens)?.RaisePurchased(id);
        });
    }

    public void OnOkButtonClick() => OnDismiss();

    public void OnCloseBtnPressed()
    {
        // Closing during a feature update still raises the purchase event, with -1 in place of a
        // machine id, so listeners must expect an id that matches no bought machine.
        if (Story.StoryArcadeMachines.ArcadeFeatureUpdateInProgress)
        {
            (GameObject.Host.Services.Require<IArcadeScreens>() as ArcadeScreens)?.RaisePurchased(-1);
        }

        OnDismiss();
    }

    /// <summary>
    /// Every way of closing in this class ends here, so the top bar highlight set by
    /// SetCurrencyOnButton is cleared before the popup leaves the stack.
    /// </summary>
    public override void OnDismiss()
    {
        inventory?.HighLightAllTopBarInventory(false);
        OnButtonClick();
        Menu?.RemoveScreenFromStack(m_eType);
    }
}
