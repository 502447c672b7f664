namespace Zumbo.Engine.Hosting;

/// <summary>
/// The host's services looked up by their interface: the backends (renderer, audio, text measurer, platform)
/// and the behaviour one subsystem supplies to another. The composition root registers them at start; a
/// service whose owner is not built yet is a stand-in (<see cref="IStandIn"/>), which <see cref="StandIns"/> lists.
/// </summary>
public sealed class ServiceRegistry
{
    // Read every frame by the render and UI systems (and by workers), so reads take no lock; adds are locked so
    // that a service made by GetOrAdd is made once.
    private readonly System.Collections.Concurrent.ConcurrentDictionary<Type, object> m_services = new();
    private readonly object m_addLock = new();

    // The same services by type slot, for the look-ups of every frame (an array read, no hashing).
    private readonly SlotArray m_bySlot = new();

    // While a composition registers: the services it registered so far, and its name for the fault's message.
    private HashSet<Type>? m_composed;
    private string m_compositionName = string.Empty;

    internal ServiceRegistry(EngineHost host) => Host = host;

    /// <summary>The host these services belong to: a service made at registration is handed it for the owners it reads.</summary>
    public EngineHost Host { get; }

    /// <summary>
    /// Starts a composition's registrations: until the returned scope ends, a second registration of one service
    /// (<see cref="Set{T}"/> or <see cref="GetOrAdd{T}"/>) throws, naming it, since the first would win silently and
    /// the second owner never run. Services set before the scope (a test's fakes) are not counted.
    /// </summary>
    public IDisposable BeginComposition(string name)
    {
        lock (m_addLock)
        {
            if (m_composed != null)
            {
                throw new InvalidOperationException($"{name} started while {m_compositionName} still registers");
            }

            m_composed = new HashSet<Type>();
            m_compositionName = name;
        }

        return new CompositionScope(this);
    }

    private void ClaimInComposition(Type service)
    {
        if (m_composed != null && !m_composed.Add(service))
        {
            throw new InvalidOperationException(
                $"{service.FullName} is registered twice in {m_compositionName}: one owner only (keep one registration, delete the other)");
        }
    }

    public void Set<T>(T service)
        where T : class
    {
        lock (m_addLock)
        {
            ClaimInComposition(typeof(T));
            m_services[typeof(T)] = service;
            m_bySlot.Set(TypeSlot<T>.Index, service);
        }
    }

    public T? Get<T>()
        where T : class => System.Runtime.CompilerServices.Unsafe.As<T?>(m_bySlot.Get(TypeSlot<T>.Index));

    /// <summary>The service of that type, made with <paramref name="make"/> and kept when none is set yet.</summary>
    public T GetOrAdd<T>(Func<T> make)
        where T : class
    {
        if (m_composed == null && Get<T>() is { } found)
        {
            return found;
        }

        lock (m_addLock)
        {
            ClaimInComposition(typeof(T));
            if (m_services.TryGetValue(typeof(T), out var s))
            {
                return (T)s;
            }

            var service = make();
            m_services[typeof(T)] = service;
            m_bySlot.Set(TypeSlot<T>.Index, service);
            return service;
        }
    }

    /// <summary>
    /// The service of that type; throws, naming the interface, when nothing is registered for it: every
    /// service is registered by the composition, so a missing one is a wiring fault, never a case to paper over.
    /// </summary>
    public T Require<T>()
        where T : class => Get<T>() ?? throw new InvalidOperationException(
            $"no {typeof(T).FullName} service is registered; the composition (GameComposition.RegisterServices) registers every service, real or a stand-in");

    /// <summary>Every registered service: its interface and the implementation in use, ordered by interface name.</summary>
    public IReadOnlyList<(Type Service, object Implementation)> Entries => ByName(standInsOnly: false);

    /// <summary>The registered services that still run on a stand-in, with what each waits for.</summary>
    public IReadOnlyList<(Type Service, IStandIn StandIn)> StandIns
    {
        get
        {
            var entries = ByName(standInsOnly: true);
            var standIns = new (Type Service, IStandIn StandIn)[entries.Length];
            for (var i = 0; i < entries.Length; i++)
            {
                standIns[i] = (entries[i].Service, (IStandIn)entries[i].Implementation);
            }

            return standIns;
        }
    }

    // A plain sort of the interfaces, not LINQ's ordering nor a sort of the pairs: the start's wiring line reads this,
    // and a sorter over pairs is compiled at run time, where the framework's sorter over references is precompiled.
    // Interface names are told apart by their full names, so the order is fixed.
    private (Type Service, object Implementation)[] ByName(bool standInsOnly)
    {
        var chosen = new Dictionary<Type, object>(m_services.Count);
        foreach (var (service, implementation) in m_services)
        {
            if (!standInsOnly || implementation is IStandIn)
            {
                chosen[service] = implementation;
            }
        }

        var sorted = new Type[chosen.Count];
        chosen.Keys.CopyTo(sorted, 0);
        Array.Sort(sorted, static (a, b) =>
        {
            var byName = string.CompareOrdinal(a.Name, b.Name);
            return byName != 0 ? byName : string.CompareOrdinal(a.FullName, b.FullName);
        });
        var entries = new (Type Service, object Implementation)[sorted.Length];
        for (var i = 0; i < sorted.Length; i++)
        {
            entries[i] = (sorted[i], chosen[sorted[i]]);
        }

        return entries;
    }

    private sealed class CompositionScope(ServiceRegistry registry) : IDisposable
    {
        public void Dispose()
        {
            lock (registry.m_addLock)
            {
                registry.m_composed = null;
            }
        }
    }

    internal void DisposeAll()
    {
        List<object> services;
        lock (m_addLock)
        {
            services = m_services.Values.Distinct().ToList();
            m_services.Clear();
            m_bySlot.Clear();
        }

        foreach (var s in services)
        {
            (s as IDisposable)?.Dispose();
        }
    }
}
