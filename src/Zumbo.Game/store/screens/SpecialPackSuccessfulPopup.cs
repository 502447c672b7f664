using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy;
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
    public List<PackRewardView> specialPackItems = new();
    public Label? lblbutton;
    public GameObject? coffeebreakParent;
    public GameObject? gridLayout;
    public SpecialPackOfferConfiguration? packConfig;
    public Action? equipBtnClick;

    private static TextsData T => GlobalTextsManager.TXT;

    public static void Register(TemplateRegistry templates) =>
        UiKit.RegisterPopup<SpecialPackSuccessfulPopup>(templates, EMenuScreenType.MENU_POPUP_SPECIAL_PACK_PURCHASE_SUCCESSFUL, Build, UiKit.PanelPath);

    private static void Build(SpecialPackSuccessfulPopup s)
    {
        UiKit.Backdrop(s.Transform);
        var panel = UiKit.Panel(s.Transform, new Vector2(1000, 1100));
        UiKit.Text(panel, "Title", T.GetString(TextKeys.MENU_STORE_PURCHASE_CONFIRM_TITLE).ToUpperInvariant(), ZumboTheme.SizeHeading, ZumboTheme.Accent, new Vector2(0.05f, 0.84f), new Vector2(0.95f, 0.96f), true);
        var grid = UiObject.Create("Rewards", panel, new Vector2(0.05f, 0.42f), new Vector2(0.95f, 0.8f), Vector2.Zero, Vector2.Zero);
        s.gridLayout = grid;
        for (var i = 0; i < 4; i++)
        {
            s.specialPackItems.Add(PackRewardView.Create(grid.Transform, new Vector2(i / 4f + 0.01f, 0), new Vector2((i + 1) / 4f - 0.01f, 1)));
        }

        var coffee = UiObject.Create("CoffeeBreak", panel, new Vector2(0.05f, 0.28f), new Vector2(0.95f, 0.4f), Vector2.Zero, Vector2.Zero);
        UiKit.Text(coffee.Transform, "Text", T.GetString("LOC_NO_COFFEE_ADS_FOREVER"), ZumboTheme.SizeBody, ZumboTheme.Good, Vector2.Zero, Vector2.One, true);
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
        if (MenuManager.Instance is not { } menu || menu.GetScreen<SpecialPackSuccessfulPopup>(EMenuScreenType.MENU_POPUP_SPECIAL_PACK_PURCHASE_SUCCESSFUL) is not { } popup)
        {
            return;
        }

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
        if (type != SpecialPackOfferType.NONE && lblbutton != null)
        {
            lblbutton.Text = T.GetString(type == SpecialPackOfferType.ADVENTURE ? "LOC_EQUIP" : "TOURNAMENTS_WIN_GREAT").ToUpperInvariant();
        }

        var rewards = packConfig.SpecialPackRewards.ToList();
        var noAds = rewards.FindIndex(r => r.Type == 1 && r.Id == (int)ECurrencyID.NO_ADS);
        coffeebreakParent?.SetActive(noAds >= 0);
        if (noAds >= 0)
        {
            rewards.RemoveAt(noAds);
        }

        for (var i = 0; i < specialPackItems.Count; i++)
        {
            specialPackItems[i].GameObject.SetActive(i < rewards.Count);
            if (i < rewards.Count)
            {
                specialPackItems[i].Init(rewards[i]);
            }
        }

        // Starter, value and coffee-break packs show their first two items larger.
        var large = type is SpecialPackOfferType.STARTER or SpecialPackOfferType.VALUE or SpecialPackOfferType.COFFEE_BREAK;
        for (var i = 0; i < specialPackItems.Count; i++)
        {
            specialPackItems[i].Transform.LocalScale = large && i < 2 ? new Vector3(1.15f, 1.15f, 1) : Vector3.One;
        }
    }

    public void OnEquipButtonClick()
    {
        equipBtnClick?.Invoke();
        OnDismiss();
    }

    public void OnClose() => OnDismiss();

    public override void OnDismiss() => MenuManager.Instance?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_SPECIAL_PACK_PURCHASE_SUCCESSFUL);
}
