using System.Text.Json.Nodes;
using Zumbo.Game.Economy;

namespace Zumbo.Game.Tests.Store;

/// <summary>Every store and token offer of the server's catalogue shows an icon of the goods it gives.</summary>
public sealed class StoreOfferIconsTests
{
    private static string Root()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !Directory.Exists(Path.Combine(dir.FullName, "content", "server")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new InvalidOperationException("repository root not found");
    }

    private static JsonNode Read(params string[] path) => JsonNode.Parse(File.ReadAllText(Path.Combine([Root(), .. path])))!;

    /// <summary>The currency of each icon of the shipped asset, by its position (the icon id).</summary>
    private static List<string?> IconCurrencies() =>
        Read("content", "GAME", "tuning", "offer_icons.json")["parameters"]!["icons"]!.AsArray().Select(i => (string?)i!["currency"]).ToList();

    /// <summary>The currency an offer's first reward item is counted in, named as the icons name it.</summary>
    private static string? FirstRewardCurrency(JsonArray bundles, int bundleId)
    {
        var item = bundles.Single(b => (int)b!["i"]! == bundleId)!["v"]!.AsArray()[0]!;
        return ((int)item["t"]!, (int)item["i"]!) switch
        {
            ((int)EItemType.STORYMODECURRENCY, 4) => nameof(ECurrencyID.ZUM_CASH),
            ((int)EItemType.CURRENCY, var id) => ((ECurrencyID)id).ToString(),
            _ => null,
        };
    }

    [Fact]
    public void Each_offer_and_token_offer_shows_an_icon_of_the_currency_it_gives()
    {
        var icons = IconCurrencies();
        var store = Read("content", "server", "fixtures", "v5-store.json");
        var bundles = Read("content", "server", "fixtures", "v1-item-bundles.json").AsArray();
        var wrong = new List<string>();
        foreach (var offer in store["o"]!.AsArray())
        {
            var icon = (int)offer!["s"]!;
            var gives = FirstRewardCurrency(bundles, (int)offer["r"]!);
            if (gives != null && (icon >= icons.Count || icons[icon] != gives))
            {
                wrong.Add($"offer {offer["i"]} gives {gives} but shows icon {icon}");
            }
        }

        foreach (var token in store["t"]!.AsArray())
        {
            var icon = (int)token!["s"]!;
            if (icon >= icons.Count || icons[icon] != nameof(ECurrencyID.TOKEN))
            {
                wrong.Add($"token offer {token["i"]} shows icon {icon}");
            }
        }

        Assert.Empty(wrong);
    }
}
