/*
 * Checks when an event's debug line reaches the log, and how an event parameter holds a product. A
 * fresh LogCapture and headless host are created for each case, and Dispose releases the capture.
 */
using Zumbo.Engine.Hosting;
using Zumbo.Game.Analytics;
using Zumbo.Game.Foundation;
using Zumbo.Game.Tests.Foundation;

namespace Zumbo.Game.Tests.Analytics;

/// <summary>The analytics debug lines and the product values events carry.</summary>
public sealed class AnalyticsDebugLogTests : IDisposable
{
    private readonly LogCapture m_log = new();
    private readonly EngineHost m_host = EngineHost.CreateHeadless();

    public void Dispose() => m_log.Dispose();

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(true, true, true)]
    public void A_debug_line_is_written_only_with_the_common_switch_and_the_manager_s_own_flag(bool allLogs, bool managerFlag, bool written)
    {
        // The manager is a shared instance, so each case sets its flag explicitly instead of
        // relying on what an earlier test left.
        AnalyticsManager.Instance.showDebugLogs = managerFlag;
        m_host.State<FoundationState>().EnableAllLogs = allLogs;
        new AnalyticsEvent(EventOpType.ftue, 0).DebugDump();
        // The event has no parameters, so its dump ends in empty braces.
        Assert.Equal(written, m_log.Lines.Contains("AnalyticsManager.DebugDump: \"ftue\": {}"));
    }

    [Fact]
    public void A_product_value_is_a_product_and_no_other_kind()
    {
        var product = new ProductRecord().AddVirtualCurrency("Tokens", "GRIND", 30);
        var e = new AnalyticsEvent(EventOpType.transaction_DDNA, 0);
        e.AddParam(product);
        var v = e.GetParamValue(0);
        Assert.True(v.IsProduct);
        Assert.Same(product, v.Product);
        // A product must not also answer to the text or integer checks, or code branching on the
        // kind could take the wrong path.
        Assert.False(v.IsString || v.IsInt);
        Assert.Null(new Value(5).Product);
        Assert.False(new Value((object?)null).IsProduct);
    }
}
