using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Cosmetics;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Tests;

/// <summary>The PackSinks of tests: every member can be scripted, each default answering as the game's stand-in does.</summary>
public sealed class ScriptedPackSinks : IPackSinks
{
    /// <summary>The economy's store of special packs (highest pack type first).</summary>
    public Action<List<SpecialPackOfferConfiguration>>? AddOrRefreshSpecialPackOffersConfig { get; set; } = PackSinks.DefaultStore;

    /// <summary>
    /// The power-ups a pack purchase names: (pack type, adventure id) → ids; [1] without the modes' managers.
    /// </summary>
    public Func<int, int?, IReadOnlyList<int>> GetPowerupIds { get; set; } = (_, _) => [1];

    /// <summary>(adventure id, lives) added to that adventure's lives.</summary>
    public Action<int, int>? AddAdventureLives { get; set; }

    /// <summary>The story currency ZUM_CASH held now.</summary>
    public Func<int> GetZumCash { get; set; } = () => 0;

    /// <summary>Story lives added over the lives limit.</summary>
    public Action<int>? AddStoryLife { get; set; }

    /// <summary>Golden hearts bought or won go to the golden-heart manager.</summary>
    public Action<int>? AddGoldenHeart { get; set; } = hearts => Zumbo.Game.Economy.GoldenHeartManager.Instance.AddGoldenHeart(hearts);

    void IPackSinks.AddOrRefreshSpecialPackOffersConfig(List<SpecialPackOfferConfiguration> offers) => AddOrRefreshSpecialPackOffersConfig?.Invoke(offers);

    IReadOnlyList<int> IPackSinks.GetPowerupIds(int packId, int? step) => GetPowerupIds(packId, step);

    void IPackSinks.AddAdventureLives(int adventureId, int lives) => AddAdventureLives?.Invoke(adventureId, lives);

    int IPackSinks.GetZumCash() => GetZumCash();

    void IPackSinks.AddStoryLife(int lives) => AddStoryLife?.Invoke(lives);

    void IPackSinks.AddGoldenHeart(int hearts) => AddGoldenHeart?.Invoke(hearts);

    /// <summary>The adventure schedule the packs are filtered by; none keeps every pack.</summary>
    public Func<IReadOnlyCollection<int>?> ScheduledAdventureIds { get; set; } = () => null;

    IReadOnlyCollection<int>? IPackSinks.ScheduledAdventureIds() => ScheduledAdventureIds();
}
