namespace Zumbo.Game.Account;

/// <summary>The accounts layer's per-host state: its shared objects and run flags, gone with the host.</summary>
public sealed class AccountState
{
    private LegalAgeAndRegionManager? m_ageAndRegion;
    private LegalManager? m_legal;
    private qvSocialManager? m_social;

    public LegalAgeAndRegionManager AgeAndRegion => m_ageAndRegion ??= new LegalAgeAndRegionManager();

    public LegalManager Legal => m_legal ??= new LegalManager();

    public qvSocialManager Social => m_social ??= new qvSocialManager();

    public ChildServerlessSwitches Switches { get; } = new();

    public PlayerManager? PlayerManager;

    /// <summary>The geolocation lookup answered in this run.</summary>
    public bool GeolocationAnswered;
}
