using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Economy.Chests;

/// <summary>
/// The free chest popup: the chest given to it opens gift by gift; when the reveal ends the popup goes back.
/// A result is shown once: enabled again without a new one, it shows nothing new.
/// </summary>
public sealed class FreeChestPopupMenu : ChestPopupMenu
{
    private ChestBaseResult? m_pChest;

    // The chest's own enabling resets it, and it is enabled after this screen: the result waits for the next frame.
    private bool m_bShowPending;

    public static void Register(TemplateRegistry templates) =>
        UiKit.RegisterPopup<FreeChestPopupMenu>(templates, EMenuScreenType.MENU_POPUP_FREE_CHEST, Build, UiKit.PanelPath);

    private static void Build(FreeChestPopupMenu s)
    {
        UiKit.Backdrop(s.Transform);
        var panel = UiKit.Panel(s.Transform, new Vector2(1080, 1700));
        UiKit.Text(panel, "Title", GlobalTextsManager.TXT.GetString(TextKeys.FREE_CHEST_TITLE), ZumboTheme.SizeHeading, ZumboTheme.Warn, new Vector2(0.05f, 0.9f), new Vector2(0.95f, 0.97f), true);
        var area = UiObject.Create("OpenChestParent", panel, new Vector2(0, 0), new Vector2(1, 0.9f), Vector2.Zero, Vector2.Zero);
        s.m_pObjParentOpenChest = area;
    }

    /// <summary>The chest to show the next time the popup is enabled.</summary>
    public void SetChestResult(ChestBaseResult? result)
    {
        m_pChest = result;
        m_bShowPending = true;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        PreInitAllPrefabInstances();
        m_bShowPending = true;
    }

    public override void RestorePage() => RestorePage(() => m_bShowPending = true);

    protected override void Update()
    {
        base.Update();
        if (m_bShowPending && m_pOpenChest is { IsActiveAndEnabled: true })
        {
            m_bShowPending = false;
            ShowStoredResult();
        }
    }

    /// <summary>The stored result, once; without one the chest shows nothing (a result is never shown twice).</summary>
    private void ShowStoredResult()
    {
        m_pOpenChest?.Init(EChestType.FREE, 0, m_pChest?.m_arrTotalByTypeGiftsList);
        m_pChest = null;
    }

    /// <summary>The back key taps the chest; with nothing (left) to reveal it closes the popup.</summary>
    public override void OnDismiss()
    {
        if (!TapChestOnBack())
        {
            base.OnDismiss();
        }
    }

    /// <summary>Opens the popup over the current screen with a chest's result; false when the menu cannot show it.</summary>
    public static bool Show(ChestBaseResult result)
    {
        var menu = MenuManager.Instance;
        if (menu == null || !menu.IsScreenAvailable(EMenuScreenType.MENU_POPUP_FREE_CHEST) || menu.GetScreen<FreeChestPopupMenu>(EMenuScreenType.MENU_POPUP_FREE_CHEST) is not { } popup)
        {
            return false;
        }

        popup.m_pChest = result;
        menu.SetNextScreen(EMenuScreenType.MENU_POPUP_FREE_CHEST, true, true);
        return true;
    }
}
