namespace Zumbo.Game.Analytics;

/// <summary>The declarations of all kinds, built once and looked up by kind value (index 0 belongs to no kind).</summary>
public sealed class DeclarationTable
{
    private readonly AnalyticsEventDeclaration[] m_table;

    public DeclarationTable()
    {
        var count = Enum.GetValues<EventOpType>().Length;
        m_table = new AnalyticsEventDeclaration[count];
        for (var k = 0; k < count; k++)
        {
            m_table[k] = StatisticsBase.NewAnalyticsEventDeclaration(k);
        }
    }

    public int Count => m_table.Length;

    /// <summary>The declaration of the kind; <c>all</c> and values outside the table have none (out of range).</summary>
    public AnalyticsEventDeclaration Get(EventOpType type) => m_table[(int)type];
}
