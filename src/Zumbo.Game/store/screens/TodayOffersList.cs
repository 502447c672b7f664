using System.Text.Json;
using System.Text.Json.Serialization;
using Zumbo.Engine.Diagnostics;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Store;

/// <summary>One saved today's offer: its kind, bought state and configuration.</summary>
public sealed class TodaysActiveOffers
{
    public TodaysActiveOffers()
    {
    }

    public TodaysActiveOffers(int dailyOfferType, int state, int type, int id, int price, int priceType, int quantity)
    {
        DailyOfferType = dailyOfferType;
        State = state;
        Type = type;
        Id = id;
        Price = price;
        PriceType = priceType;
        Quantity = quantity;
    }

    public int DailyOfferType { get; set; }
    public int State { get; set; }
    public int Type { get; set; }
    public int Id { get; set; }
    public int Price { get; set; }
    public int PriceType { get; set; }
    public int Quantity { get; set; }
}

/// <summary>
/// The day's offers with their bought state, kept in the preference store under "STORE_TODAYS_OFFERS" so that
/// the store shows the same offers, bought or not, all day.
/// </summary>
public sealed class TodayOffersList
{
    public const string Key = "STORE_TODAYS_OFFERS";

    [JsonPropertyName("todaysActiveOffers")]
    public List<TodaysActiveOffers> todaysActiveOffers { get; set; } = new();

    /// <summary>The saved list; none when absent or empty, and none (logged) when unreadable.</summary>
    public static TodayOffersList? Read()
    {
        var text = PlayerPrefManager.Store.GetString(Key);
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }

        try
        {
            var list = JsonSerializer.Deserialize<TodayOffersList>(text);
            list?.todaysActiveOffers.RemoveAll(o => o == null);
            return list;
        }
        catch (JsonException e)
        {
            EngineLog.Error($"{Key}: the saved today's offers cannot be read ({e.Message}); a new day's offers are drawn");
            return null;
        }
    }

    public void Save() => PlayerPrefManager.Store.SetString(Key, JsonSerializer.Serialize(this));

    /// <summary>The saved entries of one kind, in saved order.</summary>
    public IEnumerable<TodaysActiveOffers> OfKind(DailyOfferType kind) => todaysActiveOffers.Where(o => o.DailyOfferType == (int)kind);
}
