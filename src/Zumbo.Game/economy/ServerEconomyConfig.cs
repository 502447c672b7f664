using System.Text.Json;
using Zumbo.Engine.Diagnostics;
using Zumbo.Game.Backend.Records;
using Zumbo.Game.Backend.Records.Store;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Economy;

/// <summary>
/// The economy's parts of the server data fetched at start-up: the currency settings ("v1/currencies": caps,
/// regeneration, server ownership, initial amounts granted once) and the offers configurations it brings (the
/// stamina offers, <see cref="Backend.Sdk.ServerAPI.StaminaOffers"/>).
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

    /// <summary>An offers configuration the server data brought, added to the economy's (or replacing its own kind).</summary>
    public static void AddOrRefreshOffers(OffersConfiguration configuration) => EconomyManager.Instance?.AddOrRefreshOffersConfigurations([configuration]);
}
