using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy;

namespace Zumbo.Game.UI.Framework.Widgets;

/// <summary>The settings of a popup choice button: look, label and action.</summary>
public class Properties_ButtonSelectionInPopup
{
    public Sprite? buttonPressedSpr;
    public Sprite? buttonSpr;
    public Color m_Color;
    public Color m_TxtColor = Color.White;
    public Color m_TxtOutlineColor = Color.White;
    public string m_sLabel = "";
    public Action? m_Action;
    public BlendMaterial ButtonMaterial = BlendMaterial.Normal;

    public Properties_ButtonSelectionInPopup(Color color, string label, Action? action, Sprite? sprite, Sprite? pressedSprite)
    {
        m_Color = color;
        m_sLabel = label;
        m_Action = action;
        buttonSpr = sprite;
        buttonPressedSpr = pressedSprite;
    }

    public Properties_ButtonSelectionInPopup(string label, Action? action)
    {
        m_sLabel = label;
        m_Action = action;
    }

    public Properties_ButtonSelectionInPopup(Color color, string label, Action? action, Color textColor, Color textOutlineColor, Sprite? sprite)
        : this(color, label, action, sprite, null)
    {
        m_TxtColor = textColor;
        m_TxtOutlineColor = textOutlineColor;
    }

    public Properties_ButtonSelectionInPopup(Color color, string label, Action? action, BlendMaterial material, Sprite? sprite)
    {
        m_Color = color;
        m_sLabel = label;
        m_Action = action;
        ButtonMaterial = material;
        buttonSpr = sprite;
    }
}

/// <summary>The settings of a button with a background, a centred icon and a badge slot.</summary>
public class Properties_Button_Bg_Image_Centered_Properties
{
    public PrefabInstance? m_pPrefParent;
    public Sprite? m_pSpriteBg;
    public Sprite? m_pSpriteImg;
    public UiEvent? m_pEvent;
    public UiEvent? m_pEventDisabled;
    public bool m_bHasShadow;

    /// <summary>The menu badge drawn on the button (<see cref="BadgeType.DEFAULT"/>: none).</summary>
    public BadgeType m_pBadgeType;
    public bool m_bIsSquareButton;
}

/// <summary>A toggle's settings: adds the off look and the function that reports the state.</summary>
public class Properties_Toggle_Bg_Image_Centered : Properties_Button_Bg_Image_Centered_Properties
{
    public Sprite? m_pSpriteBgOff;
    public Sprite? m_pSpriteImgOff;
    public Func<bool>? m_pCheck;
}

/// <summary>A named toggle of a buttons bar: adds its caption key.</summary>
public class Properties_Toggle_Bg_Image_Centered_Named : Properties_Toggle_Bg_Image_Centered
{
    public string m_szNameKey = "";
}

/// <summary>The two lines of a two-line button, each with an optional inline icon.</summary>
public class Properties_Button_Two_Lines
{
    public Sprite? m_pSpriteTop;
    public string m_sTextTop = "";
    public Sprite? m_pSpriteBottom;
    public string m_sTextBottom = "";
    public Color m_pTopTextColor = Color.White;
    public Color m_pBottomTextColor = Color.White;
    public Color m_pColorBgTop = Color.White;
    public Color m_pColorBgBottom = Color.White;
    public UiEvent? m_pEvent;
    public UiEvent? m_pEventDisabled;
}

/// <summary>What a reward widget shows: icon (or object template), amount and text look.</summary>
public class Properties_Reward
{
    public Sprite? m_pSprite;
    public Sprite? m_pOutlineSprite;
    public Func<Transform?, GameObject>? m_pRewardObjectPref;
    public int m_nAmount;
    public float m_fImageRotation;
    public Color m_pTextColor = Color.White;
    public bool m_bTextContour;

    public Properties_Reward(Sprite? sprite, Sprite? outlineSprite, Func<Transform?, GameObject>? objectPref, int amount, float rotation, Color textColor, bool contour)
    {
        m_pSprite = sprite;
        m_pOutlineSprite = outlineSprite;
        m_pRewardObjectPref = objectPref;
        m_nAmount = amount;
        m_fImageRotation = rotation;
        m_pTextColor = textColor;
        m_bTextContour = contour;
    }
}

/// <summary>One option of a switch bar: the value reported and its caption.</summary>
public class Properties_Switch_Option_Properties : IComparer<Properties_Switch_Option_Properties>
{
    public int m_Value;
    public string m_Text = "";

    public Properties_Switch_Option_Properties()
    {
    }

    public Properties_Switch_Option_Properties(int value, string text)
    {
        m_Value = value;
        m_Text = text;
    }

    public int Compare(Properties_Switch_Option_Properties? x, Properties_Switch_Option_Properties? y) => Properties_Comparer.Instance.Compare(x, y);
}

/// <summary>Orders switch options by value.</summary>
public sealed class Properties_Comparer : IComparer<Properties_Switch_Option_Properties>
{
    public static readonly Properties_Comparer Instance = new();

    public int Compare(Properties_Switch_Option_Properties? x, Properties_Switch_Option_Properties? y)
    {
        var a = x?.m_Value ?? 0;
        var b = y?.m_Value ?? 0;
        return a < b ? -1 : a == b ? 0 : 1;
    }
}

/// <summary>The settings of a drop-down header.</summary>
public class ButtonDropDownProperties
{
    public PrefabInstance? m_pPrefParent;
    public Sprite? m_pSpriteBg;
    public Sprite? m_pSpriteArrow;
    public RectTransform? m_pPanelDrop;
    public string m_sLabel = "";
}

/// <summary>One entry of a screen's bottom navigation bar.</summary>
public class NavigationButtonProperties
{
    public enum NavigationButtonSize
    {
        SMALL_0_5_F = 0,
        NORMAL_0_8_F = 5,
        LARGE_1_0_F = 10,
    }

    /// <summary>The bar slot the entry fills.</summary>
    public ENavigationButton m_eBtnType;
    public Sprite? m_pSpriteBg;
    public Sprite? m_pSpriteImg;
    public BadgeType m_pBadgeType;
    public UiEvent? m_pEvent;
    public UiEvent? m_pEventDisabled;
    public bool m_bLarger;
    public NavigationButtonSize m_eSize = NavigationButtonSize.NORMAL_0_8_F;
    public int m_iPrice = 1;
    public bool m_bHasShadow;
    public bool m_bIsSquare;
    public bool m_bCloseLabel;
    public bool disableLabel;
    public bool m_bHasLabel;
    public string m_sLabelTxt = "";
    public Sprite? m_pSpriteLabelItem;
    public Func<Transform?, GameObject>? m_pItemPref;
    public Color m_pSpriteLabelColor = Color.White;
    public Color m_pTextLabelColor = new(0.07f, 0.14f, 0.6f, 1f);
}

/// <summary>A navigation bar slot and the object that holds it.</summary>
public class NavigationButtonContainer
{
    public ENavigationButton m_eBtnType;
    public GameObject? m_pBtnContainer;
}

public enum ButtonColorType
{
    NONE = 0,
    GREEN = 1,
    RED = 2,
    GREY = 3,
}

/// <summary>A named button colour kept in the global data.</summary>
public class ButtonColor
{
    public ButtonColorType buttonType;
    public Color buttonColor;
}

/// <summary>A group of buttons that belong to one currency.</summary>
public class ButtonGroup
{
    public ECurrencyID currencyID;
    public GameObject? buttonGroup;
}
