/*
 * Tells the player that gems ran out and offers tokens in return. The caller passes a reason and
 * an optional object to SetReason, then opens the screen; OnEnable turns the reason into the
 * refill panel, a floating text or neither. Build lays out the fixed parts, and both buttons leave
 * through the owner menu's OnBack.
 */
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Economy.Popups;

/// <summary>Why the player was told gems ran out.</summary>
public enum EOutOfDiamondsReason
{
    /// <summary>
    /// Shows neither the refill panel nor a floating text, which leaves the title and the buttons.
    /// </summary>
    NONE = 0,
    REFILL = 1,
    /// <summary>
    /// Shares its text with STAMINA_TOURNAMENT.
    /// </summary>
    STAMINA_SAGA = 2,
    STAMINA_TOURNAMENT = 3,
    QUARTERS = 4,
    MAGIC_DUST = 5,
    CONTINUE = 6,
}

/// <summary>
/// A small popup telling the player gems ran out: the refill panel, or the reason's explanation floating next to
/// the object it concerns (it takes the popup with it as it fades); its buy button gives 10 tokens and goes back.
/// </summary>
public sealed class OutOfDiamondsPopupMenu : MenuScreen
{
    public const int TokensBought = 10;

    internal GameObject? m_pPanelRefill;
    internal GameObject? m_pPrefParentFloatingText;
    internal FloatingText? m_pFloatingText;
    /// <summary>
    /// May be null, in which case the text is given no object to float beside.
    /// </summary>
    private GameObject? m_pObjFloatingTextReference;
    private EOutOfDiamondsReason m_eReason;

    public static void Register(TemplateRegistry templates) =>
        UiKit.RegisterPopup<OutOfDiamondsPopupMenu>(templates, EMenuScreenType.MENU_POPUP_OUT_OF_DIAMONDS, Build, UiKit.PanelPath);

    private static string T(string key) => GlobalTextsManager.TXT.GetString(key);

    private static void Build(OutOfDiamondsPopupMenu s)
    {
        UiKit.Backdrop(s.Transform);
        var panel = UiKit.Panel(s.Transform, new Vector2(960, 820));
        UiKit.Text(panel, "Title", T("OUT_OF_DIAMONDS_TITLE").ToUpperInvariant(), ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0.05f, 0.8f), new Vector2(0.95f, 0.95f), true);
        s.m_pPrefParentFloatingText = UiObject.Create("FloatingTextSlot", panel, new Vector2(0.06f, 0.42f), new Vector2(0.94f, 0.76f), Vector2.Zero, Vector2.Zero);
        // Fills the same area as the floating text slot, so only one of the two may be active at a
        // time; OnEnable sees to that.
        var refill = UiObject.Create("Refill", panel, new Vector2(0.06f, 0.42f), new Vector2(0.94f, 0.76f), Vector2.Zero, Vector2.Zero);
        UiKit.Text(refill.Transform, "Text", T("OUT_OF_DIAMONDS_REFILL"), ZumboTheme.SizeBody, ZumboTheme.Text);
        s.m_pPanelRefill = refill;
        var buy = UiKit.ReleaseButton(panel, "Buy", T("OUT_OF_DIAMONDS_BUY"), ZumboTheme.Accent, new Vector2(560, 160), s.OnBuyDiamondsButton);
        // Equal anchors pin the button to a single point, so it keeps its 560 by 160 size and does
        // not stretch with the panel.
        buy.Rect().AnchorMin = buy.Rect().AnchorMax = new Vector2(0.5f, 0.18f);
        UiKit.CloseButton(panel, s.OnCloseButton);
    }

    /// <summary>
    /// Call this before the screen is enabled, since a later change is not picked up until the next
    /// OnEnable. Both values stay until the next call, so reopening without one repeats the last
    /// reason.
    /// </summary>
    public void SetReason(EOutOfDiamondsReason reason, GameObject? reference)
    {
        m_eReason = reason;
        m_pObjFloatingTextReference = reference;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Both areas are hidden first because the previous opening may have left one of them
        // active under another reason.
        m_pPanelRefill?.SetActive(false);
        m_pPrefParentFloatingText?.SetActive(false);
        // Created on the first opening and reused afterwards.
        if (m_pFloatingText == null && m_pPrefParentFloatingText != null)
        {
            m_pFloatingText = FloatingTextMenu.CreateFloatingText(m_pPrefParentFloatingText.Transform).GetComponent<FloatingText>();
        }

        // REFILL and NONE both give null here; the branch below tells them apart.
        var key = m_eReason switch
        {
            EOutOfDiamondsReason.STAMINA_SAGA or EOutOfDiamondsReason.STAMINA_TOURNAMENT => "OUT_OF_DIAMONDS_STAMINA_SAGA",
            EOutOfDiamondsReason.QUARTERS => "OUT_OF_DIAMONDS_QUARTERS",
            EOutOfDiamondsReason.MAGIC_DUST => "OUT_OF_DIAMONDS_MAGIC_DUST",
            EOutOfDiamondsReason.CONTINUE => "OUT_OF_DIAMONDS_CONTINUE",
            _ => null,
        };
        if (m_eReason == EOutOfDiamondsReason.REFILL)
        {
            m_pPanelRefill?.SetActive(true);
        }
        else if (key != null && m_pFloatingText != null)
        {
            // The text is initialised while its slot is still hidden, and the slot is shown only
            // afterwards.
            m_pFloatingText.Init(T(key), m_eType, m_pObjFloatingTextReference, FloatingText.EVerticalAlign.TOP);
            m_pPrefParentFloatingText!.SetActive(true);
        }
    }

    public void OnCloseButton() => OwnerMenu?.OnBack(true);

    /// <summary>Gives the player 10 tokens (within their limit) and goes back.</summary>
    public void OnBuyDiamondsButton()
    {
        PlayerProgressManager.AddAmountPlayerCurrency(ECurrencyID.TOKEN, TokensBought, false);
        OwnerMenu?.OnBack(true);
    }
}
