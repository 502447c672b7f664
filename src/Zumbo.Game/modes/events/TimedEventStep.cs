namespace Zumbo.Game.Modes.Events;

/// <summary>One step of a timed player event: the item bundle granted when the event reaches it.</summary>
public sealed class TimedEventStep
{
    public TimedEventStep(long itemBundleId) => this.itemBundleId = itemBundleId;

    public long itemBundleId { get; }

    /// <summary>One step per bundle id of a reward list, in list order; none for a missing list.</summary>
    public static List<TimedEventStep> FromRewards(IEnumerable<long>? itemBundleIds) =>
        itemBundleIds?.Select(id => new TimedEventStep(id)).ToList() ?? new List<TimedEventStep>();
}
