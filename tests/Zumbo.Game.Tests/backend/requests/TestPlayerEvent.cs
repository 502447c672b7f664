/*
 * Gives request tests a player event with fixed display and frequency values, where the id also
 * forms UniqueId (7 gives "e7"), the multiplier defaults to 1 and only State can be set.
 */
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Tests.Backend.Requests;

/// <summary>A server-known player event with its claim id and boost multiplier.</summary>
internal sealed class TestPlayerEvent(long id, int multiplier = 1) : IPlayerEvent
{
    public string UniqueId => "e" + id;

    public bool IsAnnouncement => false;

    public int State { get; set; }

    public int MaxDisplays => -1;

    public int FrequencyType => 0;

    public int FrequencyCount => 0;

    public long FrequencyCooldown => 0;

    public long PlayerEventId => id;

    public int BoostRewardMultiplier => multiplier;
}
