using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Ads;

/// <summary>
/// The window's stand-in for a network's advert: a full-screen placeholder of our own that counts down, then
/// offers Complete (the advert was watched: a rewarded video earns its reward); Close ends it early at any
/// time. Also the bottom banner strip. Drawn on its own canvas above every screen.
/// </summary>
public sealed class AdPlaceholderView : Behaviour, IAdPlaceholderView
{
    public const int CanvasSortOrder = 900;
    public const float BannerHeight = 150f;

    /// <summary>The only name an advert shows the player, whatever its kind or placement.</summary>
    public const string NeutralLabel = "Advertisement";

    private GameObject? m_advert;
    private GameObject? m_banner;
    private Label? m_bannerText;
    private Label? m_countdown;

    /// <summary>The countdown's text in its ring: the seconds left, then the word that ends it.</summary>
    internal Label? Countdown => m_countdown;
    private Button? m_complete;
    private double m_remaining;
    private Action? m_completed;
    private Action? m_closedEarly;

    public bool IsAdvertOpen => m_advert?.ActiveSelf == true;

    public bool IsBannerShown => m_banner?.ActiveSelf == true;

    public bool CanComplete => m_complete?.Interactable == true;

    public double SecondsLeft => m_remaining;

    /// <summary>Builds the view on its own canvas and registers it on the host for the stand-in network.</summary>
    public static AdPlaceholderView Install(EngineHost host)
    {
        var canvas = UiObject.CreateCanvas("AdPlaceholder", CanvasSortOrder);
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        var view = canvas.GameObject.AddComponent<AdPlaceholderView>();
        view.Build(canvas.Transform);
        host.Services.Set<IAdPlaceholderView>(view);
        return view;
    }

    public void Open(AdFormat format, string placementId, double countdownSeconds, Action completed, Action closedEarly)
    {
        m_completed = completed;
        m_closedEarly = closedEarly;
        m_remaining = Math.Max(0, countdownSeconds);
        // The placement id is the network's internal name: the log gets it, the player sees a neutral label.
        EngineLog.Info($"placeholder advert opened: {format} '{placementId}'");
        m_advert!.SetActive(true);
        m_advert.Transform.SetAsLastSibling();
        Refresh();
    }

    public void SetBanner(string? placementId)
    {
        m_banner!.SetActive(placementId != null);
        if (placementId != null)
        {
            m_bannerText!.Text = NeutralLabel;
            EngineLog.Info($"placeholder banner shown: '{placementId}'");
        }
    }

    /// <summary>The player watched to the end.</summary>
    public void Complete()
    {
        if (!IsAdvertOpen || m_remaining > 0)
        {
            return;
        }

        var done = m_completed;
        CloseView();
        done?.Invoke();
    }

    /// <summary>The player closed the advert (early, or an interstitial at any time).</summary>
    public void CloseEarly()
    {
        if (!IsAdvertOpen)
        {
            return;
        }

        var done = m_remaining > 0 ? m_closedEarly : m_completed;
        CloseView();
        done?.Invoke();
    }

    protected override void Update()
    {
        if (!IsAdvertOpen || m_remaining <= 0)
        {
            return;
        }

        m_remaining = Math.Max(0, m_remaining - GameObject.Host.Time.UnscaledDeltaTime);
        Refresh();
    }

    private void CloseView()
    {
        m_advert!.SetActive(false);
        m_completed = null;
        m_closedEarly = null;
    }

    private void Refresh()
    {
        var seconds = (int)Math.Ceiling(m_remaining);
        m_countdown!.Text = seconds > 0 ? seconds.ToString(CultureInfo.InvariantCulture) : "Done";
        m_countdown.Color = seconds > 0 ? ZumboTheme.Warn : ZumboTheme.Good;
        // Fixed-width digits keep the countdown still; the word after it is set in the plain face, fitted to the ring.
        m_countdown.Monospace = seconds > 0;
        m_complete!.Interactable = seconds == 0;
    }

    private void Build(Transform root)
    {
        m_advert = UiObject.CreateStretched("Advert", root);
        AdUi.Backdrop(m_advert.Transform, ZumboTheme.Night); // opaque: nothing of the game shows through
        var panel = AdUi.Panel(m_advert.Transform, "Panel", Vector2.Zero, new(960, 1400));
        AdUi.Text(panel, "Title", NeutralLabel, ZumboTheme.SizeTitle, true, new(0.5f, 1), new(0, -130), new(880, 110), ZumboTheme.Text);
        AdUi.Text(panel, "Body", "A placeholder advert of our own", ZumboTheme.SizeBody, false, new(0.5f, 1), new(0, -250), new(880, 60), ZumboTheme.TextDim);
        var ring = AdUi.Box(panel, "Countdown", new(0.5f, 0.5f), new(0, 60), new(360, 360), ZumboTheme.Night);
        ring.RaycastTarget = false;
        m_countdown = AdUi.Text(ring.Transform, "Seconds", "", 160, true, new(0.5f, 0.5f), Vector2.Zero, new(300, 240), ZumboTheme.Warn);
        m_countdown.Monospace = true;
        m_countdown.BestFit = true;
        m_countdown.BestFitMinSize = 40;
        m_countdown.BestFitMaxSize = 160;
        m_complete = AdUi.Button(panel, "Complete", "Complete", new(0.5f, 0), new(0, 330), new(640, 140), ZumboTheme.Good, Complete);
        AdUi.Button(panel, "Close", "Close", new(0.5f, 0), new(0, 150), new(640, 140), ZumboTheme.Accent2, CloseEarly);
        m_advert.SetActive(false);

        m_banner = UiObject.Create("Banner", root, new(0, 0), new(1, 0), new(0, 0), new(0, BannerHeight));
        m_banner.Rect().Pivot = new(0.5f, 0);
        var strip = m_banner.AddComponent<Image>();
        strip.Color = ZumboTheme.PanelEdge;
        m_bannerText = AdUi.Text(m_banner.Transform, "Text", "", ZumboTheme.SizeCaption, true, new(0.5f, 0.5f), Vector2.Zero, new(1000, 100), ZumboTheme.Text);
        m_banner.SetActive(false);
    }
}
