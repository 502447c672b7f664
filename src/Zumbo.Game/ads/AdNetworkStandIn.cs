using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;

namespace Zumbo.Game.Ads;

/// <summary>How a scripted placement answers a load.</summary>
public enum AdFillScript
{
    /// <summary>An advert arrives after <see cref="AdPlacementScript.FillSeconds"/>.</summary>
    Fill,

    /// <summary>The load fails after <see cref="AdPlacementScript.FillSeconds"/>.</summary>
    NoFill,

    /// <summary>The load never answers.</summary>
    Hang,
}

/// <summary>How a scripted advert behaves once shown.</summary>
public enum AdShowScript
{
    /// <summary>The placeholder advert in the window decides: Complete rewards and closes, Close closes early.</summary>
    Player,
    RewardThenClose,
    CloseWithoutReward,
    RewardAfterClose,

    /// <summary>The show is refused at once (nothing opens).</summary>
    FailLaunch,

    /// <summary>The advert opens and then fails.</summary>
    FailDisplay,

    /// <summary>The advert opens and never answers again.</summary>
    Hang,
}

public enum AdInitScript
{
    Ok,
    Failed,
    Never,
}

/// <summary>The script of one placement id of the stand-in network.</summary>
public sealed class AdPlacementScript
{
    public AdFillScript Fill { get; set; } = AdFillScript.Fill;

    public double FillSeconds { get; set; } = 0.5;

    public AdShowScript Show { get; set; } = AdShowScript.Player;

    /// <summary>How long a scripted (not player-driven) advert plays before it answers.</summary>
    public double ShowSeconds { get; set; } = 0.5;

    /// <summary>Every answer (load result, reward, close) is sent twice.</summary>
    public bool AnswerTwice { get; set; }

    /// <summary>Answers come from a worker thread, as a real SDK's may.</summary>
    public bool FromWorkerThread { get; set; }
}

/// <summary>The window's stand-in advert: a full-screen placeholder the player completes or closes.</summary>
public interface IAdPlaceholderView
{
    /// <summary>Opens the placeholder; the view calls <paramref name="completed"/> or <paramref name="closedEarly"/> once.</summary>
    void Open(AdFormat format, string placementId, double countdownSeconds, Action completed, Action closedEarly);

    void SetBanner(string? placementId);
}

/// <summary>
/// Stand-in advertising network, scriptable per placement id (fill after n s, no fill, hang, refused or failing
/// shows, reward then close, close without reward, reward after close, double answers, worker-thread answers),
/// with banners that fill or not, a start that succeeds, fails or never answers, and a scripted consent answer.
/// Shows open the placeholder advert when the window registered one; headless, "Player" shows complete.
/// </summary>
public sealed class AdNetworkStandIn : IAdNetworkSdk, IAdConsentPlatform, IStandIn
{
    private readonly EngineHost? m_host;
    private readonly Dictionary<string, AdPlacementScript> m_scripts = new(StringComparer.Ordinal);
    private readonly List<string> m_loaded = new();
    private readonly object m_lock = new();
    private string? m_bannerId;

    /// <summary>A stand-in answering through the timers of <paramref name="host"/> (the current host when none).</summary>
    public AdNetworkStandIn(EngineHost? host = null, string name = "stand-in network")
    {
        m_host = host;
        Name = name;
    }

    public string Awaits => "the platform's advertising networks";

    public string Name { get; }

    public bool IsInitialized { get; private set; }

    public IAdConsentPlatform Consent => this;

    public AdInitScript Init { get; set; } = AdInitScript.Ok;

    public double InitSeconds { get; set; } = 0.2;

    public ConsentAnswer ConsentScript { get; set; } = ConsentAnswer.NotRequired;

    public bool BannerFill { get; set; } = true;

    public double BannerSeconds { get; set; } = 0.2;

    /// <summary>The script of ids without one of their own.</summary>
    public AdPlacementScript DefaultScript { get; set; } = new();

    /// <summary>Seconds the placeholder advert counts down before Complete is offered.</summary>
    public double PlaceholderCountdownSeconds { get; set; } = 5;

    public int LoadRequests { get; private set; }

    /// <summary>The placement ids asked to load, in order (so a script can tell which advert a screen readied).</summary>
    public IReadOnlyList<string> LoadedPlacements => m_loaded;

    public int ShowRequests { get; private set; }

    public int BannerRequests { get; private set; }

    public int ConsentFormsShown { get; private set; }

    /// <summary>How often the stored consent choice was forgotten.</summary>
    public int ConsentResets { get; private set; }

    public bool BannerVisible { get; private set; }

    public string? BannerPlacementId => m_bannerId;

    bool IAdConsentPlatform.CanRequestAds => ConsentScript != ConsentAnswer.AdsMayNotBeRequested;

    bool IAdConsentPlatform.IsConsentFormAvailable => ConsentScript == ConsentAnswer.FormShown;

    string IAdConsentPlatform.PurposeConsents => ConsentScript == ConsentAnswer.AdsMayNotBeRequested ? "0000000000" : "1111111111";

    public AdPlacementScript Script(string placementId)
    {
        lock (m_lock)
        {
            if (!m_scripts.TryGetValue(placementId, out var s))
            {
                s = new AdPlacementScript
                {
                    Fill = DefaultScript.Fill,
                    FillSeconds = DefaultScript.FillSeconds,
                    Show = DefaultScript.Show,
                    ShowSeconds = DefaultScript.ShowSeconds,
                    AnswerTwice = DefaultScript.AnswerTwice,
                    FromWorkerThread = DefaultScript.FromWorkerThread,
                };
                m_scripts[placementId] = s;
            }

            return s;
        }
    }

    public Dictionary<string, string> MetaData { get; } = new(StringComparer.Ordinal);

    public void SetMetaData(string category, string key, string value) => MetaData[category + "." + key] = value;

    /// <summary>The adapters reported when the start succeeds: the network's own and the second video network's.</summary>
    public List<AdapterStatus> Adapters { get; set; } =
    [
        new("StandInNetworkAdapter", "the network's own adverts", AdapterState.Ready, 0),
        new("VideoNetworkMediationAdapter", "the second video network through mediation", AdapterState.Ready, 40),
    ];

    /// <summary>Values handed to adapters, keyed "adapter:category.key".</summary>
    public Dictionary<string, string> AdapterMetaData { get; } = new(StringComparer.Ordinal);

    public void SetAdapterMetaData(string adapterName, string category, string key, string value) =>
        AdapterMetaData[adapterName + ":" + category + "." + key] = value;

    public void Initialize(string appId, Action<bool, IReadOnlyList<AdapterStatus>> done)
    {
        if (Init == AdInitScript.Never)
        {
            EngineLog.Info($"{Name}: start requested; it will never answer");
            return;
        }

        After(InitSeconds, false, () =>
        {
            IsInitialized = Init == AdInitScript.Ok;
            done(IsInitialized, IsInitialized ? [.. Adapters] : []);
        });
    }

    /// <summary>The configuration the provider gave last; every request is made under it.</summary>
    public AdRequestConfiguration RequestConfiguration { get; private set; } = AdRequestConfiguration.Unspecified;

    /// <summary>The extras of the last advert or banner request.</summary>
    public IReadOnlyDictionary<string, string> LastRequestExtras { get; private set; } = new Dictionary<string, string>();

    public void SetRequestConfiguration(AdRequestConfiguration configuration) => RequestConfiguration = configuration;

    public void Load(AdFormat format, string placementId, IReadOnlyDictionary<string, string> extras, Action<ILoadedAd?, string?> done)
    {
        LoadRequests++;
        LastRequestExtras = extras;
        m_loaded.Add(placementId);
        var script = Script(placementId);
        if (script.Fill == AdFillScript.Hang)
        {
            return;
        }

        var times = script.AnswerTwice ? 2 : 1;
        for (var i = 0; i < times; i++)
        {
            After(script.FillSeconds, script.FromWorkerThread, () =>
            {
                if (script.Fill == AdFillScript.Fill)
                {
                    done(new StandInAd(this, format, placementId, script), null);
                }
                else
                {
                    done(null, "no fill");
                }
            });
        }
    }

    public void LoadBanner(string placementId, IReadOnlyDictionary<string, string> extras, Action<string?> done)
    {
        BannerRequests++;
        LastRequestExtras = extras;
        m_bannerId = placementId;
        After(BannerSeconds, false, () =>
        {
            if (BannerFill && m_bannerId == placementId)
            {
                Placeholder?.SetBanner(BannerVisible ? placementId : null);
                done(null);
            }
            else
            {
                done("no banner fill");
            }
        });
    }

    public void SetBannerVisible(bool visible)
    {
        BannerVisible = visible && m_bannerId != null;
        Placeholder?.SetBanner(BannerVisible ? m_bannerId : null);
    }

    public void DestroyBanner()
    {
        m_bannerId = null;
        SetBannerVisible(false);
    }

    public void ShowInspector() => EngineLog.Info($"{Name}: the inspector has nothing to show in the stand-in");

    void IAdConsentPlatform.RequestConsentInfoUpdate(bool underAgeOfConsent, Action<string?> done) => After(0.1, false, () => done(null));

    void IAdConsentPlatform.LoadAndShowConsentFormIfRequired(Action<string?> dismissed)
    {
        if (ConsentScript == ConsentAnswer.FormShown)
        {
            ConsentFormsShown++;
            EngineLog.Info($"{Name}: consent form shown");
        }

        After(0.1, false, () => dismissed(null));
    }

    void IAdConsentPlatform.Reset()
    {
        ConsentResets++;
        EngineLog.Info($"{Name}: consent choice reset");
    }

    private EngineHost Host => m_host ?? EngineHost.Current;

    private IAdPlaceholderView? Placeholder => Host.Services.Get<IAdPlaceholderView>();

    private void After(double seconds, bool worker, Action answer)
    {
        HostTimers.Of(Host).After(seconds, worker ? () => ThreadPool.QueueUserWorkItem(_ => Run(answer)) : () => Run(answer));
    }

    private void Run(Action answer)
    {
        try
        {
            answer();
        }
        catch (Exception e)
        {
            EngineLog.Error($"{Name}: a callback threw: {e}");
        }
    }

    private void Play(StandInAd ad, IAdShowListener listener)
    {
        ShowRequests++;
        var s = ad.Script;
        var times = s.AnswerTwice ? 2 : 1;
        void Repeat(Action a)
        {
            for (var i = 0; i < times; i++)
            {
                a();
            }
        }

        switch (s.Show)
        {
            case AdShowScript.FailLaunch:
                Run(() => listener.OnAdShowFailed("the stand-in refused to show"));
                return;
            case AdShowScript.FailDisplay:
                After(0, s.FromWorkerThread, () => listener.OnAdOpened());
                After(s.ShowSeconds, s.FromWorkerThread, () => Repeat(() => listener.OnAdShowFailed("the stand-in failed while showing")));
                return;
            case AdShowScript.Hang:
                After(0, s.FromWorkerThread, () => listener.OnAdOpened());
                return;
        }

        After(0, s.FromWorkerThread, () => listener.OnAdOpened());
        var view = s.Show == AdShowScript.Player ? Placeholder : null;
        if (view != null)
        {
            var answered = 0;
            view.Open(ad.Format, ad.PlacementId, PlaceholderCountdownSeconds,
                () =>
                {
                    if (Interlocked.Exchange(ref answered, 1) == 0)
                    {
                        Repeat(() => listener.OnAdRewarded());
                        Repeat(() => listener.OnAdClosed(AdCompletion.Completed));
                    }
                },
                () =>
                {
                    if (Interlocked.Exchange(ref answered, 1) == 0)
                    {
                        Repeat(() => listener.OnAdClosed(AdCompletion.Skipped));
                    }
                });
            return;
        }

        switch (s.Show)
        {
            case AdShowScript.Player:
            case AdShowScript.RewardThenClose:
                After(s.ShowSeconds, s.FromWorkerThread, () =>
                {
                    Repeat(() => listener.OnAdRewarded());
                    Repeat(() => listener.OnAdClosed(AdCompletion.Completed));
                });
                break;
            case AdShowScript.CloseWithoutReward:
                After(s.ShowSeconds, s.FromWorkerThread, () => Repeat(() => listener.OnAdClosed(AdCompletion.Skipped)));
                break;
            case AdShowScript.RewardAfterClose:
                After(s.ShowSeconds, s.FromWorkerThread, () => Repeat(() => listener.OnAdClosed(AdCompletion.Completed)));
                After(s.ShowSeconds + 0.5, s.FromWorkerThread, () => Repeat(() => listener.OnAdRewarded()));
                break;
        }
    }

    private sealed class StandInAd : ILoadedAd
    {
        private readonly AdNetworkStandIn m_network;
        private bool m_used;

        public StandInAd(AdNetworkStandIn network, AdFormat format, string placementId, AdPlacementScript script)
        {
            m_network = network;
            Format = format;
            PlacementId = placementId;
            Script = script;
        }

        public string PlacementId { get; }

        public AdFormat Format { get; }

        public AdPlacementScript Script { get; }

        public bool CanShow => !m_used;

        public void Show(IAdShowListener listener)
        {
            if (m_used)
            {
                listener.OnAdShowFailed("this advert was already shown");
                return;
            }

            m_used = true;
            m_network.Play(this, listener);
        }

        public void Destroy() => m_used = true;
    }
}
