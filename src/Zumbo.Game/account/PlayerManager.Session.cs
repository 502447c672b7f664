using Zumbo.Game.Ads;
using Zumbo.Game.Analytics;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.Account;

/// <summary>What the player manager hears of the analytics session and of the advertising start.</summary>
public sealed partial class PlayerManager
{
    private IAnalyticsService? m_analytics;

    /// <summary>An advertising provider has started: the session-start advert may be asked for.</summary>
    public bool sessionStartAdReady { get; private set; }

    public void TryLauchSmartAd(AdSDKInit e) => sessionStartAdReady = true;

    /// <summary>The analytics service moved to a new session: the one that ends gets its "gameEnded".</summary>
    public void BeforeDDNASessionChange(string endedSessionId)
    {
        if (m_analytics is { IsStarted: true })
        {
            Statistics_Halvo_DDNA.OnEventGameEnded(endedSessionId);
        }
    }

    private void ListenToSessionAndAds()
    {
        EventsManager.instance.AddListener<AdSDKInit>(TryLauchSmartAd);
        m_analytics = GameObject.Host.Services.Get<IAnalyticsService>();
        m_analytics?.SessionChanged += BeforeDDNASessionChange;
    }

    private void StopListeningToSessionAndAds()
    {
        EventsManager.instance.RemoveListener<AdSDKInit>(TryLauchSmartAd);
        m_analytics?.SessionChanged -= BeforeDDNASessionChange;
        m_analytics = null;
    }
}
