/*
 * Shows one saga world's epic chest in one of three views that share the same panel area: the
 * opening chest, the progress panel or the claimed panel. Show stores the world index and then
 * asks the menu for the screen; enabling it hides the three views and picks one from the chest's
 * state. For an unlocked chest the gifts are fetched at that moment but kept pending until Update
 * finds the chest enabled. Both panels are built once and reused, so they are given the world and
 * the text anchor again before they are shown.
 */
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Audio;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Economy.Chests;

/// <summary>
/// The epic chest of a saga world: an unlocked chest opens here gift by gift (granted and marked opened as the
/// popup shows), an opened one shows the claimed panel, a locked one shows what it still needs. When the
/// reveal ends the popup goes back.
/// </summary>
public sealed class EpicChestInfoPopupMenu : ChestPopupMenu
{
    private SpecificAudioManager? Audio => SpecificAudioManager.Of(GameObject.Host);

    /// <summary>
    /// Read when the screen is enabled or restored, so it has to be set before the menu switches to
    /// this screen.
    /// </summary>
    private int m_nWorldIdx;
    /// <summary>
    /// Null while the chest is opening, since that view is not one of the panels.
    /// </summary>
    internal EpicChestPopup? m_pCurrentPopup;
    internal List<EpicChestPopup> m_arrPopups = new();
    private GameObject? m_pObjRefForFloatingText;

    // The chest's own enabling resets it, and it is enabled after this screen: the gifts wait for the next frame.
    private List<ItemSimple>? m_arrPendingGifts;

    public static void Register(TemplateRegistry templates) =>
        UiKit.RegisterPopup<EpicChestInfoPopupMenu>(templates, EMenuScreenType.MENU_POPUP_EPIC_CHEST_INFO, Build, UiKit.PanelPath);

    private static void Build(EpicChestInfoPopupMenu s)
    {
        var backdrop = UiKit.Backdrop(s.Transform);
        // A tap on the backdrop dismisses the popup directly, even during a reveal, whereas the
        // back key goes through OnDismiss and taps the chest first.
        backdrop.GameObject.AddComponent<Button>().OnClick.AddListener(s.OnHintDismiss);
        var panel = UiKit.Panel(s.Transform, new Vector2(1080, 1700));
        UiKit.Text(panel, "Title", GlobalTextsManager.TXT.GetString(TextKeys.EPIC_CHEST_TITLE), ZumboTheme.SizeHeading, ZumboTheme.Warn, new Vector2(0.05f, 0.9f), new Vector2(0.95f, 0.97f), true);
        // This area, the progress panel and the claimed panel fill the same lower 90% of the
        // panel, so two of them active together would overlap.
        s.m_pObjParentOpenChest = UiObject.Create("OpenChestParent", panel, new Vector2(0, 0), new Vector2(1, 0.9f), Vector2.Zero, Vector2.Zero);

        var content = UiObject.Create("ContentPopup", panel, new Vector2(0, 0), new Vector2(1, 0.9f), Vector2.Zero, Vector2.Zero);
        ChestUI.Create(UiObject.Create("Chest", content.Transform, new Vector2(0.5f, 0.55f), new Vector2(0.5f, 0.55f), Vector2.Zero, new Vector2(520, 520)).Transform, EChestType.EPIC);
        var contentPopup = content.AddComponent<EpicChestContentPopup>();
        contentPopup.m_eType = EEpicChestPopupType.SHOW_CONTENT;
        contentPopup.m_pTxtProgress = UiKit.Text(content.Transform, "Progress", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.06f, 0.14f), new Vector2(0.94f, 0.3f), true);
        CloseButton(content.Transform, s);

        var claimed = UiObject.Create("ClaimedPopup", panel, new Vector2(0, 0), new Vector2(1, 0.9f), Vector2.Zero, Vector2.Zero);
        var open = ChestUI.Create(UiObject.Create("Chest", claimed.Transform, new Vector2(0.5f, 0.55f), new Vector2(0.5f, 0.55f), Vector2.Zero, new Vector2(520, 520)).Transform, EChestType.EPIC);
        if (ChestArt.Find(EChestType.EPIC, -1) is { } sprites && open.m_pImgTop != null)
        {
            // ChestUI draws a closed chest, so the lid's picture is replaced afterwards to show
            // this one open.
            open.m_pImgTop.Sprite = sprites.m_SpriteTopOpened;
        }

        var claimedPopup = claimed.AddComponent<EpicChestClaimedPopup>();
        claimedPopup.m_eType = EEpicChestPopupType.CLAIMED;
        claimedPopup.m_pPrefParentFloatingText = UiObject.Create("FloatingTextParent", claimed.Transform, new Vector2(0.5f, 0.2f), new Vector2(0.5f, 0.2f), Vector2.Zero, new Vector2(1000, 140)).Transform;
        CloseButton(claimed.Transform, s);
        // The default anchor of the claimed text, used until a caller passes an object of its own.
        s.m_pObjRefForFloatingText = UiObject.Create("FloatingTextAnchor", claimed.Transform, new Vector2(0.5f, 0.22f), new Vector2(0.5f, 0.22f), Vector2.Zero, new Vector2(10, 10));
        s.m_arrPopups = [contentPopup, claimedPopup];
    }

    private static void CloseButton(Transform parent, EpicChestInfoPopupMenu s)
    {
        var close = UiKit.ReleaseButton(parent, "Close", GlobalTextsManager.TXT.GetString(TextKeys.OK), ZumboTheme.Accent, new Vector2(440, 150), s.OnHintDismiss);
        // Both anchors sit on one point, so the button keeps its 440 by 150 size instead of
        // stretching with the panel.
        close.Rect().AnchorMin = close.Rect().AnchorMax = new Vector2(0.5f, 0.06f);
    }

    /// <summary>The world whose chest to show and the object a floating text is anchored to, before the popup opens.</summary>
    public void SetWorldIdx(int idx, GameObject? objRefFloatingText)
    {
        m_nWorldIdx = idx;
        // Null keeps the anchor already held, so the claimed text still has a place to appear.
        if (objRefFloatingText != null)
        {
            m_pObjRefForFloatingText = objRefFloatingText;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        PreInitAllPrefabInstances();
        ShowWorldChest();
    }

    public override void RestorePage() => RestorePage(ShowWorldChest);

    private void ShowWorldChest()
    {
        // The screen object is reused, so whatever an earlier visit left visible is hidden before
        // a view is chosen.
        m_pObjParentOpenChest?.SetActive(false);
        foreach (var popup in m_arrPopups)
        {
            popup.GameObject.SetActive(false);
        }

        m_pCurrentPopup = null;
        switch (ChestOpeners.GetEpicChestState(m_nWorldIdx))
        {
            case EEpicChestState.OPENED:
                ShowPopup(EEpicChestPopupType.CLAIMED, true);
                break;
            case EEpicChestState.UNLOCKED:
                m_pObjParentOpenChest?.SetActive(true);
                // A missing total becomes an empty list, not null: Update takes null as nothing
                // pending, while an empty list still reaches the chest's Init and leaves it idle.
                m_arrPendingGifts = ChestOpeners.GetEpicChestGifts(m_nWorldIdx).m_arrTotalByTypeGiftsList ?? [];
                break;
            case EEpicChestState.LOCKED:
                ShowPopup(EEpicChestPopupType.SHOW_CONTENT, false);
                break;
        }
    }

    protected override void Update()
    {
        base.Update();
        if (m_arrPendingGifts != null && m_pOpenChest is { IsActiveAndEnabled: true } chest)
        {
            chest.Init(EChestType.EPIC, 0, m_arrPendingGifts);
            // Cleared so that Init runs once; a second call would throw the reveal back to the
            // first gift, and with the list kept that would happen on every frame.
            m_arrPendingGifts = null;
        }
    }

    private void ShowPopup(EEpicChestPopupType type, bool backWhenMissing)
    {
        m_pCurrentPopup = m_arrPopups.FirstOrDefault(p => p.m_eType == type);
        if (m_pCurrentPopup == null)
        {
            // A missing claimed panel sends the player back rather than leaving an empty popup;
            // for a locked chest the popup stays open without a panel.
            if (backWhenMissing)
            {
                OwnerMenu?.OnBack(true);
            }

            return;
        }

        // The panel's refresh reads the world and the anchor, so both are set while it is still
        // hidden.
        m_pCurrentPopup.Init(m_nWorldIdx, m_pObjRefForFloatingText);
        m_pCurrentPopup.GameObject.SetActive(true);
    }

    /// <summary>The hint's dismissal: the button sound, then back.</summary>
    public void OnHintDismiss()
    {
        Audio?.OnButtonPress();
        OwnerMenu?.OnBack(true);
    }

    /// <summary>The back key taps a chest being revealed; otherwise it dismisses the popup.</summary>
    public override void OnDismiss()
    {
        if (!TapChestOnBack())
        {
            OnHintDismiss();
        }
    }

    /// <summary>Opens the popup for a world's epic chest over the current screen (the world map's chest does so).</summary>
    public static bool Show(int worldIdx, GameObject? objRefFloatingText = null)
    {
        var menu = MenuManager.Instance;
        // The checks come before any change, so a false result leaves the popup's world and the
        // current screen as they were.
        if (menu == null || !menu.IsScreenAvailable(EMenuScreenType.MENU_POPUP_EPIC_CHEST_INFO) || menu.GetScreen<EpicChestInfoPopupMenu>(EMenuScreenType.MENU_POPUP_EPIC_CHEST_INFO) is not { } popup)
        {
            return false;
        }

        // The world goes in before the screen change, because enabling the popup already looks up
        // that world's chest.
        popup.SetWorldIdx(worldIdx, objRefFloatingText);
        menu.SetNextScreen(EMenuScreenType.MENU_POPUP_EPIC_CHEST_INFO, true, false);
        return true;
    }
}
