/*
 * Answers a geo-IP lookup with a fixed country and region taken from settings, whatever address
 * the query asks about. Map registers one GET route; each request has its two credential headers
 * compared with the current settings, then gets a JSON reply written through FaultSwitches, so
 * body faults apply here too.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Zumbo.Server.GeoIp;

/// <summary>What the stand-in geo-IP service answers and which credentials it accepts.</summary>
public sealed record GeoIpSettings
{
    public string Path { get; init; } = "/geoip";

    public string ApiId { get; init; } = "Hq7TnVb2Lx9wKe4RcJ8mPz3YdF6sGa1U";

    public string ApiSecret { get; init; } = "Wm5XoQ2vBn8TyHk3Ez7LcR4aPu9GsJ6d";

    public string CountryCode { get; init; } = "GB";

    public string RegionCode { get; init; } = "ENG";

    public string Status { get; init; } = "success";
}

/// <summary>The geo-IP lookup ("?ip=") with its id and secret headers checked.</summary>
public sealed class GeoIpFeature : IServerFeature
{
    public GeoIpFeature(GeoIpSettings? settings = null)
    {
        Settings = settings ?? new GeoIpSettings();
    }

    /// <summary>Replaceable while the server runs (tests change the answer).</summary>
    public GeoIpSettings Settings { get; set; }

    public void Map(WebApplication app, ServerSettings settings)
    {
        // The path is read once, here, so replacing Settings later changes credentials and answers
        // but not the route.
        ServerRoutes.Of(app).MapGet(Settings.Path, async context =>
        {
            // One snapshot per request keeps the check and the reply on the same settings if they
            // are replaced meanwhile.
            var current = Settings;
            if (!Same(context.Request.Headers["X-VOSKA-Api-Id"], current.ApiId) || !Same(context.Request.Headers["X-VOSKA-Api-Secret"], current.ApiSecret))
            {
                context.Response.StatusCode = 401;
                return;
            }

            var reply = new { data = new { country_code = current.CountryCode, region_code = current.RegionCode }, status = current.Status };
            var faults = context.RequestServices.GetRequiredService<FaultSwitches>();
            await faults.WriteBodyAsync(context, Encoding.UTF8.GetBytes(JsonSerializer.Serialize(reply)), "application/json");
        });
    }

    /// <summary>
    /// A missing header counts as empty text; differing lengths compare as unequal.
    /// </summary>
    private static bool Same(string? given, string expected) =>
        CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(given ?? ""), Encoding.UTF8.GetBytes(expected));
}
