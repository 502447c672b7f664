using System.Net;
using System.Text;
using System.Text.Json;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Storage;
using Zumbo.Game.Backend.Records;
using Zumbo.Game.Backend.Records.Accounts;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Economy;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Account;

/// <summary>
/// A platform account met on another backend player: linking it to the device's player, the other account's
/// data shown while the player chooses, and the choice itself (the device's account keeps the platform account
/// by force, or the other account replaces the device's progress and the login starts again with its id).
/// </summary>
public sealed class PlayerAccountChoice
{
    private readonly PlayerManager m_player;

    internal PlayerAccountChoice(PlayerManager player) => m_player = player;

    /// <summary>The other account's data while the player chooses between accounts.</summary>
    public PlayerServerReceived? newPlayerFromServer { get; set; }

    /// <summary>Links the signed-in platform account to the current backend player.</summary>
    public void LinkPlayerSocial()
    {
        var social = qvSocialManager.Instance;
        var user = social.m_pSocialLocalUser;
        m_player.FirstLoginDone = true;
        m_player.SocialPlayerLinkDone = false;
        if (user == null || API.Instance is not { } service)
        {
            // Nothing to link: the local account stays and the title screen goes on.
            m_player.SocialPlayerLinkDone = true;
            return;
        }

        service.Link(SocialFor(social, user, false), response =>
        {
            var local = PlayerProgressManager.Record?.m_pPlayerInfoRMSData;
            if (response?.StatusCode == HttpStatusCode.OK && local != null)
            {
                Tutorials.TutorialManager.Instance?.CheckShouldStartFTUESequences();
                local.name = user.userName;
                local.accountTypes = (int)LinkedAccountType(social);
                PlayerProgressManager.SaveRMS();
                if (MenuManager.Of(m_player.GameObject.Host) is { } menu && menu.IsScreenInStackAndVisible(EMenuScreenType.MENU_SCREEN_MYPROFILE))
                {
                    menu.Get_MyProfileMenu()?.RefreshMenu();
                }

                m_player.SocialPlayerLinkDone = true;
                return;
            }

            if (response?.StatusCode == HttpStatusCode.Conflict && response.HasContent && RecordParser.Read<Player>(response.Content).TryGet(out var other))
            {
                UpdateNewPlayerData(other, other.Id ?? "0");
                var linked = local?.HasSocialAccountLinked() == true;
                if (linked)
                {
                    m_player.SocialPlayerLinkDone = true;
                }

                m_player.OpenAccountPopup(linked ? PlayerLoginManagementPopupMenu.EPlayerLoginManagementType.SWITCHED : PlayerLoginManagementPopupMenu.EPlayerLoginManagementType.CHOOSE);
                return;
            }

            // A failed link keeps the local account; the title screen must not wait for it for ever.
            EngineLog.Warning("The social link failed (" + (response == null ? "no reply" : ((int)response.StatusCode).ToString(System.Globalization.CultureInfo.InvariantCulture)) + "); the local account is kept.");
            m_player.SocialPlayerLinkDone = true;
        });
    }

    /// <summary>The account kind a platform link records: Google Play's, else the other platform's.</summary>
    private static EVxqAccountType LinkedAccountType(qvSocialManager social) =>
        social.GetCurrentPlatformSpecificSocialType() == ESocialPlatform.GOOGLEPLAY ? EVxqAccountType.GOOGLE : EVxqAccountType.GAMECENTER;

    private static SocialInfo SocialFor(qvSocialManager social, qvSocialLocalUser user, bool forced) =>
        new(social.GetCurrentPlatformSpecificSocialType() == ESocialPlatform.GOOGLEPLAY ? "p" : "c", user.id, user.userName, forced);

    /// <summary>Fills <see cref="newPlayerFromServer"/> from the other account's player record.</summary>
    public void UpdateNewPlayerData(Player player, string playerId)
    {
        var other = newPlayerFromServer ??= new PlayerServerReceived();
        other.Init();
        other.name = player.Name ?? string.Empty;
        other.id = playerId;
        if (player.Wallet != null)
        {
            other.CopyCurrencies(player.Wallet.Select(p => (CurrencyInventoryBase?)new CurrencyInventoryBase { id = (ECurrencyID)p.Key, amount = p.Value }));
        }

        other.accountTypes = player.AccountType;
        other.mazes.finished = player.FinishedMazesCount;
        other.mazes.noMazes = player.UnlockedMazesCount;
        other.daysSinceInstall = player.DaysSinceIntsall;
    }

    /// <summary>The player keeps the device's account: the platform account is linked to it by force.</summary>
    public void OnLocalAccountSelected()
    {
        var social = qvSocialManager.Instance;
        var user = social.m_pSocialLocalUser;
        m_player.TrySetState(PlayerManager.EState.SOCIAL_CHOSEN_LOCAL);
        if (user == null || API.Instance is not { } service)
        {
            m_player.SocialPlayerLinkDone = true;
            return;
        }

        service.Link(SocialFor(social, user, true), response =>
        {
            if (response?.StatusCode == HttpStatusCode.OK && PlayerProgressManager.Record?.m_pPlayerInfoRMSData is { } local)
            {
                local.name = user.userName;
                local.accountTypes = (int)LinkedAccountType(social);
                PlayerProgressManager.SaveRMS();
                PlayerManager.Title.SetState(TitleScreenState.CHECKING_MANDATORY_ASSET_BUNDLE);
                m_player.SocialPlayerLinkDone = true;
                return;
            }

            var status = response == null ? 0 : (int)response.StatusCode;
            MenuCustomPopupsBuilder.ShowErrorPopup(null, GlobalTextsManager.TXT.GetString(TextKeys.PLAYER_LOGIN_ERROR), (status / 100.0).ToString("0.##", System.Globalization.CultureInfo.InvariantCulture));

            // The local account is kept and the player may go on.
            m_player.SocialPlayerLinkDone = true;
        });
    }

    /// <summary>The player takes the other account: the local progress is erased and the login restarts with its id.</summary>
    public void Switch_LocalUser_With_NewUserReceivedFromServer()
    {
        PlayerLocalSave.EraseLocalPlayerSave(m_player.GameObject.Host);
        m_player.SaveReplacedByServer = true;
        var id = newPlayerFromServer?.id;
        m_player.SocialLoginType = PlayerManager.ESocialLoginType.NONE;
        m_player.m_pNewPlayerReceivedAggregator = null;
        if (PlayerProgressManager.Record?.m_pPlayerInfoRMSData is { } info && !string.IsNullOrEmpty(id))
        {
            info.id = id;
            PlayerProgressManager.SaveRMS();
        }

        m_player.AttemptHalvoLogin();
    }

    /// <summary>
    /// Reads the middle part of an account-switch token. The part is base64url (the token's own alphabet);
    /// standard Base64 is read too. The claim is not verified, so callers use it only to choose a popup.
    /// </summary>
    public static SwitchAccountsInfo? DecodeSwitchJwt(string? token)
    {
        if (string.IsNullOrEmpty(token) || token == "0")
        {
            return null;
        }

        var parts = token.Split('.');
        if (parts.Length < 2)
        {
            return null;
        }

        var part = parts[1].Replace('-', '+').Replace('_', '/');
        if (part.Length % 4 != 0)
        {
            part = part.PadRight(part.Length + (4 - (part.Length % 4)), '=');
        }

        if (part.Length == 0)
        {
            return null;
        }

        try
        {
            var text = Encoding.UTF8.GetString(Convert.FromBase64String(part));
            return JsonSerializer.Deserialize<SwitchAccountsInfo>(text) ?? null;
        }
        catch (Exception ex) when (ex is FormatException or JsonException or DecoderFallbackException)
        {
            EngineLog.Error("Error parsing switchJwt for playerWithSocial API Call - exception: " + ex.GetType().Name);
            return null;
        }
    }
}
