using System.Globalization;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Http.Features;

namespace Zumbo.Server.Legacy;

/// <summary>
/// The legacy backend under "/api/": every request must carry a fresh, correct "X-Digest"; errors are told in
/// the "X-Mod"/"X-Code" reply headers. It answers the player's offers, promotion-code unlocks, the account paths and the
/// resource list, from an SQLite store in the data folder unless another store is given. A call that reads or changes a
/// player's data needs that player's token beside the "X-PlayerId" (<see cref="LegacyCaller"/>).
/// </summary>
public sealed class LegacyFeature : IServerFeature
{
    /// <summary>The largest body a legacy request may carry (a metrics upload is the largest the game sends).</summary>
    public const int MaxBodyBytes = WebApi.WebApiRoutes.ListBody;

    private readonly LegacySettings m_settings;
    private readonly ILegacyStore? m_givenStore;
    private ILegacyStore? m_store;
    private LegacyAccounts? m_accounts;

    public LegacyFeature(LegacySettings? settings = null, ILegacyStore? store = null)
    {
        m_settings = settings ?? new LegacySettings();
        m_givenStore = store;
    }

    /// <summary>The store the server answers from; opened with the server (its damage check logs through it).</summary>
    public ILegacyStore Store => m_store ?? throw new InvalidOperationException("the legacy store opens when the server is built");

    public void ConfigureServices(IServiceCollection services, ServerSettings settings) =>
        services.AddSingleton(sp => m_givenStore ?? new SqliteLegacyStore(m_settings.DataFolder, sp.GetRequiredService<ILogger<SqliteLegacyStore>>()));

    public void Map(WebApplication app, ServerSettings settings)
    {
        m_store = app.Services.GetRequiredService<ILegacyStore>();
        foreach (var code in m_settings.StartingCodes.Where(c => m_store.FindCode(c.Code) == null))
        {
            switch (m_store)
            {
                case SqliteLegacyStore sqlite:
                    sqlite.AddCode(code);
                    break;
                case MemoryLegacyStore memory:
                    memory.AddCode(code);
                    break;
            }
        }
        m_accounts = new LegacyAccounts(m_store, new SocialProofs(m_settings.SocialProofKey));
        ServerRoutes.Of(app).MapUnder("/api", "rest", Handle);
    }

    private async Task Handle(HttpContext context)
    {
        var read = await WebApi.RequestBody.ReadBytesAsync(context, MaxBodyBytes);
        if (read.Bytes is not { } bytes)
        {
            if (!read.IsAbandoned)
            {
                await Refuse(context, (read.Status, 1, 8));
            }

            return;
        }

        var body = Encoding.UTF8.GetString(bytes);
        var refusal = Verify(context, body);
        if (refusal != null)
        {
            await Refuse(context, refusal.Value);
            return;
        }

        var player = context.Request.Headers["X-PlayerId"].ToString();
        var path = context.Request.Path.Value ?? "";
        if (path.StartsWith("/api/resource", StringComparison.Ordinal))
        {
            await Json(context, Store.ResourceListJson(context.Request.QueryString.Value ?? ""));
            return;
        }

        if (await m_accounts!.TryHandle(context, path, body))
        {
            return;
        }

        if (!Store.IsKnownPlayer(player))
        {
            await Refuse(context, (404, 1, 3));
            return;
        }

        // A player id is no secret (the help screen shows it): the player's own token must come with it.
        if (!await LegacyCaller.IsProvenAsync(context, Store, player))
        {
            await Refuse(context, (401, 2, 2));
            return;
        }

        switch (path)
        {
            case "/api/v1.0/player/offers" when HttpMethods.IsGet(context.Request.Method):
                await Json(context, Store.OffersJson(player));
                return;
            case "/api/v1.0/promotion/unlock" when HttpMethods.IsGet(context.Request.Method):
                await Unlock(context, player);
                return;
            default:
                context.Response.StatusCode = 404;
                return;
        }
    }

    private async Task Unlock(HttpContext context, string player)
    {
        var code = context.Request.Query["code"].ToString();
        if (!int.TryParse(context.Request.Query["campaignId"], NumberStyles.Integer, CultureInfo.InvariantCulture, out var campaign))
        {
            await Refuse(context, (400, 1, 8));
            return;
        }

        var redemption = Store.Redeem(player, code, campaign);
        var refusal = redemption.Outcome switch
        {
            PromotionOutcome.Unknown => (400, 1, 16),
            PromotionOutcome.WrongCampaign => (400, 1, 26),
            PromotionOutcome.Used => (400, 1, 17),
            _ => ((int, int, int)?)null,
        };
        if (refusal != null)
        {
            await Refuse(context, refusal.Value);
            return;
        }

        var found = redemption.Code!;
        var reply = new { currencies = found.Currencies.Select(c => new { id = c.CurrencyId, amount = c.Amount }) };
        await Json(context, JsonSerializer.Serialize(reply));
    }

    /// <summary>Null when the request is signed correctly and in time; else the status, module and code to refuse with.</summary>
    private (int Status, int Mod, int Code)? Verify(HttpContext context, string body)
    {
        var headers = context.Request.Headers;
        var digest = headers["X-Digest"].ToString();
        if (digest.Length == 0 || !long.TryParse(headers["X-Timestamp"], NumberStyles.None, CultureInfo.InvariantCulture, out var timestamp))
        {
            return (400, 1, 1);
        }

        // The client signs the target exactly as it sends it (path and query, escapes included).
        var target = context.Features.Get<IHttpRequestFeature>()?.RawTarget ?? context.Request.Path + context.Request.QueryString;
        var expected = LegacyDigest.Compute(target, timestamp, body, m_settings.DigestSalts);
        if (!LegacyDigest.Matches(expected, digest))
        {
            return (401, 2, 1);
        }

        if (Math.Abs(m_settings.UnixNow() - timestamp) > (long)m_settings.MaxClockSkew.TotalSeconds)
        {
            return (401, 2, 1);
        }

        if (m_settings.MinAppVersion.Length > 0 && IsOlder(headers["X-AppVersion"].ToString(), m_settings.MinAppVersion))
        {
            return (426, 0, 1);
        }

        return null;
    }

    private static bool IsOlder(string version, string minimum) =>
        !Version.TryParse(version, out var have) || (Version.TryParse(minimum, out var need) && have < need);

    internal static Task Refuse(HttpContext context, (int Status, int Mod, int Code) error)
    {
        context.Response.StatusCode = error.Status;
        context.Response.Headers["X-Mod"] = error.Mod.ToString(CultureInfo.InvariantCulture);
        context.Response.Headers["X-Code"] = error.Code.ToString(CultureInfo.InvariantCulture);
        return Task.CompletedTask;
    }

    internal static Task Json(HttpContext context, string json)
    {
        var faults = context.RequestServices.GetRequiredService<FaultSwitches>();
        return faults.WriteBodyAsync(context, Encoding.UTF8.GetBytes(json), "application/json");
    }
}
