/*
 * Shows the continue offer after a lost game and carries the player's choice to the round's
 * Continue object. BuildContinue lays out the views and wires the buttons; RefreshUI then fills in
 * the terms when the popup is enabled or the terms change. Buying by price or advert goes through
 * Continue, while the refill with story cash has its own backend request and resumes the level
 * itself. Giving up and advert results only set a flag, and Update does the work on its next run.
 */
using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Ads;
using Zumbo.Game.Analytics;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.UI.InGame;

/// <summary>The host's "terms changed" flag, shared by every continue popup; the continue terms raise it.</summary>
public sealed class ContinueRefreshState
{
    /// <summary>
    /// Raised by Continue.Refresh. Lowered when the terms are read again in
    /// GetCurrentGameContinueSettings, and by RefreshUI.
    /// </summary>
    public bool Value;
}

/// <summary>
/// The continue offer over the lost game: what it gives, a price (or free) button, a video button, the
/// player's tokens, and a close cross that gives up. Button and advert results act on the next frame.
/// </summary>
public class ContinuePopupMenu : RoundMenuScreen
{
    private GameObject? PanelButtonPrice;
    internal GameObject? PanelButtonRewardedAds;
    private Label? m_pTxtDesc;
    private Label? m_pTxtBtn;
    private Label? m_pTxtPrice;
    private Image? m_pImgDiamonds;
    private GameObject? panelTitleNormal;
    private GameObject? panelTitleXmas;
    private GameObject? TopBarCoinPanel;
    private Label? m_pTextTotalCoins;
    internal Label? totalGems;
    internal Label? gemsPriceText;
    internal ButtonTwoLines? m_pLivesForCashButton;
    internal ButtonTwoLines? m_pPriceButton;
    private ButtonTwoLines? m_pAdButton;
    private List<Image> m_arrTextImages = new();
    /// <summary>
    /// A wish to end the game as lost, set by the close controls or by RefreshUI when no terms are
    /// found. Update acts on it once.
    /// </summary>
    internal bool m_bLoseGameAction;
    private HalvoAdSuccessStatus m_eAdStatus = HalvoAdSuccessStatus.FAILED;
    private bool m_bDidAdFinish;

    /// <summary>Lives a refill with story cash fills up to.</summary>
    public const int RefillLives = 3;

    private bool m_bLivesPurchaseInFlight;

    /// <summary>The terms changed; an open popup reads them again when no loading shows.</summary>
    public static bool m_bRefreshUI => EngineHost.Current.State<ContinueRefreshState>().Value;

    public static void Register(TemplateRegistry templates)
    {
        // The sponsored campaign's variant (screen 71) is registered by the campaigns with its coin counter.
        UiKit.RegisterPopup<ContinuePopupMenu>(templates, EMenuScreenType.MENU_POPUP_CONTINUE, BuildContinue, UiKit.PanelPath);
    }

    /// <summary>The popup's layout, shared with the sponsored campaign's variant.</summary>
    protected static void BuildContinue(ContinuePopupMenu screen)
    {
        var root = screen.Transform;
        UiKit.Backdrop(root);
        var panel = UiKit.Panel(root, new Vector2(980, 1420));
        var t = GlobalTextsManager.TXT;
        var title = t.GetString(TextKeys.CONTINUE_TITLE_POPUP).ToUpperInvariant();
        // Both titles fill the same space, so just one may show; the normal one does until Init
        // picks by game type.
        screen.panelTitleNormal = UiKit.Text(panel, "Title", title, ZumboTheme.SizeTitle, ZumboTheme.Text, new Vector2(0, 0.86f), new Vector2(1, 0.96f), true).GameObject;
        screen.panelTitleXmas = UiKit.Text(panel, "TitleXmas", title, ZumboTheme.SizeTitle, ZumboTheme.Good, new Vector2(0, 0.86f), new Vector2(1, 0.96f), true).GameObject;
        screen.panelTitleXmas.SetActive(false);

        // The player's tokens and story cash, each after its picture.
        var totals = UiObject.Create("Totals", panel, new Vector2(0, 0.8f), new Vector2(1, 0.85f), Vector2.Zero, Vector2.Zero);
        screen.TopBarCoinPanel = totals;
        screen.m_pTextTotalCoins = Total(totals.Transform, "Tokens", ECurrencyID.TOKEN, -150);
        screen.totalGems = Total(totals.Transform, "StoryCash", ECurrencyID.ZUM_CASH, 150);

        screen.m_pTxtDesc = UiKit.Text(panel, "Description", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0, 0.64f), new Vector2(1, 0.79f));
        screen.m_pTxtDesc.RectTransform.OffsetMin = new Vector2(ZumboTheme.Space6, 0);
        screen.m_pTxtDesc.RectTransform.OffsetMax = new Vector2(-ZumboTheme.Space6, 0);

        screen.m_pPriceButton = UiKit.TwoLineButton(panel, "PriceButton", ZumboTheme.Accent, new Vector2(720, 220));
        // A starting place only: StackButtons moves the shown buttons whenever RefreshUI finds
        // terms to show.
        screen.m_pPriceButton.Rect().AnchorMin = screen.m_pPriceButton.Rect().AnchorMax = new Vector2(0.5f, 0.5f);
        screen.m_pPriceButton.m_pOnClick.AddListener(screen.OnBuyContinueButton);
        screen.PanelButtonPrice = screen.m_pPriceButton.GameObject;
        screen.m_pTxtBtn = screen.m_pPriceButton.m_pTextTop;
        screen.m_pTxtPrice = screen.m_pPriceButton.m_pTextBottom;
        screen.m_pTxtBtn!.Color = ZumboTheme.Night;
        screen.m_pTxtPrice!.Color = ZumboTheme.Night;
        screen.m_pTxtPrice.Monospace = true;
        // Hung on the price label, 110 to the left of its middle, so it moves with the button;
        // RefreshUI hides it when the continue is free.
        var coin = UiObject.Create("Coin", screen.m_pTxtPrice.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-110, 0), new Vector2(64, 64));
        screen.m_pImgDiamonds = coin.AddComponent<Image>();
        screen.m_pImgDiamonds.Sprite = UiArt.Coin();
        screen.m_pImgDiamonds.RaycastTarget = false;

        screen.m_pAdButton = UiKit.TwoLineButton(panel, "VideoButton", ZumboTheme.Accent2, new Vector2(720, 220));
        screen.m_pAdButton.Rect().AnchorMin = screen.m_pAdButton.Rect().AnchorMax = new Vector2(0.5f, 0.32f);
        screen.m_pAdButton.m_pOnClick.AddListener(screen.OnRewardedContinueButton);
        screen.m_pAdButton.m_pTextTop!.Text = t.GetString(TextKeys.LOC_WATCH_AD).ToUpperInvariant();
        screen.m_pAdButton.m_pTextTop.Color = ZumboTheme.Night;
        screen.m_pAdButton.m_pTextBottom!.Text = "\u25B6";
        screen.m_pAdButton.m_pTextBottom.Color = ZumboTheme.Night;
        screen.PanelButtonRewardedAds = screen.m_pAdButton.GameObject;

        // A refill of lives paid with story cash.
        screen.m_pLivesForCashButton = UiKit.TwoLineButton(panel, "LivesForCashButton", ZumboTheme.Good, new Vector2(720, 200));
        screen.m_pLivesForCashButton.Rect().AnchorMin = screen.m_pLivesForCashButton.Rect().AnchorMax = new Vector2(0.5f, 0.13f);
        screen.m_pLivesForCashButton.m_pOnClick.AddListener(screen.OnPurchaseLivesUsingGemsClick);
        screen.m_pLivesForCashButton.m_pTextTop!.Text = t.GetString(TextKeys.REFILL).ToUpperInvariant();
        screen.m_pLivesForCashButton.m_pTextTop.Color = ZumboTheme.Night;
        screen.gemsPriceText = screen.m_pLivesForCashButton.m_pTextBottom;
        screen.gemsPriceText!.Color = ZumboTheme.Night;
        screen.gemsPriceText.Monospace = true;
        var note = UiObject.Create("StoryCash", screen.gemsPriceText.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-100, 0), new Vector2(64, 64)).AddComponent<Image>();
        note.Sprite = CurrencyArt.MenuSprite(ECurrencyID.ZUM_CASH);
        note.PreserveAspect = true;
        note.RaycastTarget = false;

        UiKit.CloseButton(panel, screen.OnCloseButton);
    }

    /// <summary>A currency's picture and the player's amount of it, left or right of the panel's middle.</summary>
    private static Label Total(Transform parent, string name, ECurrencyID currency, float x)
    {
        var row = UiObject.Create(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(260, 72));
        var icon = UiObject.Create("Icon", row.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(36, 0), new Vector2(64, 64)).AddComponent<Image>();
        icon.Sprite = CurrencyArt.MenuSprite(currency);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var amount = UiKit.Text(row.Transform, "Amount", "", ZumboTheme.SizeBody, ZumboTheme.CurrencyColor(currency), new Vector2(0, 0), new Vector2(1, 1), true, TextAnchor.MiddleLeft);
        amount.RectTransform.OffsetMin = new Vector2(88, 0);
        amount.Monospace = true;
        return amount;
    }

    public void Init(EGameType type)
    {
        panelTitleXmas?.SetActive(type == EGameType.GAME_TYPE_XMAS);
        panelTitleNormal?.SetActive(type != EGameType.GAME_TYPE_XMAS);
    }

    protected override void OnEnable()
    {
        base.OnEnable();

        // A loss decided by an earlier showing must not end the game that is offered a continue now.
        m_bLoseGameAction = false;
        // An advert result left over from an earlier showing is dropped as well.
        m_bDidAdFinish = false;
        // Must follow the two resets: it raises m_bLoseGameAction itself when there are no terms,
        // and clearing the flag afterwards would leave an empty offer on screen.
        RefreshUI();
    }

    public void RefreshUI()
    {
        var c = Continue.For(PlayedRound);
        // With the flag down this returns the terms chosen earlier, so they have to be read with
        // true before the popup first shows; otherwise none come back and the game is lost. With
        // the flag up they are worked out again.
        var terms = c.GetCurrentGameContinueSettings(m_bRefreshUI);
        GameObject.Host.State<ContinueRefreshState>().Value = false;
        if (terms == null)
        {
            // Without terms there is nothing to offer, so the next check in Update closes the
            // popup and ends the game as lost.
            m_bLoseGameAction = true;
            return;
        }

        foreach (var image in m_arrTextImages)
        {
            if (image.IsAlive)
            {
                GameObject.DestroyImmediate(image.GameObject);
            }
        }

        m_arrTextImages.Clear();
        // The hint's free continue is kept apart from terms that are free by themselves: only the
        // hint changes the description and shows the price button without a price.
        var free = c.IsFreeWithHint();
        var key = DescriptionKey(terms.ReceiveLives, terms.ReceiveTime, free);
        var t = GlobalTextsManager.TXT;
        if (m_pTxtDesc != null)
        {
            // The two marks are replaced by plain numbers: with 2 lives and 30 seconds, "$LIVES$"
            // becomes 2 and "$TIME$" becomes 30. A continue that gives neither has no key and
            // shows "ERROR".
            m_pTxtDesc.Text = key == null ? "ERROR" : t.GetString(key)
                .Replace("$LIVES$", terms.ReceiveLives.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
                .Replace("$TIME$", terms.ReceiveTime.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }

        var showPrice = free || terms.PriceAvailable;
        PanelButtonPrice?.SetActive(showPrice);
        var isFree = terms.IsFree || free;
        if (showPrice)
        {
            m_pTxtBtn?.Transform.Parent?.GameObject.SetActive(true);
            if (m_pTxtBtn != null)
            {
                m_pTxtBtn.Text = t.GetString(TextKeys.CONTINUE_BUTTON).ToUpperInvariant();
            }

            m_pImgDiamonds?.GameObject.SetActive(!isFree);
            if (m_pTxtPrice != null)
            {
                m_pTxtPrice.Text = isFree ? t.GetString(TextKeys.CONTINUE_BUTTON_FREE).ToUpperInvariant() : (terms.Price?.amount ?? 0).ToString(CultureInfo.InvariantCulture);
            }
        }

        PanelButtonRewardedAds?.SetActive(!isFree && terms.RewardedAdsAvailable);
        // Comes after the SetActive calls, because it counts the buttons that are active.
        StackButtons();
        TopBarCoinPanel?.SetActive(true);
        RefreshTotals();
    }

    /// <summary>The buttons' heights in the panel, by how many show: a hidden one (a used video) leaves no gap.</summary>
    private static readonly float[][] s_buttonRows = [[0.32f], [0.42f, 0.22f], [0.5f, 0.32f, 0.13f]];

    private void StackButtons()
    {
        // Kept in the order price, video, lives, from top to bottom. With the video hidden two
        // remain, and the price moves to 0.42 and the lives to 0.22.
        var shown = new[] { m_pPriceButton, m_pAdButton, m_pLivesForCashButton }.Where(b => b != null && b.GameObject.ActiveSelf).ToList();
        if (shown.Count == 0)
        {
            return;
        }

        // The row for n buttons sits at index n - 1, which is why an empty list leaves above; a
        // fourth button would need a fourth row.
        var rows = s_buttonRows[shown.Count - 1];
        for (var i = 0; i < shown.Count; i++)
        {
            var rect = shown[i]!.Rect();
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, rows[i]);
        }
    }

    /// <summary>The description's text key by what the continue gives; none when it gives neither lives nor time.</summary>
    public static string? DescriptionKey(int lives, int seconds, bool free) => (lives, seconds, free) switch
    {
        ( >= 1, _, true) => TextKeys.FREE_LIVE_CONTINUE_HINT,
        (1, 0, false) => TextKeys.LOC_CLASSIC_LIVES,
        ( >= 2, 0, false) => TextKeys.CONTINUE_LIVES,
        (1, >= 1, false) => TextKeys.CONTINUE_LIFE_AND_TIME,
        ( >= 2, >= 1, false) => TextKeys.CONTINUE_LIVES_AND_TIME,
        (0, >= 1, true) => TextKeys.FREE_TIME_CONTINUE_HINT,
        (0, >= 1, false) => TextKeys.CONTINUE_TIME,
        _ => null,
    };

    /// <summary>The token and story-cash totals and the story-cash price of a refill.</summary>
    private void RefreshTotals()
    {
        // The tokens come from the economy, the story cash and the refill price from the story
        // wallet. Update repeats this as it runs, so a balance changed elsewhere shows without a
        // refresh of the terms.
        var wallet = GameObject.Host.Services.Require<IStoryWallet>();
        if (m_pTextTotalCoins != null)
        {
            m_pTextTotalCoins.Text = GameContinueEconomy.For(GameObject.Host).GetCurrencyAmount(ECurrencyID.TOKEN).ToString(CultureInfo.InvariantCulture);
        }

        if (totalGems != null)
        {
            totalGems.Text = wallet.GetCurrencyAmount(StoryModeCurrencyData.CurrencyType.ZUM_CASH).ToString(CultureInfo.InvariantCulture);
        }

        if (gemsPriceText != null)
        {
            gemsPriceText.Text = wallet.GemsToLives.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void Update()
    {
        base.Update();
        var current = OwnerMenu?.GetCurrentScreenType();
        // The terms are read again only while a continue popup is the current screen; under
        // another screen this popup leaves the flag up and the refresh waits.
        if (m_bRefreshUI && current is EMenuScreenType.MENU_POPUP_CONTINUE or EMenuScreenType.VOLTZO_MENU_POPUP_CONTINUE)
        {
            RefreshUI();
        }

        // Checked after the refresh, so terms that have just gone end the game in the same update.
        // The flag drops before the call so that one wish gives one loss.
        if (m_bLoseGameAction)
        {
            m_bLoseGameAction = false;
            LoseGameAction();
        }

        if (m_bDidAdFinish)
        {
            m_bDidAdFinish = false;
            Continue.For(PlayedRound).OnAdFinished(m_eAdStatus);
        }

        RefreshTotals();
    }

    /// <summary>
    /// The callback goes unused here, as a purchase without the advert reports straight to
    /// Continue.
    /// </summary>
    public void OnBuyContinueButton() => Continue.For(PlayedRound).TryBuyOneContinue(false, OnAdFinished);

    public void OnRewardedContinueButton()
    {
        // The connection is checked first, so offline no purchase starts and touches are not
        // blocked.
        if (!GameObject.Host.Services.Require<IRoundServices>().IsConnectedToNetwork())
        {
            MenuCustomPopupsBuilder.ShowYouAreOfflinePopup();
            return;
        }

        Continue.For(PlayedRound).TryBuyOneContinue(true, OnAdFinished);
    }

    /// <summary>
    /// A refill of lives paid with story cash: too little opens the not-enough-funds flow; otherwise one lives
    /// transaction (a second tap while it runs does nothing), whose answer adds the lives and resumes the game.
    /// </summary>
    public void OnPurchaseLivesUsingGemsClick()
    {
        if (m_bLivesPurchaseInFlight)
        {
            return;
        }

        var host = GameObject.Host;
        var wallet = host.Services.Require<IStoryWallet>();
        var economy = GameContinueEconomy.For(host);
        var cost = wallet.GemsToLives;
        // Cash equal to the cost is enough. The shortfall case sends no request.
        if (wallet.GetCurrencyAmount(StoryModeCurrencyData.CurrencyType.ZUM_CASH) < cost)
        {
            economy.ShowNotEnoughFunds(new ItemSimple(EItemType.STORYMODECURRENCY, StoryCashItemId, cost));
            return;
        }

        // The request states the lives held and the gap up to RefillLives: with 1 life it asks for
        // 2, with none for 3.
        var current = economy.GetCurrencyAmount(ECurrencyID.CLASSIC_LIVES);
        var request = new LiveTransactionRequestData
        {
            price = cost,
            type = 1,
            currency = StoryCashItemId,
            currentLives = current,
            livesRequired = RefillLives - current,
        };
        // Raised before the call because BuyLives can answer at once, with none, when there is no
        // request manager; raising it afterwards would block further refills.
        m_bLivesPurchaseInFlight = true;
        economy.BuyLives(request, answer =>
        {
            // Lowered for a failure as well, so the player can try again. Lives are added only if
            // data came and the popup still exists, since OnLivesBought works through its host and
            // round.
            m_bLivesPurchaseInFlight = false;
            if (answer?.Data is { } data && IsAlive)
            {
                OnLivesBought(data, cost);
            }
        });
    }

    /// <summary>Story cash's item id in prices and lives transactions.</summary>
    public const int StoryCashItemId = 4;

    /// <summary>
    /// Takes the server's answer into the inventory, the level and the wallet, then resumes the
    /// game. ApplyContinue is not involved, so a refill gives no bundle items and does not raise
    /// the continue count.
    /// </summary>
    private void OnLivesBought(LivesTransactionResponseData data, int cost)
    {
        var host = GameObject.Host;
        GameContinueEconomy.For(host).AddToInventory(new ItemSimple(EItemType.CURRENCY, (int)ECurrencyID.CLASSIC_LIVES, data.updatedLives), false);
        var level = PlayedRound.Level;
        level?.AddLifes(data.updatedLives, true);
        LogicEventManager.TriggerEvent(nameof(ELogicEventType.STAMINA_SAGA_AMOUNT));
        if (data.currency == StoryCashItemId)
        {
            // The balance is set to the server's figure, not reduced by the cost, so a local count
            // that had drifted is corrected.
            host.Services.Require<IStoryWallet>().SetCurrencyAmount(StoryModeCurrencyData.CurrencyType.ZUM_CASH, data.updatedAmount);
            LogicEventManager.TriggerEvent(nameof(ELogicEventType.ZUM_CASH));
        }

        LogicEventManager.TriggerEvent(nameof(ELogicEventType.UI_LIVES));
        level?.OnGameContinueOK();
        OwnerMenu?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_CONTINUE);
        LogOutOfLivesTrasactionEventViaGems(data.updatedLives, cost);
    }

    /// <summary>The analytics transaction of a refill: lives received, story cash spent.</summary>
    public static void LogOutOfLivesTrasactionEventViaGems(int livesReceived, int cost) =>
        Statistics_Halvo_DDNA.OnEventTransaction(
            [
                new ItemReward("CLASSIC_LIVES", "GRIND", livesReceived, ProductRewardType.VIRTUAL_CURRENCY, ProductTransactionType.RECIEVED),
                new ItemReward("GEMS", "PREMIUM", cost, ProductRewardType.VIRTUAL_CURRENCY, ProductTransactionType.SPENT),
            ],
            false,
            null,
            0);

    /// <summary>
    /// Closing only leaves the flag; Update removes the popup later, outside the button's own
    /// handler.
    /// </summary>
    public void OnCloseButton() => m_bLoseGameAction = true;

    public void OnCloseButtonNew() => m_bLoseGameAction = true;

    /// <summary>
    /// Dismissing the popup counts as giving up, like the close cross.
    /// </summary>
    public override void OnDismiss() => m_bLoseGameAction = true;

    public void OnAdFinished(HalvoAdSuccessStatus status)
    {
        m_eAdStatus = status;
        m_bDidAdFinish = true;
    }

    /// <summary>The player gave up (or no continue is possible): the popup closes and the game ends as lost.</summary>
    public void LoseGameAction()
    {
        OwnerMenu?.RemoveScreenFromStack(m_eType);
        PlayedRound.Level?.OnGameLose();
    }
}
