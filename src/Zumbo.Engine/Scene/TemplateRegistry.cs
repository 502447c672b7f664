using Zumbo.Engine.Diagnostics;

namespace Zumbo.Engine.Scene;

/// <summary>
/// Templates are builder functions registered by name (or enum value); <see cref="Instantiate(string, Transform?)"/>
/// runs the builder under a parent. They stand where an editor would keep prefabs.
/// </summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Func<Transform?, GameObject>> m_builders = new(StringComparer.Ordinal);

    public void Register(string key, Func<Transform?, GameObject> builder) => m_builders[key] = builder;

    public void Register<TEnum>(TEnum key, Func<Transform?, GameObject> builder)
        where TEnum : struct, Enum => Register(KeyOf(key), builder);

    public bool IsRegistered(string key) => m_builders.ContainsKey(key);

    public bool IsRegistered<TEnum>(TEnum key)
        where TEnum : struct, Enum => IsRegistered(KeyOf(key));

    /// <summary>Builds a new instance, or returns null (with a logged error) for an unknown template.</summary>
    public GameObject? Instantiate(string key, Transform? parent = null)
    {
        if (!m_builders.TryGetValue(key, out var builder))
        {
            EngineLog.Error($"template '{key}' is not registered");
            return null;
        }

        var obj = builder(parent);
        if (parent != null && obj.Transform.Parent != parent)
        {
            obj.Transform.SetParent(parent);
        }

        return obj;
    }

    public GameObject? Instantiate<TEnum>(TEnum key, Transform? parent = null)
        where TEnum : struct, Enum => Instantiate(KeyOf(key), parent);

    public static string KeyOf<TEnum>(TEnum key)
        where TEnum : struct, Enum => typeof(TEnum).Name + "." + key;

    public void Clear() => m_builders.Clear();
}
