using System.Globalization;

namespace Zumbo.Game.Analytics;

/// <summary>
/// One parameter value of an analytics event. A test holds only for a value of exactly that kind (a boxed
/// enumeration member is none of them); a typed read of another kind gives the kind's default.
/// </summary>
public sealed class Value
{
    public object? m_value;

    public Value(int v) => m_value = v;

    public Value(long v) => m_value = v;

    public Value(float v) => m_value = v;

    public Value(double v) => m_value = v;

    public Value(string? v) => m_value = v;

    public Value(ProductRecord? v) => m_value = v;

    public Value(object? v) => m_value = v;

    public int Int { get => m_value is int v ? v : 0; set => m_value = value; }

    public long Long { get => m_value is long v ? v : 0; set => m_value = value; }

    public float Float { get => m_value is float v ? v : 0; set => m_value = value; }

    public double Double { get => m_value is double v ? v : 0; set => m_value = value; }

    public bool Bool { get => m_value is bool v && v; set => m_value = value; }

    public string String { get => m_value as string ?? string.Empty; set => m_value = value; }

    public ProductRecord? Product { get => m_value as ProductRecord; set => m_value = value; }

    public object? Object => m_value;

    public bool IsInt => m_value is int;

    public bool IsLong => m_value is long;

    public bool IsFloat => m_value is float;

    public bool IsDouble => m_value is double;

    public bool IsBoolean => m_value is bool;

    public bool IsString => m_value is string;

    public bool IsProduct => m_value is ProductRecord;

    public override string ToString() => m_value switch
    {
        null => string.Empty,
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => m_value.ToString() ?? string.Empty,
    };
}
