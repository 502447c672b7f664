/*
 * Presents one arcade machine for buying, for taking free or for confirming after repair, and
 * carries out the chosen action. SetContext must run first: it loads the machine's data and calls
 * RefreshUI, which asks Situation which button to show and rebinds the click handlers. Buying and
 * taking for free both go through OnBuyButtonClick, which lets one request run at a time and
 * closes the menu only on a successful reply. Confirming a repaired machine either marks it
 * claimed and saves, or closes the menu and runs the caller's callback.
 */
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy;
using Zumbo.Game.Modes.Story;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using ArcadeData = Zumbo.Game.Backend.Records.Story.Arcade;

namespace Zumbo.Game.Modes.Arcade;

/// <summary>
/// One machine at a turning point: newly accessible (buy it, or take it for free) or fully repaired (confirm
/// it, or go on to its rewards). Its cabinet pops in; exactly the buttons of the situation show; a purchase is
/// one request at a time, its button off until answered.
/// </summary>
public sealed class ArcadeMenuBuyFixedMenu : MenuScreen
{
    public enum ScreenType
    {
        BUY = 0,
        FIXED = 1,
        CLAIMED = 2,
    }

    private Transform? arcadeMachinePrefab;
    private ButtonRelease? BuyButton;
    private ButtonRelease? claimButton;
    private ButtonRelease? OkayButton;
    private Label? buyPriceText;
    private Image? buyPriceIcon;
    private Label? machineName;
    private Label? machineDescription;
    internal ArcadeData? arcadeData;
    internal ScreenType screenType;
    internal int machineId;
    private ArcadeMachineUIData? arcadeMachine;
    private bool mShowOkBtn;
    private Action? GameUpdateBuyCallback;

    /// <summary>
    /// True from the moment a purchase is sent until its reply arrives, null or not;
    /// OnBuyButtonClick ignores calls meanwhile.
    /// </summary>
    public bool PurchaseInFlight { get; private set; }

    private StoryModeManager Story => GameObject.Host.Services.Require<StoryModeManager>();

    public static void Register(TemplateRegistry templates) =>
        UiKit.RegisterPopup<ArcadeMenuBuyFixedMenu>(templates, EMenuScreenType.MENU_SCREEN_ARCADEMACHINE_BUY_UPGRADE, Build, UiKit.PanelPath);

    private static void Build(ArcadeMenuBuyFixedMenu s)
    {
        var bg = UiKit.Backdrop(s.Transform);
        bg.Color = ZumboTheme.Night.WithAlpha(0.92f);
        var panel = UiKit.Panel(s.Transform, new Vector2(1000, 1600));
        s.machineName = UiKit.Text(panel, "Name", "", ZumboTheme.SizeHeading, ZumboTheme.Accent, new Vector2(0.05f, 0.9f), new Vector2(0.95f, 0.97f), true);
        var slot = UiObject.Create("Cabinet", panel, new Vector2(0.5f, 0.56f), new Vector2(0.5f, 0.56f), Vector2.Zero, new Vector2(ArcadeCabinets.Width, ArcadeCabinets.Height));
        slot.Transform.LocalScale = new Vector3(0.85f);
        s.arcadeMachinePrefab = slot.Transform;
        s.machineDescription = UiKit.Text(panel, "Description", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.06f, 0.15f), new Vector2(0.94f, 0.24f));
        s.BuyButton = UiKit.ReleaseButton(panel, "Buy", ArcadeTexts.Upper(ArcadeTexts.BUY), ZumboTheme.Accent, new Vector2(460, 150));
        s.BuyButton.m_eDisabledMode = ButtonRelease.EDisabledMode.GRAY;
        // The code depends on the button having a child named "Label" with a Label component;
        // without it this line throws while the menu is being built.
        var label = s.BuyButton.Transform.Find("Label")!.GameObject.GetComponent<Label>()!;
        // Moves the caption to the upper half of the button, which leaves the lower half for the
        // price icon and amount.
        UiKit.Place(label.RectTransform, new Vector2(0, 0.5f), new Vector2(1, 1));
        var price = UiObject.Create("Price", s.BuyButton.Transform, new Vector2(0.5f, 0.28f), new Vector2(0.5f, 0.28f), Vector2.Zero, new Vector2(300, 70));
        s.buyPriceIcon = UiKit.Picture(price.Rect(), "Icon", new Vector2(0.2f, 0.5f), new Vector2(60, 60));
        s.buyPriceText = UiKit.Text(price.Transform, "Amount", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.35f, 0), new Vector2(1, 1), true);
        s.claimButton = UiKit.ReleaseButton(panel, "Claim", ArcadeTexts.Upper(ArcadeTexts.LOC_ARCADE_CLAIM), ZumboTheme.Good, new Vector2(460, 150));
        s.OkayButton = UiKit.ReleaseButton(panel, "Okay", ArcadeTexts.Upper(ArcadeTexts.LOC_BUTTON_OKEY), ZumboTheme.Accent2, new Vector2(460, 150));
        // All three buttons share one anchor point and so cover each other. This works because
        // Situation turns on at most one of them.
        foreach (var b in new[] { s.BuyButton, s.claimButton, s.OkayButton })
        {
            b.Rect().AnchorMin = b.Rect().AnchorMax = new Vector2(0.5f, 0.07f);
        }
    }

    public void SetContext(int id, ScreenType type, Action? callback, bool showOkBtn)
    {
        screenType = type;
        machineId = id;
        arcadeData = Story.StoryArcadeMachines.GetArcadeMachineData(id);
        // For an id without data the method stops here: the id and type are already stored, but
        // the buttons, texts and cabinet are not refreshed.
        if (arcadeData == null)
        {
            return;
        }

        mShowOkBtn = showOkBtn;
        RefreshUI(callback);
    }

    /// <summary>The buttons shown and the description key of the situation.</summary>
    public (bool Buy, bool Okay, bool Claim, string Description) Situation(bool hasCallback)
    {
        // The price decides only the BUY case. A price of 200 shows the buy button; a price of 0
        // shows the okay button, which then takes the machine for free.
        var priced = ArcadePrices.Of(arcadeData?.Price).Amount > 0;
        // The order of the FIXED cases matters. Without a callback the okay button shows whatever
        // mShowOkBtn says; with one, mShowOkBtn picks okay over claim, and the claim button is
        // what remains. CLAIMED falls to the last case and shows no button.
        return screenType switch
        {
            ScreenType.BUY => (priced, !priced, false, ArcadeTexts.LOC_ARCADEMACHINE_DESC1),
            ScreenType.FIXED when !hasCallback => (false, true, false, ArcadeTexts.LOC_ARCADE_MACHINE_UPGRADED_DESC),
            ScreenType.FIXED when mShowOkBtn => (false, true, false, ArcadeTexts.LOC_ARCADE_MACHINE_UPGRADED_DESC),
            ScreenType.FIXED => (false, false, true, ArcadeTexts.LOC_ARCADE_MACHINE_CLAIM_DESC),
            _ => (false, false, false, ArcadeTexts.LOC_ARCADE_FULLY_UPGRADE),
        };
    }

    public void RefreshUI(Action? callback)
    {
        // Listeners are added anew on each refresh, so the old ones must go first; otherwise one
        // tap would run several handlers, some with an earlier machine's price or callback.
        foreach (var b in new[] { BuyButton, claimButton, OkayButton })
        {
            b?.m_pOnClick.RemoveAllListeners();
        }

        var (buy, okay, claim, description) = Situation(callback != null);
        BuyButton?.GameObject.SetActive(buy);
        OkayButton?.GameObject.SetActive(okay);
        claimButton?.GameObject.SetActive(claim);
        var (amount, currency) = ArcadePrices.Of(arcadeData?.Price);
        if (buyPriceText != null)
        {
            buyPriceText.Text = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (buyPriceIcon != null)
        {
            buyPriceIcon.Sprite = CurrencyArt.MenuSprite(currency);
        }

        BuyButton?.m_pOnClick.AddListener(() => OnBuyButtonClick(amount, currency));
        switch (screenType)
        {
            case ScreenType.BUY:
                OkayButton?.m_pOnClick.AddListener(OnOkButtonClick);
                break;
            // With no callback there is nowhere to go on to, so the okay button itself marks the
            // machine claimed.
            case ScreenType.FIXED when callback == null:
                OkayButton?.m_pOnClick.AddListener(OnFixedButtonClick);
                break;
            // Okay and claim do the same thing here, since Situation shows just one of them.
            case ScreenType.FIXED:
                OkayButton?.m_pOnClick.AddListener(() => DismissThen(callback));
                claimButton?.m_pOnClick.AddListener(() => DismissThen(callback));
                break;
        }

        arcadeMachine = GameObject.Host.Services.Require<ArcadeMachine>().Find(machineId);
        // By this point the buttons and price are already updated; a machine without UI data keeps
        // the cabinet, name and description shown before.
        if (arcadeMachine == null)
        {
            return;
        }

        if (arcadeMachinePrefab != null)
        {
            ArcadeCabinets.Show(arcadeMachinePrefab, arcadeMachine.ArcadeMachinePrefab);
            arcadeMachinePrefab.GameObject.GetComponentInChildren<ArcadeMachineComponent>(true)?.SetContext(machineId, screenType != ScreenType.CLAIMED);
        }

        if (machineName != null)
        {
            machineName.Text = ArcadeTexts.Get(arcadeMachine.Name);
        }

        if (machineDescription != null)
        {
            machineDescription.Text = ArcadeTexts.Get(description);
        }
    }

    private void DismissThen(Action? callback)
    {
        // The menu leaves the stack before the callback runs, so whatever the callback opens comes
        // after this removal.
        Close();
        callback?.Invoke();
    }

    /// <summary>
    /// Taking a free machine is a purchase at price 0, so it gets the same in-flight guard and
    /// reply handling as a paid one.
    /// </summary>
    public void OnOkButtonClick() => OnBuyButtonClick(0, ECurrencyID.TOKEN);

    /// <summary>
    /// Sets the claimed flag on the local progress record and saves it. If the machine has no
    /// progress record, the menu just closes.
    /// </summary>
    public void OnFixedButtonClick()
    {
        if (Story.StoryArcadeMachines.GetArcadeMachineProgress(machineId) is { } progress)
        {
            progress.IsClaimed = true;
            PlayerProgressManager.SaveRMS();
        }

        Close();
    }

    public void OnBuyButtonClick(int price, ECurrencyID currencyId)
    {
        if (PurchaseInFlight || !ArcadePrices.PreValidation(price, currencyId))
        {
            return;
        }

        // Set before the request goes out, so that even a reply arriving at once would find the
        // flag set and clear it last.
        PurchaseInFlight = true;
        SetButtons(false);
        ArcadePurchase.Buy(GameObject.Host, machineId, reply =>
        {
            PurchaseInFlight = false;
            SetButtons(true);
            // A null reply means the purchase did not go through: the menu stays open with its
            // buttons enabled again, so the player can retry.
            if (reply == null)
            {
                return;
            }

            Close();
            if (GameUpdateBuyCallback is { } after)
            {
                GameUpdateBuyCallback = null;
                after();
            }
            else
            {
                // With no follow-up action waiting, checks whether the last unlocked stage opens a
                // further machine.
                Story.StoryArcadeMachines.CheckIfNewArcadeMachineUnlocked(Story.StoryProgress.GetLastUnlockedStage(StoryModeManager.MapId));
            }
        });
    }

    /// <summary>
    /// The claim button is left out because it never starts a purchase; the okay button is included
    /// because it does for a free machine.
    /// </summary>
    private void SetButtons(bool on)
    {
        BuyButton?.SetInteractable(on ? ButtonRelease.EState.ENABLED : ButtonRelease.EState.DISABLED);
        OkayButton?.SetInteractable(on ? ButtonRelease.EState.ENABLED : ButtonRelease.EState.DISABLED);
    }

    /// <summary>Back: a priced machine goes back; leaving a free one takes it.</summary>
    public override void OnDismiss()
    {
        // Only an unclaimed free machine in the BUY state passes this test. It does not close
        // here: the menu goes away once the purchase succeeds, and going back again while that
        // runs does nothing.
        if (ArcadePrices.Of(arcadeData?.Price).Amount > 0 || screenType != ScreenType.BUY)
        {
            Close();
            return;
        }

        OnBuyButtonClick(0, ECurrencyID.TOKEN);
    }

    private void Close() => OwnerMenu?.RemoveScreenFromStack(m_eType);
}
