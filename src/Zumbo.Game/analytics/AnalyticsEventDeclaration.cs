namespace Zumbo.Game.Analytics;

/// <summary>One kind's event name, its parameter names in the order builders supply values, and its usage flags.</summary>
public sealed class AnalyticsEventDeclaration
{
    public readonly List<string> m_paramNameList;
    public readonly EventOpType m_type;
    public readonly string m_name;
    public readonly int m_usageFlags;

    public AnalyticsEventDeclaration(EventOpType type, int usageFlags, string[] names)
    {
        m_type = type;
        m_usageFlags = usageFlags;
        m_paramNameList = new List<string>(names);
        m_name = Enum.IsDefined(type) ? type.ToString() : string.Empty;
    }
}
