using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Platform;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.Events;

/// <summary>
/// An item of an adventure event's promotion popup: its button opens the partner's link (https only) and then
/// closes the popup together with the results screen below it.
/// </summary>
public class PromotionPopupItem : QvBehaviour
{
    internal string Url = string.Empty;
    internal ButtonRelease? LinkButton;

    protected override void Start()
    {
        base.Start();
        if (LinkButton != null)
        {
            LinkButton.m_pOnClick.RemoveListener(OnClickButton);
            LinkButton.m_pOnClick.AddListener(OnClickButton);
        }
    }

    public virtual void OnClickButton()
    {
        if (!string.IsNullOrEmpty(Url))
        {
            if (UrlPolicy.IsAllowed(Url, out _))
            {
                GameObject.Host.Services.Get<IPlatformServices>()?.OpenUrl(Url);
            }
            else
            {
                EngineLog.Error("A promotion item's link is not an https address; it is not opened");
            }
        }

        ClosePopup();
    }

    /// <summary>Removes the promotion popup and leaves the event's results the way their exit button does.</summary>
    public static void ClosePopup()
    {
        var menu = MenuManager.Instance;
        menu?.RemoveScreenFromStack(EMenuScreenType.GENERIC_PROMOTION_POPUP);
        menu?.GetScreen<UI.InGame.MazeResultsMenu>(EMenuScreenType.GENERIC_SAGA_EVENT_WIN_RESULTS_MENU)?.WayOn.OnExitButtonClicked();
    }
}
