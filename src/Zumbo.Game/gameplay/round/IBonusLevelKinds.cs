using Zumbo.Engine.Hosting;

namespace Zumbo.Game.Gameplay.Round;

/// <summary>Which mini-game runs as the round's bonus level (the bonus-level manager answers).</summary>
public interface IBonusLevelKinds
{
    /// <summary>The card-matching mini-game.</summary>
    bool IsMemoryMatchBonusLevel();

    /// <summary>The whack-a-ghost mini-game.</summary>
    bool IsTikkoBonusLevel();
}

/// <summary>No mini-game runs as a bonus level yet: every round is a maze level.</summary>
public sealed class BonusLevelKindsStandIn : IBonusLevelKinds, IStandIn
{
    public string Awaits => "the bonus-level manager of the mini-games";

    public bool IsMemoryMatchBonusLevel() => false;

    public bool IsTikkoBonusLevel() => false;
}
