/*
 * Shows a popup with a close and a retry button and runs the action its opener supplied for the
 * one pressed. Prepare stores both actions and has to be called before the popup is shown. Either
 * button, or the back key, then runs its action and takes the popup off the screen stack.
 */
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Account;

/// <summary>Asks the player to connect when a result could not be sent: close (skip the rewards) or retry.</summary>
public sealed class ConnectForRewardPopupMenu : MenuScreen
{
    public const EMenuScreenType ScreenType = EMenuScreenType.MENU_POPUP_CONNECT_FOR_REWARD;

    private Action? m_pBtnLeftEvent;
    private Action? m_pBtnRightEvent;

    public static void Register(TemplateRegistry templates) => UiKit.RegisterPopup<ConnectForRewardPopupMenu>(templates, ScreenType, Build);

    /// <summary>Keeps the actions it was opened with while it is open.</summary>
    public void Prepare(Action? left, Action? right)
    {
        // A second request while the popup is open is ignored, so the buttons keep serving the
        // caller whose popup the player is looking at.
        if (IsActiveAndEnabled)
        {
            return;
        }

        m_pBtnLeftEvent = left;
        m_pBtnRightEvent = right;
    }

    public void OnLeftBtnClick()
    {
        // The action may be null, in which case the press only closes. It runs first, while the
        // popup is still on the stack.
        m_pBtnLeftEvent?.Invoke();
        OwnerMenu?.RemoveScreenFromStack(ScreenType);
    }

    public void OnRightBtnClick()
    {
        m_pBtnRightEvent?.Invoke();
        OwnerMenu?.RemoveScreenFromStack(ScreenType);
    }

    /// <summary>The back key acts as the left button.</summary>
    public override void OnDismiss() => OnLeftBtnClick();

    private static void Build(ConnectForRewardPopupMenu menu)
    {
        UiKit.Backdrop(menu.Transform);
        var panel = UiKit.Panel(menu.Transform, new Vector2(960, 700));
        string T(string key) => GlobalTextsManager.TXT.GetString(key);
        UiKit.Text(panel.GameObject.Transform, "Description", T(AccountTexts.CONNECT_FOR_REWARD), ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.08f, 0.4f), new Vector2(0.92f, 0.92f));
        // The buttons are bound to the menu's methods, not to the stored actions, so Build can run
        // before Prepare has set them.
        UiKit.ReleaseButton(panel.GameObject.Transform, "Close", T(TextKeys.CLOSE), ZumboTheme.PanelEdge, new Vector2(380, 140), menu.OnLeftBtnClick)
            .GameObject.Rect().AnchoredPosition = new Vector2(-210, -220);
        UiKit.ReleaseButton(panel.GameObject.Transform, "Retry", T(TextKeys.RETRY), ZumboTheme.Accent, new Vector2(380, 140), menu.OnRightBtnClick)
            .GameObject.Rect().AnchoredPosition = new Vector2(210, -220);
    }
}
