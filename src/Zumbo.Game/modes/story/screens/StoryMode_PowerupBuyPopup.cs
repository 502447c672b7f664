/*
 * Shows a popup that sells one power-up in three pack sizes for tokens and carries the purchase
 * out through a story transaction request. The power-up id comes from the popup context;
 * refreshing turns it into pack rows, and the selected index then drives the price labels, the
 * price check and the request. The click locks the buy button until the reply arrives, and the
 * reply's figures, not local arithmetic, become the owned count and token balance. Closing raises
 * an event that clears or confirms the current power-up choice, so it must come after the new
 * count is stored.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Analytics;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.Story.Data;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using Zumbo.Game.UI.InGame;

namespace Zumbo.Game.Modes.Story.Screens;

/// <summary>
/// Sells packs of one power-up for tokens (the generic content popup's power-up purchase): 1, 3 or 5 units at
/// 0 %, 10 % or 20 % off, the 3-pack chosen at opening. The price shown is the one the server charges; a
/// purchase it refuses is said so and changes nothing. Whoever opens it, the price and the purchase are the
/// story's.
/// </summary>
public sealed class StoryMode_PowerupBuyPopup : GenericInfoPopupBase
{
    private EconomyManager? Economy => EconomyManager.Of(GameObject.Host);

    private PowerUpData PowerUps => PowerUpData.Of(GameObject.Host);

    private Label? powerupName;
    private Image? powerupIcon;
    public readonly List<ListItem_PowerupBuyItem> powerupBuyItems = new();
    private Label? descriptionText;
    internal Label? lblDiscount;
    internal Label? lblOrginalPrice;
    private Image? currencyIcon1;
    private Image? currencyIcon2;
    private GameObject? originalPriceParent;
    private ButtonRelease? buyButton;
    internal Label? lblError;

    /// <summary>
    /// Rebuilt on refresh in the order of Packs, so one index addresses the pack, its data here and
    /// its row in powerupBuyItems.
    /// </summary>
    public readonly List<ListItem_PowerupBuyItem.PowerupBuyData> pData = new();
    /// <summary>
    /// Index into pData; -1 means no pack is chosen, which makes the price 0 and the buy button do
    /// nothing.
    /// </summary>
    internal int currentSelectedIndex = -1;
    /// <summary>
    /// True from sending a purchase until its reply; further buy clicks are ignored meanwhile.
    /// </summary>
    private bool isButtonClicked;
    /// <summary>
    /// The screen below whose top bar was lit, kept so that closing can turn the highlight off;
    /// null until HighlightTopBar has found it.
    /// </summary>
    private Store.ITopBarHighlightHost? inventory;
    private PowerupType powerupType;

    /// <summary>The packs on sale: (quantity, percent off).</summary>
    public static readonly IReadOnlyList<(int Quantity, int Discount)> Packs = [(1, 0), (3, 10), (5, 20)];

    private static string T(string key) => GlobalTextsManager.TXT.GetString(key);

    /// <summary>A pack's price in whole tokens: ⌈unit × n × (100 − off) / 100⌉, as the server charges it.</summary>
    public static int PackPrice(int unit, int quantity, int discount) =>
        (int)(((long)unit * quantity * (100 - discount) + 99) / 100);

    /// <summary>
    /// Adds the widgets to the panel that holds the base popup's title, so the title must already
    /// exist. Texts start empty because RefreshUI and ShowPrice fill them.
    /// </summary>
    public static void Build(StoryMode_PowerupBuyPopup p)
    {
        var panel = p.m_pTxtTitle!.Transform.Parent!;
        // The base popup's own buttons and descriptions are hidden, since the pack row, price and
        // buy button take their place.
        p.m_pButtonsPanel?.SetActive(false);
        p.m_pTxtTopDesc?.GameObject.SetActive(false);
        p.m_pTxtBottomDesc?.GameObject.SetActive(false);
        var iconObj = UiObject.Create("PowerupIcon", panel, new Vector2(0.5f, 0.75f), new Vector2(0.5f, 0.75f), new Vector2(-300, 0), new Vector2(150, 150));
        p.powerupIcon = iconObj.AddComponent<Image>();
        p.powerupIcon.RaycastTarget = false;
        p.powerupName = UiKit.Text(panel, "PowerupName", "", ZumboTheme.SizeHeading, ZumboTheme.Warn, new Vector2(0.3f, 0.76f), new Vector2(0.95f, 0.83f), true, TextAnchor.MiddleLeft);
        p.descriptionText = UiKit.Text(panel, "Description", "", ZumboTheme.SizeCaption, ZumboTheme.Text, new Vector2(0.3f, 0.67f), new Vector2(0.95f, 0.76f), false, TextAnchor.MiddleLeft);
        var row = UiObject.Create("Packs", panel, new Vector2(0.03f, 0.36f), new Vector2(0.97f, 0.64f), Vector2.Zero, Vector2.Zero);
        for (var i = 0; i < Packs.Count; i++)
        {
            // The last argument is the row's centre as a fraction of the width: with three packs,
            // about 0.17, 0.5 and 0.83.
            p.powerupBuyItems.Add(ListItem_PowerupBuyItem.Create(row.Transform, "Pack" + i.ToString(CultureInfo.InvariantCulture), (i + 0.5f) / Packs.Count));
        }

        p.originalPriceParent = UiObject.Create("OriginalPrice", panel, new Vector2(0.2f, 0.27f), new Vector2(0.48f, 0.34f), Vector2.Zero, Vector2.Zero);
        p.lblOrginalPrice = UiKit.Text(p.originalPriceParent.Transform, "Price", "", ZumboTheme.SizeBody, ZumboTheme.TextDim, new Vector2(0, 0), new Vector2(0.7f, 1), true, TextAnchor.MiddleRight);
        // A thin bar across the right part of the right-aligned price, which strikes it out. It is
        // a child of originalPriceParent, so it hides together with that price.
        var strike = UiObject.Create("Strike", p.originalPriceParent.Transform, new Vector2(0.42f, 0.48f), new Vector2(0.72f, 0.52f), Vector2.Zero, Vector2.Zero).AddComponent<Image>();
        strike.Sprite = UiArt.White();
        strike.Color = ZumboTheme.Bad;
        p.currencyIcon1 = Coin(p.originalPriceParent.Transform, new Vector2(0.85f, 0.5f), 60);
        var now = UiObject.Create("Price", panel, new Vector2(0.48f, 0.26f), new Vector2(0.8f, 0.35f), Vector2.Zero, Vector2.Zero);
        p.lblDiscount = UiKit.Text(now.Transform, "Discounted", "", ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0, 0), new Vector2(0.7f, 1), true, TextAnchor.MiddleRight);
        p.currencyIcon2 = Coin(now.Transform, new Vector2(0.85f, 0.5f), 76);
        p.lblError = UiKit.Text(panel, "Error", "", ZumboTheme.SizeCaption, ZumboTheme.Bad, new Vector2(0.05f, 0.19f), new Vector2(0.95f, 0.25f), true);
        p.buyButton = UiKit.ReleaseButton(panel, "Buy", T(TextKeys.BUY).ToUpperInvariant(), ZumboTheme.Good, new Vector2(560, 150), p.OnBuyButtonClick);
        p.buyButton.Rect().AnchorMin = p.buyButton.Rect().AnchorMax = new Vector2(0.5f, 0.1f);
    }

    private static Image Coin(Transform parent, Vector2 at, float size)
    {
        var image = UiObject.Create("Currency", parent, at, at, Vector2.Zero, new Vector2(size, size)).AddComponent<Image>();
        image.Sprite = CurrencyArt.MenuSprite(ECurrencyID.TOKEN);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// Releases the purchase lock, so a popup opened again does not start with a dead buy button.
    /// </summary>
    public override void Init(GenericPopupContext? ctx)
    {
        base.Init(ctx);
        isButtonClicked = false;
    }

    /// <summary>
    /// Fills the popup for the power-up whose id is the context's Data. Anything but an int there
    /// leaves the contents and the selection as they were.
    /// </summary>
    public override void RefreshUI()
    {
        base.RefreshUI();
        if (context?.Data is not int id)
        {
            return;
        }

        var type = (PowerupType)id;
        if (PowerUps.powerups.Find(p => p.IconType == type) is { } entry)
        {
            powerupIcon?.Sprite = PowerUpArt.Icon(type);
            // The story's own name for the power-up wins; the localised name of its entry is used
            // when the story has none.
            var name = StoryModeManager.For(GameObject.Host).StoryPowerUps.GetPowerUpName(id) ?? T(entry.NameLocKey);
            powerupName?.Text = name;
            descriptionText?.Text = T(StoryTextKeys.LOC_BUY_MORE_POWERUP).Replace("$X$", name, StringComparison.Ordinal);
        }

        m_pTxtTitle?.Text = T(StoryTextKeys.LOC_POWERUP_PURCHASE_TITLE).ToUpperInvariant();
        powerupType = type;
        lblError?.Text = string.Empty;
        pData.Clear();
        for (var i = 0; i < Packs.Count; i++)
        {
            // Select is passed along with the pack's index, so a row can report its choice back to
            // this popup.
            pData.Add(new ListItem_PowerupBuyItem.PowerupBuyData(type, Packs[i].Quantity, Packs[i].Discount, i, Select));
        }

        for (var i = 0; i < pData.Count && i < powerupBuyItems.Count; i++)
        {
            powerupBuyItems[i].SetContext(pData[i]);
        }

        // Forgetting the old selection matters: Select ignores the index already chosen, so with 1
        // left over the call below would return early and keep the previous power-up's price.
        currentSelectedIndex = -1;
        foreach (var item in powerupBuyItems)
        {
            item.Draw(false);
        }

        // Index 1 is the pack of 3 at 10 % off.
        Select(1);
        StartRoutine(HighlightTopBar());
    }

    /// <summary>Chooses a pack: its price is shown and it is drawn large with its tick.</summary>
    public void Select(int index)
    {
        // Choosing the same pack again or an index outside pData changes nothing; before the first
        // refresh pData is empty, so no index is accepted.
        if (index == currentSelectedIndex || index < 0 || index >= pData.Count)
        {
            return;
        }

        currentSelectedIndex = index;
        // Must follow the assignment above, because the price is worked out from
        // currentSelectedIndex.
        ShowPrice();
        for (var i = 0; i < powerupBuyItems.Count; i++)
        {
            powerupBuyItems[i].Draw(i == index);
        }
    }

    /// <summary>The selected pack's unit price × quantity before its discount; none without the power-up's entry.</summary>
    private int? FullPrice() =>
        currentSelectedIndex < 0 || PowerUps.GetPowerup(powerupType, (int)AdventureIdEnums.Event_1) is not { } entry
            ? null
            : entry.price * pData[currentSelectedIndex].Quantity;

    /// <summary>The price to pay for the selected pack; 0 when nothing is selected.</summary>
    public int PriceToPay()
    {
        // Also 0 when the power-up has no price entry, not just when no pack is selected.
        if (FullPrice() is not { } full)
        {
            return 0;
        }

        var pack = pData[currentSelectedIndex];
        // The full price is unit × quantity, so the division gives back the exact unit price. At
        // 25 tokens a unit, the 3-pack is 75 in full and (25 × 3 × 90 + 99) / 100 = 68 to pay,
        // 67.5 rounded up.
        return PackPrice(full / pack.Quantity, pack.Quantity, pack.Discount);
    }

    private void ShowPrice()
    {
        if (FullPrice() is not { } full)
        {
            return;
        }

        // A pack without a discount has no struck-out price to show, as both figures would be
        // equal.
        var discounted = pData[currentSelectedIndex].Discount > 0;
        originalPriceParent?.SetActive(discounted);
        lblDiscount?.Text = PriceToPay().ToString(CultureInfo.InvariantCulture);
        lblOrginalPrice?.Text = full.ToString(CultureInfo.InvariantCulture);
        if (context?.eGameType is EGameType.GAME_TYPE_ADVENTURE or EGameType.GAME_TYPE_STORY)
        {
            currencyIcon1?.Sprite = CurrencyArt.MenuSprite(ECurrencyID.TOKEN);
            currencyIcon2?.Sprite = CurrencyArt.MenuSprite(ECurrencyID.TOKEN);
        }
    }

    /// <summary>
    /// Buys the selected pack: short of tokens, the not-enough-funds flow; otherwise the story transaction, whose
    /// answer sets the owned count and the tokens. A refused or unanswered purchase is said so and the popup stays.
    /// </summary>
    public void OnBuyButtonClick()
    {
        if (isButtonClicked || currentSelectedIndex < 0)
        {
            return;
        }

        // Price and pack are taken at the click and handed to the reply handler, so choosing
        // another pack while waiting does not alter what is reported.
        var price = PriceToPay();
        var tokens = PlayerProgressManager.GetCurrencyInventory(ECurrencyID.TOKEN);
        // A missing token inventory counts as too few tokens; a balance equal to the price is
        // enough. This returns before the lock is set, so the button still works afterwards.
        if (tokens == null || tokens.amount < price)
        {
            Economy?.ShowNotEnoughFundsPopup(EItemType.CURRENCY, (int)ECurrencyID.TOKEN, price);
            return;
        }

        // Set before the request goes out, since OnBought clears it; the other order could leave
        // the button locked if the reply came at once.
        isButtonClicked = true;
        lblError?.Text = string.Empty;
        var pack = pData[currentSelectedIndex];
        // Value is the number of units. The request is given no price here.
        var request = new StoryModeTransactionRequest { Type = (int)StoryModeTransactionType.TOKENS_TO_POWERUP, Id = (int)pack.PowerupType, Value = pack.Quantity };
        RequestManager.Instance?.Request_StoryModeTransaction(request, reply => OnBought(pack, price, reply));
    }

    private void OnBought(ListItem_PowerupBuyItem.PowerupBuyData pack, int price, StoryModeTransactionResponse? reply)
    {
        // Unlocked before the outcome is looked at, so a failed purchase can be tried again.
        isButtonClicked = false;
        if (reply == null)
        {
            EngineLog.Warning($"power-up purchase: {pack.Quantity} x {pack.PowerupType} was not made");
            lblError?.Text = T(StoryTextKeys.LOC_POWERUP_PURCHASE_FAILED);
            return;
        }

        var id = (int)pack.PowerupType;
        // Value is stored as the new total held, not added to the old count. A power-up the player
        // did not have available is unlocked first.
        if (reply.Value is { } held)
        {
            if (!PlayerProgressManager.IsPowerUpAvailable(id))
            {
                PlayerProgressManager.AddUnlockedPowerUp(id);
            }

            PlayerProgressManager.SetPowerUpCount(id, held);
        }

        var events = EventsManager.instance;
        events.Raise(new PowerupRefreshEvent(id));
        // Without a token balance in the reply the handler stops here: the tokens are left alone
        // and the popup stays open.
        if (reply.Token is not { } token)
        {
            return;
        }

        events.Raise(new UI.InGame.RefreshUI());
        events.Raise(new PowerupSelectedEvent(id));
        // The balance from the reply replaces the local one; the price is not subtracted here.
        // Saving comes next, when both the count and the tokens are up to date.
        PlayerProgressManager.RefreshInventory([new CurrencyInventoryBase { id = ECurrencyID.TOKEN, amount = token }]);
        PlayerProgressManager.SaveRMS();
        Statistics_Halvo_DDNA.OnEventTransaction(
            [
                new ItemReward(pack.PowerupType.ToString(), AnalyticsSinks.GRIND, reply.Value ?? 0, ProductRewardType.VIRTUAL_CURRENCY, ProductTransactionType.RECIEVED),
                new ItemReward("TOKEN", AnalyticsSinks.GRIND, price, ProductRewardType.VIRTUAL_CURRENCY, ProductTransactionType.SPENT),
            ],
            false,
            null,
            -1);
        // Closes last, because closing reads the owned count to decide whether the power-up choice
        // stands.
        OnCloseButtonClick();
    }

    /// <summary>
    /// Closing hands the intro its choice back: the power-up in question is cleared when the player still has
    /// none of it, else the intro is told to go on with it.
    /// </summary>
    public override void OnCloseButtonClick()
    {
        if (context?.eGameType is EGameType.GAME_TYPE_STORY or EGameType.GAME_TYPE_ADVENTURE)
        {
            // The choice checked is the story intro's selection or, for the adventure, the
            // equipped power-up, rather than the powerupType this popup was selling.
            var current = context.eGameType == EGameType.GAME_TYPE_STORY ? StoryMode_IntroScreen.currentSelectedPowerup : (int)EquippedPowerUp.powerupActive;
            if (PlayerProgressManager.GetPowerUpCount(current) < 1)
            {
                // Id 0 stands for no power-up selected.
                EventsManager.instance.Raise(new PowerupSelectedEvent(0));
            }
            else
            {
                EventsManager.instance.Raise(new PowerupPopupClose(current));
            }
        }

        // Does nothing when the popup closes before the delayed highlight has found its host.
        inventory?.HighLightAllTopBarInventory(false);
        base.OnCloseButtonClick();
    }

    /// <summary>After a moment, the token (and, but for the adventure, story cash) buttons of the screen below light up.</summary>
    private IEnumerator HighlightTopBar()
    {
        yield return new WaitForSeconds(0.5f);
        var menu = ScreenMenu.Of(this);
        // With no previous screen known yet, one more frame is given before the lookup; it is not
        // repeated.
        if (menu != null && menu.GetPreviousScreenType() == EMenuScreenType.MENU_SCREEN_NONE)
        {
            yield return null;
        }

        // A screen below that is no highlight host gives null, and the highlight calls are then
        // skipped.
        inventory = menu?.GetScreen(menu.GetPreviousScreenType(), false) as Store.ITopBarHighlightHost;
        inventory?.HighLightTopBarButton(ECurrencyID.TOKEN, true);
        if (context?.eGameType != EGameType.GAME_TYPE_ADVENTURE)
        {
            inventory?.HighLightTopBarButton(ECurrencyID.ZUM_CASH, true);
        }
    }
}
