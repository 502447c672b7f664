using Zumbo.Engine.Hosting;

namespace Zumbo.Game.Foundation;

/// <summary>Where the singletons keep their instance: the current host's <see cref="FoundationState"/>, by type.</summary>
internal static class SingletonStore
{
    public static T? Get<T>()
        where T : class
    {
        var all = EngineHost.Current.State<FoundationState>().Singletons;
        lock (all)
        {
            return all.TryGetValue(typeof(T), out var instance) ? (T)instance : null;
        }
    }

    public static void Set<T>(T? instance)
        where T : class
    {
        var all = EngineHost.Current.State<FoundationState>().Singletons;
        lock (all)
        {
            if (instance == null)
            {
                all.Remove(typeof(T));
            }
            else
            {
                all[typeof(T)] = instance;
            }
        }
    }

    /// <summary>The instance, made exactly once per host even when several threads read it first at the same time.</summary>
    public static T GetOrMake<T>(Func<T> make)
        where T : class
    {
        var all = EngineHost.Current.State<FoundationState>().Singletons;
        lock (all)
        {
            if (!all.TryGetValue(typeof(T), out var instance))
            {
                instance = make();
                all[typeof(T)] = instance;
            }

            return (T)instance;
        }
    }
}
