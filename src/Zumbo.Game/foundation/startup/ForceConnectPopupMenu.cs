/*
 * Register hands each screen a factory, OnEnable uses it to build the inner InfoPopup, and
 * OnDisable destroys that popup, so each showing reads its texts afresh. The popup's callbacks,
 * the back action and the network poll in Update all end in OnTryAgain, which requests the player
 * and takes this screen off the stack.
 */
using Zumbo.Engine.Scene;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Foundation.Startup;

/// <summary>
/// A connection-error popup that retries the player request: try again (or back) asks once more and closes it;
/// set to wait for the network, it retries by itself as soon as the network is back.
/// </summary>
public sealed class ForceConnectPopupMenu : MenuScreen
{
    private Func<Transform?, GameObject>? m_pPrefInfoPopup;
    internal InfoPopup? m_pInfoPopup;
    internal bool m_bNoInternet;
    private bool m_bTryAgain = true;

    public static void Register(TemplateRegistry templates) =>
        UiKit.RegisterPopup<ForceConnectPopupMenu>(templates, EMenuScreenType.MENU_POPUP_FORCE_CONNECT, screen =>
            screen.m_pPrefInfoPopup = parent => InfoPopup.Create(parent!).GameObject);

    protected override void OnEnable()
    {
        base.OnEnable();
        // The null check keeps a repeated enable from stacking a second popup; without a factory
        // nothing is built and the field stays null.
        if (m_pInfoPopup == null && m_pPrefInfoPopup?.Invoke(Transform).GetComponent<InfoPopup>() is { } popup)
        {
            var t = GlobalTextsManager.TXT;
            popup.Init(new InfoPopupProperties(
                t.GetString(TextKeys.CONNECTION_ERROR_TITLE),
                t.GetString(TextKeys.CONNECTION_ERROR_DESCRIPTION),
                OnDismiss,
                OnTryAgain,
                t.GetString(m_bTryAgain ? TextKeys.CONNECTION_TRY_AGAIN : TextKeys.OK),
                null,
                null));
            m_pInfoPopup = popup;
        }
    }

    protected override void OnDisable()
    {
        m_bTryAgain = true;
        if (m_pInfoPopup != null)
        {
            GameObject.Destroy(m_pInfoPopup.GameObject);
            // Clearing the field lets the next OnEnable build again.
            m_pInfoPopup = null;
        }

        base.OnDisable();
    }

    protected override void Update()
    {
        base.Update();
        // The flag is tested first, so the network is queried only while waiting.
        if (m_bNoInternet && RequestContext.IsConnectedToNetwork(EConnectionFeedback.NONE))
        {
            // Cleared before the retry, so later frames don't send the request again.
            m_bNoInternet = false;
            OnTryAgain();
        }
    }

    public void OnTryAgain()
    {
        if (m_bTryAgain)
        {
            RequestManager.Instance?.CreatePlayerGetRequest();
        }

        // Closes without awaiting the reply, even when no RequestManager exists.
        OwnerMenu?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_FORCE_CONNECT);
    }

    public override void OnDismiss() => OnTryAgain();
}
