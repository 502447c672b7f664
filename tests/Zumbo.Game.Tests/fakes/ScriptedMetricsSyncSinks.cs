using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Requests;

namespace Zumbo.Game.Tests;

/// <summary>The MetricsSyncSinks of tests: every member can be scripted, each default answering as the game's stand-in does.</summary>
public sealed class ScriptedMetricsSyncSinks : IMetricsSyncSinks
{
    /// <summary>
    /// The running transport's handling of an upload result (success, minimum count, maximum interval).
    /// </summary>
    public Action<bool, int, int>? SyncingResult { get; set; }

    void IMetricsSyncSinks.SyncingResult(bool ok, int sent, int left) => SyncingResult?.Invoke(ok, sent, left);
}
