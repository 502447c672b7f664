using Zumbo.Engine.Scene;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.UI.MainMenu;

/// <summary>A popup that only shows a floating "coming soon" text, next to a given object or centred.</summary>
public sealed class ComingSoonPopupMenu : MenuScreen
{
    private Func<Transform?, GameObject>? m_pParentFloatingText;
    private FloatingText? m_pFloatingText;

    public static void Register(TemplateRegistry templates) =>
        ScreenTemplates.Register<ComingSoonPopupMenu>(templates, EMenuScreenType.MENU_POPUP_COMING_SOON, s => s.m_pParentFloatingText = FloatingTextMenu.CreateFloatingText, withAnimator: false, popup: true);

    private void Prepare()
    {
        if (m_pFloatingText == null && m_pParentFloatingText != null)
        {
            m_pFloatingText = m_pParentFloatingText(Transform).GetComponent<FloatingText>();
            m_pFloatingText?.GameObject.SetActive(false);
        }
    }

    public void Init(GameObject? reference, int alignment, string text)
    {
        Prepare();
        if (m_pFloatingText != null)
        {
            m_pFloatingText.Init(text, EMenuScreenType.MENU_POPUP_COMING_SOON, reference, (FloatingText.EVerticalAlign)alignment);
            m_pFloatingText.GameObject.SetActive(false);
            m_pFloatingText.GameObject.SetActive(true);
        }
    }

    /// <summary>The floating text closes the popup itself; the back key leaves it.</summary>
    public override void OnDismiss()
    {
    }
}

/// <summary>Shows the coming-soon popup over the current screen (modes and pages not built yet).</summary>
public static class ComingSoonPopup
{
    public static void Show(GameObject? reference = null)
    {
        var menu = MenuManager.Instance;
        var popup = menu?.GetScreen<ComingSoonPopupMenu>(EMenuScreenType.MENU_POPUP_COMING_SOON);
        if (menu == null || popup == null || menu.GetCurrentScreenType() == EMenuScreenType.MENU_POPUP_COMING_SOON)
        {
            return;
        }

        popup.Init(reference, (int)FloatingText.EVerticalAlign.NONE, GlobalTextsManager.TXT.GetString(TextKeys.COMING_SOON));
        menu.SetNextScreen(EMenuScreenType.MENU_POPUP_COMING_SOON, true, false);
    }
}
