using System.Text.Json;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;
using Zumbo.Game.Bundles;
using Zumbo.Game.Economy;

namespace Zumbo.Game.Store;

/// <summary>
/// The offer icon asset, drawn by the "offer" picture generator from the shipped "offer_icons" asset: a list of
/// icons, each a pile of one currency's coins ("count" of them, 1 to 6) with a greyed twin for an offer that is
/// not available. A damaged asset or entry is logged and left out: offers then show no icon.
/// </summary>
public static class OfferIcons
{
    public const string Generator = "offer";
    public const string ShippedPath = "tuning/offer_icons.json";

    private const int Size = 256;
    private const int MaxPile = 6;

    /// <summary>
    /// Reads the shipped asset once, nothing kept (a worker beside the start): the menu manager's read at its making,
    /// on the main thread, then only reads.
    /// </summary>
    public static void PrepareReading() =>
        Foundation.ShippedJson.PrepareReading<ProceduralArt>(Zumbo.Game.Gameplay.Round.GameContentFiles.ReadTextIfThere(ShippedPath), ProceduralArt.JsonOptions);

    /// <summary>Reads the shipped asset; each icon is drawn when first read (see <see cref="DrawAll"/>).</summary>
    public static OffersResourcesData Load()
    {
        var text = Zumbo.Game.Gameplay.Round.GameContentFiles.ReadText(ShippedPath);
        if (text == null)
        {
            EngineLog.Error($"{ShippedPath} is missing; offers show no icon");
            return new OffersResourcesData();
        }

        try
        {
            var art = JsonSerializer.Deserialize<ProceduralArt>(text, ProceduralArt.JsonOptions);
            if (art?.generator != Generator)
            {
                EngineLog.Error($"{ShippedPath} is not drawn by the '{Generator}' generator; offers show no icon");
                return new OffersResourcesData();
            }

            return FromArt(art);
        }
        catch (JsonException e)
        {
            EngineLog.Error($"{ShippedPath} is damaged: {e.Message}; offers show no icon");
            return new OffersResourcesData();
        }
    }

    /// <summary>Draws every icon of the shipped asset now: they are the process's, shared by every host's asset.</summary>
    public static void DrawAll()
    {
        foreach (var icon in Load().m_arrOffersResourcesData)
        {
            _ = icon.m_sShopIcon;
            _ = icon.m_sShopIconDisabled;
        }
    }

    public static OffersResourcesData FromArt(ProceduralArt art)
    {
        var data = new OffersResourcesData();
        if (!art.parameters.TryGetValue("icons", out var icons) || icons.ValueKind != JsonValueKind.Array)
        {
            EngineLog.Error($"{ShippedPath}: \"icons\" is not a list; offers show no icon");
            return data;
        }

        var i = 0;
        foreach (var entry in icons.EnumerateArray())
        {
            data.m_arrOffersResourcesData.Add(Entry(entry, i++));
        }

        return data;
    }

    /// <summary>One entry; a bad one keeps its place (ids are positions) without icons, so its offers fall back.</summary>
    private static OfferResourceData Entry(JsonElement e, int index)
    {
        var name = e.ValueKind == JsonValueKind.Object && e.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "";
        var currencyName = e.ValueKind == JsonValueKind.Object && e.TryGetProperty("currency", out var c) && c.ValueKind == JsonValueKind.String ? c.GetString() : null;
        var count = e.ValueKind == JsonValueKind.Object && e.TryGetProperty("count", out var k) && k.TryGetInt32(out var v) ? v : 1;
        if (!Enum.TryParse<ECurrencyID>(currencyName, ignoreCase: false, out var currency) || count < 1 || count > MaxPile)
        {
            EngineLog.Error($"{ShippedPath}: icon {index} ('{name}') needs a known currency and a count of 1 to {MaxPile}; it has no picture");
            return new OfferResourceData { name = name };
        }

        // A pile is drawn from its currency's look and its count alone: drawn once for the process, whichever host
        // asks first (the store's first page shows them all), and its greyed twin from the same pile.
        var look = CurrencyIcons.LookOf(currency);
        var inputs = FormattableString.Invariant($"{look} {count}");
        RgbaImage? pile = null;
        RgbaImage DrawPile() => pile ??= Pile(CurrencyIcons.Draw(look).Downscale2x(), count);
        var library = SpriteLibrary.Current;
        var id = "offer_" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return new OfferResourceData { name = name }.DrawnOnFirstRead(
            () => library.GetOrRegisterShared(id, inputs, () => DrawPile().Downscale2x(), pixelsPerUnit: Size / 2f),
            () => library.GetOrRegisterShared(id + "_off", inputs, () => DrawPile().Tinted(new Color(0.5f, 0.52f, 0.6f, 0.85f)).Downscale2x(), pixelsPerUnit: Size / 2f));
    }

    /// <summary>Coins of half size stacked in rows from the bottom: 1, then 2 side by side, then 3 over 2, and so on.</summary>
    private static RgbaImage Pile(RgbaImage coin, int count)
    {
        var img = new RgbaImage(Size, Size);
        var rows = count switch { 1 => new[] { 1 }, 2 => [2], 3 => [2, 1], 4 => [3, 1], 5 => [3, 2], _ => [3, 2, 1] };
        var c = coin.Width;
        for (var row = 0; row < rows.Length; row++)
        {
            var inRow = rows[row];
            var step = inRow == 1 ? 0 : (Size - c) / Math.Max(1, inRow - 1);
            var width = ((inRow - 1) * step) + c;
            var x0 = (Size - width) / 2;
            var y = Size - c - (row * c * 2 / 5) - ((3 - rows.Length) * c / 5);
            for (var j = 0; j < inRow; j++)
            {
                img.DrawImage(coin, x0 + (j * step), y);
            }
        }

        return img;
    }
}
