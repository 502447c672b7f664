using System.Text.Json;
using Zumbo.Engine.Diagnostics;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Store;

/// <summary>
/// The store sales whose report the backend has not acknowledged, kept in the preference store: a sale paid for
/// before the game closed is still reported, and its goods granted, in a later run.
/// </summary>
public static class UnreportedSales
{
    public const string Key = "IAP_UNREPORTED_SALES";

    /// <summary>One sale: its product and transaction, and what it settles (a pack, or an offer of an adventure).</summary>
    public sealed record Entry(string ProductId, string TransactionId, int PackId, int OfferId, int AdventureId);

    /// <summary>The saved sales; a damaged list is logged and read as none (the store delivers unconfirmed sales again).</summary>
    public static List<Entry> Load()
    {
        var text = PlayerPrefManager.GetPlayerData<string>(Key, false);
        if (string.IsNullOrEmpty(text))
        {
            return [];
        }

        try
        {
            return (JsonSerializer.Deserialize<List<Entry>>(text) ?? []).Where(e => e is { ProductId.Length: > 0, TransactionId.Length: > 0 }).ToList();
        }
        catch (JsonException e)
        {
            EngineLog.Error($"The saved list of unreported store sales is damaged ({e.Message}); it is read as empty");
            return [];
        }
    }

    public static void Save(IReadOnlyCollection<Entry> entries)
    {
        PlayerPrefManager.SetPlayerData(Key, entries.Count == 0 ? string.Empty : JsonSerializer.Serialize(entries));
    }
}
