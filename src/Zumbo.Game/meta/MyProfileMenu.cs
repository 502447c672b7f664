using System.Collections;
using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Platform;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Account;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using Zumbo.Game.UI.MainMenu;
using Vector2 = System.Numerics.Vector2;

namespace Zumbo.Game.Meta;

/// <summary>
/// The player's profile screen (from the options and the side menu): a title, the back button and the profile's
/// content (<see cref="ProfileView"/>), which the hub's PROFILE page shows too.
/// </summary>
public sealed class MyProfileMenu : MenuScreen
{
    internal ProfileView? m_pView;

    public static void Register(TemplateRegistry templates) => ScreenTemplates.Register<MyProfileMenu>(templates, EMenuScreenType.MENU_SCREEN_MYPROFILE, Build);

    private static string T(string key) => GlobalTextsManager.TXT.GetString(key);

    private static void Build(MyProfileMenu s)
    {
        var root = s.Transform;
        UiKit.TitledScreen(root, T(TextKeys.PROFILE).ToUpperInvariant(), s.OnBackBtnClicked);
        var content = UiObject.Create("Profile", root, new Vector2(0, 0.06f), new Vector2(1, 0.92f), Vector2.Zero, Vector2.Zero);
        s.m_pView = content.AddComponent<ProfileView>();
        ProfileView.Build(content.Transform, s.m_pView);
    }

    public const string BannerPlacement = "Profile";

    /// <summary>The statistics answer (none when it failed or could not be sent).</summary>
    public void Init(PlayerStatisticsData? data) => m_pView?.Init(data);

    protected override void OnEnable()
    {
        base.OnEnable();
        Ads.PlacementBanner.Show(BannerPlacement);
    }

    // Every way off the screen (back, dismiss, a screen opened without keeping it) takes the banner down.
    protected override void OnDisable()
    {
        Ads.AdMaster.Instance?.HideBannerAd();
        base.OnDisable();
    }

    public override void RefreshMenu() => m_pView?.RefreshMenu();

    public void OnBackBtnClicked() => OwnerMenu?.OnBack(true);

    public override void OnDismiss() => OnBackBtnClicked();

    /// <summary>Signed in to the platform and the player record has a social account linked.</summary>
    public static bool HasSocialAccount() =>
        qvSocialManager.Instance.IsUserAuthenticated(qvSocialManager.Instance.GetCurrentPlatformSpecificSocialType())
        && PlayerProgressManager.Record?.m_pPlayerInfoRMSData?.HasSocialAccountLinked() == true;

    public static void OpenCodeRedemptionPopup()
    {
        var menu = MenuManager.Instance;
        if (menu?.GetGenericContentScreen() is not { } popup)
        {
            return;
        }

        popup.Init(new GenericPopupContext { GenericPoupType = GenericPopupType.CODE_REDEMPTION_POPUP });
        menu.SetNextScreen(EMenuScreenType.MENU_POPUP_GENERIC_INFO, true, false);
    }

    /// <summary>The platform's leaderboard view.</summary>
    public static void ShowSocialLeaderboards() => ShowPlatformScreen(true);

    /// <summary>The platform's achievements view.</summary>
    public static void ShowSocialAchievements() => ShowPlatformScreen(false);

    public static void ButtonSocialConnect()
    {
        if (!AppInfo.IsConnectedToNetwork(EInternetPopupType.FLOATING_TEXT))
        {
            return;
        }

        var social = qvSocialManager.Instance;
        var platform = social.GetCurrentPlatformSpecificSocialType();
        if (platform == ESocialPlatform.GAMECENTER && !social.CanRequestLogin(platform))
        {
            ShowGCPopup();
            return;
        }

        LoadingManager.Instance?.AddLoading(ELoadingObjType.SOCIAL_LOGIN_FROM_BUTTON);
        social.Authenticate(platform, true);
    }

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

        // The platform's own screens are not on this machine: the scripted service's sheet of ours shows what it holds.
        if (EngineHost.Current.Services.Get<ISocialGameServices>() is ScriptedSocialGameServices)
        {
            PlatformGamesSheet.Show(leaderboards);
        }
    }
}

/// <summary>The profile's texts that the shared table does not name.</summary>
public static class ProfileTexts
{
    public const string PROFILE_STORY_HIGHSCORE = "PROFILE_STORY_HIGHSCORE";
    public const string PROFILE_GOLD_MEDALS = "PROFILE_GOLD_MEDALS";
    public const string PROFILE_SILVER_MEDALS = "PROFILE_SILVER_MEDALS";
    public const string PROFILE_BRONZE_MEDALS = "PROFILE_BRONZE_MEDALS";
    public const string PROFILE_CONNECT = "PROFILE_CONNECT";
    public const string PROFILE_REDEEM_CODE = "PROFILE_REDEEM_CODE";
    public const string PROFILE_TRAIL = "PROFILE_TRAIL";
}
