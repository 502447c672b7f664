using System.Text.Json.Serialization;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Backend.Requests;

/// <summary>One accepted licence-terms document: its id and version.</summary>
public class EulaElement_SendData
{
    public int id;
    public string v = string.Empty;
}

/// <summary>The legal part of a login body: the language and the documents accepted in this session.</summary>
public class PlayerLegatData_toSend
{
    public string lang = string.Empty;
    public List<EulaElement_SendData> approved = new();
}

/// <summary>The body of the simple login.</summary>
public class PlayerSent_BaseData
{
    public PlayerLegatData_toSend? legal;
}

/// <summary>The simple login of a device without a player: it carries the account the earlier edition left.</summary>
public class PlayerSent_AccountsWithOldJrxUser : PlayerSent_BaseData
{
    [JsonPropertyOrder(1)]
    public LegacyAccount? legacy;

    /// <summary>Adopts the earlier edition's valid account once its profile has been read.</summary>
    public void Init()
    {
        if (legacy == null && LegacyVxqLocal.m_pVxqLocal is { } local)
        {
            legacy = local.cVxqProfileSecuredManager?.GetValidProfileAccount();
        }
    }
}

/// <summary>The body of the social login: the platform account signed in on this device.</summary>
public class PlayerToSend_SocialAccount
{
    public AccountInfo account = new();

    /// <summary>The platform's signed proof that this account signed in: without it the server links or switches nothing.</summary>
    public string idToken = string.Empty;

    public PlayerToSend_SocialAccount()
    {
    }

    public PlayerToSend_SocialAccount(ESocialPlatform platform)
    {
        var user = LoginSinks.SocialLocalUser(platform);
        if (user != null && !string.IsNullOrEmpty(user.m_sID))
        {
            account.t = PlayerInfoRMSData.ToAccountType(platform);
            account.id = user.m_sID;
            account.name = user.m_sUserName ?? string.Empty;
            idToken = user.Proof;
        }
    }

    /// <summary>Whether a platform account was signed in when the body was built.</summary>
    [JsonIgnore]
    public bool HasAccount => !string.IsNullOrEmpty(account?.id);
}

/// <summary>The body of the account switch: the proof the social login returned.</summary>
public class PlayerSwitchAccountToSend
{
    public string switchJwt = string.Empty;
}

/// <summary>The signed-in user of a social platform, as the login bodies read it.</summary>
public sealed record SocialLocalUser(string m_sID, string? m_sUserName, string Proof = "");
