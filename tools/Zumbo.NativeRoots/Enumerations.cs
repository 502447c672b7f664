using System.Reflection;

namespace Zumbo.NativeRoots;

/// <summary>The assembly's enumerations that code in another (or the same) assembly can name.</summary>
internal static class Enumerations
{
    public static IReadOnlyList<Type> Of(Assembly assembly, Assembly from) =>
        [.. ValueShapes.Types(assembly)
            .Where(t => t.IsEnum && !t.ContainsGenericParameters && TypeNames.Nameable(t, from))
            .OrderBy(t => t.FullName, StringComparer.Ordinal)];
}
