using Zumbo.Game.Bundles;

namespace Zumbo.Game.Tests;

/// <summary>The player-request probe of tests: in flight while <see cref="InFlight"/> says so.</summary>
public sealed class ScriptedPlayerRequestProbe : IPlayerRequestProbe
{
    public Func<bool> InFlight { get; set; } = () => false;

    public bool IsPlayerRequestInProgress() => InFlight();
}
