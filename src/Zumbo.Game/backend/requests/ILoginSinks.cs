
namespace Zumbo.Game.Backend.Requests;

/// <summary>
/// What the legacy player requests read of and hand to the player manager, the legal manager and the social layer.
/// One per host, in its services.
/// </summary>
public interface ILoginSinks
{
    /// <summary>The player manager's state change with an error code (-1 for none).</summary>
    void TrySetState(EPlayerManagerState state, int errorCode);

    /// <summary>The licence terms accepted in this session (the legal manager's list).</summary>
    IReadOnlyList<EulaElement_SendData> ApprovedEulas();

    /// <summary>The signed-in user of a social platform, or null.</summary>
    SocialLocalUser? SocialLocalUser(Zumbo.Game.Persistence.ESocialPlatform platform);

    /// <summary>The child mode whose licence terms are built in (outside Europe, adult).</summary>
    bool UseChildServerlessEula();

    /// <summary>Hands the built-in licence terms to the legal flow.</summary>
    void CheckEULA(bool useChildServerlessEula);
}
