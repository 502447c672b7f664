/*
 * Builds the player's profile content and keeps it current while its component is enabled. Build
 * creates the labels and buttons once and stores the ones that change later in the view's fields.
 * Enabling the view marks a refresh pending and starts a delayed statistics request, whose answer
 * arrives in Init. Update carries out pending refreshes after a frame countdown, and RefreshUI
 * copies the name, sign-in state, stored statistics and story scores into the labels. Build has to
 * run before a refresh can show anything, because the refresh code skips labels and panels that
 * are still null.
 */
using System.Collections;
using System.Globalization;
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
/// The profile's content, on the profile screen and on the hub's PROFILE page: the name and, once signed in to the
/// platform, the best scores, medals and tournaments completed from the server's statistics (asked for each time
/// it shows), or the connect prompt; its buttons open the platform's boards and achievements, the tournament
/// boards and the redeem-code popup.
/// </summary>
public sealed class ProfileView : Behaviour
{
    /// <summary>
    /// Looked up through the host on each use; when it yields null, the loading calls are skipped.
    /// </summary>
    private LoadingManager? Loading => LoadingManager.Of(GameObject.Host);

    /// <summary>
    /// Starting value of the countdown after the application resumes. Update refreshes only once
    /// the counter is below zero, so 10 means eleven Updates that count down to -1 and a refresh on
    /// the twelfth.
    /// </summary>
    public const int NO_FRAMES_TO_WAIT_UNTIL_UPDATE = 10;

    private Label? m_pProfileName;
    /// <summary>
    /// The value labels from here to the tournaments count start as "-" and change only when a
    /// refresh finds a number for them.
    /// </summary>
    private Label? lblClassicModeHighScore;
    private Label? lblMyMazesHighScore;
    private Label? lblTournamentHighScore;
    private Label? lblStoryModeHighScore;
    private Label? lblGoldRecord;
    private Label? lblSilverRecord;
    private Label? lblBronzeRecord;
    private Label? lblTournamentsCompletedCount;
    private Label? lblSocilaConnectTxt;
    /// <summary>
    /// Covers the same rectangle as socialLoginPannel; RefreshUI activates one and deactivates the
    /// other according to the sign-in state.
    /// </summary>
    internal GameObject? pannel2;
    internal GameObject? socialLoginPannel;
    private GameObject? leaderAndAchievementPannel;
    /// <summary>
    /// The last answer that was not null. A failed request leaves it in place, so a later refresh
    /// still shows those numbers.
    /// </summary>
    private PlayerStatisticsData? m_pStatisticsData;
    /// <summary>
    /// Set by whatever needs a redraw and cleared only in Update, so several requests within one
    /// frame end in a single RefreshUI.
    /// </summary>
    private bool m_bNeedRefresh;
    /// <summary>
    /// Updates left before a pending refresh runs; a negative value means it may run now.
    /// </summary>
    private int m_nNoFramesToWait;
    internal Label? m_pTrailText;
    /// <summary>
    /// True while this view holds a loading reason, so that the answer and OnDisable together
    /// remove it only once.
    /// </summary>
    private bool m_bLoadingHeld;

    private static string T(string key) => GlobalTextsManager.TXT.GetString(key);

    /// <summary>The hub's PROFILE page: the profile's content between the hub's top bar and its tabs.</summary>
    public static GameObject CreatePage(Transform? parent)
    {
        var page = UiObject.CreateStretched("Page_PROFILE", parent);
        // Switched off before the view is added and built, so the page stays hidden until its
        // owner activates it.
        page.SetActive(false);
        var content = UiObject.Create("Profile", page.Transform, new Vector2(0, 0.1f), new Vector2(1, 0.9f), Vector2.Zero, Vector2.Zero);
        Build(content.Transform, page.AddComponent<ProfileView>());
        return page;
    }

    /// <summary>Lays the content out in <paramref name="root"/> (the name at its top, the buttons at its bottom).</summary>
    public static void Build(Transform root, ProfileView v)
    {
        v.m_pProfileName = UiKit.Text(root, "Name", "", ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0.05f, 0.9f), new Vector2(0.95f, 0.98f), true);
        // The name is the player's own text, so markup inside it is shown literally instead of
        // being interpreted.
        v.m_pProfileName.RichText = false;
        v.pannel2 = UiObject.Create("Statistics", root, new Vector2(0.05f, 0.42f), new Vector2(0.95f, 0.88f), Vector2.Zero, Vector2.Zero);
        // Each entry pairs a caption key with a setter that stores the value label in its field.
        // The order here is the order on screen, and a new row needs only an entry here plus code
        // in RefreshUI that fills it.
        var rows = new (string Key, Action<Label> Keep)[]
        {
            (TextKeys.MENU_PROFILE_STATISTICS_CLASSIC_HIGHSCORE, l => v.lblClassicModeHighScore = l),
            (TextKeys.MENU_PROFILE_STATISTICS_MAZES_HIGHSCORE, l => v.lblMyMazesHighScore = l),
            (TextKeys.MENU_PROFILE_STATISTICS_TOURNAMENTS_HIGHSCORE, l => v.lblTournamentHighScore = l),
            (ProfileTexts.PROFILE_STORY_HIGHSCORE, l => v.lblStoryModeHighScore = l),
            (ProfileTexts.PROFILE_GOLD_MEDALS, l => v.lblGoldRecord = l),
            (ProfileTexts.PROFILE_SILVER_MEDALS, l => v.lblSilverRecord = l),
            (ProfileTexts.PROFILE_BRONZE_MEDALS, l => v.lblBronzeRecord = l),
            (TextKeys.MENU_PROFILE_STATISTICS_TOURNAMENTS_COMPLETED, l => v.lblTournamentsCompletedCount = l),
        };
        // Rows share the panel's height equally: with 8 entries h is 0.125, so row 0 spans 0.875
        // to 1 and row 7 spans 0 to 0.125.
        var h = 1f / rows.Length;
        for (var i = 0; i < rows.Length; i++)
        {
            var top = 1f - (i * h);
            UiKit.Text(v.pannel2.Transform, "Label" + i, T(rows[i].Key), ZumboTheme.SizeBody, ZumboTheme.TextDim, new Vector2(0, top - h), new Vector2(0.7f, top), anchor: TextAnchor.MiddleLeft);
            rows[i].Keep(UiKit.Text(v.pannel2.Transform, "Value" + i, "-", ZumboTheme.SizeBody, ZumboTheme.Warn, new Vector2(0.7f, top - h), new Vector2(1, top), true, TextAnchor.MiddleRight));
        }

        v.socialLoginPannel = UiObject.Create("Connect", root, new Vector2(0.05f, 0.42f), new Vector2(0.95f, 0.88f), Vector2.Zero, Vector2.Zero);
        v.lblSocilaConnectTxt = UiKit.Text(v.socialLoginPannel.Transform, "Text", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0, 0.5f), new Vector2(1, 0.9f), true);
        Place(UiKit.ReleaseButton(v.socialLoginPannel.Transform, "ConnectButton", T(ProfileTexts.PROFILE_CONNECT), ZumboTheme.Accent2, new Vector2(520, 130), v.OnButtonSocialConnect).Rect(), 0.5f, 0.3f);

        v.leaderAndAchievementPannel = UiObject.Create("Platform", root, new Vector2(0.05f, 0.3f), new Vector2(0.95f, 0.41f), Vector2.Zero, Vector2.Zero);
        Place(UiKit.ReleaseButton(v.leaderAndAchievementPannel.Transform, "Leaderboards", T(TextKeys.PROFILE_LEADERBOARDS), ZumboTheme.PanelEdge, new Vector2(440, 130), MyProfileMenu.ShowSocialLeaderboards).Rect(), 0.25f, 0.5f);
        Place(UiKit.ReleaseButton(v.leaderAndAchievementPannel.Transform, "Achievements", T(TextKeys.PROFILE_ACHIEVEMENTS), ZumboTheme.PanelEdge, new Vector2(440, 130), MyProfileMenu.ShowSocialAchievements).Rect(), 0.75f, 0.5f);
        var more = UiObject.Create("More", root, new Vector2(0.05f, 0.17f), new Vector2(0.95f, 0.28f), Vector2.Zero, Vector2.Zero);
        Place(UiKit.ReleaseButton(more.Transform, "Tournaments", T(TextKeys.PROFILE_TOURNAMENTS), ZumboTheme.Accent, new Vector2(440, 130), v.OnTournamentsBtnClicked).Rect(), 0.25f, 0.5f);
        Place(UiKit.ReleaseButton(more.Transform, "RedeemCode", T(ProfileTexts.PROFILE_REDEEM_CODE), ZumboTheme.Accent2, new Vector2(440, 130), MyProfileMenu.OpenCodeRedemptionPopup).Rect(), 0.75f, 0.5f);
        var extras = UiObject.Create("Extras", root, new Vector2(0.05f, 0.04f), new Vector2(0.95f, 0.15f), Vector2.Zero, Vector2.Zero);
        Place(UiKit.ReleaseButton(extras.Transform, "Album", T(TextKeys.LOC_ALBUM), ZumboTheme.PanelEdge, new Vector2(440, 130), OpenZumAlbum).Rect(), 0.25f, 0.5f);
        // Created without a caption; ShowTrailState writes it, since the text depends on the
        // current setting.
        var trail = UiKit.ReleaseButton(extras.Transform, "Trail", "", ZumboTheme.PanelEdge, new Vector2(440, 130), v.OnZumTrailTogglePressed);
        Place(trail.Rect(), 0.75f, 0.5f);
        v.m_pTrailText = trail.GameObject.GetComponentInChildren<Label>(true);
        v.ShowTrailState();
    }

    /// <summary>
    /// Collapses both anchors to one point, given as fractions of the parent, and centres the
    /// rectangle on it. The button keeps its own size, so x values of 0.25 and 0.75 centre a pair
    /// in the left and right halves.
    /// </summary>
    private static void Place(RectTransform rect, float x, float y)
    {
        rect.AnchorMin = rect.AnchorMax = new Vector2(x, y);
        rect.Pivot = new Vector2(0.5f, 0.5f);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // The age check is made on each enable, not in RefreshUI, so a change of age status shows
        // only when the view is next enabled.
        leaderAndAchievementPannel?.SetActive(!AccountFacts.IsUserUnderAge());
        ShowTrailState();
        // Zero lets one Update pass first: it lowers the counter to -1, and the second Update
        // refreshes.
        m_nNoFramesToWait = 0;
        m_bNeedRefresh = true;
        StartRoutine(RequestStatistics());
    }

    protected override void OnDisable()
    {
        // Hiding the view before the answer arrives must also end the loading reason, or it would
        // stay held with nothing displayed.
        ReleaseLoading();
        base.OnDisable();
    }

    /// <summary>The statistics are asked for after a second; the reason held meanwhile goes on every answer, failed or offline too.</summary>
    private IEnumerator RequestStatistics()
    {
        // Held from before the delay, so loading covers the one-second wait as well as the request
        // itself.
        Loading?.AddLoading(ELoadingObjType.REQ_PLAYER_STATISTICS);
        m_bLoadingHeld = true;
        yield return new WaitForSecondsRealtime(1f);
        if (RequestManager.Instance is { } requests)
        {
            requests.Request_PlayerStatistics_Get(Init);
        }
        else
        {
            // With no request manager no answer can come, so Init is called directly to release
            // the loading reason.
            Init(null);
        }
    }

    private void ReleaseLoading()
    {
        if (m_bLoadingHeld)
        {
            m_bLoadingHeld = false;
            Loading?.RemoveLoading(ELoadingObjType.REQ_PLAYER_STATISTICS);
        }
    }

    /// <summary>The statistics answer (none when it failed or could not be sent).</summary>
    public void Init(PlayerStatisticsData? data)
    {
        // Comes before the null check so that a failed request releases the loading reason too.
        ReleaseLoading();
        if (data == null)
        {
            return;
        }

        m_pStatisticsData = data;
        // When a refresh is already pending, Update will draw the data just stored; drawing here
        // as well would bypass the countdown.
        if (!m_bNeedRefresh)
        {
            RefreshUI();
        }
    }

    /// <summary>Marks a refresh pending; it comes on the next frame.</summary>
    public void RefreshMenu() => m_bNeedRefresh = true;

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

        // Reached only while a refresh is pending, so the counter rests below zero afterwards and
        // a later RefreshMenu takes effect on the next Update.
        m_nNoFramesToWait--;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            // Restarts the countdown on resume, delaying even a refresh that was already due. The
            // statistics are not requested again; the stored answer is redrawn.
            m_nNoFramesToWait = NO_FRAMES_TO_WAIT_UNTIL_UPDATE;
            m_bNeedRefresh = true;
        }
    }

    public void RefreshUI()
    {
        if (m_pProfileName != null)
        {
            m_pProfileName.Text = PlayerProgressManager.Record?.m_pPlayerInfoRMSData?.name ?? string.Empty;
        }

        var signedIn = MyProfileMenu.HasSocialAccount();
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

        // Signed in but no answer yet: the labels keep what they show, and Init triggers the
        // redraw when data arrives.
        if (m_pStatisticsData is not { } stats)
        {
            return;
        }

        // Entries are matched by the enum member's name as text. An unknown name or a null entry
        // gives no label, which Set ignores; if a name repeats, the last number wins.
        foreach (var entry in stats.stats ?? [])
        {
            var label = entry?.txt switch
            {
                nameof(Backend.Requests.EPlayerStatsType.MENU_PROFILE_STATISTICS_CLASSIC_HIGHSCORE) => lblClassicModeHighScore,
                nameof(Backend.Requests.EPlayerStatsType.MENU_PROFILE_STATISTICS_MAZES_HIGHSCORE) => lblMyMazesHighScore,
                nameof(Backend.Requests.EPlayerStatsType.MENU_PROFILE_STATISTICS_TOURNAMENTS_HIGHSCORE) => lblTournamentHighScore,
                nameof(Backend.Requests.EPlayerStatsType.MENU_PROFILE_STATISTICS_TOURNAMENTS_COMPLETED) => lblTournamentsCompletedCount,
                _ => null,
            };
            Set(label, entry?.n);
        }

        // The story score comes from LeaderboardManager and not from the statistics answer, yet it
        // is filled only once an answer is stored. Max throws on an empty sequence of plain
        // numbers, hence the count check.
        var story = LeaderboardManager.GetLeaderBoardScores(EGameType.GAME_TYPE_STORY);
        if (story.Count > 0)
        {
            Set(lblStoryModeHighScore, story.Max(x => x.Score));
        }

        foreach (var medal in stats.medals ?? [])
        {
            // Medal types 13, 12 and 11 go to the gold, silver and bronze rows; other types are
            // ignored.
            Set(medal?.type switch { 13 => lblGoldRecord, 12 => lblSilverRecord, 11 => lblBronzeRecord, _ => null }, medal?.n);
        }
    }

    /// <summary>
    /// A missing label or value leaves the old text, so a row without data keeps its "-" or its
    /// previous number.
    /// </summary>
    private static void Set(Label? label, long? value)
    {
        if (label != null && value is { } v)
        {
            label.Text = v.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void OnButtonSocialConnect() => MyProfileMenu.ButtonSocialConnect();

    /// <summary>The card albums, keeping the screen stack (coming soon until the album screen exists).</summary>
    public static void OpenZumAlbum()
    {
        // Puts the album into its scroll menu, when that screen is found, before it is opened.
        Cosmetics.ZumAlbumMenu.Of(MenuManager.Instance)?.SwitchToScrollMenu();
        MenuPopups.OpenOrComingSoon(EMenuScreenType.MENU_ZUM_ALBUM, true);
    }

    /// <summary>Whether the hero's trail is switched on in the settings.</summary>
    public static bool CheckZumTrail() => PlayerSettingsManager.m_bZumTrailEnabled;

    /// <summary>Flips the trail setting (saved), reports the look equipped and plays the button sound.</summary>
    public void OnZumTrailTogglePressed()
    {
        // Without a loaded settings record there is nothing to flip, so nothing is saved, reported
        // or played.
        if (PlayerSettingsManager.LoadedRecord is not { } settings)
        {
            return;
        }

        settings.m_bZumTrailEnabled = !settings.m_bZumTrailEnabled;
        PlayerSettingsManager.SaveRMS();
        Analytics.Statistics_Halvo_DDNA.OnEventEquipSkin("ZUMBO_SKIN", settings.m_bZumTrailEnabled ? "40th trail" : "None", 1);
        UI.Framework.Audio.SpecificAudioManager.Instance?.OnButtonPress();
        // Runs after the flip because the caption reads the setting back through CheckZumTrail.
        ShowTrailState();
    }

    private void ShowTrailState()
    {
        if (m_pTrailText != null)
        {
            // The translated text carries a $X$ placeholder, replaced by the translated on or off
            // word.
            m_pTrailText.Text = T(ProfileTexts.PROFILE_TRAIL).Replace("$X$", T(CheckZumTrail() ? HubTexts.SETTINGS_ON : HubTexts.SETTINGS_OFF), StringComparison.Ordinal);
        }
    }

    public void OnTournamentsBtnClicked() => Modes.ClassicTournament.TournamentLeaderboards.TryToOpenLeaderboardsListPage();
}
