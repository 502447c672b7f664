using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Account;

/// <summary>
/// The legacy player reply the requests hold: copied into the game (the player, the licence data, the campaigns,
/// offers, products and missions it carries), and a social-login reply turned into going on with the same player
/// or the choice of accounts.
/// </summary>
public sealed class LegacyPlayerReply
{
    private readonly PlayerManager m_player;

    internal LegacyPlayerReply(PlayerManager player) => m_player = player;

    /// <summary>A legacy social-login reply: the same player goes on, another one makes the account choice.</summary>
    internal void OnLegacySocialLoginOk()
    {
        var reply = m_player.m_pNewPlayerReceivedAggregator?.player;
        var local = PlayerProgressManager.Record?.m_pPlayerInfoRMSData;
        if (reply != null && local != null && reply.id == local.id)
        {
            RefreshPlayerWithInfoFromServer(true);
            m_player.SocialLoginType = PlayerManager.ESocialLoginType.NONE;
            m_player.TrySetState(m_player.Terms.ForceShowEula ? PlayerManager.EState.START_SHOW_EULA : PlayerManager.EState.FIRST_MANDATORY_STEPS_DONE_WITH_LOGIN);
            return;
        }

        var token = reply?.switchJwt;
        if (string.IsNullOrEmpty(token) || token == "0")
        {
            m_player.TrySetState(PlayerManager.EState.RESPONSE_SOCIAL_LOGIN_ERROR, PlayerManager.NON_SERVER_REQ_ID_PLAYER_WITH_SOCIAL_SWITCHJWT_NULL);
            return;
        }

        if (PlayerAccountChoice.DecodeSwitchJwt(token) is not { } switchInfo)
        {
            m_player.TrySetState(PlayerManager.EState.RESPONSE_SOCIAL_LOGIN_ERROR, PlayerManager.NON_SERVER_REQ_ID_PLAYER_WITH_SOCIAL_SWITCHJWT_DECODE);
            return;
        }

        // The token says which account types the other account has: the device's player takes them, and the
        // popup offers the switch when that leaves a platform account linked, the choice otherwise.
        if (local != null)
        {
            local.accountTypes = switchInfo.t1;
        }

        if (reply != null)
        {
            m_player.PlayerAccountChoice.newPlayerFromServer = reply;
        }

        m_player.OpenAccountPopup(local?.HasSocialAccountLinked() == true ? PlayerLoginManagementPopupMenu.EPlayerLoginManagementType.SWITCHED : PlayerLoginManagementPopupMenu.EPlayerLoginManagementType.CHOOSE);
    }

    /// <summary>Copies the held legacy player reply into the game; false when it holds no valid player.</summary>
    public bool RefreshPlayerWithInfoFromServer(bool alsoSocialAccounts)
    {
        var reply = m_player.m_pNewPlayerReceivedAggregator;
        if (reply == null)
        {
            return false;
        }

        Meta.AchievementsManager.Instance.CheckIfLoadAchievementsNeeded();
        m_player.Terms.RefreshLegalData(reply.legalData);
        var player = reply.player;
        if (player == null || !player.HasValidPid())
        {
            m_player.m_pNewPlayerReceivedAggregator = null;
            return false;
        }

        PlayerProgressManager.Record?.m_pPlayerInfoRMSData?.Copy(player, alsoSocialAccounts);
        var gate = Foundation.Startup.OnlineMandatory.Instance;
        gate.AddValidSetting(EOnlineMandatorySettings.PLAYER_PID);
        Modes.Events.PromotionCampaignsManager.Instance.AddOrRefreshPromotionCampaigns(reply.promoCampaigns, true);
        var economy = Economy.EconomyManager.Instance;
        if ((Modes.Mazes.MazesManager.Instance?.CurrentSelectedPromotionCampaign ?? EPromotionCampaignId.DEFAULT) == EPromotionCampaignId.DEFAULT)
        {
            gate.AddValidSetting(EOnlineMandatorySettings.PLAYER_OFFERS);
        }
        else
        {
            economy?.AddOrRefreshOffersConfigurations(reply.offerConfigurations);
        }

        economy?.AddOrRefreshIapProducts(reply.iapProducts);
        if (!Gameplay.Round.Logics.IsInGameplay())
        {
            Meta.MissionsManager.Instance?.UpdateConfigurations(reply.missionConfigurations);
        }

        var menu = MenuManager.Instance;
        if (menu != null && menu.GetCurrentScreenType() is var current && current != EMenuScreenType.MENU_SCREEN_NONE)
        {
            menu.GetScreen(current, false)?.RefreshMenu();
        }

        menu?.PauseAndSave();
        m_player.m_pNewPlayerReceivedAggregator = null;
        if (alsoSocialAccounts)
        {
            Meta.LeaderboardManager.TrySendSavedScores_Social();
            Meta.AchievementsManager.Instance.Flush();
            RequestManager.Instance?.Request_MyScores_Get();
        }

        return true;
    }
}
