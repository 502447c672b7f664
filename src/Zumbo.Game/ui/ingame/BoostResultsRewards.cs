using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Account;
using Zumbo.Game.Backend.Records.Rewards;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.UI.InGame;

/// <summary>
/// The results screen's rewards from the reward subsystem: the boost-reward manager's totals of the game's
/// player events (with the kind's boost multiplier), the boost settings' placement, the player-events claim
/// (an event is dropped on the device only once the server took it), and the story cash of the story wallet.
/// </summary>
public sealed class BoostResultsRewards : IResultsRewards
{
    private readonly EngineHost m_host;

    /// <summary>Made for the host whose owners it reads.</summary>
    public BoostResultsRewards(EngineHost host) => m_host = host;

    private GenericBoostRewardManager BoostRewards => GenericBoostRewardManager.Of(m_host);

    private BoostRewardSettings BoostSettings => BoostRewardSettings.Of(m_host);

    /// <summary>The story-cash price of doubling when the server has not said one.</summary>
    public const int DefaultGemsToTokens = 2;

    private IBoostClaimSources? Sources => m_host.Services.Get<IBoostClaimSources>();

    private IStoryWallet? Wallet => m_host.Services.Get<IStoryWallet>();

    public int GemsToTokens => PlayerManager.Instance is { GemsToTokens: > 0 } pm ? pm.GemsToTokens : DefaultGemsToTokens;

    public int StoryCash => Wallet?.GetCurrencyAmount(StoryModeCurrencyData.CurrencyType.ZUM_CASH) ?? 0;

    public ResultsRewardInfo GetRewardInfo(EBoostRewardType type, IReadOnlyList<long> eventIds)
    {
        var manager = BoostRewards;
        manager.SimulateInit(type, eventIds);
        manager.GetRewardInfo(out var total, out var icon, out var lines);
        return new ResultsRewardInfo(total, lines.Select(l => new BoostRewardLine(l.itemType, l.itemId, l.itemAmount, l.multiplier)).ToList(), icon);
    }

    public string? GetBoostPlacement(EBoostRewardType type) => BoostSettings.GetBoostRewardLogicsSetting(type, 0)?.AdPlacement;

    public void ClaimEvents(IReadOnlyList<long> eventIds, bool boosted, RewardMultiplierType multiplierType, Action<bool> done)
    {
        var sources = Sources;
        if (sources == null)
        {
            EngineLog.Warning("results: no player-events owner to claim the game's rewards with");
            done(false);
            return;
        }

        // Events that no longer exist are skipped; with none left there is nothing the server must take.
        var events = eventIds.Select(sources.GetPlayerEventByPlayerEventId).OfType<IRewardPlayerEvent>().ToList();
        if (events.Count == 0)
        {
            done(true);
            return;
        }

        sources.ClaimPlayerEvents(events, boosted, false, ok =>
        {
            if (ok)
            {
                foreach (var e in events)
                {
                    sources.RemovePlayerEventByUniqueId(e.UniqueId);
                }
            }

            done(ok);
        }, multiplierType);
    }

    public void SpendStoryCash(int amount)
    {
        if (Wallet is { } wallet)
        {
            wallet.SetCurrencyAmount(StoryModeCurrencyData.CurrencyType.ZUM_CASH, Math.Max(0, wallet.GetCurrencyAmount(StoryModeCurrencyData.CurrencyType.ZUM_CASH) - amount));
        }
    }
}
