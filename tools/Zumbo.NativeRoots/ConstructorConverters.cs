using System.Reflection;

namespace Zumbo.NativeRoots;

/// <summary>
/// The serializer's converters for types it makes through a constructor with up to four parameters (a type whose one
/// constructor takes parameters, or the one marked for the serializer), in their shared form: each reference type as
/// an object, the unused parameters as objects, as the reflection resolver fills them. Only those with a value-type
/// parameter: the reference-only form is part of the serializer itself.
/// </summary>
internal static class ConstructorConverters
{
    private const int MaxParameters = 4;

    public static IReadOnlyList<string> Of(Assembly assembly)
    {
        var found = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var type in ValueShapes.Types(assembly))
        {
            if (type.IsAbstract || type.IsInterface || type.IsEnum || type.ContainsGenericParameters || typeof(Delegate).IsAssignableFrom(type))
            {
                continue;
            }

            if (Constructor(type) is not { } constructor)
            {
                continue;
            }

            var parameters = constructor.GetParameters().Select(p => p.ParameterType).ToList();
            if (parameters.Count is 0 or > MaxParameters || !parameters.Any(p => p.IsValueType) || parameters.Any(p => p.IsByRef || p.IsPointer || p.IsByRefLike))
            {
                continue;
            }

            while (parameters.Count < MaxParameters)
            {
                parameters.Add(typeof(object));
            }

            var arguments = new[] { type }.Concat(parameters).Select(a => a.IsValueType ? a : typeof(object));
            found.Add("System.Text.Json.Serialization.Converters.SmallObjectWithParameterizedConstructorConverter`5[" + string.Join(",", arguments.Select(TypeNames.Qualified)) + "]");
        }

        return [.. found];
    }

    private static ConstructorInfo? Constructor(Type type)
    {
        var constructors = type.GetConstructors();
        var marked = constructors.Where(c => c.GetCustomAttributesData().Any(a => a.AttributeType.Name == "JsonConstructorAttribute")).ToArray();
        if (marked.Length == 1)
        {
            return marked[0];
        }

        return !type.IsValueType && constructors.Length == 1 && constructors[0].GetParameters().Length > 0 ? constructors[0] : null;
    }
}
