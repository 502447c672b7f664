using System.Net;
using System.Text.Json;
using Zumbo.Engine.Diagnostics;
using Zumbo.Game.Backend.Records;
using Zumbo.Game.Backend.Records.Purchases;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Rewards.Daily;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.UI.MainMenu;

/// <summary>
/// One claim of the stored daily login bonus: sent once (a second tap or a late video result claims nothing),
/// and the stored bonus is removed only after a 200 reply that parsed and was applied, or a refusal, so a claim
/// that got no answer leaves it for the next arrival. The reply's value is the new total, so it replaces the wallet amount.
/// </summary>
public sealed class DailyLoginBonus
{
    private readonly Func<IGameService?> m_service;
    private readonly Func<ISdkStore?> m_store;
    private bool m_bClaiming;

    /// <summary>The backend facade and the SDK's store (the app's, unless a test gives its own).</summary>
    public DailyLoginBonus(Func<IGameService?>? service = null, Func<ISdkStore?>? store = null)
    {
        m_service = service ?? (() => API.Instance);
        m_store = store ?? (() => Zumbo.Engine.Hosting.EngineHost.Current.Services.Get<ISdkStore>());
    }

    public bool IsClaiming => m_bClaiming;

    public bool IsDone { get; private set; }

    /// <summary>The stored bonus, or none.</summary>
    public DailyBonusRewardInfo? Stored() => DailyBonusRewardInfo.GetDeSerializedObject(m_store()?.GetString(GameClient.DailyBonusKey));

    /// <summary>Starts the claim; false when one already ran or runs, or the backend cannot be asked.</summary>
    public bool Claim(bool isBoosted, Action<bool>? done = null)
    {
        if (m_bClaiming || IsDone)
        {
            return false;
        }

        var info = Stored();
        var service = m_service();
        if (info == null || service == null)
        {
            EngineLog.Warning("daily bonus: nothing to claim or no backend");
            return false;
        }

        m_bClaiming = true;
        var lives = LivesValue(info);
        service.DailyLoginBonusReward(lives, isBoosted, response =>
        {
            var ok = OnDailyLoginBonusRewardResponse(response, m_store());
            m_bClaiming = false;
            IsDone = ok || Stored() == null;
            done?.Invoke(ok);
        });
        return true;
    }

    /// <summary>
    /// The lives the claim reports: the current story lives for a story lives bonus (<see cref="StoryLivesReward"/>),
    /// the selected event's lives for an adventure one (<see cref="AdventureLivesReward"/>), none otherwise.
    /// </summary>
    public static int? LivesValue(DailyBonusRewardInfo info) => (info.ContextType, info.RewardId) switch
    {
        (DailyBonusRewardInfo.StoryContext, StoryLivesReward) => Story?.StoryLives.GetLives(),
        (DailyBonusRewardInfo.AdventureContext, AdventureLivesReward) => Modes.Adventure.AdventureLivesManager.GetConfig()?.value,
        _ => null,
    };

    private static Modes.Story.StoryModeManager? Story => Zumbo.Engine.Hosting.EngineHost.Current.Services.Get<Modes.Story.StoryModeManager>();

    public const int StoryDiamondsReward = 2;
    public const int StoryLogicBoardsReward = 3;
    public const int StoryCashReward = 4;
    public const int AdventureTicketsReward = 1;

    public const int StoryTokensReward = 1;
    public const int StoryLivesReward = 6;
    public const int StoryGoldenHeartReward = 7;
    public const int AdventureLivesReward = 2;

    /// <summary>
    /// Applies a reply; true when it was a 200 that parsed and was applied. The stored bonus is removed then, and
    /// after a refusal (a 4xx status); no answer, a server error or an unreadable reply keep it.
    /// </summary>
    public static bool OnDailyLoginBonusRewardResponse(ResponseObject? response, ISdkStore? store)
    {
        if (response != null && (int)response.StatusCode is >= 400 and < 500)
        {
            // A refusal is the server's last word on this bonus: kept, it would be offered at every arrival for good.
            EngineLog.Warning($"daily bonus: the claim was refused ({(int)response.StatusCode}); the bonus is dropped");
            store?.DeleteKey(GameClient.DailyBonusKey);
            return false;
        }

        if (response == null || response.StatusCode != HttpStatusCode.OK)
        {
            EngineLog.Warning($"daily bonus: claim failed ({(response == null ? "no answer" : ((int)response.StatusCode).ToString(System.Globalization.CultureInfo.InvariantCulture))}); the bonus is kept");
            return false;
        }

        var parsed = RecordParser.Read<DailyLoginBonusWalletResponse>(response);
        if (!parsed.TryGet(out var reply))
        {
            EngineLog.Error($"daily bonus: unreadable claim reply ({parsed.Error}); the bonus is kept");
            return false;
        }

        var applied = reply.walletContext.type switch
        {
            DailyBonusRewardInfo.StoryContext => ProcessStoryModeReward(reply),
            DailyBonusRewardInfo.AdventureContext => ProcessAdventureReward(reply),
            _ => false,
        };
        if (applied)
        {
            store?.DeleteKey(GameClient.DailyBonusKey);
        }

        return applied;
    }

    public static bool ProcessStoryModeReward(DailyLoginBonusWalletResponse reply)
    {
        if (reply.WalletReward.type != 1)
        {
            return false;
        }

        switch (reply.WalletReward.id)
        {
            case StoryTokensReward:
                PlayerProgressManager.RefreshInventory(new List<CurrencyInventoryBase> { new() { id = ECurrencyID.TOKEN, amount = reply.value } });
                return true;
            case StoryGoldenHeartReward:
                // One heart, whatever the answered value.
                GoldenHeartManager.Instance.AddGoldenHeart(1);
                return true;
            // The story wallet raises each currency's own event (DIAMONDS, LOGICBOARD, ZUM_CASH) as it sets it.
            case StoryDiamondsReward:
                SetStoryCurrency(StoryModeCurrencyData.CurrencyType.DIAMONDS, reply.value);
                return true;
            case StoryLogicBoardsReward:
                SetStoryCurrency(StoryModeCurrencyData.CurrencyType.ZUM_BOARD, reply.value);
                return true;
            case StoryCashReward:
                Trigger(ELogicEventType.REFRESH_SHOP_OFFERS);
                SetStoryCurrency(StoryModeCurrencyData.CurrencyType.ZUM_CASH, reply.value);
                return true;
            case StoryLivesReward:
                if (Story?.StoryLives.Stock is { } lives)
                {
                    lives.value = reply.value;
                    PlayerProgressManager.SaveRMS();
                }

                Trigger(ELogicEventType.STAMINA_SAGA_AMOUNT);
                return true;
            default:
                // Other ids grant nothing on this side.
                return true;
        }
    }

    private static void SetStoryCurrency(StoryModeCurrencyData.CurrencyType currency, int amount) =>
        Zumbo.Engine.Hosting.EngineHost.Current.Services.Require<IStoryWallet>().SetCurrencyAmount(currency, amount);

    private static void Trigger(ELogicEventType type) => LogicEventManager.TriggerEvent(LogicEventManager.GetEventName(type), EventData.EmptyEventData);

    public static bool ProcessAdventureReward(DailyLoginBonusWalletResponse reply)
    {
        if (reply.WalletReward.type != 1)
        {
            return false;
        }

        switch (reply.WalletReward.id)
        {
            case AdventureTicketsReward:
                Modes.Adventure.AdventureConfigManager.Instance.SetEventTickets(reply.walletContext.id, reply.value);
                Trigger(ELogicEventType.TICKET_SAGA);
                break;
            case AdventureLivesReward:
                if (Modes.Adventure.AdventureLivesManager.GetConfig() is { } lives)
                {
                    lives.value = reply.value;
                }

                Trigger(ELogicEventType.ADVENTURE_LIVES);
                break;
        }

        return true;
    }
}
