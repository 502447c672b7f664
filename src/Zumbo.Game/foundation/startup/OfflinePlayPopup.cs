/*
 * Builds a two-button popup in which each button invokes the callback handed to Init and then
 * takes the popup off its menu's stack. Register ties Build to the popup's screen type, and Build
 * wires the buttons to the instance's click methods. The callbacks are looked up only on a click,
 * so Init may run before or after Build. Closing through OnDismiss or OnCloseButton alone runs
 * neither callback.
 */
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Foundation.Startup;

/// <summary>The popup that offers offline play or another try at the connection.</summary>
public sealed class OfflinePlayPopup : MenuScreen
{
    private static readonly Vector2 s_panel = new(960, 820);
    private static readonly Vector2 s_button = new(640, 140);

    private Action? OnOfflineCallback;
    private Action? OnRetryConnectionCallback;

    public static void Register(TemplateRegistry templates) =>
        UiKit.RegisterPopup<OfflinePlayPopup>(templates, EMenuScreenType.MENU_POPUP_OFFLINE_PLAY, Build, UiKit.PanelPath);

    public void Init(Action? offlineCallback, Action? retryConnectionCallback)
    {
        OnOfflineCallback = offlineCallback;
        OnRetryConnectionCallback = retryConnectionCallback;
    }

    public void OnContinueOfflineClick()
    {
        // Runs before the removal, so the callback acts while the popup is still up; with a null
        // callback the click only closes it.
        OnOfflineCallback?.Invoke();
        OnDismiss();
    }

    public void OnRetryConnection()
    {
        OnRetryConnectionCallback?.Invoke();
        OnDismiss();
    }

    public override void OnDismiss() => OnCloseButton();

    public void OnCloseButton() => OwnerMenu?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_OFFLINE_PLAY);

    private static void Build(OfflinePlayPopup p)
    {
        var t = GlobalTextsManager.TXT;
        UiKit.Backdrop(p.Transform);
        var panel = UiKit.Panel(p.Transform, s_panel);
        PopupParts.Text(panel, "Title", t.GetString(TextKeys.CONNECTION_ERROR_TITLE), ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0, -110), new Vector2(800, 120), bold: true);
        PopupParts.Text(panel, "Description", t.GetString(TextKeys.LOC_OFFLINE_PLAY_DESC), ZumboTheme.SizeBody, ZumboTheme.TextDim, new Vector2(0, -290), new Vector2(800, 220));
        var play = UiKit.ReleaseButton(panel, "PlayOffline", t.GetString(TextKeys.LOC_PLAY_OFFLINE), ZumboTheme.Accent, s_button, p.OnContinueOfflineClick);
        // The two buttons' offsets, 290 and 120, are 170 apart, which leaves a gap of 30 at a
        // height of 140; a taller s_button needs new offsets.
        play.Rect().Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(0, 290), s_button);
        var retry = UiKit.ReleaseButton(panel, "Retry", t.GetString(TextKeys.CONNECTION_TRY_AGAIN), ZumboTheme.PanelEdge, s_button, p.OnRetryConnection);
        retry.Rect().Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(0, 120), s_button);
    }
}
