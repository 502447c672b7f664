using System.Collections;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Ads.CrossPromo;

/// <summary>
/// What the main menu does for cross-promotion: it makes the manager, asks the backend for the entries half a
/// second later and, each time the menu shows, tries once a second to open the home popup while the menu is
/// idle, at most once in the menu's life; closing the popup records the day. The store waits for the pictures
/// in 1-second steps, within a bound.
/// </summary>
public sealed class CrossPromoHomeFlow : Behaviour
{
    private bool m_shownThisLife;
    private Routine? m_trying;
    private bool m_tryWhenEnabled;

    public CrossAdPromotionManager? Manager { get; private set; }

    /// <summary>Whether the home popup was shown in this menu's life.</summary>
    public bool ShownThisLife => m_shownThisLife;

    /// <summary>Whether the menu is idle: no popup blocked, transition, loading, tutorial or event popup pending.</summary>
    public Func<bool> IsMenuIdle { get; set; } = DefaultIdle;

    public static bool DefaultIdle()
    {
        var menu = MenuManager.Instance;
        return menu != null && !menu.IsPageTransitionInProgress() && !(LoadingManager.Exists && LoadingManager.Instance!.IsLoadingActive())
            && menu.GetCurrentScreenType() == menu.GetMainMenuScreenType();
    }

    protected override void Start()
    {
        Manager = new CrossAdPromotionManager(GameObject.Host);
        Manager.Init();
        Invoke(nameof(RequestEntries), RequestEntries, 0.5f);
    }

    /// <summary>The menu became visible: try to show the home popup when it is allowed.</summary>
    public void OnMenuShown()
    {
        // A try stopped when the menu hid is over: the next showing starts a new one.
        if (m_shownThisLife || Manager == null || !Manager.CanDisplayCrossPromoPopup() || m_trying is { IsDone: false })
        {
            return;
        }

        // The menu screen is enabled before this component beside it: the try then starts with this component.
        if (!IsActiveAndEnabled)
        {
            m_tryWhenEnabled = true;
            return;
        }

        m_trying = StartRoutine(TryShow());
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (m_tryWhenEnabled)
        {
            m_tryWhenEnabled = false;
            OnMenuShown();
        }
    }

    /// <summary>The store's wait for the pictures: 1-second steps until they are in or the bound has passed.</summary>
    public static IEnumerator WaitForStore(CrossAdPromotionManager manager, Action<bool> ready)
    {
        var waited = 0.0;
        while (!manager.IsDataFetched && waited < manager.Settings.StoreWaitSeconds)
        {
            yield return new WaitForSecondsRealtime(1f);
            waited += 1;
        }

        ready(manager.CrossPromotionDataList.Count > 0 && manager.GetCrossPromoItem(CrossAdPromotionManager.CrossPromoScreenType.Store) != null);
    }

    private void RequestEntries() => RequestManager.Instance?.Request_CrossPromotionData(reply =>
    {
        if (reply is { crossPromotionDatas.Count: > 0 })
        {
            Manager?.SetCrossPromotionData(reply.crossPromotionDatas);
        }
    });

    private IEnumerator TryShow()
    {
        while (!m_shownThisLife)
        {
            if (IsMenuIdle() && Manager!.CanDisplayCrossPromoPopup())
            {
                Open();
                break;
            }

            yield return new WaitForSecondsRealtime(1f);
        }

        m_trying = null;
    }

    private void Open()
    {
        m_shownThisLife = true;
        GameObject.Host.Services.Get<IAdAnalytics>()?.OnCrossPromotionAdShow(string.Empty, (int)CrossAdPromotionManager.CrossPromoScreenType.None);
        var menu = ScreenMenu.Of(this)!;
        var popup = menu.GetScreen<CrossPromoMenuScreen>(CrossPromoMenuScreen.ScreenType);
        if (popup == null)
        {
            return;
        }

        menu.SetNextScreen(CrossPromoMenuScreen.ScreenType, true, false);
        popup.Init(Manager!, OnCrossPromoPopupClose);
    }

    /// <summary>The popup closed: the day counts as shown; a click is reported only for an entry that names itself.</summary>
    internal void OnCrossPromoPopupClose(string? adId, int placement)
    {
        Manager?.AddCrossPromoPopupDisplayEvent(Manager.NowText());
        if (!string.IsNullOrEmpty(adId))
        {
            GameObject.Host.Services.Get<IAdAnalytics>()?.OnCrossPromotionAdClicked(adId, placement);
        }
    }
}
