/*
 * Checks the graphics quality component, the debug overlays and the storage panel on the host
 * supplied by the persistence test base. MakeQuality builds the component from a given device
 * profile, and a frame then passes the chosen scale to the renderer, which FakeResolution stands
 * in for. The overlay tests install an overlay on that component and read its texts after another
 * frame. The storage panel works on the local store and is judged by its log.
 */
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Game.Foundation.Debug;
using Zumbo.Game.Foundation.Startup;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Persistence;
using Q = Zumbo.Game.Foundation.Startup.DeviceGraphicsQuality.EGraphicsQuality;

namespace Zumbo.Game.Tests.Foundation.Debug;

public sealed class DebugToolsTests : PersistenceTestBase
{
    private sealed class FakeResolution : IRenderResolution
    {
        /// <summary>
        /// Keeps every request in order, so a test can see a repeated request as well as the last
        /// scale.
        /// </summary>
        public List<float> Asked { get; } = new();

        public (int Width, int Height) NativeScreenSize => (1920, 1080);

        public float RenderScale => Asked.Count == 0 ? 1f : Asked[^1];

        public void SetRenderScale(float scale) => Asked.Add(scale);
    }

    private DeviceGraphicsQuality MakeQuality(DeviceProfile? profile)
    {
        PlayerSettingsManager.CheckLoadRMS();
        var go = new GameObject("Systems");
        // Activation starts the component, so the settings must be loaded and the profile set
        // before it. Adding it to an active object would start it without the profile.
        go.SetActive(false);
        var quality = go.AddComponent<DeviceGraphicsQuality>();
        quality.Profile = profile;
        go.SetActive(true);
        return quality;
    }

    [Theory]
    [InlineData(512, 0.7f)]
    [InlineData(2048, 0.9f)]
    public void TheChosenScaleReachesTheRenderer(int graphicsMemory, float scale)
    {
        var resolution = new FakeResolution();
        // Registered before the first frame, because that is when the scale is handed over.
        Host.Services.Set<IRenderResolution>(resolution);
        var quality = MakeQuality(new DeviceProfile(1920, 1080, graphicsMemory, 8, 1800));
        Host.RunFrame(1 / 60.0);
        Assert.Equal(new[] { scale }, resolution.Asked);
        // At scale 0.7 the requested size is 1344 x 756; the casts cut any fraction.
        Assert.Equal(((int)(scale * 1920), (int)(scale * 1080)), quality.RequestedRenderSize);

        // A later choice (the settings' quality) is applied at the next frame, once.
        quality.SetGraphicsQuality(Q.HIGH, true);
        Host.RunFrame(1 / 60.0);
        // The second frame shows that an unchanged choice is not sent again: the list would
        // otherwise hold 1 twice.
        Host.RunFrame(1 / 60.0);
        Assert.Equal(new[] { scale, 1f }, resolution.Asked);
    }

    [Fact]
    public void WithoutAProfileTheDisplayTheRendererReportsIsMeasured()
    {
        Host.Services.Set<IRenderResolution>(new FakeResolution());
        // With no profile the size comes from NativeScreenSize of the registered renderer.
        var quality = MakeQuality(null);
        Host.RunFrame(1 / 60.0);
        Assert.Equal((1920f, 1080f), quality.m_vActualScreenSize);
    }

    [Fact]
    public void TheDeviceOverlayIsMadeOnlyWhenItsSwitchAsksAndShowsTheQuality()
    {
        var quality = MakeQuality(new DeviceProfile(1920, 1080, 512, 8, 1800));
        Host.RunFrame(1 / 60.0);
        Assert.Null(quality.m_pDeviceDebugInfo);

        DebugOverlays.Install(EDebugOverlay.DEVICE, quality);
        // The text shows the new 0.5, but the device is still named low-end, since that follows
        // from its profile and not from the chosen quality.
        quality.SetGraphicsQuality(Q.LOW_0_5, false);
        Host.RunFrame(1 / 60.0);
        var overlay = Assert.IsType<DeviceDebugInfo>(quality.m_pDeviceDebugInfo);
        Assert.Equal("LOW_END_DEVICE    --- qualitySet:0.5", overlay.m_pTxtQualityInfo!.Text);
        Assert.Contains("DETECTED_resolution: 1920x1080", overlay.m_txtDeviceInfo!.Text, StringComparison.Ordinal);

        // Half or less lets touches through to the game.
        overlay.OnSliderValueChanged(0.5f);
        Assert.False(overlay.m_pCanvasGroup!.BlocksRaycasts);
        overlay.OnSliderValueChanged(0.8f);
        Assert.True(overlay.m_pCanvasGroup.BlocksRaycasts);
        Assert.Equal(0.8f, overlay.m_pCanvasGroup.Alpha);

        // Goes back to LOW_0_7, the default for this profile, and not to the LOW_0_5 set above
        // with false as its second argument.
        overlay.ResetToChosenQuality();
        Host.RunFrame(1 / 60.0);
        Assert.Equal((int)Q.LOW_0_7, PlayerSettingsManager.m_eGraphicsQuality);
    }

    [Fact]
    public void RegionTextNeedsASettingsRecord()
    {
        Assert.Null(RegionCodeDebugDisplay.Text(null));
        Assert.Equal("Country: FR\nRegion: 3", RegionCodeDebugDisplay.Text(new RMSSettingsData { m_sCountryCode = "FR", m_sRegionCode = "3" }));
    }

    [Fact]
    public void TheStoragePanelLogsEachOperation()
    {
        var demo = new GameObject("Demo").AddComponent<DemoLocalStorage>();
        // A fixed clock makes the time stamps, and so the whole log lines, comparable.
        demo.Now = () => new DateTime(2026, 3, 1, 9, 5, 7);
        demo._key = "k";
        demo._value = "12";
        demo.GetInt();
        demo.SetInt();
        // Emptied so that the "12" seen after the next GetInt can only come from the store.
        demo._value = string.Empty;
        demo.GetInt();
        Assert.Equal("12", demo._value);
        demo._value = "x";
        demo.SetFloat();
        demo.DeleteKey();
        demo.DeleteAll();
        var lines = demo._log.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(
            new[]
            {
                "[09:05:07] GetInt key: k not found",
                "[09:05:07] SetInt key: k value: 12",
                "[09:05:07] GetInt key: k success",
                "[09:05:07] SetFloat key: k value is not a number",
                "[09:05:07] DeleteKey key: k success",
                "[09:05:07] DeleteAll success",
            },
            lines);
        Assert.False(LocalStore.Instance.HasKey("k"));
    }

    /// <summary>
    /// Names are split at commas, spaces around them are ignored, and the results are combined as
    /// flags.
    /// </summary>
    [Theory]
    [InlineData("device", EDebugOverlay.DEVICE)]
    [InlineData("region, storage,ping", EDebugOverlay.REGION | EDebugOverlay.LOCAL_STORAGE | EDebugOverlay.PING)]
    public void OverlayNamesAreRead(string names, EDebugOverlay expected) => Assert.Equal(expected, DebugOverlays.Parse(names));

    /// <summary>
    /// One unknown name refuses the whole list, although "device" is valid.
    /// </summary>
    [Fact]
    public void AnUnknownOverlayNameIsRefused() => Assert.Throws<FormatException>(() => DebugOverlays.Parse("device,fps"));
}
