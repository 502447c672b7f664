using System.Reflection;
using System.Text.Json;

namespace Zumbo.Game.Bundles.Packing;

/// <summary>
/// Checks an authored tuning record against the type it is read as: the named required fields are present, a
/// speed is above zero, a time, timer, delay, duration or cooldown is not negative, and an enum field holds a
/// known name, and an amount, price, cost or count is not negative. Fields and settable properties are both read.
/// Each problem names the field's path ("m_arrList[2].m_fSpeed").
/// </summary>
public sealed class TuningRecordCheck : IContentCheck
{
    private static readonly string[] s_timeWords = ["Time", "Timer", "Delay", "Duration", "Cooldown"];
    private static readonly string[] s_countWords = ["amount", "price", "cost", "count", "noof"];

    private readonly Type m_type;
    private readonly HashSet<string> m_required;

    public TuningRecordCheck(Type type, params string[] required)
    {
        m_type = type;
        m_required = new HashSet<string>(required, StringComparer.Ordinal);
    }

    /// <summary>The asset type name this check applies to.</summary>
    public string AssetType => m_type.Name;

    public IReadOnlyList<string> Problems(byte[] json)
    {
        var problems = new List<string>();
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        CheckObject(doc.RootElement, m_type, "", problems);
        return problems;
    }

    private void CheckObject(JsonElement element, Type type, string path, List<string> problems)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            return;
        }

        foreach (var (name, memberType) in Members(type))
        {
            var fieldPath = path.Length == 0 ? name : path + "." + name;
            if (!element.TryGetProperty(name, out var value))
            {
                if (m_required.Contains(name))
                {
                    problems.Add($"{fieldPath}: required field is missing");
                }

                continue;
            }

            if (value.ValueKind == JsonValueKind.Null && m_required.Contains(name))
            {
                problems.Add($"{fieldPath}: required field is null");
                continue;
            }

            CheckValue(value, memberType, name, fieldPath, problems);
        }
    }

    // The public fields and settable properties a record is read into (those marked as not read are left out).
    private static IEnumerable<(string Name, Type Type)> Members(Type type)
    {
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            yield return (field.Name, field.FieldType);
        }

        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (property.CanWrite && property.GetIndexParameters().Length == 0
                && property.GetCustomAttribute<System.Text.Json.Serialization.JsonIgnoreAttribute>() == null)
            {
                yield return (property.Name, property.PropertyType);
            }
        }
    }

    private void CheckValue(JsonElement value, Type type, string name, string path, List<string> problems)
    {
        var item = ListItemType(type);
        if (item != null)
        {
            if (value.ValueKind == JsonValueKind.Array)
            {
                var i = 0;
                foreach (var element in value.EnumerateArray())
                {
                    CheckValue(element, item, name, $"{path}[{i++}]", problems);
                }
            }

            return;
        }

        var plain = Nullable.GetUnderlyingType(type) ?? type;
        if (plain.IsEnum)
        {
            if (value.ValueKind == JsonValueKind.String && !Enum.GetNames(plain).Contains(value.GetString(), StringComparer.Ordinal))
            {
                problems.Add($"{path}: '{value.GetString()}' is not a {plain.Name} name");
            }
        }
        else if (value.ValueKind == JsonValueKind.Number && (plain == typeof(float) || plain == typeof(double) || plain == typeof(int) || plain == typeof(long)))
        {
            CheckNumber(value.GetDouble(), name, path, problems);
        }
        else if (value.ValueKind == JsonValueKind.Object && plain.IsClass && plain != typeof(string))
        {
            CheckObject(value, plain, path, problems);
        }
    }

    private static void CheckNumber(double number, string name, string path, List<string> problems)
    {
        if (IsSpeed(name) && number <= 0)
        {
            problems.Add($"{path}: a speed must be above zero, not {number}");
        }
        else if (s_timeWords.Any(w => name.Contains(w, StringComparison.Ordinal)) && number < 0)
        {
            problems.Add($"{path}: a time must not be negative, not {number}");
        }
        else if (s_countWords.Any(w => name.Contains(w, StringComparison.OrdinalIgnoreCase)) && number < 0)
        {
            problems.Add($"{path}: an amount, price or count must not be negative, not {number}");
        }
    }

    // A speed field ends in "Speed" or names one ("m_fGhostSpeedDead"); multipliers and counts are not speeds.
    private static bool IsSpeed(string name) =>
        name.Contains("Speed", StringComparison.Ordinal)
        && !name.Contains("Multiplier", StringComparison.Ordinal)
        && !name.Contains("Multiplicator", StringComparison.Ordinal)
        && !name.Contains("Difficulty", StringComparison.Ordinal)
        && !name.StartsWith("m_n", StringComparison.Ordinal)
        && !name.StartsWith("m_arr", StringComparison.Ordinal);

    private static Type? ListItemType(Type type)
    {
        if (type.IsArray)
        {
            return type.GetElementType();
        }

        return type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;
    }
}
