using System.Net;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records;
using Zumbo.Game.Backend.Records.Purchases;
using Zumbo.Game.Backend.Records.Store;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Cosmetics;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Backend.Requests;

/// <summary>Raised after a look was bought, for the wardrobe and store screens.</summary>
public sealed class SkinPurchase : EventArgs
{
}

/// <summary>The managers a special pack's rewards go to; stand-ins until those managers arrive.</summary>
public static class PackSinks
{
    /// <summary>The host's special-pack sinks (the composition registers them; a lookup before it throws, naming the interface).</summary>
    public static IPackSinks Service => EngineHost.Current.Services.Require<IPackSinks>();

    /// <summary>The economy's store of special packs (highest pack type first).</summary>
    public static void AddOrRefreshSpecialPackOffersConfig(List<SpecialPackOfferConfiguration> offers) => Service.AddOrRefreshSpecialPackOffersConfig(offers);

    /// <summary>
    /// The power-ups a pack purchase names: (pack type, adventure id) → ids; [1] without the modes' managers.
    /// </summary>
    public static IReadOnlyList<int> GetPowerupIds(int packId, int? step) => Service.GetPowerupIds(packId, step);

    /// <summary>(adventure id, lives) added to that adventure's lives.</summary>
    public static void AddAdventureLives(int adventureId, int lives) => Service.AddAdventureLives(adventureId, lives);

    /// <summary>The story currency ZUM_CASH held now.</summary>
    public static int GetZumCash() => Service.GetZumCash();

    /// <summary>Story lives added over the lives limit.</summary>
    public static void AddStoryLife(int lives) => Service.AddStoryLife(lives);

    public static void AddGoldenHeart(int hearts) => Service.AddGoldenHeart(hearts);

    internal static void DefaultStore(List<SpecialPackOfferConfiguration> packs) => EconomyManager.Instance?.AddOrRefreshSpecialPackOffersConfig(packs);

    /// <summary>A backend pack: its headline reward first, and no ad removal for a player who owns it.</summary>
    internal static SpecialPackOfferConfiguration ToConfiguration(SpecialPackOffer pack)
    {
        var configuration = Copy(pack);
        configuration.ReArrangeRewards();
        configuration.RemoveCoffeeBreakRewardIfPurchased();
        return configuration;
    }

    private static SpecialPackOfferConfiguration Copy(SpecialPackOffer pack) => new()
    {
        PackId = pack.PackId,
        PackType = pack.PackType,
        AdventureId = pack.AdventureId,
        PriceId = pack.ProductId,
        BasePriceId = pack.PriceBundle,
        StartTime = pack.StartTime,
        EndTime = pack.EndTime,
        SpecialPackRewards = pack.SpecialPackRewards?.Select(r => new SpecialPackReward { Id = r.Id, Type = r.Type, Value = r.Value }).ToList() ?? new(),
    };
}

/// <summary>
/// The special packs of the store, stored highest pack type first; the caller hears whether they arrived.
/// </summary>
public sealed class RequestSpecialOfferPacks : APIRequestBase<RequestSpecialOfferPacks>
{
    public bool bShowLoading;

    private RequestSpecialOfferPacks()
    {
        ReqLoadingType = ELoadingObjType.REQ_SPECIAL_PACKS;
    }

    public void Request(bool showLoading, Action<bool>? callBack)
    {
        bShowLoading = showLoading;
        if (!VerifyRequest())
        {
            callBack?.Invoke(false);
            return;
        }

        if (showLoading)
        {
            AddLoading(ReqLoadingType);
        }

        Send((api, cb) => api.GetSpecailPacks(cb), response =>
        {
            var ok = IsOk(response) && SpecailPackResponse.Read(response.Content, PackSinks.Service.ScheduledAdventureIds()).TryGet(out var packs) && Store(packs);
            ReleaseLoading();
            callBack?.Invoke(ok);
        });
    }

    private static bool Store(SpecailPackResponse packs)
    {
        // OrderByDescending is stable: packs of one type keep the server's order.
        var sorted = packs.specialPacks.Select(PackSinks.ToConfiguration).OrderByDescending(p => p.PackType).ToList();
        PackSinks.AddOrRefreshSpecialPackOffersConfig(sorted);
        return true;
    }
}

/// <summary>
/// Tells the server a special pack was bought (a pack sold for real money with the platform store's receipt)
/// and grants the pack's rewards. Goods are granted only from an accepted (200) reply, and the caller hears
/// every outcome once, after the reply.
/// </summary>
public sealed class RequestSpecialPackOffer : APIRequestBase<RequestSpecialPackOffer>
{
    private RequestSpecialPackOffer()
    {
        ReqLoadingType = ELoadingObjType.REQ_SPECIAL_PACK_PURCHASE;
    }

    public void Request(SpecialPackOfferConfiguration packConfig, Action<bool, SpecialPackOfferConfiguration?>? cb, string? storeReceipt = null)
    {
        if (!VerifyRequest())
        {
            cb?.Invoke(false, null);
            return;
        }

        var body = SpecialPackPurchaseBody.Write(
            packConfig.PackId,
            packConfig.PackType,
            packConfig.AdventureId,
            packConfig.PriceId,
            packConfig.BasePriceId,
            packConfig.SpecialPackRewards.Select(r => new PackReward(r.Type, r.Id, r.Value)),
            PackSinks.GetPowerupIds(packConfig.PackType, packConfig.AdventureId),
            storeReceipt);
        AddLoading(ReqLoadingType);
        Send((api, h) => api.SpecialPackOffer(body, h, storeReceipt), response => OnReply(response, cb));
    }

    private void OnReply(ResponseObject? response, Action<bool, SpecialPackOfferConfiguration?>? cb)
    {
        ReleaseLoading();
        if (response?.StatusCode == HttpStatusCode.OK)
        {
            var read = RecordParser.Read<SpecialPackPurchaseResponse>(response);
            if (read.TryGet(out var purchase))
            {
                var config = PackSinks.ToConfiguration(purchase.specialPack);
                UpdateRewards(config);
                cb?.Invoke(true, config);
                return;
            }

            EngineLog.Error("The special pack purchase reply could not be read: " + read.Error);
        }

        PurchaseSinks.ReportRefusal(response);
        cb?.Invoke(false, null);
    }

    /// <summary>
    /// Grants the pack's rewards in list order; some rewards exist only for adventure packs or only for the others.
    /// </summary>
    public void UpdateRewards(SpecialPackOfferConfiguration config)
    {
        var adventure = config.AdventureId;
        foreach (var reward in config.SpecialPackRewards)
        {
            switch (reward.Type)
            {
                case 1:
                    GrantCurrency(reward, adventure);
                    break;
                case 2:
                    PlayerProgressManager.AddPowerUpCount(reward.Id, reward.Value);
                    break;
                case 3 when adventure != null && reward.Id >= 1:
                    var look = (SkinType)(reward.Id - 1);
                    VanitySkinUtils.EquipVanityItem(new VanityItemEquipEvent(look, reward.Value));
                    RaiseEvent(new VanityItemEquipEvent(look, reward.Value));
                    RaiseEvent(new SkinPurchase());
                    break;
            }
        }
    }

    private static void GrantCurrency(SpecialPackReward reward, int? adventure)
    {
        switch (reward.Id)
        {
            case 1:
                PurchaseSinks.SetTokens(PlayerProgressManager.GetCurrencyInventoryAmount(ECurrencyID.TOKEN) + reward.Value);
                break;
            case 2 when adventure is { } id:
                PackSinks.AddAdventureLives(id, reward.Value);
                LogicEventManager.TriggerEvent(ELogicEventType.ADVENTURE_LIVES.ToString());
                break;
            case 4:
                PurchaseSinks.SetCash(PackSinks.GetZumCash() + reward.Value);
                break;
            case 6 when adventure == null:
                PackSinks.AddStoryLife(reward.Value);
                LogicEventManager.TriggerEvent(ELogicEventType.STAMINA_SAGA_AMOUNT.ToString());
                break;
            case 7 when adventure == null:
                PackSinks.AddGoldenHeart(reward.Value);
                break;
            case 8 when adventure == null:
                PlayerProgressManager.AddAmountPlayerCurrency(ECurrencyID.STAMINA_TOURNAMENT, reward.Value, true);
                break;
            case 10:
                // One no-ads pass whatever the reward's value says.
                PlayerProgressManager.GetCurrencyInventory(ECurrencyID.NO_ADS)?.AddAmount(1, false);
                break;
        }
    }
}
