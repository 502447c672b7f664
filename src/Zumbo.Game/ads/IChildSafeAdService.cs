namespace Zumbo.Game.Ads;

/// <summary>
/// The child-safe advertising service the mediation provider sets up: started once with its logging off, then
/// its video adverts given a close button, a parental gate and a back button, and the settings applied.
/// </summary>
public interface IChildSafeAdService
{
    void Initialize(bool logging);

    void ConfigureVideoAds(ChildSafeVideoSettings settings);

    void ApplySettings();
}

/// <summary>The video settings the provider gives the child-safe service.</summary>
public readonly record struct ChildSafeVideoSettings(bool CloseButton, bool ParentalGate, bool BackButton);

/// <summary>
/// Stand-in of the child-safe advertising service, which is not on this machine: it keeps what it was told, so the
/// provider's set-up can be checked.
/// </summary>
public sealed class ChildSafeAdServiceStandIn : IChildSafeAdService, Zumbo.Engine.Hosting.IStandIn
{
    public string Awaits => "the platform's child-safe advertising service";

    public bool? Logging { get; private set; }

    public ChildSafeVideoSettings? VideoSettings { get; private set; }

    public int Applied { get; private set; }

    public void Initialize(bool logging) => Logging = logging;

    public void ConfigureVideoAds(ChildSafeVideoSettings settings) => VideoSettings = settings;

    public void ApplySettings() => Applied++;
}
