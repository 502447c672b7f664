/*
 * Gathers one side of a transaction through chained calls that each return the same record, and
 * writes it as JSON in ToString. The virtual currency and item calls append, so adding a name
 * twice gives two entries, while setting the real currency replaces the earlier one.
 * GetProductInfo in Statistics_Halvo_DDNA fills one record per reward.
 */
using System.Globalization;
using System.Text;

namespace Zumbo.Game.Analytics;

/// <summary>One side of a transaction as the analytics service takes it: a real currency, virtual currencies and items.</summary>
public sealed class ProductRecord
{
    public (string Code, long Amount)? RealCurrency { get; private set; }

    public List<(string Name, string Type, long Amount)> VirtualCurrencies { get; } = new();

    public List<(string Name, string Type, int Amount)> Items { get; } = new();

    public ProductRecord SetRealCurrency(string code, long amount)
    {
        RealCurrency = (code, amount);
        return this;
    }

    public ProductRecord AddVirtualCurrency(string name, string type, long amount)
    {
        VirtualCurrencies.Add((name, type, amount));
        return this;
    }

    public ProductRecord AddItem(string name, string type, int amount)
    {
        Items.Add((name, type, amount));
        return this;
    }

    /// <summary>A decimal amount of a currency in its whole minor units (cents of "USD").</summary>
    public static long ConvertCurrency(string code, decimal amount) => (long)decimal.Round(amount * 100m, MidpointRounding.AwayFromZero);

    /// <summary>A compact JSON text: {"realCurrency":{…},"virtualCurrencies":[…],"items":[…]}, empty parts left out.</summary>
    public override string ToString()
    {
        var b = new StringBuilder("{");
        // The parts are collected first and joined at the end, so commas stand only between parts
        // that are present; an empty record gives "{}".
        var parts = new List<string>();
        if (RealCurrency is { } real)
        {
            // Doubled braces are literal ones. Code "USD" with amount 499 gives
            // "realCurrency":{"realCurrencyType":"USD","realCurrencyAmount":499}. The invariant
            // culture keeps the digits and sign free of the machine's locale.
            parts.Add($"\"realCurrency\":{{\"realCurrencyType\":{Quote(real.Code)},\"realCurrencyAmount\":{real.Amount.ToString(CultureInfo.InvariantCulture)}}}");
        }

        if (VirtualCurrencies.Count > 0)
        {
            parts.Add("\"virtualCurrencies\":[" + string.Join(",", VirtualCurrencies.Select(v =>
                $"{{\"virtualCurrencyName\":{Quote(v.Name)},\"virtualCurrencyType\":{Quote(v.Type)},\"virtualCurrencyAmount\":{v.Amount.ToString(CultureInfo.InvariantCulture)}}}")) + "]");
        }

        if (Items.Count > 0)
        {
            parts.Add("\"items\":[" + string.Join(",", Items.Select(i =>
                $"{{\"itemName\":{Quote(i.Name)},\"itemType\":{Quote(i.Type)},\"itemAmount\":{i.Amount.ToString(CultureInfo.InvariantCulture)}}}")) + "]");
        }

        return b.Append(string.Join(",", parts)).Append('}').ToString();
    }

    /// <summary>
    /// The serializer adds the surrounding quotes and escapes quotes, backslashes and control
    /// characters, so callers must not add quotes themselves.
    /// </summary>
    private static string Quote(string s) => System.Text.Json.JsonSerializer.Serialize(s);
}
