using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Requests;

namespace Zumbo.Game.Tests;

/// <summary>The LoginSinks of tests: every member can be scripted, each default answering as the game's stand-in does.</summary>
public sealed class ScriptedLoginSinks : ILoginSinks
{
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
