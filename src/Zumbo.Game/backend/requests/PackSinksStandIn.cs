using Zumbo.Engine.Hosting;
using Zumbo.Game.Cosmetics;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Backend.Requests;

/// <summary>
/// The special-pack sinks until the pack manager exists: offers go to the pack store; the story's power-ups, cash
/// and lives are the story manager's, an adventure's power-ups and lives the adventure mode's.
/// </summary>
public sealed class PackSinksStandIn : IPackSinks, IStandIn
{
    private readonly IStoryWallet m_wallet;
    private readonly IStoryPacks m_story;
    private readonly Zumbo.Game.Modes.Adventure.IAdventureLives m_adventure;

    public PackSinksStandIn(IStoryWallet wallet, IStoryPacks story, Zumbo.Game.Modes.Adventure.IAdventureLives adventure)
    {
        m_wallet = wallet;
        m_story = story;
        m_adventure = adventure;
    }

    public string Awaits => "the special-pack manager";

    void IPackSinks.AddOrRefreshSpecialPackOffersConfig(List<SpecialPackOfferConfiguration> offers) => PackSinks.DefaultStore(offers);

    /// <summary>A story pack (no adventure) sells the story's power-ups; an adventure pack those of its event's last unlocked stage.</summary>
    IReadOnlyList<int> IPackSinks.GetPowerupIds(int packId, int? step) => step == null ? m_story.GetAvailablePowerupsOfLastUnlockedLevel() : m_adventure.GetPowerupIds(step.Value);

    void IPackSinks.AddAdventureLives(int adventureId, int lives) => m_adventure.AddAdventureLives(adventureId, lives);

    int IPackSinks.GetZumCash() => m_wallet.GetCurrencyAmount(StoryModeCurrencyData.CurrencyType.ZUM_CASH);

    void IPackSinks.AddStoryLife(int lives) => m_story.AddLife(lives);

    void IPackSinks.AddGoldenHeart(int hearts) => Zumbo.Game.Economy.GoldenHeartManager.Instance.AddGoldenHeart(hearts);
}

/// <summary>What a special pack needs of the story besides its wallet: the power-ups it sells, and lives added.</summary>
public interface IStoryPacks
{
    List<int> GetAvailablePowerupsOfLastUnlockedLevel();

    void AddLife(int amount);
}
