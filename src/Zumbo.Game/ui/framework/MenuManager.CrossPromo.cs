using System.Text.Json;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.UI.Framework;

public sealed partial class MenuManager
{
    /// <summary>
    /// Whether a cross-promotion ad described by <paramref name="AdData"/> (a JSON object with "adid" and an
    /// optional "geo" list of country codes) may show: only in the listed countries, and then as the hub's
    /// per-ad rule answers. Text that is not a JSON object answers false.
    /// </summary>
    public bool CanShowCrossPromoAd(string? AdData)
    {
        if (string.IsNullOrEmpty(AdData))
        {
            return false;
        }

        string? adId;
        List<string>? geo = null;
        try
        {
            using var doc = JsonDocument.Parse(AdData);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                return false;
            }

            adId = doc.RootElement.TryGetProperty("adid", out var id) && id.ValueKind == JsonValueKind.String ? id.GetString() : null;
            if (doc.RootElement.TryGetProperty("geo", out var list) && list.ValueKind == JsonValueKind.Array)
            {
                geo = new List<string>();
                foreach (var entry in list.EnumerateArray())
                {
                    if (entry.ValueKind == JsonValueKind.String)
                    {
                        geo.Add(entry.GetString()!);
                    }
                }
            }
        }
        catch (JsonException)
        {
            return false;
        }

        return IsCrossPromoGeoExists(geo) && GetScreen<MainMenu.MainMenuScreen>(GetMainMenuScreenType())?.CrossPromotion.CanDisplayCrossPromotionAd(adId) == true;
    }

    /// <summary>True for no list or an empty one, else whether the player's stored country is listed exactly.</summary>
    public static bool IsCrossPromoGeoExists(IReadOnlyList<string>? countries)
    {
        if (countries == null || countries.Count == 0)
        {
            return true;
        }

        var country = PlayerSettingsManager.LoadedRecord?.m_GeoCountryCode;
        foreach (var code in countries)
        {
            if (string.Equals(code, country, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}
