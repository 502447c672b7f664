using System.Net;
using System.Text.Json;
using Zumbo.Engine.Diagnostics;
using Zumbo.Game.Backend.Records;
using Zumbo.Game.Backend.Records.Purchases;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Rewards.Daily;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.UI.MainMenu;

/// <summary>
/// One claim of the stored daily login bonus: sent once (a second tap or a late video result claims nothing),
/// and the stored bonus is removed only after a 200 reply that parsed and was applied, so a failed claim
/// leaves it for the next arrival. The reply's value is the new total, so it replaces the wallet amount.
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
            IsDone = ok;
            done?.Invoke(ok);
        });
        return true;
    }

    /// <summary>
    /// The lives the claim reports: the story lives for a story lives bonus (<see cref="StoryLivesReward"/>), the
    /// event's lives for an adventure one (<see cref="AdventureLivesReward"/>), none otherwise. Both counters
    /// belong to their modes (story, adventure), which are not on this build yet, so it is none for now.
    /// </summary>
    public static int? LivesValue(DailyBonusRewardInfo info) => null;

    public const int StoryTokensReward = 1;
    public const int StoryLivesReward = 6;
    public const int StoryGoldenHeartReward = 7;
    public const int AdventureLivesReward = 2;

    /// <summary>Applies a reply; true when it was a 200 that parsed and was applied (only then is the stored bonus removed).</summary>
    public static bool OnDailyLoginBonusRewardResponse(ResponseObject? response, ISdkStore? store)
    {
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
            default:
                // The story currencies and lives belong to the story mode; until it exists they are only logged.
                EngineLog.Info($"daily bonus: story reward {reply.WalletReward.id} = {reply.value} (the story mode applies it)");
                return true;
        }
    }

    public static bool ProcessAdventureReward(DailyLoginBonusWalletResponse reply)
    {
        if (reply.WalletReward.type != 1)
        {
            return false;
        }

        EngineLog.Info($"daily bonus: adventure reward {reply.WalletReward.id} = {reply.value} (the adventure mode applies it)");
        return true;
    }
}
