/*
 * Runs the settings screen with an AdMaster whose network and audience are scripted. The
 * constructor fills in the saved player settings and registers the audience; each test then calls
 * StartAds with its consent script before opening the settings, and reads the banner or the
 * consent button. That order matters, because the screen is judged on the state the ad start-up
 * left behind.
 */
using Zumbo.Game.Ads;
using Zumbo.Game.Analytics;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Ads;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.MainMenu;
using static Zumbo.Game.Account.LegalAgeAndRegionConstants;

namespace Zumbo.Game.Tests.UI.MainMenu;

/// <summary>The settings screen's banner and its advertising-consent button, with an ad master on the stand-in network.</summary>
public class SettingsAdvertsTests : HubTestBase
{
    /// <summary>
    /// One instance is both registered with the host and handed to the AdMaster, so the session
    /// flag set in StartAds reaches both.
    /// </summary>
    private readonly ScriptedAdAudience m_audience = new();
    private readonly AdNetworkStandIn m_network;

    public SettingsAdvertsTests()
    {
        // Has to come first, since the settings data dereferenced below must be loaded.
        PlayerSettingsManager.CheckLoadRMS();
        var settings = PlayerSettingsManager.pRMSSettings!.pRMSData!;
        (settings.m_eSelectedAge, settings.m_eSelectedRegion, settings.m_GeoCountryCode, settings.m_bPersonalisedAds) = (eAge.AGE_GATE_26_35, eRegion.REGION_GATE_EUROPE, "DE", true);
        Host.Services.Set<IAdAudience>(m_audience);
        m_network = new AdNetworkStandIn(Host);
    }

    /// <summary>
    /// The session flag and the consent script are set before Init, so that start-up already runs
    /// under them. It returns only once the network reports itself initialized and 30 more frames
    /// have passed.
    /// </summary>
    private void StartAds(bool firstSession, ConsentAnswer consent)
    {
        m_audience.IsFirstSession = firstSession;
        m_network.ConsentScript = consent;
        AdMaster.Create(Host, m_network, m_audience, new AdMasterSettings { ConfigFolder = AdsTestWorld.ConfigFolder }).Init();
        Assert.True(RunUntil(() => m_network.IsInitialized, 600), "the stand-in network did not start");
        Frames(30);
    }

    [Fact]
    public void The_settings_banner_shows_once_loaded_and_is_reported_under_its_placement()
    {
        var sink = new MemoryAnalyticsSink();
        // Analytics is set up before the ads start, so that the banner's report is caught. Only
        // the first output's sink is kept for reading.
        Host.Services.Set(new AnalyticsOutputs(sink, new MemoryAnalyticsSink()));
        AnalyticsSetup.RegisterServices(Host.Services);
        Assert.True(DeltaDNACommunicator.Instance.Init("player-1"));
        StartAds(firstSession: false, ConsentAnswer.NotRequired);

        OpenSettings();
        Assert.True(RunUntil(() => m_network.BannerVisible, 600), "the banner was not shown");
        var banner = Assert.Single(sink.Lines, l => l.Name == "bannerAds");
        Assert.Equal("Settings", banner.Params.First(p => p.Key == "adPlacementID").Value);
    }

    /// <summary>
    /// Both conditions are needed: the first row meets them, the second has no form to show, and
    /// the third is still in the first session.
    /// </summary>
    [Theory]
    [InlineData(false, ConsentAnswer.FormShown, true)]
    [InlineData(false, ConsentAnswer.NotRequired, false)]
    [InlineData(true, ConsentAnswer.FormShown, false)]
    public void The_consent_button_shows_after_the_first_session_when_the_form_can_be_shown(bool firstSession, ConsentAnswer consent, bool shown)
    {
        StartAds(firstSession, consent);
        var settings = OpenSettings();
        Assert.Equal(shown, settings.m_btnAdConsent!.ActiveSelf);
    }

    [Fact]
    public void The_consent_button_forgets_the_choice_and_shows_the_form_again()
    {
        StartAds(firstSession: false, ConsentAnswer.FormShown);
        var settings = OpenSettings();
        // Start-up may already have shown the form, so the click is measured as one more than this
        // count. Resets are compared with a plain 1, so none may have happened earlier.
        var before = m_network.ConsentFormsShown;
        settings.m_btnAdConsent!.GetComponentInChildren<Zumbo.Engine.UI.Button>()!.OnClick.Invoke();
        Frames(30);
        Assert.Equal(1, m_network.ConsentResets);
        Assert.Equal(before + 1, m_network.ConsentFormsShown);
    }
}
