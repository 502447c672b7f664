/*
 * Shows a popup for a tournament about to end and lets the player start it from there. TryInit
 * stores the announcement and looks up its tournament, and must return true before the popup is
 * shown; BuildAnnouncement can supply such an announcement. Update counts down to SetupUI, which
 * fills the widgets that Register created, and then keeps the timer text current. The play button
 * goes through TryStartTournament, which does its own checks and leaves the payment and the start
 * to TournamentStart.
 */
using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Foundation;
using Zumbo.Game.Modes.Events;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;

namespace Zumbo.Game.Modes.ClassicTournament;

/// <summary>
/// The announcement that a tournament the player has played ends soon: its name in the title and text, its
/// maze picture, a live time-left timer, and a play button that starts it (paid once, after every check) or
/// closes. The layout is built on the second frame after it is initialised or shown.
/// </summary>
public sealed class TournamentWillEndAnnouncementPopupMenu : MenuScreen
{
    /// <summary>
    /// Looked up through the host at each use instead of being stored, and may be null; TryInit
    /// then finds no tournament and a start only dismisses the popup.
    /// </summary>
    private TournamentManager? Tournaments => TournamentManager.Of(GameObject.Host);

    /// <summary>
    /// Counted in Update calls: the counter goes from 2 to 1 on the first and to 0 on the second,
    /// which builds the layout.
    /// </summary>
    public const int m_nFramesToWaitToRefresh = 2;
    public const string NamePlaceholder = "$tournament_name$";

    private PlayerEventAnnouncement? playerEvent;
    private Tournament? m_pTournament;
    internal Label? titleText;
    private Label? descriptionText;
    internal Image? baseTournamentBkgImage;
    private Image? tournamentImage;
    private GameObject? timerPanel;
    private Label? timerText;
    private Label? playLabel;
    /// <summary>
    /// Starts as true, so the first layout does not depend on an earlier call to
    /// SetToRefreshLayout.
    /// </summary>
    private bool m_bRefresh = true;
    private int m_nFramesToWait = m_nFramesToWaitToRefresh;
    /// <summary>
    /// Belongs to this popup alone; its latch stops a second tap from paying again and is cleared
    /// in OnEnable.
    /// </summary>
    private readonly TournamentStart m_start = new();

    /// <summary>How many times the layout was built (for checks of its timing).</summary>
    public int Layouts { get; private set; }

    /// <summary>
    /// The callback builds the widgets once and stores them in fields. Texts that depend on the
    /// tournament stay empty here, because none is known yet; SetupUI fills them.
    /// </summary>
    public static void Register(TemplateRegistry templates) =>
        UiKit.RegisterPopup<TournamentWillEndAnnouncementPopupMenu>(templates, EMenuScreenType.MENU_POPUP_TOURNAMENT_WILL_END_ANNOUNCEMENT, s =>
        {
            UiKit.Backdrop(s.Transform);
            var panel = UiKit.Panel(s.Transform, new Vector2(980, 1280));
            // The panel's own image is kept so that SetupUI can tint it by difficulty.
            s.baseTournamentBkgImage = panel.GameObject.GetComponent<Image>();
            s.titleText = UiKit.Text(panel, "Title", "", ZumboTheme.SizeHeading, ZumboTheme.Warn, new Vector2(0.06f, 0.86f), new Vector2(0.94f, 0.97f), bold: true);
            s.titleText.BestFit = true;
            var picture = UiObject.Create("Picture", panel, new Vector2(0.25f, 0.45f), new Vector2(0.75f, 0.84f), Vector2.Zero, Vector2.Zero);
            s.tournamentImage = picture.AddComponent<Image>();
            s.tournamentImage.PreserveAspect = true;
            s.descriptionText = UiKit.Text(panel, "Description", "", ZumboTheme.SizeBody, ZumboTheme.Text, new Vector2(0.06f, 0.3f), new Vector2(0.94f, 0.44f));
            var timer = UiObject.Create("Timer", panel, new Vector2(0.2f, 0.2f), new Vector2(0.8f, 0.28f), Vector2.Zero, Vector2.Zero);
            var timerBg = timer.AddComponent<Image>();
            timerBg.Sprite = UiArt.Button(ZumboTheme.Warn);
            timerBg.Type = ImageType.Sliced;
            s.timerText = UiKit.Text(timer.Transform, "Time", "", ZumboTheme.SizeBody, ZumboTheme.Night, bold: true);
            // Digits of equal width keep the time from shifting sideways as it counts down.
            s.timerText.Monospace = true;
            s.timerPanel = timer;
            var play = UiKit.ReleaseButton(panel, "Play", GlobalTextsManager.TXT.GetString(TextKeys.PLAY), ZumboTheme.Accent, new Vector2(520, 140), s.OnActionButtonPressed);
            play.GameObject.Rect().Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(0, 110), new Vector2(520, 140));
            // The button is created with the plain play text; its label is kept so that SetupUI
            // can put the price there.
            s.playLabel = play.GameObject.GetComponentInChildren<Label>();
            UiKit.CloseButton(panel, s.OnCloseBtnPressed);
        });

    /// <summary>Takes the announcement and its tournament (by the target's id); false when there is none to show.</summary>
    public bool TryInit(PlayerEventAnnouncement? announcement)
    {
        if (announcement == null)
        {
            return false;
        }

        playerEvent = announcement;
        // The parse result is ignored because a failed parse leaves tid at 0, and the lookup below
        // then decides. An id beyond the int range fails the same way.
        _ = int.TryParse(announcement.target.id, NumberStyles.Integer, CultureInfo.InvariantCulture, out var tid);
        m_pTournament = Tournaments?.GetTournamentByTid(tid);
        // The announcement is already stored at this point, so after false the popup holds it
        // without a usable tournament and should not be opened.
        if (m_pTournament?.TournamentData == null)
        {
            return false;
        }

        SetToRefreshLayout();
        return true;
    }

    /// <summary>
    /// An announcement of the tournament ending first among those played, or none: the samples' stand-in for the
    /// one the player events build from the server's setting.
    /// </summary>
    public static PlayerEventAnnouncement? BuildAnnouncement(TournamentManager manager)
    {
        var tournament = manager.GetTournamentWillEndForAnnouncement();
        if (tournament == null)
        {
            return null;
        }

        var t = GlobalTextsManager.TXT;
        var tid = tournament.Tid.ToString(CultureInfo.InvariantCulture);
        // The title is nothing but the placeholder, so for a tournament called "Neon Sprint"
        // SetupUI shows just that name.
        var announcement = new PlayerEventAnnouncement
        {
            type = EPlayerEventsType.ANNOUNCEMENT_TOURNAMENT_WILL_END,
            layoutType = EPlayerEventsLayoutType.TOURNAMENT_WILL_END,
            title = NamePlaceholder,
            description = t.GetString(TournamentTexts.TOURNAMENTS_WILL_END_DESC),
        };
        // TryInit reads the id back from target; the first button's target carries the same one.
        announcement.target.id = tid;
        announcement.button1.target.id = tid;
        return announcement;
    }

    /// <summary>
    /// Calling this again before the layout is built starts the count over, so several calls in one
    /// frame lead to one layout.
    /// </summary>
    public void SetToRefreshLayout()
    {
        m_nFramesToWait = m_nFramesToWaitToRefresh;
        m_bRefresh = true;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Each showing may start and pay once more; without this, the latch of an earlier start
        // would answer ALREADY_STARTING.
        m_start.Reset();
        SetToRefreshLayout();
    }

    protected override void Update()
    {
        base.Update();
        if (m_bRefresh)
        {
            m_nFramesToWait--;
            if (m_nFramesToWait <= 0)
            {
                m_bRefresh = false;
                SetupUI();
            }
        }

        // Runs each frame but only while the panel is active, so once the time text is null and
        // the panel hidden, it stays hidden until SetupUI shows it again.
        if (m_pTournament?.TournamentData is { } data && timerPanel?.ActiveSelf == true)
        {
            var left = data.GetTimeLeftText();
            if (left == null)
            {
                timerPanel.SetActive(false);
            }
            else if (timerText != null)
            {
                timerText.Text = left;
            }
        }
    }

    /// <summary>Replaces every placeholder with the tournament's name (escaped); an empty name leaves the text as it is.</summary>
    public static string WithName(string text, string? name) =>
        string.IsNullOrEmpty(name) ? text : text.Replace(NamePlaceholder, TournamentTexts.Escape(name), StringComparison.Ordinal);

    public void SetupUI()
    {
        Layouts++;
        var data = m_pTournament?.TournamentData;
        // The texts are set before the check for missing data, so an announcement without a
        // tournament still shows them, with the placeholder left in.
        if (titleText != null)
        {
            titleText.Text = string.IsNullOrEmpty(playerEvent?.title) ? string.Empty : WithName(playerEvent.title, data?.Name);
        }

        if (descriptionText != null)
        {
            descriptionText.Text = string.IsNullOrEmpty(playerEvent?.description) ? string.Empty : WithName(playerEvent.description, data?.Name);
        }

        if (data == null)
        {
            return;
        }

        if (baseTournamentBkgImage != null)
        {
            baseTournamentBkgImage.Color = TournamentArt.DifficultyColor(data.DifficultyType);
        }

        if (tournamentImage != null)
        {
            tournamentImage.Sprite = m_pTournament!.TournamentMaze?.m_preview ?? TournamentArt.DefaultPreview(data.Type);
        }

        // The timers are reset before the time text is read, and the panel is turned on again
        // because Update may have hidden it.
        data.ResetTimers();
        timerPanel?.SetActive(true);
        if (timerText != null)
        {
            timerText.Text = data.GetTimeLeftText() ?? string.Empty;
        }

        if (playLabel != null)
        {
            // A price of 1 gives "1 ▶", and a price of 0 gives the text for free.
            playLabel.Text = data.Price.amount > 0 ? data.Price.amount.ToString(CultureInfo.InvariantCulture) + " \u25B6" : GlobalTextsManager.TXT.GetString("FREE");
        }
    }

    /// <summary>The play button: without an announcement it only closes; otherwise it starts the tournament (only starts, never navigates first).</summary>
    public void OnActionButtonPressed()
    {
        if (playerEvent == null)
        {
            OnDismiss();
            return;
        }

        TryStartTournament();
    }

    /// <summary>
    /// The checks run from the final to the passing: no tournament, expired, offline, a game
    /// already starting. Nothing is charged before TryStart, so each early return costs the player
    /// nothing.
    /// </summary>
    public void TryStartTournament()
    {
        var manager = Tournaments;
        if (m_pTournament == null || manager == null)
        {
            OnDismiss();
            return;
        }

        if (m_pTournament.CheckIfHasEpired(TimeManager.EpochTime))
        {
            // The popup leaves the stack before the error opens, since an expired tournament can
            // no longer be started from here.
            ClosePopupBeforeStart();
            TournamentManager.ShowErrorsPopup(TournamentsErrorsPopupState.INGAME_TOURNAMENT_RESULTS___ERROR_EXPIRED__GOTO_TOURNAMENTS);
            return;
        }

        if (!RequestContext.IsConnectedToNetwork(EConnectionFeedback.NONE))
        {
            // The popup stays on the stack here, so the player can try again once the connection
            // is back.
            TournamentManager.ShowErrorsPopup(TournamentsErrorsPopupState.PLAY_TOURNAMENT___NO_INTERNET);
            return;
        }

        if (OwnerMenu?.shouldStartGameplay == true)
        {
            // Another game start is already under way, so the popup only gets out of its way and
            // takes no payment.
            ClosePopupBeforeStart();
            return;
        }

        // Must come before TryStart, which checks, charges and starts whichever tournament the
        // manager has selected.
        manager.SelectTournament(m_pTournament);
        // On any other result the popup stays on the stack; TryStart has by then handled the
        // refusal, such as opening the not-enough screen.
        if (m_start.TryStart(this) == ETournamentStartResult.STARTED)
        {
            ClosePopupBeforeStart();
        }
    }

    /// <summary>Leaves the stack without a transition of its own: the start's screens follow.</summary>
    private void ClosePopupBeforeStart() => OwnerMenu?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_TOURNAMENT_WILL_END_ANNOUNCEMENT);

    public void OnCloseBtnPressed() => OnDismiss();
}
