namespace Zumbo.Game.Foundation;

/// <summary>
/// A plain shared instance made on the first read of <see cref="Instance"/> (exactly once, even when many
/// threads read it first at the same time). The constructor calls <see cref="Init"/>; the instance lives for
/// its host.
/// </summary>
public abstract class GenericSingleton<T>
    where T : GenericSingleton<T>, new()
{
    protected GenericSingleton()
    {
        Init();
    }

    /// <summary>The host's instance, made on its first read there.</summary>
    public static T Instance => SingletonStore.GetOrMake(static () => new T());

    public static bool IsCreated => SingletonStore.Get<T>() != null;

    /// <summary>Sets up the instance's state; runs once, inside the first read of <see cref="Instance"/>.</summary>
    protected virtual void Init()
    {
    }
}
