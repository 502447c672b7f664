using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Requests;

namespace Zumbo.Game.Tests;

/// <summary>The current host's scriptable stand-ins, registered on first use: tests script them in place.</summary>
internal static class Fakes
{
    public static RequestContextStandIn Context => Stand<IRequestContext, RequestContextStandIn>();

    public static GameStatsSinksStandIn GameStats => Stand<IGameStatsSinks, GameStatsSinksStandIn>();

    /// <summary>The registered <typeparamref name="TStandIn"/> of the service, or a fresh one put in its place.</summary>
    public static TStandIn Stand<TService, TStandIn>()
        where TService : class
        where TStandIn : class, TService, new()
    {
        var services = EngineHost.Current.Services;
        if (services.Get<TService>() is TStandIn existing)
        {
            return existing;
        }

        var made = new TStandIn();
        services.Set<TService>(made);
        return made;
    }
}
