namespace Zumbo.Engine.Hosting;

/// <summary>Backend-supplied services (renderer, audio, text measurer, platform) looked up by their interface.</summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> m_services = new();

    public void Set<T>(T service)
        where T : class => m_services[typeof(T)] = service;

    public T? Get<T>()
        where T : class => m_services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>The service of that type, made with <paramref name="make"/> and kept when none is set yet.</summary>
    public T GetOrAdd<T>(Func<T> make)
        where T : class
    {
        var service = Get<T>();
        if (service == null)
        {
            service = make();
            Set(service);
        }

        return service;
    }

    public T Require<T>()
        where T : class => Get<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} service is set");

    internal void DisposeAll()
    {
        foreach (var s in m_services.Values)
        {
            (s as IDisposable)?.Dispose();
        }

        m_services.Clear();
    }
}
