using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;

namespace Zumbo.Server.Legacy;

/// <summary>What a promotion code grants, for which campaign.</summary>
public sealed record PromotionCode(string Code, int CampaignId, IReadOnlyList<(int CurrencyId, int Amount)> Currencies);

/// <summary>How a promotion-code redemption ended.</summary>
public enum PromotionOutcome
{
    Redeemed,
    Unknown,
    WrongCampaign,
    Used,
}

/// <summary>The outcome of a redemption and the code it found.</summary>
public sealed record PromotionRedemption(PromotionOutcome Outcome, PromotionCode? Code);

/// <summary>A legacy account: its id, its name and its linked account types. Its tokens are kept only as digests.</summary>
public sealed record LegacyPlayer(string Id, string Name, int AccountTypes);

/// <summary>What the stores keep of an account token: its SHA-256, enough to check a token and useless to send.</summary>
public static class LegacyTokenDigest
{
    public static string Of(string token) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)));
}

/// <summary>The legacy backend's state: players it knows, offers, promotion codes and the resource list.</summary>
public interface ILegacyStore
{
    /// <summary>Whether the id names a player; an empty id (no login yet) is never one.</summary>
    bool IsKnownPlayer(string playerId);

    string OffersJson(string playerId);

    PromotionCode? FindCode(string code);

    /// <summary>Marks the code used by the player; false when that player used it already.</summary>
    bool TryUseCode(string playerId, string code);

    /// <summary>Looks the code up and marks it used by the player in one step, so two redemptions cannot both pass.</summary>
    PromotionRedemption Redeem(string playerId, string code, int campaignId);

    string ResourceListJson(string query);

    /// <summary>Records a new account with its first token (only the token's digest is kept).</summary>
    LegacyPlayer CreatePlayer(string playerId, string token);

    LegacyPlayer? FindPlayer(string playerId);

    /// <summary>Whether the token is one of the player's own.</summary>
    bool HasToken(string playerId, string token);

    /// <summary>Gives the player one more token (a device that switched to the account); the earlier ones stay valid.</summary>
    void AddToken(string playerId, string token);

    /// <summary>The account a platform account belongs to, linking it to <paramref name="playerId"/> first when it belongs to none.</summary>
    LegacyPlayer? LinkSocial(string playerId, int accountType, string socialId);

    /// <summary>Adds uploaded metrics to the player's count; the number stored by this upload.</summary>
    int AddMetrics(string playerId, int count);
}

/// <summary>The store kept in memory for the life of the server (tests that want no file).</summary>
public sealed class MemoryLegacyStore : ILegacyStore
{
    private readonly ConcurrentDictionary<string, byte> m_players = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, PromotionCode> m_codes = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<(string Player, string Code), byte> m_used = new();
    private readonly ConcurrentDictionary<string, LegacyPlayer> m_accounts = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<(int Type, string Id), string> m_social = new();
    private readonly ConcurrentDictionary<string, int> m_metrics = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, string> m_tokenOwners = new(StringComparer.Ordinal);

    /// <summary>When false, any non-empty player id is accepted.</summary>
    public bool RequireKnownPlayers { get; set; }

    public string Offers { get; set; } = "{\"offers\":[]}";

    public string ResourceList { get; set; } = "{\"version\":1,\"bundles\":[]}";

    public void AddPlayer(string playerId) => m_players[playerId] = 0;

    public void AddCode(PromotionCode code) => m_codes[code.Code] = code;

    public bool IsKnownPlayer(string playerId) =>
        playerId.Length > 0 && playerId != "0" && (!RequireKnownPlayers || m_players.ContainsKey(playerId));

    public string OffersJson(string playerId) => Offers;

    public PromotionCode? FindCode(string code) => m_codes.TryGetValue(code, out var found) ? found : null;

    public bool TryUseCode(string playerId, string code) => m_used.TryAdd((playerId, code), 0);

    public PromotionRedemption Redeem(string playerId, string code, int campaignId)
    {
        var found = FindCode(code);
        if (found == null)
        {
            return new PromotionRedemption(PromotionOutcome.Unknown, null);
        }

        if (found.CampaignId != campaignId)
        {
            return new PromotionRedemption(PromotionOutcome.WrongCampaign, found);
        }

        return new PromotionRedemption(TryUseCode(playerId, code) ? PromotionOutcome.Redeemed : PromotionOutcome.Used, found);
    }

    public string ResourceListJson(string query) => ResourceList;

    public LegacyPlayer CreatePlayer(string playerId, string token)
    {
        var player = new LegacyPlayer(playerId, "", 0);
        m_accounts[playerId] = player;
        AddToken(playerId, token);
        AddPlayer(playerId);
        return player;
    }

    public LegacyPlayer? FindPlayer(string playerId) => m_accounts.TryGetValue(playerId, out var found) ? found : null;

    public bool HasToken(string playerId, string token) =>
        m_tokenOwners.TryGetValue(LegacyTokenDigest.Of(token), out var owner) && owner == playerId;

    public void AddToken(string playerId, string token) => m_tokenOwners[LegacyTokenDigest.Of(token)] = playerId;

    public LegacyPlayer? LinkSocial(string playerId, int accountType, string socialId)
    {
        lock (m_social)
        {
            var owner = m_social.GetOrAdd((accountType, socialId), playerId);
            if (owner == playerId && m_accounts.TryGetValue(playerId, out var player))
            {
                m_accounts[playerId] = player with { AccountTypes = player.AccountTypes | accountType };
            }

            return FindPlayer(owner);
        }
    }

    public int AddMetrics(string playerId, int count)
    {
        m_metrics.AddOrUpdate(playerId, count, (_, total) => total + count);
        return count;
    }
}
