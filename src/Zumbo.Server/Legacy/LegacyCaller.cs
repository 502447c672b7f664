namespace Zumbo.Server.Legacy;

/// <summary>
/// Whether a legacy request comes from the player its "X-PlayerId" names: that player's legacy token in "X-Token",
/// or the web API's bearer token issued to that player in "Authorization" (the game's player of the newer routes).
/// A player id alone is no proof: it is shown to the player and anyone may send it.
/// </summary>
public static class LegacyCaller
{
    public static async Task<bool> IsProvenAsync(HttpContext context, ILegacyStore store, string playerId)
    {
        if (playerId.Length == 0)
        {
            return false;
        }

        var token = context.Request.Headers["X-Token"].ToString();
        if (token.Length > 0 && store.HasToken(playerId, token))
        {
            return true;
        }

        var authorization = context.Request.Headers.Authorization.ToString();
        return authorization.Length > 0 && context.RequestServices.GetService<WebApi.TokenIssuer>() is { } tokens &&
            await tokens.ValidateAsync(authorization) == playerId;
    }
}
