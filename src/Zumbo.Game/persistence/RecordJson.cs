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
    public static JsonSerializerOptions ReflectionOptions => RarelyRead.Options;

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
            PrepareOne(type);
        }
    }

    /// <summary>
    /// Builds the rules of the given records and of every type their written members hold, on up to
    /// <paramref name="workers"/> threads: the held types first, each written fresh and read back on its own, so
    /// that the rules of a record's parts are built side by side; then each record as <see cref="PrepareRules"/> does.
    /// </summary>
    public static void PrepareRulesSideBySide(IReadOnlyList<Type> recordTypes, int workers)
    {
        // Handed out in this order, one at a time, so that a worker reaching a type mostly finds its parts built.
        Parallel.ForEach(
            System.Collections.Concurrent.Partitioner.Create(HeldTypesFirst(recordTypes), System.Collections.Concurrent.EnumerablePartitionerOptions.NoBuffering),
            new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, workers) },
            PrepareOne);
    }

    /// <summary>
    /// The records and every record type their written members hold, each after the types it holds. Found as they are
    /// asked for: the first workers start on the first types while the rest are still being looked through (that
    /// look, through reflection, took as long as the first types' rules).
    /// </summary>
    internal static IEnumerable<Type> HeldTypesFirst(IEnumerable<Type> recordTypes)
    {
        var seen = new HashSet<Type>();
        foreach (var record in recordTypes)
        {
            foreach (var type in HeldTypes(record, seen))
            {
                yield return type;
            }
        }
    }

    private static IEnumerable<Type> HeldTypes(Type type, HashSet<Type> seen)
    {
        if (!seen.Add(type))
        {
            yield break;
        }

        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!field.IsDefined(typeof(JsonIgnoreAttribute)) && IsWritten(field.FieldType) && HeldRecord(field.FieldType) is { } held)
            {
                foreach (var inner in HeldTypes(held, seen))
                {
                    yield return inner;
                }
            }
        }

        yield return type;
    }

    /// <summary>The record or structure a member's type holds (itself, or a list's or an array's elements); none for numbers, enumerations and text.</summary>
    private static Type? HeldRecord(Type type)
    {
        var element = type.IsArray ? type.GetElementType()
            : type.IsGenericType && typeof(IEnumerable).IsAssignableFrom(type) && type.GetGenericArguments() is [var only] ? only
            : type;
        return element is { IsPrimitive: false, IsEnum: false } && element != typeof(string) && element != typeof(decimal) && !typeof(IEnumerable).IsAssignableFrom(element) ? element : null;
    }

    private static void PrepareOne(Type type)
    {
        if (type.IsAbstract || type.GetConstructor(Type.EmptyTypes) == null)
        {
            _ = Options.GetTypeInfo(type);
            return;
        }

        var text = JsonSerializer.Serialize(Activator.CreateInstance(type), type, Options);
        _ = JsonSerializer.Deserialize(text, type, Options);
    }

    /// <summary>Made on first use: the start reads no such type, and making the options was part of its first read.</summary>
    private static class RarelyRead
    {
        public static readonly JsonSerializerOptions Options = CreateOptions(new DefaultJsonTypeInfoResolver());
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
            Converters = { new RecordEnumConverterFactory() },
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
            kept.Add((AsNumber(typeInfo, prop, field) ?? prop, Depth(field.DeclaringType!), DeclarationOrder(field)));
        }

        // Base-class fields first, then in declaration order; no two fields share both keys. A plain sort: LINQ's
        // ordering over these triples is compiled at run time, once per process, in the first record's read.
        kept.Sort(static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Token.CompareTo(b.Token));
        typeInfo.Properties.Clear();
        foreach (var (prop, _, _) in kept)
        {
            typeInfo.Properties.Add(prop);
        }
    }

    /// <summary>
    /// An enumeration member as a member of its underlying number type, written and read by the serializer's own
    /// number code: its property code over each enumeration is compiled at run time (the precompiler does not see
    /// it: only virtual calls reach it), the number's once. The bytes are the same, and so are the texts refused (a
    /// name, a fraction, a number out of range, a null); the refusal's message names the number type. None for any
    /// other member, or one marked for the serializer.
    /// </summary>
    private static JsonPropertyInfo? AsNumber(JsonTypeInfo typeInfo, JsonPropertyInfo prop, FieldInfo field)
    {
        var type = field.FieldType;
        if (!type.IsEnum || field.IsDefined(typeof(JsonAttribute)) || field.IsInitOnly)
        {
            return null;
        }

        // Through the field itself: the member's own accessors are generic over the enumeration too, and each is
        // compiled on its first call. A boxed enumeration unboxes as its number.
        var number = typeInfo.CreateJsonPropertyInfo(Enum.GetUnderlyingType(type), prop.Name);
        number.AttributeProvider = field;
        number.Get = field.GetValue;
        number.Set = (o, v) => field.SetValue(o, Enum.ToObject(type, v!));
        return number;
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

    /// <summary>
    /// The field's place among its class's own fields: its metadata token, which follows the declaration order, or
    /// where a build keeps no tokens (an ahead-of-time build), <see cref="FieldListOrder"/>.
    /// </summary>
    private static int DeclarationOrder(FieldInfo field) => field.HasMetadataToken() ? field.MetadataToken : FieldListOrder(field);

    /// <summary>The field's place in its class's own field list, which reflection gives in declaration order.</summary>
    internal static int FieldListOrder(FieldInfo field)
    {
        var own = field.DeclaringType!.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly);
        return Array.IndexOf(own, field);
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
