using System.Collections;
using System.Reflection;

namespace Zumbo.NativeRoots;

/// <summary>
/// The types over value types that the serializer's reflection resolver makes its generic code for at run time: every
/// enumeration and structure of ours, the framework's value types records hold, and each collection, dictionary,
/// tuple or nullable over them, as the types of the assembly's fields and properties show them. A reference type
/// inside one is named as text: the ahead-of-time build shares one copy of generic code among reference types, so
/// one such instance stands for them all.
/// </summary>
internal static class ValueShapes
{
    private const BindingFlags Members = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>The framework's value types that records hold, beside the primitives and enumerations.</summary>
    private static readonly HashSet<string> s_frameworkValues =
        ["System.Decimal", "System.DateTime", "System.DateTimeOffset", "System.TimeSpan", "System.Guid", "System.Text.Json.JsonElement"];

    public static IReadOnlyList<Type> Of(Assembly assembly)
    {
        var found = new HashSet<Type>();
        foreach (var type in Types(assembly))
        {
            if (type.ContainsGenericParameters)
            {
                continue;
            }

            Visit(type, assembly, found);
            foreach (var field in type.GetFields(Members))
            {
                Visit(field.FieldType, assembly, found);
            }

            foreach (var property in type.GetProperties(Members))
            {
                Visit(property.PropertyType, assembly, found);
            }
        }

        // The framework's plain values and byte arrays have the serializer's own converters (its generated code names
        // them after the context's property, so they are left out).
        return [.. found.Where(t => !HasBuiltInConverter(t)).OrderBy(TypeNames.CSharp, StringComparer.Ordinal)];
    }

    internal static Type[] Types(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return [.. e.Types.OfType<Type>()];
        }
    }

    private static void Visit(Type type, Assembly assembly, HashSet<Type> found)
    {
        if (type.IsByRef || type.IsPointer)
        {
            type = type.GetElementType()!;
        }

        if (type.ContainsGenericParameters || !Serializable(type))
        {
            return;
        }

        if (type.IsArray)
        {
            Visit(type.GetElementType()!, assembly, found);
        }

        if (type.IsGenericType)
        {
            foreach (var argument in type.GetGenericArguments())
            {
                Visit(argument, assembly, found);
            }
        }

        var collection = type.IsArray || (type.IsGenericType && typeof(IEnumerable).IsAssignableFrom(type) && type.Namespace?.StartsWith("System.Collections", StringComparison.Ordinal) == true);
        var own = type.IsValueType && (type.IsEnum || IsOurs(type));
        if (Nullable.GetUnderlyingType(type) != null || own || (collection && HoldsValue(type)))
        {
            if (Shared(type) is { } shape && TypeNames.Nameable(shape, assembly) && (shape.IsValueType || HoldsValue(shape)))
            {
                found.Add(shape);
            }
        }
    }

    private static bool IsOurs(Type type) => type.Namespace?.StartsWith("Zumbo", StringComparison.Ordinal) == true;

    private static bool HoldsValue(Type type) =>
        type.IsValueType || (type.IsArray && HoldsValue(type.GetElementType()!)) || (type.IsGenericType && type.GetGenericArguments().Any(HoldsValue));

    private static bool HasBuiltInConverter(Type type) =>
        type == typeof(byte[]) || (!type.IsGenericType && !type.IsArray && !type.IsEnum && !IsOurs(type));

    /// <summary>What the serializer can hold: no delegates, pointers, stack-only types, or framework structures beyond the listed ones.</summary>
    private static bool Serializable(Type type)
    {
        if (type.IsByRefLike || type.IsPointer || type.IsByRef || type.ContainsGenericParameters || typeof(Delegate).IsAssignableFrom(type))
        {
            return false;
        }

        if (type.IsArray)
        {
            return type.GetArrayRank() == 1 && Serializable(type.GetElementType()!);
        }

        if (type.IsGenericType)
        {
            return type.GetGenericArguments().All(Serializable);
        }

        if (!type.IsValueType || type.IsEnum || type.IsPrimitive)
        {
            return true;
        }

        return IsOurs(type)
            ? type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).All(f => f.FieldType.IsClass || Serializable(f.FieldType))
            : s_frameworkValues.Contains(type.FullName!);
    }

    /// <summary>The type with each reference type inside it named as text (the shape whose code they all share).</summary>
    private static Type? Shared(Type type)
    {
        try
        {
            if (type.IsArray)
            {
                var element = type.GetElementType()!;
                return element.IsValueType ? Shared(element)?.MakeArrayType() : null;
            }

            return type.IsGenericType
                ? type.GetGenericTypeDefinition().MakeGenericType([.. type.GetGenericArguments().Select(a => a.IsValueType ? Shared(a)! : typeof(string))])
                : type;
        }
        catch (ArgumentException)
        {
            // A constraint the text does not meet.
            return null;
        }
    }
}
