using Zumbo.Engine.Hosting;

namespace Zumbo.Game.Backend.Requests;

/// <summary>The login-flow states the legacy player requests ask the player manager for.</summary>
public enum EPlayerManagerState
{
    RESPONSE_SIMPLE_LOGIN_OK = 4,
    RESPONSE_SIMPLE_LOGIN_EULA = 5,
    RESPONSE_SIMPLE_LOGIN_ERROR = 6,
    RESPONSE_SOCIAL_LOGIN_OK = 18,
    RESPONSE_SOCIAL_LOGIN_ERROR = 19,
    RESPONSE_SWITCH_ACCOUNTS_OK = 28,
    RESPONSE_SWITCH_ACCOUNTS_ERROR = 29,
}

/// <summary>
/// What the legacy player requests read of and hand to the player manager, the legal manager and the social
/// layer: a facade over the host's <see cref="ILoginSinks"/>, which the owners register.
/// </summary>
public static class LoginSinks
{
    /// <summary>The host's login sinks (the composition registers them; a lookup before it throws, naming the interface).</summary>
    public static ILoginSinks Service => EngineHost.Current.Services.Require<ILoginSinks>();

    /// <summary>The player manager's state change with an error code (-1 for none).</summary>
    public static void TrySetState(EPlayerManagerState state, int errorCode) => Service.TrySetState(state, errorCode);

    /// <summary>The player manager's last legacy player reply, kept until the next login-type reply.</summary>
    public static ResponseAggregator? NewPlayerReceivedAggregator => EngineHost.Current.State<RequestLayerState>().NewPlayerReceivedAggregator;

    /// <summary>The licence terms accepted in this session (the legal manager's list).</summary>
    public static IReadOnlyList<EulaElement_SendData> ApprovedEulas() => Service.ApprovedEulas();

    /// <summary>The signed-in user of a social platform, or null.</summary>
    public static SocialLocalUser? SocialLocalUser(Zumbo.Game.Persistence.ESocialPlatform platform) => Service.SocialLocalUser(platform);

    /// <summary>The child mode whose licence terms are built in (outside Europe, adult).</summary>
    public static bool UseChildServerlessEula() => Service.UseChildServerlessEula();

    /// <summary>Hands the built-in licence terms to the legal flow.</summary>
    public static void CheckEULA(bool useChildServerlessEula) => Service.CheckEULA(useChildServerlessEula);

    internal static void SetState(EPlayerManagerState state, int errorCode = -1) => Service.TrySetState(state, errorCode);
}
