using System.Collections.Concurrent;
using System.Reflection;

namespace Zumbo.Engine.Scene;

/// <summary>Which per-frame hooks a behaviour type overrides, found once per type.</summary>
internal static class BehaviourHooks
{
    internal readonly record struct Overridden(bool Update, bool LateUpdate);

    // Process-wide on purpose: the answer follows from a type's code alone and never changes.
    private static readonly ConcurrentDictionary<Type, Overridden> s_byType = new();

    public static Overridden Of(Type type) =>
        s_byType.GetOrAdd(type, static t => new Overridden(Overrides(t, "Update"), Overrides(t, "LateUpdate")));

    private static bool Overrides(Type type, string name)
    {
        try
        {
            var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            return method == null || method.DeclaringType != typeof(Behaviour);
        }
        catch (AmbiguousMatchException)
        {
            // A type that hides the hook with a method of its own: run the hook, as before.
            return true;
        }
    }
}
