using Zumbo.Engine.Hosting;
using Zumbo.Engine.Platform;
using Zumbo.Game.Account;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.MainMenu;

namespace Zumbo.Game.Meta;

/// <summary>
/// The profile's ways to the platform's own screens, shared by the options panel and the results screens: the
/// platform's leaderboards and achievements, for a player who is not under age and only online. The profile
/// screen itself is not on this build; these are its operations that other screens call.
/// </summary>
public static class MyProfileMenu
{
    /// <summary>The platform's leaderboard view.</summary>
    public static void ShowSocialLeaderboards() => ShowPlatformScreen(true);

    /// <summary>The platform's achievements view.</summary>
    public static void ShowSocialAchievements() => ShowPlatformScreen(false);

    /// <summary>Signed in to the platform and the player record has a social account linked.</summary>
    public static bool HasSocialAccount() =>
        qvSocialManager.Instance.IsUserAuthenticated(qvSocialManager.Instance.GetCurrentPlatformSpecificSocialType())
        && PlayerProgressManager.Record?.m_pPlayerInfoRMSData?.HasSocialAccountLinked() == true;

    /// <summary>The sign-in notice of a platform that cannot ask for a login from here.</summary>
    public static void ShowGCPopup()
    {
        var t = GlobalTextsManager.TXT;
        MenuCustomPopupsBuilder.CustomPopup(
            t.GetString(TextKeys.LOC_LOG_IN).ToUpperInvariant(), t.GetString(TextKeys.GAME_CENTER_USER_CANCELED).ToUpperInvariant(),
            OnPopupDismiss, OnPopupDismiss, t.GetString(TextKeys.LOC_BUTTON_OKEY), null, null, null, true);
    }

    public static void OnPopupDismiss() => MenuManager.Instance?.OnBack(true);

    private static void ShowPlatformScreen(bool leaderboards)
    {
        if (AccountFacts.IsUserUnderAge() || !RequestContext.IsConnectedToNetwork(EConnectionFeedback.FLOATING_TEXT))
        {
            return;
        }

        var social = qvSocialManager.Instance;
        var platform = social.GetCurrentPlatformSpecificSocialType();
        if (!HasSocialAccount() && platform == ESocialPlatform.GAMECENTER && !social.CanRequestLogin(platform))
        {
            ShowGCPopup();
            return;
        }

        if (leaderboards)
        {
            social.ShowLeaderboard(platform, false);
        }
        else
        {
            social.ShowAchievments(platform, false);
        }

        // The platform's own screens are not on this machine while its games service is a stand-in.
        if (EngineHost.Current.Services.Get<ISocialGameServices>() is IStandIn)
        {
            ComingSoonPopup.Show();
        }
    }
}
