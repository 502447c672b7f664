using System.Globalization;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Platform;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Foundation.Startup;

/// <summary>The facts the quality choice reads: screen pixels, graphics memory, processor count and clock.</summary>
public readonly record struct DeviceProfile(int Width, int Height, int GraphicsMemoryMb, int ProcessorCount, int ProcessorMhz)
{
    public float ResolutionFactor => Width * Height / 1_000_000f;

    /// <summary>
    /// This machine: the display the window is on (the window's size where the backend cannot say), its
    /// processors and, where the renderer does not report it, a mid-size graphics memory.
    /// </summary>
    public static DeviceProfile Current()
    {
        var device = DeviceInfo.Current;
        var (width, height) = EngineHost.Current.Services.Get<IRenderResolution>()?.NativeScreenSize ?? (0, 0);
        if (width <= 0 || height <= 0)
        {
            (width, height) = (device.ScreenWidth, device.ScreenHeight);
        }

        var memory = device.GraphicsMemoryMb > 0 ? device.GraphicsMemoryMb : 1024;
        return new DeviceProfile(width, height, memory, device.ProcessorCount, device.ProcessorFrequencyMhz);
    }
}

/// <summary>
/// The render scale of weaker devices: at start-up it measures the device, decides whether it is low-end and,
/// when the player never chose a quality, picks a default; a change is applied at the next frame.
/// </summary>
public sealed class DeviceGraphicsQuality : Behaviour
{
    public enum EGraphicsQuality
    {
        NONE = 0,
        LOW_0_5 = 5,
        LOW_0_6 = 6,
        LOW_0_7 = 7,
        LOW_0_8 = 8,
        LOW_0_9 = 9,
        HIGH = 10,
    }

    public const float MIN_RESOLUTION_FACTOR_BEFORE_SERIOUS_GRAPHICAL_CORUPTIONS = 0.3f;
    public const float CHOSEN_LOW_QUALITY_SCALING = 0.7f;
    public const float MIN_LOW_QUALITY_SCALING = 0.6f;
    public const float MIN_HIGH_QUALITY_SCALING = 0.9f;

    internal (float X, float Y) m_vActualScreenSize;
    internal bool m_bIsLowEndDevice;
    internal float m_fScalingFactor = 1f;
    private bool m_bRefreshGraphicsQuality;
    private bool m_bFade;
    private float m_fResolutionFactor = 1f;
    internal int m_nGraphicalMemorySize;
    internal int m_nCpuNo;
    internal int m_nCpuFreq;

    /// <summary>The profile to measure at creation (this machine unless a test sets one first).</summary>
    public DeviceProfile? Profile { get; set; }

    /// <summary>Makes the device overlay under a canvas; set only by the debug switch that asks for it.</summary>
    internal Func<Transform, Debug.DeviceDebugInfo>? m_DeviceDebugInfoPref;

    internal Debug.DeviceDebugInfo? m_pDeviceDebugInfo;

    private DeviceProfile m_measured;

    /// <summary>The full-screen render size asked for last.</summary>
    public (int Width, int Height) RequestedRenderSize { get; private set; }

    public static DeviceGraphicsQuality? Instance
    {
        get
        {
            var i = EngineHost.Current.State<StartupState>().DeviceGraphicsQuality;
            if (ManagerInstance.IsLive(i))
            {
                return i;
            }

            QvDebug.Log(EQvDebugFilter.MANAGER_INSTANCE_IS_NULL, ManagerInstance.NullLine(nameof(DeviceGraphicsQuality)));
            return null;
        }
    }

    protected override void Awake()
    {
        var state = GameObject.Host.State<StartupState>();
        if (ManagerInstance.IsLive(state.DeviceGraphicsQuality) && state.DeviceGraphicsQuality != this)
        {
            GameObject.Destroy(this);
            return;
        }

        state.DeviceGraphicsQuality = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        var profile = Profile ?? DeviceProfile.Current();
        m_measured = profile;
        m_vActualScreenSize = (profile.Width, profile.Height);
        m_fResolutionFactor = profile.ResolutionFactor;
        m_nGraphicalMemorySize = profile.GraphicsMemoryMb;
        m_nCpuNo = profile.ProcessorCount;
        m_nCpuFreq = profile.ProcessorMhz;
        m_bIsLowEndDevice = IsLowEnd(profile);
        var quality = (EGraphicsQuality)PlayerSettingsManager.m_eGraphicsQuality;
        if (quality == EGraphicsQuality.NONE)
        {
            GetDefaultQualityInfo(profile, out _, out quality);
        }

        PlayerSettingsManager.Record.m_eQuality = (int)EGraphicsQuality.NONE;
        SetGraphicsQuality(quality, false);
    }

    protected override void OnDestroy()
    {
        var state = GameObject.Host.State<StartupState>();
        if (state.DeviceGraphicsQuality == this)
        {
            state.DeviceGraphicsQuality = null;
        }
    }

    public void SetGraphicsQuality(EGraphicsQuality eQuality, bool fade)
    {
        if ((int)eQuality == PlayerSettingsManager.m_eGraphicsQuality)
        {
            return;
        }

        m_bRefreshGraphicsQuality = true;
        m_bFade = fade;
        PlayerSettingsManager.Record.m_eQuality = (int)eQuality;
    }

    /// <summary>The quality this device gets when the player never chose one.</summary>
    public EGraphicsQuality ComputeDefaultQuality()
    {
        GetDefaultQualityInfo(m_measured, out _, out var quality);
        return quality;
    }

    protected override void Update()
    {
        if (!m_bRefreshGraphicsQuality)
        {
            if (m_pDeviceDebugInfo is { IsAlive: true } overlay)
            {
                overlay.RefreshUI(this);
            }

            return;
        }

        if (m_bFade && ScreenMenu.Of(this) is { } menu && menu.GetScreen(menu.GetCurrentScreenType(), false) is { m_ScreenAnimator: { } animator })
        {
            animator.SetTrigger("HardFadeInShort");
        }

        m_fScalingFactor = QualityOptionToScalingFactor((EGraphicsQuality)PlayerSettingsManager.m_eGraphicsQuality);
        RequestedRenderSize = ((int)(m_fScalingFactor * m_vActualScreenSize.X), (int)(m_fScalingFactor * m_vActualScreenSize.Y));
        EngineLog.Info($"graphics quality {m_fScalingFactor.ToString("0.0", CultureInfo.InvariantCulture)}: render size {RequestedRenderSize.Width} x {RequestedRenderSize.Height}" + (m_bIsLowEndDevice ? " (low-end device)" : string.Empty));

        // The window draws at that fraction of its own size (it may be smaller than the display measured).
        GameObject.Host.Services.Get<IRenderResolution>()?.SetRenderScale(m_fScalingFactor);
        m_bRefreshGraphicsQuality = false;
        m_bFade = false;
        if (m_pDeviceDebugInfo == null && m_DeviceDebugInfoPref != null)
        {
            m_pDeviceDebugInfo = m_DeviceDebugInfoPref(Debug.DebugOverlays.Root("DeviceDebugInfo"));
        }

        m_pDeviceDebugInfo?.RefreshUI(this);
    }

    public static bool IsLowEnd(DeviceProfile d)
    {
        var r = d.ResolutionFactor;
        var m = d.GraphicsMemoryMb;
        var f = d.ProcessorMhz;
        if (r < 0.8f)
        {
            return true;
        }

        if (r >= 4.0f)
        {
            return m < 512 || d.ProcessorCount < 4 || f < 1701;
        }

        if (f < 1201)
        {
            return true;
        }

        if (m >= 1024)
        {
            return false;
        }

        if (m <= 256)
        {
            return f < 1600;
        }

        return r >= 2.0f && f < 2000;
    }

    /// <summary>
    /// The default scale before rounding. A low-end screen keeps at least 0.3 megapixels; the scale never goes
    /// above 1, so a tiny screen is not rendered larger than itself.
    /// </summary>
    public static float GetDefaultQualityScalingFactor(DeviceProfile d)
    {
        if (!IsLowEnd(d))
        {
            return MIN_HIGH_QUALITY_SCALING;
        }

        if (d.GraphicsMemoryMb <= 256 && d.ProcessorMhz < 1301)
        {
            return MIN_LOW_QUALITY_SCALING;
        }

        var r = d.ResolutionFactor;
        var scale = CHOSEN_LOW_QUALITY_SCALING;
        if (r * scale * scale < MIN_RESOLUTION_FACTOR_BEFORE_SERIOUS_GRAPHICAL_CORUPTIONS)
        {
            scale = r > 0 ? MathF.Sqrt(MIN_RESOLUTION_FACTOR_BEFORE_SERIOUS_GRAPHICAL_CORUPTIONS / r) : 1f;
        }

        return Math.Min(scale, 1f);
    }

    public static void GetDefaultQualityInfo(DeviceProfile d, out float scale, out EGraphicsQuality quality)
    {
        quality = ScalingFactorToQualityOption(GetDefaultQualityScalingFactor(d));
        scale = QualityOptionToScalingFactor(quality);
    }

    public static EGraphicsQuality ScalingFactorToQualityOption(float factor) =>
        (EGraphicsQuality)(int)Math.Round(factor * 10, MidpointRounding.ToEven);

    public static float QualityOptionToScalingFactor(EGraphicsQuality quality) => (int)quality / 10f;
}

/// <summary>The device's language and country for analytics, from the runtime's culture ("en_US").</summary>
public static class DeviceLocale
{
    public static string GetUserLocale()
    {
        var locale = DeviceInfo.Current.Locale;
        if (string.IsNullOrEmpty(locale))
        {
            locale = CultureInfo.CurrentCulture.Name;
        }

        return locale.Replace('-', '_');
    }
}
