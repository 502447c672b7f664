using Zumbo.Engine.Hosting;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.Persistence;

/// <summary>
/// The saved progress's sources, each answered by its owner: the saga's world sizes and epic chests, the active
/// language's texts, the running game's campaign from the campaign table, classic scores from the leaderboards, and
/// in-round items through the round's items.
/// </summary>
public sealed class ProgressSources : IProgressSources
{
    private readonly ServiceRegistry m_services;

    public ProgressSources(ServiceRegistry services)
    {
        m_services = services;
    }

    private Modes.Events.Saga.SagaManager Saga => m_services.Require<Modes.Events.Saga.SagaManager>();

    public bool? ApplyIngameItem(EIngameItemID item, int amount) => m_services.Require<IRoundIngameItems>().Apply(item, amount);

    public int? EpicChestProgress(int worldId) => Saga.GetWorld(worldId) == null ? null : Saga.GetEpicChestProgress(worldId);

    public int? EpicChestTarget(int worldId) => Saga.GetWorld(worldId)?.m_pEpicChest.m_nNoOfItemsToUnlock;

    public Economy.Chests.EpicChest? WorldEpicChest(int worldId) => Saga.GetEpicChest(worldId);

    public string? Localize(string key) => m_services.Get<ITextLookup>()?.GetString(key) is { Length: > 0 } text ? text : null;

    public IReadOnlyList<int>? WorldMazeCounts() => Saga.WorldMazeCounts();

    /// <summary>The campaign row of the running game's type (the round record's); a type no row names has none.</summary>
    public int? RunningGameCampaign() =>
        Modes.Events.PromotionCampaignsProps.Get(Gameplay.Round.Logics.s_pRoundStaticRMSData.eGameType) is { } row ? (int)row.promotionCampaignId : (int)EPromotionCampaignId.NONE;

    public long? ClassicScore(int gameId) => Meta.LeaderboardManager.GetLeaderboardScore(Gameplay.Round.EGameType.GAME_TYPE_CLASSIC, gameId);
}

/// <summary>An in-game item (lives, seconds) applied to the running round: null while none can take it.</summary>
public interface IRoundIngameItems
{
    bool? Apply(EIngameItemID item, int amount);
}
