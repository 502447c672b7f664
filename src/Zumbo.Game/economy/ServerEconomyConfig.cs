using System.Text.Json;
using Zumbo.Engine.Diagnostics;
using Zumbo.Game.Backend.Records;
using Zumbo.Game.Backend.Records.Store;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Economy;

/// <summary>
/// The economy's parts of the server data fetched at start-up: the currency settings ("v1/currencies": caps,
/// regeneration, server ownership, initial amounts granted once) and the in-game offers ("v1/config/stamina/1":
/// the refills and rewarded-video offers, stored as the DEFAULT INGAME configuration).
/// </summary>
public static class ServerEconomyConfig
{
    public static void OnCurrencies(ResponseObject? response)
    {
        if (response?.Content is not { ValueKind: JsonValueKind.Array } list || EconomyManager.Instance is not { } economy)
        {
            return;
        }

        var settings = list.EnumerateArray().Where(e => e.ValueKind == JsonValueKind.Object).Select(CopyFrom).ToList();
        economy.AddOrRefreshCurrenciesSettings(settings, true);
        if (PlayerProgressManager.Record is { m_bLoadedInitialWalletFromServer: false } record)
        {
            record.m_bLoadedInitialWalletFromServer = PlayerProgressManager.AddInitialWalletServer(settings);
            PlayerProgressManager.SaveRMS();
        }

        // The login's wallet arrived before the settings said which currencies are the server's: ask again.
        Zumbo.Game.Backend.Requests.RequestManager.Instance?.CreatePlayerInventoryRequest(false);
    }

    /// <summary>A currency record: "i" id, "t" type, "a" initial, "l" cap, "e" may exceed, "g" interval, "u" per interval, "s" server's.</summary>
    public static CurrencySettings CopyFrom(JsonElement e) => new()
    {
        id = (ECurrencyID)Int(e, "i"),
        type = (EItemType)Int(e, "t"),
        initialValue = Int(e, "a"),
        maxLimit = Int(e, "l"),
        canExceedLimit = Flag(e, "e"),
        autogenerateInterval = Int(e, "g"),
        autogenerateAmount = Int(e, "u"),
        serverManagement = Flag(e, "s"),
    };

    private static int Int(JsonElement e, string key) => e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) ? n : -1;

    private static bool Flag(JsonElement e, string key) => e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.True;

    public static void OnStaminaOffers(ResponseObject? response)
    {
        var read = RecordParser.Read<StaminaOffersResponse>(response?.Content);
        if (!read.TryGet(out var stamina))
        {
            EngineLog.Warning("in-game offers could not be read: " + read.Error);
            return;
        }

        EconomyManager.Instance?.AddOrRefreshOffersConfigurations([new OffersConfiguration
        {
            promoCampaignId = 1,
            offerConfigType = EOffersConfigurationType.INGAME,
            remainingTime = -1,
            offers = stamina.offers.Select(o => new Offer { id = o.Id, itemBundleIdPrice = o.Price, itemBundleIdReceive = o.Reward, resource = new OfferResource { id = o.Sprite } }).ToList(),
        }]);
    }
}
