using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Cosmetics;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using SpecialPackOfferType = Zumbo.Game.Backend.Records.Store.SpecialPackOfferType;

namespace Zumbo.Game.Store;

/// <summary>
/// One reward of a special pack as the packs' screens show it: its icon, its name (outlined in the pack's
/// colour), its count, a frame behind it (coloured by a look's rarity) and, for the ad removal in a promotion,
/// the coffee-break picture. The pack's kind decides which rewards it names (an adventure pack names its lives
/// and looks, the others their hearts, golden hearts and tournament energy).
/// </summary>
public sealed class SpecialPackItem : Behaviour
{
    /// <summary>
    /// The item's size in a row whose first two items may be enlarged by half: the gap of such a row (100) then
    /// keeps them apart. The screens scale the row to fit.
    /// </summary>
    public static readonly Vector2 Size = new(180, 260);

    /// <summary>The item's size in the pack promotion, where a look's picture may be 300 wide.</summary>
    public static readonly Vector2 PromotionSize = new(320, 380);

    public const float SkinIconSize = 150;
    public const float SpecialPopupSkinIconSize = 203;
    public const float SpecialPopupSkinIconSizeWithoutAds = 300;

    /// <summary>The frame's colour when no look's rarity tints it.</summary>
    public static readonly Color PlainFrameColor = ZumboTheme.PanelEdge;

    private const int CurrencyType = 1;
    private const int PowerUpType = 2;
    private const int SkinType = 3;

    internal Image? itemIcon;
    internal Label? itemCount;
    internal Label? itemName;
    internal Label? itemNameOutline;
    internal Image? coffeeBreakIcon;
    internal GameObject? skinParent;
    internal Image? skinRarityFrame;
    internal SpecialPackReward? specialPackReward;
    internal SpecialPackOfferType specialPackOfferType;
    internal int? adventureId;
    internal Color outlineColor = Color.Black;
    internal bool isSpecialPopup;

    private static TextsData T => GlobalTextsManager.TXT;

    public void Init(SpecialPackReward reward, int? adventure, Color outline, SpecialPackOfferType type, bool specialPopup)
    {
        specialPackReward = reward;
        adventureId = adventure;
        outlineColor = outline;
        specialPackOfferType = type;
        isSpecialPopup = specialPopup;
        InitView();
    }

    public void InitView()
    {
        if (specialPackReward == null || specialPackOfferType == SpecialPackOfferType.NONE)
        {
            return;
        }

        ResetView();

        // A reused slot drops the picture, name and frame colour of its previous reward: a reward this pack kind
        // does not name shows its count alone, not another pack's reward above it.
        if (itemIcon != null)
        {
            itemIcon.Sprite = null;
            itemIcon.GameObject.SetActive(false);
            itemIcon.Rect().SizeDelta = new Vector2(SkinIconSize, SkinIconSize);
        }

        UpdateItemName(string.Empty);
        UpdateRarityFrameColor(PlainFrameColor);
        UpdateTxtOutlineColor(outlineColor);
        UpdateUi();
    }

    public void ResetView()
    {
        skinParent?.SetActive(true);
        ToggleTxtItemCount(true);
    }

    /// <summary>The reward by the pack's kind (an adventure pack without its event writes only the count), then its count.</summary>
    private void UpdateUi()
    {
        var adventure = specialPackOfferType == SpecialPackOfferType.ADVENTURE;
        coffeeBreakIcon?.GameObject.SetActive(false);
        if (!adventure || adventureId != null)
        {
            UpdatePackItem(adventure);
        }

        UpdateItemCount(specialPackReward!.Value);
    }

    private void UpdatePackItem(bool adventure)
    {
        var reward = specialPackReward!;
        switch (reward.Type, reward.Id)
        {
            case (CurrencyType, 1):
                Currency(ECurrencyID.TOKEN, "NAME_FOR__DIAMONDS");
                break;
            case (CurrencyType, 2) when adventure:
                Currency(ECurrencyID.STAMINA_SAGA, "LOC_ADVENTURE_LIVES");
                break;
            case (CurrencyType, 4):
                StoryCash();
                break;
            case (CurrencyType, 6) when !adventure:
                Currency(ECurrencyID.STORY_LIVES, "LOC_HEARTS");
                break;
            case (CurrencyType, 7) when !adventure:
                Currency(ECurrencyID.GOLDEN_HEART, "LOC_GOLDEN_HEART");
                break;
            case (CurrencyType, 8) when !adventure:
                Currency(ECurrencyID.STAMINA_TOURNAMENT, "NAME_FOR__TOURNAMENT_STAMINA");
                break;
            case (CurrencyType, (int)ECurrencyID.NO_ADS):
                NoAds();
                break;
            case (PowerUpType, _):
                PowerUp(reward.Id);
                break;
            case (SkinType, _) when adventure:
                Skin(reward.Id, reward.Value);
                break;
        }
    }

    private void Currency(ECurrencyID currency, string nameKey)
    {
        SetItemIcon(currency);
        UpdateItemName(T.GetString(nameKey).ToUpperInvariant());
    }

    private void StoryCash()
    {
        ShowIcon(RewardCatalogue.Of(GameObject.Host).StoryCashIcon());
        UpdateItemName(T.GetString("LOC_GEMS").ToUpperInvariant());
    }

    private void PowerUp(int powerUpId)
    {
        skinParent?.SetActive(true);
        UpdateItemName(T.GetString("LOC_POWER_UP").ToUpperInvariant());
        if (RewardCatalogue.Of(GameObject.Host).GetPowerUp(powerUpId)?.Icon is { } icon)
        {
            ShowIcon(icon);
        }
    }

    /// <summary>The ad removal: no count; in a promotion the coffee-break picture alone, elsewhere its own icon.</summary>
    private void NoAds()
    {
        ToggleTxtItemCount(false);
        if (isSpecialPopup)
        {
            skinParent?.SetActive(false);
            if (itemIcon != null)
            {
                itemIcon.GameObject.SetActive(false);
                itemIcon.Sprite = RewardLines.CurrencySprite((int)ECurrencyID.NO_ADS);
            }

            coffeeBreakIcon?.GameObject.SetActive(true);
        }
        else
        {
            coffeeBreakIcon?.GameObject.SetActive(false);
            SetItemIcon(ECurrencyID.NO_ADS);
        }

        UpdateItemName(T.GetString("LOC_REMOVE_ADS"));
    }

    private void Skin(int skinType, int skinId)
    {
        if (GetStoreData(skinType, skinId) is not { } skin)
        {
            return;
        }

        skinParent?.SetActive(true);
        ShowIcon(skin.Icon);
        if (RewardCatalogue.Of(GameObject.Host).FindRarity(skin.skinRarity) is { } rarity)
        {
            UpdateSkinDesc(skinType, skin.NameLocKey, rarity.LocNameText);
            UpdateRarityFrameColor(rarity.RarityColor);
        }

        ToggleTxtItemCount(false);
        var size = !isSpecialPopup ? SkinIconSize
            : PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.NO_ADS) >= 1 ? SpecialPopupSkinIconSizeWithoutAds : SpecialPopupSkinIconSize;
        if (itemIcon != null)
        {
            itemIcon.Rect().SizeDelta = new Vector2(size, size);
        }
    }

    /// <summary>Shows a currency's menu icon; a currency without item settings leaves the icon as it is.</summary>
    public void SetItemIcon(ECurrencyID currency)
    {
        if (EconomyManager.Of(GameObject.Host)?.m_itemsSettingsData_Local?.GetItemSettings(EItemType.CURRENCY, (int)currency) == null)
        {
            return;
        }

        ShowIcon(RewardLines.CurrencySprite((int)currency));
    }

    private void ShowIcon(Sprite? sprite)
    {
        if (itemIcon != null)
        {
            itemIcon.Sprite = sprite;
            itemIcon.GameObject.SetActive(true);
        }
    }

    public void UpdateItemName(string name)
    {
        itemName?.Text = name;
        itemNameOutline?.Text = name;
    }

    public void UpdateItemCount(int count) => itemCount?.Text = "X" + count.ToString(CultureInfo.InvariantCulture);

    public void ToggleTxtItemCount(bool flag) => itemCount?.GameObject.SetActive(flag);

    public void UpdateRarityFrameColor(Color color) => skinRarityFrame?.Color = color;

    public void UpdateTxtOutlineColor(Color color) => itemNameOutline?.Color = color;

    /// <summary>A look of a reward's skin type (1 hero, 2 ghosts, 3 trail, 4 pellets and fruits, 5 joystick) and id.</summary>
    public SkinData? GetStoreData(int type, int id) => type is >= 1 and <= 5 ? RewardCatalogue.Of(GameObject.Host).FindSkin(type, id) : null;

    public static string GetSkinType(int skinType) => skinType switch
    {
        1 => T.GetString("LOC_ZUMBO_SKIN_TYPE"),
        2 => T.GetString("LOC_GHOST_SKIN_TYPE"),
        3 => T.GetString("LOC_ZUM_TRAIL_SKIN_TYPE"),
        4 => T.GetString("LOC_DOTS_FRUITS_SKIN_TYPE"),
        5 => T.GetString("HELP_CONTROLS_JOYSTICK_TITLE"),
        _ => string.Empty,
    };

    /// <summary>The rarity, the kind of look and the word for a look: the look's own name is not shown.</summary>
    public void UpdateSkinDesc(int skinType, string skinName, string rarityLoc) =>
        UpdateItemName(T.GetString(rarityLoc) + " " + GetSkinType(skinType) + " " + T.GetString("LOC_SKIN"));

    /// <summary>An item of that size, centred in its parent (a grid places it where it lays out).</summary>
    public static SpecialPackItem Create(Transform parent, Vector2 size)
    {
        var obj = UiObject.Create("SpecialPackItem", parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var item = obj.AddComponent<SpecialPackItem>();
        var frame = UiObject.Create("SkinParent", obj.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var back = frame.AddComponent<Image>();
        back.Sprite = UiArt.Panel();
        back.Type = ImageType.Sliced;
        back.RaycastTarget = false;
        item.skinParent = frame;
        item.skinRarityFrame = UiObject.Create("RarityFrame", frame.Transform, new Vector2(0.05f, 0.3f), new Vector2(0.95f, 0.96f), Vector2.Zero, Vector2.Zero).AddComponent<Image>();
        item.skinRarityFrame.Sprite = SkinIcons.LockedCard();
        item.skinRarityFrame.Type = ImageType.Sliced;
        item.skinRarityFrame.Color = PlainFrameColor;
        item.skinRarityFrame.RaycastTarget = false;

        var iconAnchor = new Vector2(0.5f, 0.63f);
        item.itemIcon = UiKit.Picture(obj.Rect(), "Icon", iconAnchor, new Vector2(SkinIconSize, SkinIconSize));
        item.coffeeBreakIcon = UiKit.Picture(obj.Rect(), "CoffeeBreak", iconAnchor, new Vector2(SpecialPopupSkinIconSize, SpecialPopupSkinIconSize));
        item.coffeeBreakIcon.Sprite = SpecialPackLooks.CoffeeBreak();
        item.coffeeBreakIcon.GameObject.SetActive(false);

        item.itemNameOutline = NameLabel(obj.Transform, "NameOutline", Color.Black, new Vector2(3, -3));
        item.itemName = NameLabel(obj.Transform, "Name", ZumboTheme.Text, Vector2.Zero);
        item.itemCount = UiKit.Text(obj.Transform, "Count", "", ZumboTheme.SizeBody, ZumboTheme.Warn, new Vector2(0, 0.02f), new Vector2(1, 0.16f), true);
        return item;
    }

    /// <summary>The name, and the same text behind it a little down and right, drawn in the outline colour.</summary>
    private static Label NameLabel(Transform parent, string name, Color color, Vector2 offset)
    {
        var label = UiKit.Text(parent, name, "", ZumboTheme.SizeCaption, color, new Vector2(0.03f, 0.16f), new Vector2(0.97f, 0.32f), true);
        label.BestFit = true;
        label.BestFitMinSize = ZumboTheme.SizeBadge * 0.6f;
        label.BestFitMaxSize = ZumboTheme.SizeCaption;
        label.Rect().AnchoredPosition = offset;
        return label;
    }
}
