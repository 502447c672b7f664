using Zumbo.Engine.Hosting;

namespace Zumbo.Game.Backend.Requests;

/// <summary>
/// The login sinks until the player manager, the legal manager and the social layer exist: no state change is told,
/// no licence terms are accepted, no social user is signed in.
/// Every member can be scripted from tests.
/// </summary>
public sealed class LoginSinksStandIn : ILoginSinks, IStandIn
{
    public string Awaits => "the player manager, legal manager and social layer";

    /// <summary>The player manager's state change with an error code (-1 for none).</summary>
    public Action<EPlayerManagerState, int>? TrySetState { get; set; }

    /// <summary>The licence terms accepted in this session (the legal manager's list).</summary>
    public Func<IReadOnlyList<EulaElement_SendData>> ApprovedEulas { get; set; } = () => [];

    /// <summary>The signed-in user of a social platform, or null.</summary>
    public Func<Zumbo.Game.Persistence.ESocialPlatform, SocialLocalUser?> SocialLocalUser { get; set; } = _ => null;

    /// <summary>The child mode whose licence terms are built in (outside Europe, adult).</summary>
    public Func<bool> UseChildServerlessEula { get; set; } = () => false;

    /// <summary>Hands the built-in licence terms to the legal flow.</summary>
    public Action<bool>? CheckEULA { get; set; }

    void ILoginSinks.TrySetState(EPlayerManagerState state, int errorCode) => TrySetState?.Invoke(state, errorCode);

    IReadOnlyList<EulaElement_SendData> ILoginSinks.ApprovedEulas() => ApprovedEulas();

    SocialLocalUser? ILoginSinks.SocialLocalUser(Zumbo.Game.Persistence.ESocialPlatform platform) => SocialLocalUser(platform);

    bool ILoginSinks.UseChildServerlessEula() => UseChildServerlessEula();

    void ILoginSinks.CheckEULA(bool useChildServerlessEula) => CheckEULA?.Invoke(useChildServerlessEula);
}
