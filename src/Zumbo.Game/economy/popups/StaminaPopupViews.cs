/*
 * Build turns the content of one popup screen into a dimming layer and one inactive panel per
 * distinct kind, and registers each in m_Popups, where StaminaPopupMenu finds it by kind. Add
 * picks the component for the kind; except for FULL, Panel then draws the box and hands its labels
 * to that component's fields. Panels that sell a refill also get RefillButtons, which wires three
 * columns into a RefillPanel or its in-round variant. No amounts are read here, only layout and
 * references are set. m_Popups must be filled before the screen's InitPanels, which goes through
 * the list only once.
 */
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Economy.Popups;

/// <summary>
/// The layouts of the stamina and lives popups: the dimming, and one panel per kind with the currency display, its
/// texts and timer, and the refill buttons (video, tokens, gems) or the free refill button.
/// </summary>
public static class StaminaPopupViews
{
    /// <summary>The panels of one popup screen, with the properties and text keys its content names ("$X$" is the currency's name).</summary>
    public static void Build(StaminaPopupMenu s, EMenuScreenType screen)
    {
        var data = StaminaPopupsContent.For(screen);
        // InitPanels hands this same object to the panels, so it should be complete, stripe colour
        // included, before the screen wakes.
        s.m_pProperties = new StaminaPopupMenuProperties
        {
            m_eCurrencyId = data.m_eCurrencyId,
            m_eLogicEventType_Amount = data.m_eLogicEventType_Amount,
            m_eLogicEventType_RewardedAd = data.m_eLogicEventType_RewardedAd,
            m_ePromotionCampaignId = data.m_ePromotionCampaignId,
        };
        // When the content yields no colour, the default set in StaminaPopupMenuProperties stays.
        if (StaminaPopupsContent.Colour(data.m_sTimerStripeColor) is { } stripe)
        {
            s.m_pProperties.m_pTimerStripeColor = stripe;
        }

        // Created ahead of the panels, so it precedes them among the screen's children.
        // StaminaPopupMenu switches it off while the FULL panel is current.
        s.m_pPanelGray = UiKit.Backdrop(s.Transform).GameObject;
        // Null and NONE entries are dropped, and the first entry of a kind wins: OUT, NONE, OUT
        // gives one panel. This matches GetPopupInfo, which returns the first entry of a kind.
        foreach (var panel in data.m_arrPanels.Where(p => p != null && p.m_eType != ECurrencyInfoPopupType.NONE).DistinctBy(p => p.m_eType))
        {
            var kind = panel.m_eType;
            // Three kinds sell a refill and get the buttons, and OUT_FREE gets the free button
            // instead. FULL has neither.
            Add(s, kind, panel.m_sLabelTitle, panel.m_sLabelDescription, panel.m_sLabelNextFreeIn, panel.m_sLabelButtonRefill,
                refill: kind is ECurrencyInfoPopupType.AVAILABLE or ECurrencyInfoPopupType.OUT or ECurrencyInfoPopupType.IN_GAME,
                free: kind == ECurrencyInfoPopupType.OUT_FREE,
                inRound: kind == ECurrencyInfoPopupType.IN_GAME);
        }
    }

    /// <summary>The tokens and cash the refills are paid from, in a row above the panel; hidden until the panel shows it.</summary>
    private static void BalanceStrip(CurrencyInfoPopup popup, RectTransform panel)
    {
        (GameObject Obj, Label Text, Image Icon) Pill(string name, float x)
        {
            // Both anchors are the same point on the panel's top edge, so the pill keeps its 300
            // by 100 size, and the offset of 70 raises it above that edge.
            var pill = UiObject.Create(name, panel, new Vector2(x, 1), new Vector2(x, 1), new Vector2(0, 70), new Vector2(300, 100));
            var face = pill.AddComponent<Image>();
            face.Sprite = UiArt.Button(ZumboTheme.Panel);
            face.Type = ImageType.Sliced;
            var icon = UiObject.Create("Icon", pill.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(55, 0), new Vector2(86, 86)).AddComponent<Image>();
            icon.PreserveAspect = true;
            icon.RaycastTarget = false;
            var text = UiKit.Text(pill.Transform, "Amount", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.35f, 0), new Vector2(0.95f, 1), true);
            pill.SetActive(false);
            return (pill, text, icon);
        }

        var (tokens, tokensText, tokensIcon) = Pill("Tokens", 0.28f);
        popup.TopbarCurrencyObj = tokens;
        // The tokens pill gets an inventory item component that holds its icon and label, while
        // the parts of the cash pill go straight into fields of the popup.
        popup.m_pTokensItem = tokens.AddComponent<Zumbo.Game.Economy.TopBar.TopBarInventoryItem>();
        popup.m_pTokensItem.m_pImgItem = tokensIcon;
        popup.m_pTokensItem.m_pTxtAmount = tokensText;
        (popup.topBarGemsObj, popup.topBarGemsText, popup.gemsCurrencyIcon) = Pill("Cash", 0.72f);
    }

    private static void Add(StaminaPopupMenu s, ECurrencyInfoPopupType kind, string title, string desc, string nextFree, string refillLabel, bool refill, bool free = false, bool inRound = false)
    {
        var root = UiObject.CreateStretched(kind.ToString(), s.Transform);
        // The last arm is meant for IN_GAME, but a kind newly added to the enum would also land
        // there until it has an arm of its own.
        CurrencyInfoPopup popup = kind switch
        {
            ECurrencyInfoPopupType.AVAILABLE => root.AddComponent<CurrencyInfoPopupAvailable>(),
            ECurrencyInfoPopupType.OUT => root.AddComponent<CurrencyInfoPopupOut>(),
            ECurrencyInfoPopupType.OUT_FREE => root.AddComponent<CurrencyInfoPopupOutFree>(),
            ECurrencyInfoPopupType.FULL => root.AddComponent<CurrencyInfoPopupFull>(),
            _ => root.AddComponent<CurrencyInfoPopupInGame>(),
        };
        // FULL never goes through Panel, so its display, timer stripe and refill panel are not set
        // here; code that handles a popup of unknown kind has to allow for that.
        if (popup is CurrencyInfoPopupFull full)
        {
            // A full currency is only told in passing: the line fades and takes the popup with it.
            full.m_pFloatingText = FloatingTextMenu.CreateFloatingText(root.Transform).GetComponent<FloatingText>();
        }
        else
        {
            Panel(popup, nextFree, refill, free, inRound);
        }

        // Panels start switched off; RefreshUI of the screen later triggers "In" on the one that
        // fits the player's amount.
        root.SetActive(false);
        // The texts are stored as the content gives them, with any "$X$" still in place.
        s.m_Popups.Add(new CurrencyInfoPopupProperties
        {
            m_eType = kind,
            m_sLabelTitle = title,
            m_sLabelDescription = desc,
            m_sLabelNextFreeIn = nextFree,
            m_sLabelButtonRefill = refillLabel,
            m_pPopup = popup,
        });
    }

    /// <summary>The boxed panel of the kinds that explain and refill: title, currency display, timer stripe, texts, refills.</summary>
    private static void Panel(CurrencyInfoPopup popup, string nextFree, bool refill, bool free, bool inRound)
    {
        // Also the divisor for the text anchors below, which turn a distance from the top edge
        // into a fraction. At 1250 the title runs from 1 - 150/1250 = 0.88 to 1 - 40/1250 = 0.968,
        // and at 900 from about 0.833 to 0.956, which is 110 units high in both cases.
        var height = refill ? 1250f : 900f;
        var panel = UiKit.Panel(popup.Transform, new Vector2(1000, height));
        var title = UiKit.Text(panel, "Title", "", ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0.05f, 1 - (150 / height)), new Vector2(0.95f, 1 - (40 / height)), true);
        // Lets a long title shrink from heading size, though not below body size.
        title.BestFit = true;
        title.BestFitMinSize = ZumboTheme.SizeBody;
        title.BestFitMaxSize = ZumboTheme.SizeHeading;

        // Distances from the panel's top edge form one column: display at 250, stripe at 385,
        // description from 440 to 640, refill label from 650 to 720. Making one taller means
        // moving those under it.
        var display = UiObject.Create("Display", panel, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -250), new Vector2(420, 150));
        var displayFace = display.AddComponent<Image>();
        displayFace.Sprite = UiArt.Button(ZumboTheme.Night);
        displayFace.Type = ImageType.Sliced;
        var icon = UiObject.Create("Icon", display.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(90, 0), new Vector2(130, 130)).AddComponent<Image>();
        icon.PreserveAspect = true;
        var panelDisplay = display.AddComponent<CurrencyDisplayPanel>();
        panelDisplay.m_arrCurrencyImages.Add(icon);
        panelDisplay.m_pCurrencyAmount = UiKit.Text(display.Transform, "Amount", "", ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0.35f, 0), new Vector2(1, 1), true);
        popup.m_pDisplay = panelDisplay;

        // The width comes from the anchors, 80 percent of the 1000 wide panel, so the 0 in the
        // size adds nothing to it; only the height of 90 is fixed.
        var stripe = UiObject.Create("TimerStripe", panel, new Vector2(0.1f, 1), new Vector2(0.9f, 1), new Vector2(0, -385), new Vector2(0, 90));
        popup.m_pTimerStripe = stripe.AddComponent<Image>();
        popup.m_pTimerStripe.Sprite = UiArt.Button(ZumboTheme.Accent);
        popup.m_pTimerStripe.Type = ImageType.Sliced;
        var nextFreeLabel = UiKit.Text(stripe.Transform, "NextFree", "", ZumboTheme.SizeCaption, ZumboTheme.Night, new Vector2(0.03f, 0), new Vector2(0.62f, 1), true);
        var timer = UiKit.Text(stripe.Transform, "Timer", "", ZumboTheme.SizeBody, ZumboTheme.Night, new Vector2(0.62f, 0), new Vector2(0.97f, 1), true);
        // An empty next-free text hides the stripe, and with it the timer, which is its child.
        // AVAILABLE keeps the stripe even then. The text must not be null, since its length is
        // read.
        stripe.SetActive(nextFree.Length > 0 || popup is CurrencyInfoPopupAvailable);

        var description = UiKit.Text(panel, "Description", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.06f, 1 - (640 / height)), new Vector2(0.94f, 1 - (440 / height)));
        var refillText = UiKit.Text(panel, "RefillLabel", "", ZumboTheme.SizeCaption, ZumboTheme.TextDim, new Vector2(0.06f, 1 - (720 / height)), new Vector2(0.94f, 1 - (650 / height)));
        // The same label goes to a differently named field in each kind: the description becomes
        // m_pTxtDesc in OUT, m_pTxtHint in OUT_FREE and lblDescription in IN_GAME. AVAILABLE takes
        // only the title, the next-free text and the timer.
        switch (popup)
        {
            case CurrencyInfoPopupAvailable available:
                (available.m_pTxtTitleAvailable, available.m_pTxtTimeUntilNextFree, available.m_pTxtTimer) = (title, nextFreeLabel, timer);
                break;
            case CurrencyInfoPopupOut outPanel:
                (outPanel.m_pTxtTitleOut, outPanel.m_pTxtDesc, outPanel.m_pTxtTimeUntilNextFree, outPanel.m_pTxtRefill, outPanel.m_pTxtTimer) = (title, description, nextFreeLabel, refillText, timer);
                break;
            case CurrencyInfoPopupOutFree outFree:
                (outFree.m_pTxtTitleOut, outFree.m_pTxtHint, outFree.m_pTxtNextCharge, outFree.m_pTxtRefill, outFree.m_pTxtTimer) = (title, description, nextFreeLabel, refillText, timer);
                break;
            case CurrencyInfoPopupInGame inGame:
                (inGame.lblTitle, inGame.lblDescription) = (title, description);
                break;
        }

        // AVAILABLE has refill buttons too, but gets no balance row.
        if (popup is CurrencyInfoPopupOut or CurrencyInfoPopupInGame)
        {
            BalanceStrip(popup, panel);
        }

        if (refill)
        {
            var refillRoot = UiObject.Create("Refill", panel, new Vector2(0.04f, 0), new Vector2(0.96f, 0), new Vector2(0, 280), new Vector2(0, 380));
            // The type argument settles how offers are bought and who gives the lives paid with
            // gems. Init is not called here, and until it is, the panel shows no offers or prices.
            popup.m_pRefillPanel = inRound ? RefillButtons<RefillStaminaInGamePanel>(refillRoot.Transform) : RefillButtons<RefillPanel>(refillRoot.Transform);
        }

        if (free && popup is CurrencyInfoPopupOutFree freePopup)
        {
            var button = UiKit.ReleaseButton(panel, "FreeRefill", GlobalTextsManager.TXT.GetString("STAMINA_FREE_REFILL"), ZumboTheme.Good, new Vector2(560, 160), popup.OnRefillFreeButtonClicked);
            // Both anchors move to 16 percent of the panel's height, which is 144 units up in the
            // 900 high panel that OUT_FREE gets.
            button.Rect().AnchorMin = button.Rect().AnchorMax = new Vector2(0.5f, 0.16f);
            freePopup.m_pButtonFreeRefill = button.GetComponent<Button>();
        }

        // Calls the same handler that OnDismiss of the screen uses, so both ways of leaving take
        // one path.
        UiKit.CloseButton(panel, popup.OnCloseBtnClicked);
    }

    /// <summary>Three buttons side by side: watch a video, pay tokens, pay gems; each shows what it gives and costs.</summary>
    private static T RefillButtons<T>(Transform parent)
        where T : RefillPanel, new()
    {
        // The component sits on the row itself and receives its fields at the end of this method,
        // so Init has to wait until it has returned.
        var panel = parent.GameObject.AddComponent<T>();
        (ButtonRelease Button, Image Give, Label Amount, Image Pay) Column(string name, int index, Color fill)
        {
            // Indexes 0, 1 and 2 start at 0, 0.333 and 0.667 and are a third wide; another column
            // would need the 3 changed in each of these expressions.
            var x0 = index / 3f;
            var column = UiObject.Create(name, parent, new Vector2(x0, 0), new Vector2(x0 + (1 / 3f), 1), Vector2.Zero, Vector2.Zero);
            UiKit.Place(column.Rect(), new Vector2(x0, 0), new Vector2(x0 + (1 / 3f), 1), ZumboTheme.Space2);
            var give = UiObject.Create("Give", column.Transform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(120, 120)).AddComponent<Image>();
            give.PreserveAspect = true;
            var button = UiKit.ReleaseButton(column.Transform, "Button", "", fill, new Vector2(280, 150));
            button.Rect().AnchorMin = button.Rect().AnchorMax = new Vector2(0.5f, 0.28f);
            var pay = UiObject.Create("Pay", button.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(60, 0), new Vector2(80, 80)).AddComponent<Image>();
            pay.PreserveAspect = true;
            // The icon lies on top of the button, so it must not catch the clicks meant for it.
            pay.RaycastTarget = false;
            // The label is the one ReleaseButton creates; the ! relies on the button having one
            // even though its text is empty.
            var amount = button.GameObject.GetComponentInChildren<Label>(true)!;
            // Keeps the text clear of the 80 wide price icon placed at 60 from the left edge.
            amount.RectTransform.OffsetMin = new Vector2(100, ZumboTheme.Space1);
            return (button, give, amount, pay);
        }

        var video = Column("Video", 0, ZumboTheme.Accent2);
        var tokens = Column("Tokens", 1, ZumboTheme.Accent);
        var gems = Column("Gems", 2, ZumboTheme.PanelEdge);
        // A video has no price to show, so its icon goes and the label's left inset becomes Space3
        // instead of 100.
        video.Pay.GameObject.SetActive(false);
        video.Amount.RectTransform.OffsetMin = new Vector2(ZumboTheme.Space3, ZumboTheme.Space1);
        // Set once here: Refresh rewrites the token and gem prices and the amount received, but
        // not this label.
        video.Amount.Text = GlobalTextsManager.TXT.GetString("WATCH");
        // RefillPanel has no field for this icon, so it is given its art here and is not touched
        // by a refresh.
        gems.Pay.Sprite = Zumbo.Game.Economy.Rewards.RewardArt.Currency((int)ECurrencyID.ZUM_CASH);
        // The column and not just the button, so hiding it when no video is left also removes the
        // icon and its text. The other two columns keep their places, since their anchors are
        // fixed thirds.
        panel.m_pPanelRewarded = video.Button.Transform.Parent!.GameObject;
        panel.m_pButtonRefillRewardedAd = video.Button;
        panel.m_pImg_RewardedAd_Receive = video.Give;
        // Anchors outside 0 to 1 put the text beyond its parent: twice the icon's width of 120, so
        // 240, and from 6 to 66 units below its bottom edge.
        panel.m_pTxt_RewardedAd_Receive_Amount = UiKit.Text(video.Give.Transform, "Receive", "", ZumboTheme.SizeBadge, ZumboTheme.Text, new Vector2(-0.5f, -0.55f), new Vector2(1.5f, -0.05f), true);
        panel.m_pButtonRefill = tokens.Button;
        panel.m_pImg_Refill_Receive = tokens.Give;
        panel.m_pImg_Refill_Price = tokens.Pay;
        panel.m_pTxt_Refill_Price_Amount = tokens.Amount;
        panel.gemsLivesButton = gems.Button;
        panel.gemsPriceText = gems.Amount;
        panel.m_pImg_Gems_Receive = gems.Give;
        return panel;
    }
}
