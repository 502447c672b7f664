using System.Collections;
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Cosmetics;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Economy.Rewards;

/// <summary>
/// The album's popup of a skin won with an album: the skin's icon, rarity and name; the skin is equipped at
/// once and the close action hands back to the album. Each showing keeps only its own close actions.
/// </summary>
public sealed class RewardPopup : Behaviour
{
    internal Image? icon;
    internal Image? rarityFrame;
    internal Image? ratityTitleBg;
    internal Label? topText;
    internal Label? bottomText;
    internal Label? buttonText;
    internal Label? rarityTitle;
    private List<RarityData> vanityRarityData = new();
    private Action? callback;

    /// <summary>The skin kinds by letter: list kind (1 hero … 5 joystick), skin type and kind name.</summary>
    private static readonly Dictionary<string, (int Kind, int SkinType, string NameKey)> s_kinds = new()
    {
        ["m"] = (1, 0, "LOC_ZUMBO_SKIN_TYPE"),
        ["g"] = (2, 1, "LOC_GHOST_SKIN_TYPE"),
        ["r"] = (3, 2, "LOC_ZUM_TRAIL_SKIN_TYPE"),
        ["x"] = (4, 3, "LOC_DOTS_FRUITS_SKIN_TYPE"),
        ["j"] = (5, 4, "HELP_CONTROLS_JOYSTICK_TITLE"),
    };

    /// <summary>Shows a reward (name, kind letter, skin id); <paramref name="action"/> runs when it closes.</summary>
    public void Init((string Name, string Kind, long Id) reward, Action? action)
    {
        // Actions of earlier showings would run again on this close: each showing starts afresh.
        callback = null;
        RefreshUI(reward);
        callback += action;
    }

    public void RefreshUI((string Name, string Kind, long Id) reward)
    {
        GameObject.SetActive(true);
        var t = GlobalTextsManager.TXT;
        var catalogue = RewardCatalogue.Of(GameObject.Host);
        var skin = s_kinds.TryGetValue(reward.Kind ?? string.Empty, out var kind) ? catalogue.FindSkin(kind.Kind, (int)reward.Id) : null;
        if (skin != null)
        {
            SetSprite(icon, skin.RewardIcon ?? skin.Icon);
            UpdateRarityUi(skin);
            RewardGrants.EquipSkin(kind.SkinType, skin.ThemeId);
            callback += () => Zumbo.Game.Foundation.EventsManager.instance.Raise(new Zumbo.Game.Cosmetics.VanityItemEquipEvent((Zumbo.Game.Cosmetics.SkinType)kind.SkinType, skin.ThemeId));
            UpdateSkinDesc(kind.NameKey, t.GetString(skin.NameLocKey));
            SetText(buttonText, t.GetString("LOC_EQUIP").ToUpperInvariant());
        }
        else
        {
            SetSprite(icon, null);
            SetText(buttonText, t.GetString("TOURNAMENTS_WIN_GREAT").ToUpperInvariant());
            SetText(topText, t.GetString("LOC_REWARD_UNLOCKED").Replace("$X$", string.Empty, StringComparison.Ordinal).Replace("$Y$", string.Empty, StringComparison.Ordinal).Trim());
        }

        SetText(bottomText, string.Empty);
    }

    public void UpdateRarityUi(SkinData skin)
    {
        if (RewardCatalogue.Of(GameObject.Host).FindRarity(skin.skinRarity) is not { } rarity)
        {
            return;
        }

        SetColor(rarityFrame, rarity.RarityColor);
        SetColor(ratityTitleBg, rarity.RarityColor);
        SetText(rarityTitle, GlobalTextsManager.TXT.GetString(rarity.LocNameText));
    }

    public void UpdateSkinDesc(string kindNameKey, string skinName) =>
        SetText(topText, GlobalTextsManager.TXT.GetString("LOC_SKIN_PURCHASE_SUCCESSFUL_DESC")
            .Replace("$x$", GlobalTextsManager.TXT.GetString(kindNameKey), StringComparison.Ordinal)
            .Replace("$y$", skinName, StringComparison.Ordinal));

    public static string GetSkinType(string kindLetter) => s_kinds.TryGetValue(kindLetter, out var k) ? GlobalTextsManager.TXT.GetString(k.NameKey) : string.Empty;

    public Color GetRarityColor(int rarity) => rarity >= 0 && rarity < vanityRarityData.Count ? vanityRarityData[rarity].RarityColor : Color.White;

    /// <summary>Closes the popup, then runs its actions (which may show it again with the next reward).</summary>
    public void OnCloseButton()
    {
        var actions = callback;
        callback = null;
        GameObject.SetActive(false);
        actions?.Invoke();
    }

    private static void SetSprite(Image? image, Sprite? sprite)
    {
        if (image != null)
        {
            image.Sprite = sprite;
            image.Enabled = sprite != null;
        }
    }

    private static void SetColor(Image? image, Color color)
    {
        if (image != null)
        {
            image.Color = color;
        }
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}

/// <summary>A row of received currency gifts (icon and amount), laid out once the holders have settled.</summary>
public sealed class RewardsRecap : Behaviour
{
    private Func<Transform, RectTransform> m_pPrefParentRewardItem = parent => UiObject.Create("Holder", parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220, 220)).Rect();
    private Func<Transform, RewardItemRecap> m_pPrefRewardItem = RewardItemRecap.Create;
    private List<ItemSimple>? m_arrGiftList;
    private List<RectTransform> m_arrRewards = new();

    public void Init(List<ItemSimple>? gifts)
    {
        DestroyAll();
        m_arrGiftList = gifts;
        StartRoutine(RefreshUI());
    }

    public void DestroyAll()
    {
        foreach (var holder in m_arrRewards)
        {
            GameObject.DestroyImmediate(holder.GameObject);
        }

        m_arrRewards.Clear();
    }

    public IEnumerator RefreshUI()
    {
        if (m_arrGiftList == null)
        {
            yield break;
        }

        foreach (var _ in m_arrGiftList)
        {
            var holder = m_pPrefParentRewardItem(Transform);
            holder.GameObject.SetActive(false);
            m_arrRewards.Add(holder);
        }

        yield return new WaitForEndOfFrame();
        yield return new WaitForEndOfFrame();
        for (var i = 0; i < m_arrGiftList.Count && i < m_arrRewards.Count; i++)
        {
            m_arrRewards[i].GameObject.SetActive(true);
            m_pPrefRewardItem(m_arrRewards[i]).Init(m_arrGiftList[i]);
        }
    }

    public static RewardsRecap Create(Transform parent, Vector2 anchorMin, Vector2 anchorMax)
    {
        var obj = UiObject.Create("RewardsRecap", parent, anchorMin, anchorMax, Vector2.Zero, Vector2.Zero);
        var row = obj.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = ZumboTheme.Space3;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        return obj.AddComponent<RewardsRecap>();
    }
}

/// <summary>One gift of a recap: the currency's icon and the amount.</summary>
public sealed class RewardItemRecap : Behaviour
{
    private Image? m_pImgReward;
    private Label? m_pTxtAmount;

    public void Init(ItemSimple gift)
    {
        if (m_pImgReward != null)
        {
            m_pImgReward.Sprite = gift.type == EItemType.CURRENCY ? RewardLines.CurrencySprite(gift.id) : null;
        }

        if (m_pTxtAmount != null)
        {
            m_pTxtAmount.Text = gift.amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public void SetLayout(float x, float y, float width, float height)
    {
    }

    public static RewardItemRecap Create(Transform parent)
    {
        var obj = UiObject.CreateStretched("Gift", parent);
        var item = obj.AddComponent<RewardItemRecap>();
        item.m_pImgReward = UiObject.Create("Icon", obj.Transform, new Vector2(0.1f, 0.3f), new Vector2(0.9f, 1f), Vector2.Zero, Vector2.Zero).AddComponent<Image>();
        item.m_pImgReward.PreserveAspect = true;
        item.m_pImgReward.RaycastTarget = false;
        item.m_pTxtAmount = UiKit.Text(obj.Transform, "Amount", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0, 0), new Vector2(1, 0.3f), true);
        return item;
    }
}

/// <summary>
/// A reward widget of the classic results: an icon (or a template object) at a rotation, and the amount. An
/// icon without an outline turns its drop shadow with it; the amount's contour is drawn only when asked for.
/// </summary>
public sealed class OrvaneReward : Behaviour
{
    /// <summary>How far each contour copy of the amount sits from it.</summary>
    public const float ContourWidth = 2f;

    internal Image? m_pRewardImg;
    private Image? m_pRewardOutlineImg;

    /// <summary>The icon's drop shadow, placed at <see cref="m_vShadowOffset"/> from it.</summary>
    internal Image? m_pRewardShadowImg;
    private Transform? m_pRewardObjectPref;
    private GameObject? m_pRewardObject;
    internal Label? m_pRewardAmountTxt;

    /// <summary>The amount's contour: dark copies of it around it, shown exactly when the contour is on.</summary>
    public readonly List<Label> m_arrContour = new();
    internal Vector2 m_vShadowOffset = new(1, -3);

    /// <summary>Whether the amount is drawn with its contour.</summary>
    internal bool m_bTextContour;

    public void Init(Properties_Reward settings)
    {
        if (settings.m_pRewardObjectPref != null && m_pRewardObjectPref != null)
        {
            m_pRewardObjectPref.GameObject.SetActive(true);
            m_pRewardObject ??= settings.m_pRewardObjectPref(m_pRewardObjectPref);
            m_pRewardOutlineImg?.GameObject.SetActive(false);
            m_pRewardShadowImg?.GameObject.SetActive(false);
        }
        else
        {
            m_pRewardObjectPref?.GameObject.SetActive(false);
            if (m_pRewardImg != null)
            {
                m_pRewardImg.GameObject.SetActive(true);
                m_pRewardImg.Sprite = settings.m_pSprite;
                m_pRewardImg.Transform.LocalRotation = settings.m_fImageRotation;
            }

            if (m_pRewardOutlineImg != null)
            {
                m_pRewardOutlineImg.Sprite = settings.m_pOutlineSprite;
                if (settings.m_pOutlineSprite != null)
                {
                    m_pRewardOutlineImg.GameObject.SetActive(true);
                    m_pRewardOutlineImg.Transform.LocalRotation = settings.m_fImageRotation;
                }
                else
                {
                    m_pRewardOutlineImg.Color = m_pRewardOutlineImg.Color.WithAlpha(0);
                    m_vShadowOffset = TurnShadow(m_vShadowOffset, settings.m_fImageRotation);
                }
            }

            PlaceShadow(settings);
        }

        var amount = GlobalTextsManager.TXT.GetString("CURRENCY_AMMOUNT").Replace("$AMMOUNT$", settings.m_nAmount.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        if (m_pRewardAmountTxt != null)
        {
            m_pRewardAmountTxt.Text = amount;
            m_pRewardAmountTxt.Color = settings.m_pTextColor;
        }

        m_bTextContour = settings.m_bTextContour;
        foreach (var contour in m_arrContour)
        {
            contour.Text = amount;
            contour.GameObject.SetActive(m_bTextContour);
        }
    }

    private void PlaceShadow(Properties_Reward settings)
    {
        if (m_pRewardShadowImg == null || m_pRewardImg == null)
        {
            return;
        }

        m_pRewardShadowImg.GameObject.SetActive(settings.m_pSprite != null);
        m_pRewardShadowImg.Sprite = settings.m_pSprite;
        m_pRewardShadowImg.Transform.LocalRotation = settings.m_fImageRotation;
        m_pRewardShadowImg.RectTransform.AnchoredPosition = m_pRewardImg.RectTransform.AnchoredPosition + m_vShadowOffset;
    }

    /// <summary>The drop shadow turned with the picture: (x, y) below 90°, (y, x) to 180°, (−x, −y) to 270°, (−y, −x) beyond.</summary>
    public static Vector2 TurnShadow(Vector2 offset, float degrees) => degrees switch
    {
        < 90 => offset,
        < 180 => new Vector2(offset.Y, offset.X),
        < 270 => -offset,
        _ => new Vector2(-offset.Y, -offset.X),
    };

    public GameObject? GetRewardObject() => m_pRewardObject;

    /// <summary>The widget: the icon (its shadow and outline behind it) on the left half, the amount on the right.</summary>
    public static OrvaneReward Create(Transform parent, string name = "Reward")
    {
        var obj = UiObject.CreateStretched(name, parent);
        var reward = obj.AddComponent<OrvaneReward>();
        var rect = obj.Rect();
        var icon = new Vector2(0.3f, 0.5f);
        var size = new Vector2(96, 96);
        reward.m_pRewardShadowImg = UiKit.Picture(rect, "Shadow", icon, size);
        reward.m_pRewardShadowImg.Color = ZumboTheme.Outline.WithAlpha(0.6f);
        reward.m_pRewardOutlineImg = UiKit.Picture(rect, "Outline", icon, size + new Vector2(8, 8));
        reward.m_pRewardImg = UiKit.Picture(rect, "Icon", icon, size);
        reward.m_pRewardObjectPref = UiObject.Create("Object", obj.Transform, icon, icon, Vector2.Zero, size).Transform;
        reward.m_pRewardObjectPref.GameObject.SetActive(false);
        var amountMin = new Vector2(0.45f, 0.1f);
        var amountMax = new Vector2(1f, 0.9f);
        foreach (var offset in new[] { new Vector2(-1, 0), new Vector2(1, 0), new Vector2(0, -1), new Vector2(0, 1) })
        {
            var contour = UiKit.Text(obj.Transform, "Contour", "", ZumboTheme.SizeTitle, ZumboTheme.Outline, amountMin, amountMax, true, TextAnchor.MiddleLeft);
            contour.RectTransform.AnchoredPosition = offset * ContourWidth;
            contour.GameObject.SetActive(false);
            reward.m_arrContour.Add(contour);
        }

        reward.m_pRewardAmountTxt = UiKit.Text(obj.Transform, "Amount", "", ZumboTheme.SizeTitle, Color.White, amountMin, amountMax, true, TextAnchor.MiddleLeft);
        return reward;
    }
}

/// <summary>One reward icon slot of the event claim screen.</summary>
public sealed class RewardIcons
{
    public RewardType RewardType;
    public Image? BG;
    public Image? Image;
    public GameObject? Container;
}
