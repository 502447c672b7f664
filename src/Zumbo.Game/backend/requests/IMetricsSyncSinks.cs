
namespace Zumbo.Game.Backend.Requests;

/// <summary>Who hears the outcome of a legacy metrics sync. One per host, in its services.</summary>
public interface IMetricsSyncSinks
{
    /// <summary>
    /// The running transport's handling of an upload result (success, minimum count, maximum interval).
    /// </summary>
    void SyncingResult(bool ok, int sent, int left);
}
