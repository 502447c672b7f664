using System.Collections;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Zumbo.Game.Persistence;

/// <summary>
/// The JSON form of saved records: one member per public instance field, named as the field, base-class fields
/// first and then in declaration order. Properties, dictionaries, lists of interface types, nullable values and
/// fields marked <see cref="JsonIgnoreAttribute"/> are not written. An absent text is written as "" and an
/// absent nested record as a default one. On reading, members the text lacks keep the constructor's defaults
/// and unknown members are ignored.
/// The saved records read and write through code generated at build time (<see cref="RecordJsonContext"/>);
/// a type it does not cover goes through the reflection resolver under the same rules, logged once per type.
/// </summary>
public static class RecordJson
{
    public static readonly JsonSerializerOptions Options = CreateOptions(JsonTypeInfoResolver.Combine(RecordJsonContext.Default, new LoggedReflectionResolver()));

    /// <summary>The same rules through the reflection resolver alone, for the many types read rarely (the older backend's replies).</summary>
    public static readonly JsonSerializerOptions ReflectionOptions = CreateOptions(new DefaultJsonTypeInfoResolver());

    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>The JSON of <see cref="Serialize{T}"/> as UTF-8 bytes, without the text in between.</summary>
    public static byte[] SerializeToUtf8Bytes<T>(T value) => JsonSerializer.SerializeToUtf8Bytes(value, Options);

    public static T? Deserialize<T>(string json) => JsonSerializer.Deserialize<T>(json, Options);

    /// <summary>
    /// Builds the reading and writing rules of the given records now, in that order, by writing a fresh record of
    /// each and reading it back (nothing is stored): a thread that reads them later finds their rules built.
    /// </summary>
    public static void PrepareRules(IEnumerable<Type> recordTypes)
    {
        foreach (var type in recordTypes)
        {
            var text = JsonSerializer.Serialize(Activator.CreateInstance(type), type, Options);
            _ = JsonSerializer.Deserialize(text, type, Options);
        }
    }

    private static JsonSerializerOptions CreateOptions(IJsonTypeInfoResolver source)
    {
        var resolver = source.WithAddedModifier(ShapeRecord);
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = false,
            TypeInfoResolver = resolver,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        };
        options.MakeReadOnly();
        return options;
    }

    private static void ShapeRecord(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }

        var kept = new List<(JsonPropertyInfo Prop, int Depth, int Token)>();
        foreach (var prop in typeInfo.Properties)
        {
            if (prop.AttributeProvider is not FieldInfo field || field.IsStatic || !IsWritten(field.FieldType))
            {
                continue;
            }

            GuardNulls(prop, field.FieldType);
            kept.Add((prop, Depth(field.DeclaringType!), field.MetadataToken));
        }

        typeInfo.Properties.Clear();
        foreach (var (prop, _, _) in kept.OrderBy(k => k.Depth).ThenBy(k => k.Token))
        {
            typeInfo.Properties.Add(prop);
        }
    }

    private static bool IsWritten(Type type)
    {
        if (Nullable.GetUnderlyingType(type) != null || type.IsInterface)
        {
            return false;
        }

        if (type.IsGenericType && type.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IDictionary<,>)))
        {
            return false;
        }

        if (typeof(IDictionary).IsAssignableFrom(type))
        {
            return false;
        }

        if (type.IsGenericType && typeof(IEnumerable).IsAssignableFrom(type) && type.GetGenericArguments() is [var element] && element.IsInterface)
        {
            return false;
        }

        return true;
    }

    /// <summary>Writes "" for an absent text and a default record for an absent one; ignores a null read over a default.</summary>
    private static void GuardNulls(JsonPropertyInfo prop, Type type)
    {
        if (type.IsValueType)
        {
            return;
        }

        var get = prop.Get;
        var set = prop.Set;
        if (type == typeof(string))
        {
            if (get != null)
            {
                prop.Get = o => get(o) ?? string.Empty;
            }
        }
        else if (!typeof(IEnumerable).IsAssignableFrom(type) && !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) != null && get != null)
        {
            prop.Get = o => get(o) ?? Activator.CreateInstance(type);
        }

        if (set != null)
        {
            prop.Set = (o, v) =>
            {
                if (v != null)
                {
                    set(o, v);
                }
            };
        }
    }

    private static int Depth(Type type)
    {
        var depth = 0;
        for (var t = type.BaseType; t != null; t = t.BaseType)
        {
            depth++;
        }

        return depth;
    }
}
