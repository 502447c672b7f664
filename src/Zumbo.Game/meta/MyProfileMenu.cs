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
/// The player's profile: the name and, once signed in to the platform, the best scores, medals and tournaments
/// completed from the server's statistics (asked for at every showing), or the connect prompt. Its buttons open
/// the platform's boards and achievements, the tournament boards and the redeem-code popup.
/// </summary>
public sealed class MyProfileMenu : MenuScreen
{
    public const int NO_FRAMES_TO_WAIT_UNTIL_UPDATE = 10;

    public Label? m_pProfileName;
    public Label? lblClassicModeHighScore;
    public Label? lblMyMazesHighScore;
    public Label? lblTournamentHighScore;
    public Label? lblStoryModeHighScore;
    public Label? lblGoldRecord;
    public Label? lblSilverRecord;
    public Label? lblBronzeRecord;
    public Label? lblTournamentsCompletedCount;
    public Label? lblSocilaConnectTxt;
    public GameObject? pannel2;
    public GameObject? socialLoginPannel;
    public GameObject? leaderAndAchievementPannel;
    public PlayerStatisticsData? m_pStatisticsData;
    public bool m_bNeedRefresh;
    public int m_nNoFramesToWait;
    private bool m_bLoadingHeld;

    public static void Register(TemplateRegistry templates) => ScreenTemplates.Register<MyProfileMenu>(templates, EMenuScreenType.MENU_SCREEN_MYPROFILE, Build);

    private static string T(string key) => GlobalTextsManager.TXT.GetString(key);

    private static void Build(MyProfileMenu s)
    {
        var root = s.Transform;
        var bg = root.GameObject.AddComponent<Image>();
        bg.Sprite = UiArt.White();
        bg.Color = ZumboTheme.Night;
        UiKit.Text(root, "Title", T(TextKeys.PROFILE).ToUpperInvariant(), ZumboTheme.SizeTitle, ZumboTheme.Accent, new Vector2(0.12f, 0.93f), new Vector2(0.88f, 0.98f), true);
        var back = UiKit.ReleaseButton(root, "Back", "\u2039", ZumboTheme.PanelEdge, new Vector2(120, 110), s.OnBackBtnClicked);
        back.Rect().Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(24, -24), new Vector2(120, 110));
        s.m_pProfileName = UiKit.Text(root, "Name", "", ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0.05f, 0.86f), new Vector2(0.95f, 0.92f), true);

        s.pannel2 = UiObject.Create("Statistics", root, new Vector2(0.05f, 0.45f), new Vector2(0.95f, 0.85f), Vector2.Zero, Vector2.Zero);
        var rows = new (string Key, Action<Label> Keep)[]
        {
            (TextKeys.MENU_PROFILE_STATISTICS_CLASSIC_HIGHSCORE, l => s.lblClassicModeHighScore = l),
            (TextKeys.MENU_PROFILE_STATISTICS_MAZES_HIGHSCORE, l => s.lblMyMazesHighScore = l),
            (TextKeys.MENU_PROFILE_STATISTICS_TOURNAMENTS_HIGHSCORE, l => s.lblTournamentHighScore = l),
            (ProfileTexts.PROFILE_STORY_HIGHSCORE, l => s.lblStoryModeHighScore = l),
            (ProfileTexts.PROFILE_GOLD_MEDALS, l => s.lblGoldRecord = l),
            (ProfileTexts.PROFILE_SILVER_MEDALS, l => s.lblSilverRecord = l),
            (ProfileTexts.PROFILE_BRONZE_MEDALS, l => s.lblBronzeRecord = l),
            (TextKeys.MENU_PROFILE_STATISTICS_TOURNAMENTS_COMPLETED, l => s.lblTournamentsCompletedCount = l),
        };
        var h = 1f / rows.Length;
        for (var i = 0; i < rows.Length; i++)
        {
            var top = 1f - (i * h);
            UiKit.Text(s.pannel2.Transform, "Label" + i, T(rows[i].Key), ZumboTheme.SizeBody, ZumboTheme.TextDim, new Vector2(0, top - h), new Vector2(0.7f, top), anchor: TextAnchor.MiddleLeft);
            rows[i].Keep(UiKit.Text(s.pannel2.Transform, "Value" + i, "-", ZumboTheme.SizeBody, ZumboTheme.Warn, new Vector2(0.7f, top - h), new Vector2(1, top), true, TextAnchor.MiddleRight));
        }

        s.socialLoginPannel = UiObject.Create("Connect", root, new Vector2(0.05f, 0.45f), new Vector2(0.95f, 0.85f), Vector2.Zero, Vector2.Zero);
        s.lblSocilaConnectTxt = UiKit.Text(s.socialLoginPannel.Transform, "Text", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0, 0.5f), new Vector2(1, 0.9f), true);
        Place(UiKit.ReleaseButton(s.socialLoginPannel.Transform, "ConnectButton", T(ProfileTexts.PROFILE_CONNECT), ZumboTheme.Accent2, new Vector2(520, 130), s.OnButtonSocialConnect).Rect(), 0.5f, 0.3f);

        s.leaderAndAchievementPannel = UiObject.Create("Platform", root, new Vector2(0.05f, 0.3f), new Vector2(0.95f, 0.43f), Vector2.Zero, Vector2.Zero);
        Place(UiKit.ReleaseButton(s.leaderAndAchievementPannel.Transform, "Leaderboards", T(TextKeys.PROFILE_LEADERBOARDS), ZumboTheme.PanelEdge, new Vector2(440, 130), s.OnLeaderboardBtnClicked).Rect(), 0.25f, 0.5f);
        Place(UiKit.ReleaseButton(s.leaderAndAchievementPannel.Transform, "Achievements", T(TextKeys.PROFILE_ACHIEVEMENTS), ZumboTheme.PanelEdge, new Vector2(440, 130), s.OnAchievementsBtnClicked).Rect(), 0.75f, 0.5f);
        var more = UiObject.Create("More", root, new Vector2(0.05f, 0.12f), new Vector2(0.95f, 0.28f), Vector2.Zero, Vector2.Zero);
        Place(UiKit.ReleaseButton(more.Transform, "Tournaments", T(TextKeys.PROFILE_TOURNAMENTS), ZumboTheme.Accent, new Vector2(440, 130), s.OnTournamentsBtnClicked).Rect(), 0.25f, 0.5f);
        Place(UiKit.ReleaseButton(more.Transform, "RedeemCode", T(ProfileTexts.PROFILE_REDEEM_CODE), ZumboTheme.Accent2, new Vector2(440, 130), s.OpenCodeRedemptionPopup).Rect(), 0.75f, 0.5f);
    }

    private static void Place(RectTransform rect, float x, float y)
    {
        rect.AnchorMin = rect.AnchorMax = new Vector2(x, y);
        rect.Pivot = new Vector2(0.5f, 0.5f);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        leaderAndAchievementPannel?.SetActive(!AccountFacts.IsUserUnderAge());
        m_nNoFramesToWait = 0;
        m_bNeedRefresh = true;
        StartRoutine(RequestStatistics());
    }

    protected override void OnDisable()
    {
        ReleaseLoading();
        base.OnDisable();
    }

    /// <summary>The statistics are asked for after a second; the reason held meanwhile goes on every answer, failed or offline too.</summary>
    private IEnumerator RequestStatistics()
    {
        LoadingManager.Instance?.AddLoading(ELoadingObjType.REQ_PLAYER_STATISTICS);
        m_bLoadingHeld = true;
        yield return new WaitForSecondsRealtime(1f);
        if (RequestManager.Instance is { } requests)
        {
            requests.Request_PlayerStatistics_Get(Init);
        }
        else
        {
            Init(null);
        }
    }

    private void ReleaseLoading()
    {
        if (m_bLoadingHeld)
        {
            m_bLoadingHeld = false;
            LoadingManager.Instance?.RemoveLoading(ELoadingObjType.REQ_PLAYER_STATISTICS);
        }
    }

    /// <summary>The statistics answer (none when it failed or could not be sent).</summary>
    public void Init(PlayerStatisticsData? data)
    {
        ReleaseLoading();
        if (data == null)
        {
            return;
        }

        m_pStatisticsData = data;
        if (!m_bNeedRefresh)
        {
            RefreshUI();
        }
    }

    public override void RefreshMenu() => m_bNeedRefresh = true;

    protected override void Update()
    {
        base.Update();
        if (!m_bNeedRefresh)
        {
            return;
        }

        if (m_nNoFramesToWait < 0)
        {
            m_bNeedRefresh = false;
            RefreshUI();
        }

        m_nNoFramesToWait--;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            m_nNoFramesToWait = NO_FRAMES_TO_WAIT_UNTIL_UPDATE;
            m_bNeedRefresh = true;
        }
    }

    public void RefreshUI()
    {
        if (m_pProfileName != null)
        {
            m_pProfileName.Text = Modes.ClassicTournament.TournamentTexts.Escape(PlayerProgressManager.Record?.m_pPlayerInfoRMSData?.name ?? string.Empty);
        }

        var signedIn = HasSocialAccount();
        pannel2?.SetActive(signedIn);
        socialLoginPannel?.SetActive(!signedIn);
        if (!signedIn)
        {
            if (lblSocilaConnectTxt != null)
            {
                lblSocilaConnectTxt.Text = T(TextKeys.PROFILE_CONNECT_GOOGLEPLAY);
            }

            return;
        }

        if (m_pStatisticsData is not { } stats)
        {
            return;
        }

        foreach (var entry in stats.stats ?? [])
        {
            var label = entry?.txt switch
            {
                TextKeys.MENU_PROFILE_STATISTICS_CLASSIC_HIGHSCORE => lblClassicModeHighScore,
                TextKeys.MENU_PROFILE_STATISTICS_MAZES_HIGHSCORE => lblMyMazesHighScore,
                TextKeys.MENU_PROFILE_STATISTICS_TOURNAMENTS_HIGHSCORE => lblTournamentHighScore,
                TextKeys.MENU_PROFILE_STATISTICS_TOURNAMENTS_COMPLETED => lblTournamentsCompletedCount,
                _ => null,
            };
            Set(label, entry?.n);
        }

        var story = LeaderboardManager.GetLeaderBoardScores(EGameType.GAME_TYPE_STORY);
        if (story.Count > 0)
        {
            Set(lblStoryModeHighScore, story.Max(x => x.Score));
        }

        foreach (var medal in stats.medals ?? [])
        {
            Set(medal?.type switch { 13 => lblGoldRecord, 12 => lblSilverRecord, 11 => lblBronzeRecord, _ => null }, medal?.n);
        }
    }

    private static void Set(Label? label, long? value)
    {
        if (label != null && value is { } v)
        {
            label.Text = v.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Signed in to the platform and the player record has a social account linked.</summary>
    public static bool HasSocialAccount() =>
        qvSocialManager.Instance.IsUserAuthenticated(qvSocialManager.Instance.GetCurrentPlatformSpecificSocialType())
        && PlayerProgressManager.Record?.m_pPlayerInfoRMSData?.HasSocialAccountLinked() == true;

    public void OnLeaderboardBtnClicked() => ShowSocialLeaderboards();

    public void OnAchievementsBtnClicked() => ShowSocialAchievements();

    public void OnButtonSocialConnect() => ButtonSocialConnect();

    public void OnTournamentsBtnClicked() => Modes.ClassicTournament.TournamentLeaderboards.TryToOpenLeaderboardsListPage();

    public void OpenCodeRedemptionPopup()
    {
        var menu = MenuManager.Instance;
        if (menu?.GetGenericContentScreen() is not { } popup)
        {
            return;
        }

        popup.Init(new GenericPopupContext { GenericPoupType = GenericPopupType.CODE_REDEMPTION_POPUP });
        menu.SetNextScreen(EMenuScreenType.MENU_POPUP_GENERIC_INFO, true, false);
    }

    public void OnBackBtnClicked() => MenuManager.Instance?.OnBack(true);

    public override void OnDismiss() => OnBackBtnClicked();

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
}
