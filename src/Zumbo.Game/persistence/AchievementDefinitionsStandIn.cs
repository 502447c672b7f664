using Zumbo.Engine.Hosting;

namespace Zumbo.Game.Persistence;

/// <summary>
/// The achievement definitions until the achievements manager exists: none, so the record keeps only what it saved.
/// Every member can be scripted from tests.
/// </summary>
public sealed class AchievementDefinitionsStandIn : IAchievementDefinitions, IStandIn
{
    public string Awaits => "the achievements manager";

    /// <summary>The 25 achievement definitions of the built-in data, by index.</summary>
    public Func<IReadOnlyList<AchievementData>>? Definitions { get; set; }

    IReadOnlyList<AchievementData>? IAchievementDefinitions.Definitions() => Definitions?.Invoke();
}
