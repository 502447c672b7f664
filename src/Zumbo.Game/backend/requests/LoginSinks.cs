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
/// layer. Each member is a small stand-in that its owner replaces when it arrives.
/// </summary>
public static class LoginSinks
{
    /// <summary>The player manager's state change with an error code (-1 for none).</summary>
    public static Action<EPlayerManagerState, int>? TrySetState
    {
        get => EngineHost.Current.State<RequestLayerState>().TrySetState;
        set => EngineHost.Current.State<RequestLayerState>().TrySetState = value;
    }

    /// <summary>The player manager's last legacy player reply, kept until the next login-type reply.</summary>
    public static ResponseAggregator? NewPlayerReceivedAggregator
    {
        get => EngineHost.Current.State<RequestLayerState>().NewPlayerReceivedAggregator;
        set => EngineHost.Current.State<RequestLayerState>().NewPlayerReceivedAggregator = value;
    }

    /// <summary>The licence terms accepted in this session (the legal manager's list).</summary>
    public static Func<IReadOnlyList<EulaElement_SendData>> ApprovedEulas
    {
        get => EngineHost.Current.State<RequestLayerState>().ApprovedEulas;
        set => EngineHost.Current.State<RequestLayerState>().ApprovedEulas = value;
    }

    /// <summary>The signed-in user of a social platform, or null.</summary>
    public static Func<Zumbo.Game.Persistence.ESocialPlatform, SocialLocalUser?> SocialLocalUser
    {
        get => EngineHost.Current.State<RequestLayerState>().SocialLocalUser;
        set => EngineHost.Current.State<RequestLayerState>().SocialLocalUser = value;
    }

    /// <summary>The child mode whose licence terms are built in (outside Europe, adult).</summary>
    public static Func<bool> UseChildServerlessEula
    {
        get => EngineHost.Current.State<RequestLayerState>().UseChildServerlessEula;
        set => EngineHost.Current.State<RequestLayerState>().UseChildServerlessEula = value;
    }

    /// <summary>Hands the built-in licence terms to the legal flow.</summary>
    public static Action<bool>? CheckEULA
    {
        get => EngineHost.Current.State<RequestLayerState>().CheckEULA;
        set => EngineHost.Current.State<RequestLayerState>().CheckEULA = value;
    }

    internal static void SetState(EPlayerManagerState state, int errorCode = -1) => TrySetState?.Invoke(state, errorCode);
}
