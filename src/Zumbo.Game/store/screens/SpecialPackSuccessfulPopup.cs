/*
 * Shows the content of a purchased pack and hands the button press back to whoever opened it. Show
 * fetches the popup from the menu manager, stores the pack and the action through Init, and only
 * then puts the screen on the stack. RefreshUi redraws from packConfig, both in Init and whenever
 * the screen is enabled: first the look and button text, then the background, the reward cells and
 * their layout. The cells belong to the popup and are reused from pack to pack, so each redraw has
 * to undo what the previous one left.
 */
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using SpecialPackOfferType = Zumbo.Game.Backend.Records.Store.SpecialPackOfferType;

namespace Zumbo.Game.Store;

/// <summary>
/// Confirms a bought special pack: its rewards (the ad removal as the coffee-break line instead of an item), and
/// one button — "Equip" for an adventure pack, "Great!" for the others — that runs the caller's action and closes.
/// </summary>
public sealed class SpecialPackSuccessfulPopup : MenuScreen
{
    internal GridLayoutGroup? gridLayout;
    internal Image? Bg;
    internal Label? lblbutton;
    private GameObject? coffeebreakParent;
    /// <summary>
    /// Handed to the row builder in Build. InitPackItems fills it from the front and never adds a
    /// cell, so its length limits how many rewards can be shown.
    /// </summary>
    internal List<SpecialPackItem> specialPackItems = new();
    /// <summary>
    /// Null until the first Init; RefreshUi does nothing until then, so enabling the screen without
    /// a pack is harmless.
    /// </summary>
    private SpecialPackOfferConfiguration? packConfig;
    private SpecialPackItemUi? specialPackItemUi;
    private Action? equipBtnClick;

    private static TextsData T => GlobalTextsManager.TXT;

    public static void Register(TemplateRegistry templates) =>
        UiKit.RegisterPopup<SpecialPackSuccessfulPopup>(templates, EMenuScreenType.MENU_POPUP_SPECIAL_PACK_PURCHASE_SUCCESSFUL, Build, UiKit.PanelPath);

    private static void Build(SpecialPackSuccessfulPopup s)
    {
        UiKit.Backdrop(s.Transform);
        var panel = UiKit.Panel(s.Transform, new Vector2(1000, 1100));
        s.Bg = panel.GameObject.GetComponent<Image>();
        UiKit.Text(panel, "Title", T.GetString(TextKeys.MENU_STORE_PURCHASE_CONFIRM_TITLE).ToUpperInvariant(), ZumboTheme.SizeHeading, ZumboTheme.Accent, new Vector2(0.05f, 0.84f), new Vector2(0.95f, 0.96f), true);
        s.gridLayout = SpecialPackViews.Row(panel, new Vector2(0.02f, 0.4f), new Vector2(0.98f, 0.82f), 4, SpecialPackViews.SpreadRowScale, s.specialPackItems);
        var coffee = UiObject.Create("CoffeeBreak", panel, new Vector2(0.05f, 0.26f), new Vector2(0.95f, 0.38f), Vector2.Zero, Vector2.Zero);
        UiKit.Picture(coffee.Rect(), "Cup", new Vector2(0.1f, 0.5f), new Vector2(110, 110)).Sprite = SpecialPackLooks.CoffeeBreak();
        UiKit.Text(coffee.Transform, "Text", T.GetString("LOC_NO_COFFEE_ADS_FOREVER"), ZumboTheme.SizeBody, ZumboTheme.Good, new Vector2(0.2f, 0), Vector2.One, true);
        s.coffeebreakParent = coffee;
        var button = UiKit.ChoiceButton(panel, "Great", ZumboTheme.Accent, new Vector2(560, 150));
        button.Rect().AnchorMin = button.Rect().AnchorMax = new Vector2(0.5f, 0.13f);
        button.m_pTextLabel!.Color = ZumboTheme.Night;
        s.lblbutton = button.m_pTextLabel;
        button.Init(s.OnEquipButtonClick);
        UiKit.CloseButton(panel, s.OnClose);
    }

    /// <summary>Opens the popup for a bought pack over the current screen.</summary>
    public static void Show(SpecialPackOfferConfiguration pack, Action? onButton)
    {
        // Without a menu manager or a registered popup the call ends here: nothing opens and
        // onButton is not run, so a caller must not count on it.
        if (MenuManager.Instance is not { } menu || menu.GetScreen<SpecialPackSuccessfulPopup>(EMenuScreenType.MENU_POPUP_SPECIAL_PACK_PURCHASE_SUCCESSFUL) is not { } popup)
        {
            return;
        }

        // Init goes first so that the refresh in OnEnable already finds this pack when the screen
        // opens, and not the one shown before.
        popup.Init(pack, onButton);
        menu.SetNextScreen(EMenuScreenType.MENU_POPUP_SPECIAL_PACK_PURCHASE_SUCCESSFUL, true, false);
    }

    public void Init(SpecialPackOfferConfiguration specialPackOfferConfiguration, Action? callBack)
    {
        packConfig = specialPackOfferConfiguration;
        equipBtnClick = callBack;
        RefreshUi();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RefreshUi();
    }

    public void RefreshUi()
    {
        if (packConfig == null)
        {
            return;
        }

        var type = (SpecialPackOfferType)packConfig.PackType;
        // The order matters. InitVars finds the look that gives the background and the outline
        // colour, ResetView hides the cells that InitPackItems then only switches on, and the
        // layout comes last because it works on the filled row.
        InitVars(type);
        UpdatePackBgAdnDecalIcon(type);
        ResetView();
        InitPackItems(type);
        UpdateLayout(type);
    }

    private void InitVars(SpecialPackOfferType type)
    {
        if (type == SpecialPackOfferType.NONE)
        {
            return;
        }

        lblbutton?.Text = T.GetString(type == SpecialPackOfferType.ADVENTURE ? "LOC_EQUIP" : "TOURNAMENTS_WIN_GREAT").ToUpperInvariant();
        specialPackItemUi = SpecialPackViews.FindLook(packConfig!);
    }

    private void UpdatePackBgAdnDecalIcon(SpecialPackOfferType type)
    {
        // A look without a background leaves the panel's present sprite in place.
        if (type != SpecialPackOfferType.NONE && specialPackItemUi?.bg is { } bg && Bg != null)
        {
            Bg.Sprite = bg;
        }
    }

    private void ResetView()
    {
        // Filling only activates cells, so without this a pack of two rewards shown after one of
        // four would still display the old third and fourth.
        foreach (var item in specialPackItems)
        {
            item.GameObject.SetActive(false);
        }
    }

    /// <summary>The rewards in the pack's order, the ad removal taken out and told by the coffee-break line instead.</summary>
    private void InitPackItems(SpecialPackOfferType type)
    {
        // A new list with new reward objects, so removing the ad removal below does not touch the
        // pack itself. RefreshUi can run several times for one pack and must find that reward
        // again each time.
        var rewards = packConfig!.SpecialPackRewards.Select(r => new SpecialPackReward { Id = r.Id, Type = r.Type, Value = r.Value }).ToList();
        // FindIndex gives -1 when the pack has no ad removal and 0 or more when it has, hence the
        // tests for >= 0.
        var noAds = rewards.FindIndex(r => r.Type == 1 && r.Id == (int)ECurrencyID.NO_ADS);
        UpdateCoffeeBreakPannel(noAds >= 0);
        if (noAds >= 0)
        {
            rewards.RemoveAt(noAds);
        }

        var outline = specialPackItemUi?.txtOutLineColor ?? Color.Black;
        // Stops at the shorter of the two lists. A pack of three rewards with the ad removal among
        // them leaves two, which fill cells 0 and 1 while the rest stay hidden.
        for (var i = 0; i < rewards.Count && i < specialPackItems.Count; i++)
        {
            var item = specialPackItems[i];
            item.GameObject.SetActive(true);
            item.isSpecialPopup = false;
            item.adventureId = packConfig.AdventureId;
            item.specialPackOfferType = type;
            item.specialPackReward = rewards[i];
            item.outlineColor = outline;
            // Called last because it takes no arguments: the cell gets its reward and colours only
            // through the fields set above.
            item.InitView();
        }
    }

    private void UpdateCoffeeBreakPannel(bool flag) => coffeebreakParent?.SetActive(flag);

    /// <summary>
    /// Starter, value and coffee-break packs spread their rewards and show the first two larger; novice, expert
    /// and adventure packs show them plain; a pack of no kind keeps the layout it had.
    /// </summary>
    private void UpdateLayout(SpecialPackOfferType type)
    {
        if (type is SpecialPackOfferType.NOVICE or SpecialPackOfferType.EXPERT or SpecialPackOfferType.ADVENTURE)
        {
            // Needed even for the plain look, since the same row may still be enlarged from an
            // earlier pack.
            SpecialPackViews.ResetLayout(gridLayout, specialPackItems);
        }
        else if (type is SpecialPackOfferType.STARTER or SpecialPackOfferType.VALUE or SpecialPackOfferType.COFFEE_BREAK)
        {
            SpecialPackViews.Enlarge(gridLayout, specialPackItems);
        }
    }

    public void OnEquipButtonClick()
    {
        // Runs while the popup is still on the stack; with no action given, the button only
        // closes.
        equipBtnClick?.Invoke();
        OnDismiss();
    }

    /// <summary>
    /// Closes without running the caller's action, so an adventure pack dismissed this way is not
    /// equipped from here.
    /// </summary>
    public void OnClose() => OnDismiss();

    public override void OnDismiss() => OwnerMenu?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_SPECIAL_PACK_PURCHASE_SUCCESSFUL);
}
