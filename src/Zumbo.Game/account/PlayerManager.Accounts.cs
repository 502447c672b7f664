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

public sealed partial class PlayerManager
{
    /// <summary>The other account's data while the player chooses between accounts.</summary>
    public PlayerServerReceived? newPlayerFromServer { get; set; }

    /// <summary>Links the signed-in platform account to the current backend player.</summary>
    public void LinkPlayerSocial()
    {
        var user = qvSocialManager.Instance.m_pSocialLocalUser;
        FirstLoginDone = true;
        SocialPlayerLinkDone = false;
        if (user == null || API.Instance is not { } service)
        {
            // Nothing to link: the local account stays and the title screen goes on.
            SocialPlayerLinkDone = true;
            return;
        }

        service.Link(SocialFor(user, false), response =>
        {
            var local = PlayerProgressManager.Record?.m_pPlayerInfoRMSData;
            if (response?.StatusCode == HttpStatusCode.OK && local != null)
            {
                Tutorials.TutorialManager.Instance?.CheckShouldStartFTUESequences();
                local.name = user.userName;
                local.accountTypes = (int)EVxqAccountType.GOOGLE;
                PlayerProgressManager.SaveRMS();
                SocialPlayerLinkDone = true;
                return;
            }

            if (response?.StatusCode == HttpStatusCode.Conflict && response.HasContent && RecordParser.Read<Player>(response.Content).TryGet(out var other))
            {
                UpdateNewPlayerData(other, other.Id ?? "0");
                var linked = local?.HasSocialAccountLinked() == true;
                if (linked)
                {
                    SocialPlayerLinkDone = true;
                }

                OpenAccountPopup(linked ? PlayerLoginManagementPopupMenu.EPlayerLoginManagementType.SWITCHED : PlayerLoginManagementPopupMenu.EPlayerLoginManagementType.CHOOSE);
                return;
            }

            // A failed link keeps the local account; the title screen must not wait for it for ever.
            EngineLog.Warning("The social link failed (" + (response == null ? "no reply" : ((int)response.StatusCode).ToString(System.Globalization.CultureInfo.InvariantCulture)) + "); the local account is kept.");
            SocialPlayerLinkDone = true;
        });
    }

    private static SocialInfo SocialFor(qvSocialLocalUser user, bool forced) =>
        new(qvSocialManager.Instance.GetCurrentPlatformSpecificSocialType() == ESocialPlatform.GOOGLEPLAY ? "p" : "c", user.id, user.userName, forced);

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
        var user = qvSocialManager.Instance.m_pSocialLocalUser;
        TrySetState(EState.SOCIAL_CHOSEN_LOCAL);
        if (user == null || API.Instance is not { } service)
        {
            SocialPlayerLinkDone = true;
            return;
        }

        service.Link(SocialFor(user, true), response =>
        {
            if (response?.StatusCode == HttpStatusCode.OK && PlayerProgressManager.Record?.m_pPlayerInfoRMSData is { } local)
            {
                local.name = user.userName;
                local.accountTypes = (int)EVxqAccountType.GOOGLE;
                PlayerProgressManager.SaveRMS();
                Title.SetState(TitleScreenState.CHECKING_MANDATORY_ASSET_BUNDLE);
                SocialPlayerLinkDone = true;
                return;
            }

            var status = response == null ? 0 : (int)response.StatusCode;
            MenuCustomPopupsBuilder.ShowErrorPopup(null, GlobalTextsManager.TXT.GetString(TextKeys.PLAYER_LOGIN_ERROR), (status / 100.0).ToString("0.##", System.Globalization.CultureInfo.InvariantCulture));

            // The local account is kept and the player may go on.
            SocialPlayerLinkDone = true;
        });
    }

    /// <summary>The player takes the other account: the local progress is erased and the login restarts with its id.</summary>
    public void Switch_LocalUser_With_NewUserReceivedFromServer()
    {
        EraseLocalPlayerSave();
        m_bSaveReplacedByServer = true;
        var id = newPlayerFromServer?.id;
        SocialLoginType = ESocialLoginType.NONE;
        m_pNewPlayerReceivedAggregator = null;
        if (PlayerProgressManager.Record?.m_pPlayerInfoRMSData is { } info && !string.IsNullOrEmpty(id))
        {
            info.id = id;
            PlayerProgressManager.SaveRMS();
        }

        AttemptHalvoLogin();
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

    /// <summary>The record files of the local player's progress, backed up before an erase.</summary>
    public static IReadOnlyList<string> LocalSaveFiles() =>
    [
        AppPaths.InData(RMSPlayerProgress.FileName), AppPaths.InData(RMSGameplay.FileName), AppPaths.InData(RMSLeaderborards.FileName),
        AppPaths.InData(RMSAchievements.FileName), AppPaths.InData(RMSMazes.FileName), AppPaths.InData(RMSPlayerEvents.FileName),
    ];

    /// <summary>Erases the local player's progress before another player takes the device.</summary>
    public void EraseLocalPlayerSave()
    {
        var host = GameObject.Host;
        LegacyVxqLocal.Delete();
        Gameplay.Round.Logics.ResetGameplaySave(true, false);
        new RMSGameplay().Delete();
        Gameplay.Round.Logics.ResetGameplaySave(true, true);
        new RMSLeaderborards().Delete();
        Meta.LeaderboardManager.LoadRMS();

        // Through the manager: a record it still held would write the erased achievements back.
        Meta.AchievementsManager.Instance.ResetRMS();
        var keepLocalWallet = PlayerProgressManager.Record?.m_bLoadedInitialWalletFromLocal ?? false;
        new RMSPlayerProgress().Delete();
        host.State<PersistenceState>().m_pRMSPlayerProgress = null;
        PlayerProgressManager.LoadRMS(true);
        // The saved mandatory settings lived in the record just replaced: the fresh one holds none.
        if (PlayerProgressManager.Record is { } fresh)
        {
            fresh.m_bLoadedInitialWalletFromLocal = keepLocalWallet;
            PlayerProgressManager.SaveRMS();
        }

        new RMSMazes().Delete();
        Modes.Mazes.MazesManager.Instance?.ReloadSave();
        host.Services.Require<Modes.Events.PlayerEventsManager>().EraseLocalPlayerSave();

        // The other player's adventures and story map must not be shown before the reload brings theirs.
        Modes.Adventure.AdventureConfigManager.For(host).ClearAdventures();
        host.Services.Require<Modes.Story.StoryModeManager>().ClearStory();
        EngineLog.Info("The local player save was erased");
    }

    /// <summary>Deletes every local file (the settings' delete-my-data); nothing is saved afterwards in this run.</summary>
    public void DeletePlayerSave() => DeleteLocalFiles();

    /// <summary>The record files of the progress, in the order they are deleted; nothing is saved again in this run.</summary>
    public static void DeleteRecordFiles()
    {
        new RMSGameplay().Delete();
        new RMSLegal().Delete();
        new RMSEventsVXQ().Delete();
        new RMSSettings().Delete();
        new RMSPlayerProgress().Delete();
        new RMSLeaderborards().Delete();
        new RMSMazes().Delete();
        new RMSEconomy().Delete();
        new RMSAchievements().Delete();
        new RMSServerlessClassicStats().Delete();
        EngineHost.Current.State<PersistenceState>().m_deletePlayerData = true;
    }

    /// <summary>The record files, then every file directly in the data folder.</summary>
    public static void DeleteLocalFiles()
    {
        DeleteRecordFiles();
        try
        {
            foreach (var file in Directory.GetFiles(AppPaths.DataDir, "*.*", SearchOption.TopDirectoryOnly))
            {
                try
                {
                    File.Delete(file);
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    EngineLog.Error("A local file could not be deleted: " + Path.GetFileName(file) + " (" + ex.GetType().Name + ")");
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error("The local files could not be listed: " + ex.GetType().Name);
        }
    }
}
