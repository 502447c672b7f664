using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using Zumbo.Game.UI.MainMenu;

namespace Zumbo.Game.Modes.ClassicTournament;

/// <summary>The medal bar's value: the medal of the shown rank.</summary>
public enum EMedalsWidgetAnims
{
    NO_MEDAL = 0,
    BRONZE_MEDAL = 1,
    SILVER_MEDAL = 2,
    GOLD_MEDAL = 3,
}

/// <summary>
/// The tournament part of the results screen: the tournament's crown and name, the best score, the rank on its
/// board and the medal bar (bronze, silver, gold; the medals up to the won one lit), the offline panel, and the
/// paid retry. The bar animates once per fresh result: when the server ranked the game; a post that failed
/// leaves the score marked unsent and the bar as it was, without an animation.
/// </summary>
public sealed class TournamentResultsPanel : Behaviour
{
    private TournamentManager? Tournaments => TournamentManager.Of(GameObject.Host);

    internal Tournament? m_pCurrentTournament;
    private Label? m_pTitleTxt;
    private Image? m_pCrown;
    private Label? m_pHighscoreTxt;
    internal Label? m_pRankTxt;
    private GameObject? m_pMedalsBar;
    private Image[] m_pMedals = Array.Empty<Image>();
    internal GameObject? m_pOfflinePanel;
    internal ButtonRelease? m_pLeaderboardBtn;
    private ETournamentRewardType m_eRewardType = ETournamentRewardType.TOURNAMENT_REWARD_TYPE__NONE;
    private bool m_bShouldUpdateMedalsAnim;
    private readonly TournamentStart m_start = new();
    private float m_fAnim = -1f;
    private Image? m_pRetryPriceIcon;
    private bool m_bRetryDressed;

    /// <summary>The medal bar's value now shown.</summary>
    public EMedalsWidgetAnims MedalsWon { get; private set; }

    /// <summary>How many times the medal bar started its animation (once per fresh result).</summary>
    public int MedalAnimations { get; private set; }

    public static TournamentResultsPanel Create(Transform parent)
    {
        var root = UiObject.Create("TournamentPanel", parent, new Vector2(0.04f, 0.68f), new Vector2(0.96f, 0.795f), Vector2.Zero, Vector2.Zero);
        var panel = root.AddComponent<TournamentResultsPanel>();
        var t = GlobalTextsManager.TXT;
        panel.m_pCrown = Icon(root.Transform, "Crown", new Vector2(0, 0.5f), new Vector2(0.09f, 1));
        panel.m_pCrown.Sprite = TournamentArt.Crown();
        panel.m_pTitleTxt = UiKit.Text(root.Transform, "Name", "", ZumboTheme.SizeBody, ZumboTheme.Warn, new Vector2(0.1f, 0.5f), new Vector2(0.6f, 1), true, TextAnchor.MiddleLeft);
        panel.m_pHighscoreTxt = UiKit.Text(root.Transform, "Best", "", ZumboTheme.SizeCaption, ZumboTheme.Text, new Vector2(0.6f, 0.5f), new Vector2(1, 1), true, TextAnchor.MiddleRight);
        panel.m_pHighscoreTxt.Monospace = true;
        panel.m_pRankTxt = UiKit.Text(root.Transform, "Rank", "", ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0, 0), new Vector2(0.27f, 0.5f), true, TextAnchor.MiddleLeft);
        panel.m_pLeaderboardBtn = UiKit.ReleaseButton(root.Transform, "Leaderboard", t.GetString(TournamentTexts.TOURNAMENTS_LEADERBOARD), ZumboTheme.PanelEdge, new Vector2(190, 90), panel.OnLeaderboardBtnClick);
        panel.m_pLeaderboardBtn.Rect().Set(new Vector2(0.38f, 0.25f), new Vector2(0.38f, 0.25f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(190, 90));
        if (panel.m_pLeaderboardBtn.GameObject.GetComponentInChildren<Label>(true) is { } boardLabel)
        {
            boardLabel.FontSize = ZumboTheme.SizeBadge;
            boardLabel.BestFit = true;
            boardLabel.Color = ZumboTheme.TextOn(ZumboTheme.PanelEdge);
        }

        var bar = UiObject.Create("MedalsBar", root.Transform, new Vector2(0.5f, 0), new Vector2(1, 0.5f), Vector2.Zero, Vector2.Zero);
        var back = bar.AddComponent<Image>();
        back.Sprite = UiArt.Button(ZumboTheme.Panel);
        back.Type = ImageType.Sliced;
        panel.m_pMedalsBar = bar;
        var types = new[] { ETournamentRewardType.TOURNAMENT_REWARD_TYPE__BRONZE, ETournamentRewardType.TOURNAMENT_REWARD_TYPE__SILVER, ETournamentRewardType.TOURNAMENT_REWARD_TYPE__GOLD };
        panel.m_pMedals = types.Select((type, i) =>
        {
            var medal = Icon(bar.Transform, "Medal" + i, new Vector2(0.04f + (i * 0.32f), 0.05f), new Vector2(0.3f + (i * 0.32f), 0.95f));
            medal.Sprite = TournamentArt.Medal(type);
            return medal;
        }).ToArray();
        panel.m_pOfflinePanel = UiKit.Text(root.Transform, "Offline", t.GetString(TextKeys.CONNECTION_ERROR_TITLE), ZumboTheme.SizeCaption, ZumboTheme.Bad, new Vector2(0.5f, 0), new Vector2(1, 0.5f), true).GameObject;
        root.SetActive(false);
        return panel;
    }

    private static Image Icon(Transform parent, string name, Vector2 min, Vector2 max) => TournamentArt.Icon(parent, name, min, max);

    /// <summary>A new tournament result: the bar animates now when nothing waits to be sent, else once the post answers.</summary>
    public void OnResultsShown(bool nothingToSend)
    {
        m_start.Reset();
        m_bShouldUpdateMedalsAnim = nothingToSend;
        var tournament = Tournaments?.GetSelectedTournament();
        if (tournament != null && tournament.CheckIfHasEpired(TimeManager.EpochTime))
        {
            TournamentManager.ShowErrorsPopup(TournamentsErrorsPopupState.INGAME_TOURNAMENT_RESULTS___ERROR_EXPIRED__GOTO_TOURNAMENTS);
        }
    }

    /// <summary>The game-statistics post answered: a ranked game animates the bar; a failed one keeps the score unsent.</summary>
    public void OnSubmitScoreCallback(bool success)
    {
        if (!GameObject.ActiveInHierarchy && m_pCurrentTournament == null)
        {
            return;
        }

        if (success)
        {
            m_bShouldUpdateMedalsAnim = true;
        }
        else if (m_pCurrentTournament?.TournamentData is { } data)
        {
            TournamentLeaderboards.MarkUnsent(data.Tid);
        }

        Refresh(Logics.s_pRoundStaticRMSData.GetScore(3));
    }

    /// <summary>The round's score when it beats the stored best, else the stored best.</summary>
    public static long GetHighestScore(Persistence.LeaderboardScore entry, long roundScore) => entry.Score < roundScore ? roundScore : entry.Score;

    /// <summary>The medal bar's value of a medal: bronze 1, silver 2, gold 3, none 0.</summary>
    public static EMedalsWidgetAnims MedalsWonOf(ETournamentRewardType medal) => medal switch
    {
        ETournamentRewardType.TOURNAMENT_REWARD_TYPE__BRONZE or ETournamentRewardType.TOURNAMENT_REWARD_TYPE__SILVER or ETournamentRewardType.TOURNAMENT_REWARD_TYPE__GOLD => (EMedalsWidgetAnims)((int)medal - 10),
        _ => EMedalsWidgetAnims.NO_MEDAL,
    };

    /// <summary>Draws the tournament of the finished game; <paramref name="roundScore"/> counts by its objective.</summary>
    public void Refresh(long roundScore)
    {
        GameObject.SetActive(true);
        m_pCurrentTournament = Tournaments?.GetSelectedTournament();
        var data = m_pCurrentTournament?.TournamentData;
        var t = GlobalTextsManager.TXT;
        if (m_pTitleTxt != null)
        {
            m_pTitleTxt.Text = TournamentTexts.Escape(data?.Name ?? t.GetString(TournamentTexts.STATISTIC_TOURNAMENT));
        }

        var entry = TournamentLeaderboards.GetLeaderboardScore(data?.Tid ?? -1);
        if (m_pHighscoreTxt != null)
        {
            m_pHighscoreTxt.Text = t.GetString(TournamentTexts.TOURNAMENTS_HIGHSCORE).Replace("$X$", GetHighestScore(entry, roundScore).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }

        var online = RequestContext.IsConnectedToNetwork(EConnectionFeedback.NONE);
        m_pOfflinePanel?.SetActive(!online);
        m_pRankTxt?.GameObject.SetActive(online);
        m_pMedalsBar?.SetActive(online);
        m_pLeaderboardBtn?.GameObject.SetActive(online && data != null && !AccountFacts.IsUserUnderAge());
        if (!online)
        {
            return;
        }

        if (m_pRankTxt != null)
        {
            var rank = entry.Rank < 1 ? "N/A" : entry.Rank.ToString(CultureInfo.InvariantCulture);
            m_pRankTxt.Text = t.GetString(TournamentTexts.TOURNAMENTS_RANK).Replace("$X$", rank, StringComparison.Ordinal);
        }

        // The bar always shows the medal of the rank shown; it animates only once per fresh result.
        if (data != null)
        {
            m_eRewardType = data.GetCurrentRewardTypeByRank(entry.Rank);
            MedalsWon = MedalsWonOf(m_eRewardType);
            if (m_bShouldUpdateMedalsAnim)
            {
                m_bShouldUpdateMedalsAnim = false;
                MedalAnimations++;
                m_fAnim = 0f;
            }
        }

        DrawMedals(1f);
    }

    private void DrawMedals(float progress)
    {
        for (var i = 0; i < m_pMedals.Length; i++)
        {
            var lit = i < (int)MedalsWon;
            var medal = m_pMedals[i];
            medal.Color = lit ? Color.White : new Color(1, 1, 1, 0.25f);
            var pop = lit && i == (int)MedalsWon - 1 && progress < 1f ? 1f + (0.35f * MathF.Sin(progress * MathF.PI)) : 1f;
            medal.Transform.LocalScale = new Vector3(pop, pop, 1);
        }
    }

    protected override void Update()
    {
        if (m_fAnim < 0f)
        {
            return;
        }

        m_fAnim += Zumbo.Engine.Timing.GameTime.UnscaledDeltaTime / 0.6f;
        if (m_fAnim >= 1f)
        {
            m_fAnim = -1f;
            DrawMedals(1f);
            return;
        }

        DrawMedals(m_fAnim);
    }

    /// <summary>
    /// Retry: an expired tournament shows the expired popup, offline the no-connection one; otherwise one guarded,
    /// paid start of the same tournament.
    /// </summary>
    public ETournamentStartResult? Retry(MenuScreen? screen)
    {
        var tournament = Tournaments?.GetSelectedTournament();
        if (tournament == null || tournament.CheckIfHasEpired(TimeManager.EpochTime))
        {
            TournamentManager.ShowErrorsPopup(TournamentsErrorsPopupState.INGAME_TOURNAMENT_RESULTS___ERROR_EXPIRED__GOTO_TOURNAMENTS);
            return null;
        }

        if (!RequestContext.IsConnectedToNetwork(EConnectionFeedback.NONE))
        {
            TournamentManager.ShowErrorsPopup(TournamentsErrorsPopupState.PLAY_TOURNAMENT___NO_INTERNET);
            return null;
        }

        return m_start.TryStart(screen);
    }

    /// <summary>
    /// The results' retry button for the game shown: a tournament's names its entry price with the currency's icon
    /// and is offered only online; any other game gets the plain retry back.
    /// </summary>
    public void DressRetry(GameObject? retry, bool tournament)
    {
        var label = retry?.GetComponentInChildren<Label>(true);
        if (retry == null || label == null)
        {
            return;
        }

        var caption = GlobalTextsManager.TXT.GetString(TextKeys.RETRY).ToUpperInvariant();
        var price = tournament ? m_pCurrentTournament?.TournamentData?.Price : null;
        if (price == null)
        {
            if (m_bRetryDressed)
            {
                m_bRetryDressed = false;
                label.Text = caption;
                m_pRetryPriceIcon?.GameObject.SetActive(false);
                retry.SetActive(true);
            }

            return;
        }

        m_bRetryDressed = true;
        m_pRetryPriceIcon ??= Icon(retry.Transform, "PriceIcon", new Vector2(0.8f, 0.25f), new Vector2(0.95f, 0.75f));
        TournamentViews.PriceIcon(m_pRetryPriceIcon, price);
        label.Text = caption + "  " + TournamentViews.PriceLabel(price);
        retry.SetActive(RequestContext.IsConnectedToNetwork(EConnectionFeedback.NONE));
    }

    /// <summary>The board of the tournament just played, scrolled to the player.</summary>
    public void OnLeaderboardBtnClick()
    {
        if (m_pCurrentTournament?.TournamentData is { } data)
        {
            TournamentLeaderboards.TryToOpenLeaderboardEntriesPage(data.Tid);
        }
    }

    /// <summary>The player is back after the not-enough screen: one more try.</summary>
    public void OnVisible(MenuScreen? screen) => m_start.OnVisible(screen);
}
