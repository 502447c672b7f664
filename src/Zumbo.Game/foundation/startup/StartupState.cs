namespace Zumbo.Game.Foundation.Startup;

/// <summary>
/// The start-up chain's class-wide state, one per host (<c>host.State&lt;StartupState&gt;()</c>): the shared
/// controllers of offline mode, the update checks and the quit manager, and the title screen's class-wide timers.
/// </summary>
public sealed class StartupState
{
    public OfflineManager? OfflineManager;

    public UpdatesManager? UpdatesManager;

    public ForceUpdateManager? ForceUpdateManager;

    public OnlineMandatory? OnlineMandatory;

    public AppQuitManager? AppQuitManager;

    public PlayerInfoLogger? PlayerInfoLogger;

    public DeviceGraphicsQuality? DeviceGraphicsQuality;

    public TitleScreen? TitleScreen;

    public LoadingWidget? LoadingWidget;

    /// <summary>The game's managers and screens were installed (once per host; they outlive the scenes).</summary>
    public bool GameInstalled;

    /// <summary>The managers every scene shares (the bundle manager among them) were made (once per host).</summary>
    public bool SystemsInstalled;

    // TitleScreen
    public float m_fCooldownLeft;

    public int s_nCloseCountdown = -1;

    // AppQuitManager
    public bool s_bOnApplicationQuit;

    public int s_nApplicationQuitIndex;

    /// <summary>The analytics session's end was sent by this run's quit (sent once).</summary>
    public bool GameEndedSent;

    /// <summary>The app's code version, read once.</summary>
    public string? sCodeVersion;
}
