using System.Globalization;
using System.Reflection;
using Zumbo.Engine.Diagnostics;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.Analytics;

/// <summary>
/// The values of an A/B test that change game behaviour, each with its default; <see cref="Init(IReadOnlyDictionary{string, object?})"/>
/// overwrites the fields a map names. Until a source fills the map the defaults are in effect.
/// </summary>
public sealed class ABTestVariables : GenericSingleton<ABTestVariables>
{
    /// <summary>One or more replaces the server's advertising cooldown (seconds).</summary>
    public int adCooldownTime = -1;
    public bool hideResultsFTUE;
    public bool unlockArcadeEventsModes;
    public int gameparameter_ZumboInput = -1;

    /// <summary>The first-time swipe hint shows only while this is set.</summary>
    public bool showSwipeHint = true;

    /// <summary>Story stages use the hero-speed adjustment instead of the difficulty adjustment while set.</summary>
    public bool zumboSpeed;

    /// <summary>Arcade-machine upgrade rewards show at once instead of after the success popup while set.</summary>
    public bool userSelectFirstZumbo;
    public int mazesTesting;
    public int storyDecesionLevel;

    private static readonly FieldInfo[] s_fields = typeof(ABTestVariables).GetFields(BindingFlags.Public | BindingFlags.Instance);

    /// <summary>
    /// Overwrites each field the map names, in declaration order; unknown keys are ignored. A value that
    /// cannot be converted to its field's type is logged and leaves the field as it was.
    /// </summary>
    public void Init(IReadOnlyDictionary<string, object?> values)
    {
        if (values.Count == 0)
        {
            return;
        }

        foreach (var field in s_fields)
        {
            if (!values.TryGetValue(field.Name, out var raw))
            {
                continue;
            }

            if (!TryConvert(raw, field.FieldType, out var converted))
            {
                EngineLog.Error($"[A/BTest Variable] {field.Name}: \"{raw}\" is not a {field.FieldType.Name}; kept {field.GetValue(this)}");
                continue;
            }

            field.SetValue(this, converted);
            ColorDebug.log(string.Format(CultureInfo.InvariantCulture, "[A/BTest Variable]{0}---{1}", field.Name, converted));
        }
    }

    private static bool TryConvert(object? raw, Type type, out object? converted)
    {
        converted = null;
        try
        {
            if (type == typeof(bool))
            {
                converted = raw is string text ? bool.Parse(text.Trim()) : Convert.ToBoolean(raw, CultureInfo.InvariantCulture);
            }
            else if (type == typeof(int))
            {
                converted = raw is string text ? int.Parse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture) : Convert.ToInt32(raw, CultureInfo.InvariantCulture);
            }
            else
            {
                return false;
            }

            return raw != null;
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
        {
            return false;
        }
    }
}

/// <summary>The names that identify an engagement response of the analytics service (nothing fills them yet).</summary>
public sealed class EngagementResponseVariables
{
    public string responseVariantName = string.Empty;
    public string responseDecisionpointName = string.Empty;
    public string responseEngagementName = string.Empty;
}

/// <summary>The analytics session's event argument; it carries nothing.</summary>
public sealed class DDNASession
{
}
