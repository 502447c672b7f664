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
    public GridLayoutGroup? gridLayout;
    public SpecialPackOfferConfiguration? packConfig;
    public Action? equipBtnClick;

    /// <summary>A reward's cell: four fit the panel even when spread apart, and a large one stays inside it.</summary>
    private static readonly Vector2 RewardCell = new(140, 260);

    /// <summary>The gap between the rewards of a pack that shows its first two larger.</summary>
    public static readonly Vector2 LargeRewardsSpacing = new(100, 0);

    public const float LargeRewardScale = 1.5f;

    private static TextsData T => GlobalTextsManager.TXT;

    public static void Register(TemplateRegistry templates) =>
        UiKit.RegisterPopup<SpecialPackSuccessfulPopup>(templates, EMenuScreenType.MENU_POPUP_SPECIAL_PACK_PURCHASE_SUCCESSFUL, Build, UiKit.PanelPath);

    private static void Build(SpecialPackSuccessfulPopup s)
    {
        UiKit.Backdrop(s.Transform);
        var panel = UiKit.Panel(s.Transform, new Vector2(1000, 1100));
        UiKit.Text(panel, "Title", T.GetString(TextKeys.MENU_STORE_PURCHASE_CONFIRM_TITLE).ToUpperInvariant(), ZumboTheme.SizeHeading, ZumboTheme.Accent, new Vector2(0.05f, 0.84f), new Vector2(0.95f, 0.96f), true);
        var grid = UiObject.Create("Rewards", panel, new Vector2(0.02f, 0.42f), new Vector2(0.98f, 0.8f), Vector2.Zero, Vector2.Zero);
        s.gridLayout = grid.AddComponent<GridLayoutGroup>();
        s.gridLayout.CellSize = RewardCell;
        s.gridLayout.Constraint = GridConstraint.FixedRowCount;
        s.gridLayout.ConstraintCount = 1;
        s.gridLayout.ChildAlignment = TextAnchor.MiddleCenter;
        for (var i = 0; i < 4; i++)
        {
            s.specialPackItems.Add(PackRewardView.Create(grid.Transform, Vector2.Zero, Vector2.Zero));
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

        UpdateLayout(type);
    }

    /// <summary>
    /// Starter, value and coffee-break packs spread their rewards and show the first two larger; novice, expert
    /// and adventure packs show them plain; a pack of no kind keeps the layout it had.
    /// </summary>
    private void UpdateLayout(SpecialPackOfferType type)
    {
        if (type is SpecialPackOfferType.NOVICE or SpecialPackOfferType.EXPERT or SpecialPackOfferType.ADVENTURE)
        {
            ResetLayout();
        }
        else if (type is SpecialPackOfferType.STARTER or SpecialPackOfferType.VALUE or SpecialPackOfferType.COFFEE_BREAK)
        {
            if (gridLayout != null)
            {
                gridLayout.Spacing = LargeRewardsSpacing;
            }

            // The depth scale stays 1: a flat item needs none, and 0 would leave its transform uninvertible.
            for (var i = 0; i < specialPackItems.Count && i < 2; i++)
            {
                specialPackItems[i].Transform.LocalScale = new Vector3(LargeRewardScale, LargeRewardScale, 1);
            }
        }
    }

    private void ResetLayout()
    {
        if (gridLayout != null)
        {
            gridLayout.Spacing = Vector2.Zero;
        }

        foreach (var item in specialPackItems)
        {
            item.Transform.LocalScale = Vector3.One;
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
