using Zumbo.Engine.Hosting;

namespace Zumbo.Game.Backend.Requests;

/// <summary>
/// The login sinks until the player manager, the legal manager and the social layer exist: no state change is told,
/// no licence terms are accepted, no social user is signed in.
/// </summary>
public sealed class LoginSinksStandIn : ILoginSinks, IStandIn
{
    public string Awaits => "the player manager, legal manager and social layer";

    void ILoginSinks.TrySetState(EPlayerManagerState state, int errorCode)
    {
    }

    IReadOnlyList<EulaElement_SendData> ILoginSinks.ApprovedEulas() => [];

    SocialLocalUser? ILoginSinks.SocialLocalUser(Zumbo.Game.Persistence.ESocialPlatform platform) => null;

    bool ILoginSinks.UseChildServerlessEula() => false;

    void ILoginSinks.CheckEULA(bool useChildServerlessEula)
    {
    }
}
