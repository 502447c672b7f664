namespace Zumbo.Game.Foundation;

/// <summary>
/// A plain shared instance made on the first read of <see cref="Instance"/> (exactly once, even when many
/// threads read it first at the same time). The constructor calls <see cref="Init"/>; the instance lives for
/// the whole process.
/// </summary>
public abstract class GenericSingleton<T>
    where T : GenericSingleton<T>, new()
{
    private static Lazy<T> s_instance = new(() => new T(), LazyThreadSafetyMode.ExecutionAndPublication);

    protected GenericSingleton()
    {
        Init();
    }

    public static T Instance => s_instance.Value;

    public static bool IsCreated => s_instance.IsValueCreated;

    /// <summary>Sets up the instance's state; runs once, inside the first read of <see cref="Instance"/>.</summary>
    protected virtual void Init()
    {
    }

    /// <summary>Forgets the instance so the next read makes a new one; for tests and the round reset only.</summary>
    internal static void ResetForTests() =>
        s_instance = new Lazy<T>(() => new T(), LazyThreadSafetyMode.ExecutionAndPublication);
}
