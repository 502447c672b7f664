using Zumbo.Game.Cosmetics;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Backend.Requests;

/// <summary>
/// Where the special-pack requests reach the pack offers, power-ups, lives and cash. One per host, in its
/// services.
/// </summary>
public interface IPackSinks
{
    /// <summary>The economy's store of special packs (highest pack type first).</summary>
    void AddOrRefreshSpecialPackOffersConfig(List<SpecialPackOfferConfiguration> offers);

    /// <summary>
    /// The power-ups a pack purchase names: (pack type, adventure id) → ids; [1] without the modes' managers.
    /// </summary>
    IReadOnlyList<int> GetPowerupIds(int packId, int? step);

    /// <summary>(adventure id, lives) added to that adventure's lives.</summary>
    void AddAdventureLives(int adventureId, int lives);

    /// <summary>The story currency ZUM_CASH held now.</summary>
    int GetZumCash();

    /// <summary>Story lives added over the lives limit.</summary>
    void AddStoryLife(int lives);

    void AddGoldenHeart(int hearts);

    /// <summary>The ids of the adventure schedule held now, which adventure packs are kept to; none while no schedule is held.</summary>
    IReadOnlyCollection<int>? ScheduledAdventureIds();
}

/// <summary>What a special pack needs of the story besides its wallet: the power-ups it sells, and lives added.</summary>
public interface IStoryPacks
{
    List<int> GetAvailablePowerupsOfLastUnlockedLevel();

    void AddLife(int amount);
}
