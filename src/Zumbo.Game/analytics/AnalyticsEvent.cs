/*
 * Keeps one event as a kind, a time stamp and a list of values without names. A value's name is
 * found by its index in the kind's declaration, so values must be added in the declared order.
 * ToString pairs the two for debug lines.
 */
using System.Text;

namespace Zumbo.Game.Analytics;

/// <summary>One logged analytics event: its kind, its time stamp and its values in declaration order.</summary>
public sealed class AnalyticsEvent
{
    public const int UseTransportFile = 1;
    public const int UseTransportVXQ = 4;
    /// <summary>
    /// The flags are single bits, so the two combine to 1 | 4 = 5.
    /// </summary>
    public const int UseAll = UseTransportFile | UseTransportVXQ;

    public long m_timestamp;
    public EventOpType m_type;
    public readonly List<Value> m_params = new();

    public AnalyticsEvent(EventOpType type, long timestamp)
    {
        m_type = type;
        m_timestamp = timestamp;
    }

    /// <summary>
    /// Looked up on each use, so it follows a change of m_type.
    /// </summary>
    public AnalyticsEventDeclaration Declaration => AnalyticsManager.Declarations.Get(m_type);

    public void AddParam(int v) => m_params.Add(new Value(v));

    public void AddParam(long v) => m_params.Add(new Value(v));

    public void AddParam(float v) => m_params.Add(new Value(v));

    public void AddParam(double v) => m_params.Add(new Value(v));

    public void AddParam(string? v) => m_params.Add(new Value(v));

    public void AddParam(object? v) => m_params.Add(new Value(v));

    public void AddParam(ProductRecord? v) => m_params.Add(new Value(v));

    /// <summary>
    /// A null array adds nothing, but a null element still adds a Value, which keeps later values
    /// at their declared index.
    /// </summary>
    public void AddParams(object?[]? values)
    {
        if (values == null)
        {
            return;
        }

        foreach (var v in values)
        {
            m_params.Add(new Value(v));
        }
    }

    /// <summary>The declared name at that index (out of range past the end).</summary>
    public string GetParamName(int index) => Declaration.m_paramNameList[index];

    public Value GetParamValue(int index) => m_params[index];

    public void DebugDump() => AnalyticsManager.DebugLog("AnalyticsManager.DebugDump: " + this);

    public override string ToString()
    {
        var names = Declaration.m_paramNameList;
        var b = new StringBuilder();
        b.Append('"').Append(Declaration.m_name).Append("\": {");
        for (var i = 0; i < m_params.Count; i++)
        {
            // Values beyond the declared names get an empty name instead of an index error: with 1
            // name and 2 values, the second is written unnamed.
            var name = i < names.Count ? names[i] : string.Empty;
            b.Append('"').Append(name).Append("\": \"").Append(m_params[i]).Append('"');
            if (i < m_params.Count - 1)
            {
                b.Append(',');
            }
        }

        return b.Append('}').ToString();
    }
}
