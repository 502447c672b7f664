namespace Zumbo.Engine.Hosting;

/// <summary>The lines <c>--wiring</c> prints: each registered service and whether it is real or a stand-in.</summary>
public static class WiringReport
{
    public static IReadOnlyList<string> Lines(EngineHost host)
    {
        var entries = host.Services.Entries;
        var standIns = entries.Count(e => e.Implementation is IStandIn);
        var lines = new List<string> { $"wiring: {entries.Count} services, {standIns} on stand-ins" };
        foreach (var (service, implementation) in entries)
        {
            lines.Add(implementation is IStandIn s
                ? $"  stand-in  {service.Name} = {implementation.GetType().Name} (awaits {s.Awaits})"
                : $"  real      {service.Name} = {implementation.GetType().Name}");
        }

        return lines;
    }
}
