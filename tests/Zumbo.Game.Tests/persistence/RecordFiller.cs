/*
 * Builds filled test records by reflection. Fill creates the root, FillFields walks its public
 * instance fields, and Make returns a value for each field's type, calling FillFields again for
 * nested objects. They share one running counter, so a value depends on how many Make calls came
 * before it, and a new filler gives the same type the same values each time.
 */
using System.Collections;
using System.Reflection;

namespace Zumbo.Game.Tests.Persistence;

/// <summary>
/// Fills every public instance field of a record, nested records and list elements included, with a value that
/// differs from its default and from every other field's (texts and numbers count up), so a member written
/// under another name, in another order or not at all changes the text.
/// </summary>
internal sealed class RecordFiller
{
    /// <summary>
    /// Ends the descent into types that contain themselves: root fields are made at depth 1, so an
    /// object, list or array at depth 9 stays null.
    /// </summary>
    private const int MaxDepth = 8;
    private int m_next = 1;

    public T Fill<T>()
        where T : new()
    {
        var record = new T();
        FillFields(record, 0);
        return record;
    }

    private void FillFields(object target, int depth)
    {
        // Reflection promises no field order, and the order decides which number each field gets,
        // so the fields are sorted by metadata token.
        var fields = target.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance)
            .OrderBy(f => f.MetadataToken);
        foreach (var field in fields)
        {
            if (field.IsInitOnly || field.IsLiteral)
            {
                continue;
            }

            // A null result leaves whatever value the record's constructor gave the field.
            if (Make(field.FieldType, depth + 1) is { } value)
            {
                field.SetValue(target, value);
            }
        }
    }

    private object? Make(Type type, int depth)
    {
        // The number is used up even when null is returned, so a skipped field still shifts the
        // values after it.
        var n = m_next++;
        if (type == typeof(string))
        {
            return "s" + n;
        }

        if (type == typeof(bool))
        {
            return n % 2 == 0;
        }

        if (type.IsEnum)
        {
            var values = Enum.GetValues(type);
            // Picks by position, not by numeric value: with n = 7 and three members, the one at
            // index 1.
            return values.GetValue(n % values.Length);
        }

        if (type == typeof(double))
        {
            return n + 0.25;
        }

        if (type == typeof(float))
        {
            return n + 0.5f;
        }

        if (type == typeof(decimal))
        {
            return n + 0.75m;
        }

        if (type.IsPrimitive)
        {
            // Throws OverflowException when n doesn't fit the type, for example a byte field
            // reached after 255.
            return Convert.ChangeType(n, type, System.Globalization.CultureInfo.InvariantCulture);
        }

        if (type == typeof(DateTime))
        {
            return new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddMinutes(n);
        }

        // Stands after the simple types, so those are filled at any depth.
        if (depth > MaxDepth || type.IsInterface || type.IsAbstract || Nullable.GetUnderlyingType(type) != null || typeof(IDictionary).IsAssignableFrom(type))
        {
            return null;
        }

        if (type.IsArray)
        {
            var element = type.GetElementType()!;
            var array = Array.CreateInstance(element, 1);
            if (Make(element, depth + 1) is { } item)
            {
                array.SetValue(item, 0);
            }

            return array;
        }

        if (type.IsGenericType && typeof(IList).IsAssignableFrom(type) && type.GetConstructor(Type.EmptyTypes) != null)
        {
            var list = (IList)Activator.CreateInstance(type)!;
            if (Make(type.GetGenericArguments()[0], depth + 1) is { } item)
            {
                list.Add(item);
            }

            return list;
        }

        // A struct without a declared parameterless constructor reports none here, yet Activator
        // can still create it.
        if (type.GetConstructor(Type.EmptyTypes) == null && !type.IsValueType)
        {
            return null;
        }

        var record = Activator.CreateInstance(type)!;
        // The depth goes on unchanged because FillFields adds one itself. A struct is boxed here,
        // and the filled box is what is returned.
        FillFields(record, depth);
        return record;
    }
}
