using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Store;

/// <summary>
/// Where a special pack's purchase lands: its offers in the pack store, the story's power-ups, cash and lives
/// with the story manager, an adventure's power-ups and lives with the adventure mode, golden hearts with
/// their manager.
/// </summary>
public sealed class SpecialPackSinks : IPackSinks
{
    private readonly IStoryWallet m_wallet;
    private readonly IStoryPacks m_story;
    private readonly Zumbo.Game.Modes.Adventure.IAdventureLives m_adventure;
    private readonly Func<IAdventureScheduleSource> m_schedule;

    public SpecialPackSinks(IStoryWallet wallet, IStoryPacks story, Zumbo.Game.Modes.Adventure.IAdventureLives adventure, Func<IAdventureScheduleSource> schedule)
    {
        m_wallet = wallet;
        m_story = story;
        m_adventure = adventure;
        m_schedule = schedule;
    }

    public void AddOrRefreshSpecialPackOffersConfig(List<SpecialPackOfferConfiguration> offers) => PackSinks.DefaultStore(offers);

    /// <summary>A story pack (no adventure) sells the story's power-ups; an adventure pack those of its event's last unlocked stage.</summary>
    public IReadOnlyList<int> GetPowerupIds(int packId, int? step) => step == null ? m_story.GetAvailablePowerupsOfLastUnlockedLevel() : m_adventure.GetPowerupIds(step.Value);

    public void AddAdventureLives(int adventureId, int lives) => m_adventure.AddAdventureLives(adventureId, lives);

    public int GetZumCash() => m_wallet.GetCurrencyAmount(StoryModeCurrencyData.CurrencyType.ZUM_CASH);

    public void AddStoryLife(int lives) => m_story.AddLife(lives);

    public void AddGoldenHeart(int hearts) => Zumbo.Game.Economy.GoldenHeartManager.Instance.AddGoldenHeart(hearts);

    public IReadOnlyCollection<int>? ScheduledAdventureIds() => m_schedule().HeldIds();
}
