/*
 * Drives one card of the tournament list. Create builds the widgets and wires the buttons, Init
 * fills them from a tournament and may be called again with another, and DrawRank handles the rank
 * and medal part of that fill. From then on Update refreshes the time left, swaps to the
 * coming-soon panel at the end, and moves a pending play request forward through the play link.
 * The button handlers act on the tournament kept by the last Init, so they do nothing while there
 * is none. Widget fields are null until Create has assigned them, which is why most accesses test
 * for null.
 */
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using Zumbo.Game.UI.MainMenu;

namespace Zumbo.Game.Modes.ClassicTournament;

/// <summary>
/// A tournament card: its difficulty's colour, name, objective (with the cumulative marker), time left, preview and
/// stages, the player's rank and medal (hidden for under-age players), the gold prize's safe, and the play button
/// with the entry price. Without a tournament, or once it ends, the card shows the coming-soon panel.
/// </summary>
public sealed class TournamentButton : Behaviour
{
    /// <summary>
    /// Init shows this panel or the coming-soon panel, never both; Update makes the same swap when
    /// the time runs out.
    /// </summary>
    private GameObject? m_pPanelTournament;
    internal GameObject? m_pPanelComingSoon;
    private Image? m_pDifficultyImg;
    private Label? m_pTitleTxt;
    private Image? m_pObjectiveImg;
    private GameObject? m_pCumulativeObj;
    private Label? m_pDurationTxt;
    private Image? m_pPreviewImg;
    private Label? m_pNbOfStagesTxt;
    internal GameObject? m_pPanelMedal;
    private Image? m_pMedalOutlineImg;
    private Image? m_pMedalImg;
    internal Label? m_pRankMedalTxt;
    /// <summary>
    /// Parent of both the medal and the no-medal panel, so switching it off hides the rank
    /// whichever of the two is active.
    /// </summary>
    private GameObject? m_MadelParent;
    private GameObject? m_pPanelNoMedal;
    internal Label? m_pRankNoMedalTxt;
    private Safe? m_pSafe;
    private ButtonTwoLines? m_pPlayButton;
    private Image? m_pPlayPriceIcon;
    internal Tournament? m_pTournament;
    /// <summary>
    /// The rank found by the last DrawRank, kept so that the prize popup opens with the number the
    /// card shows. Update does not refresh it; only another Init does.
    /// </summary>
    private long m_nRank;

    /// <summary>
    /// Carries a press on play until the manager has prepared the tournament. It has to be updated
    /// in each frame, which Update does even while the coming-soon panel is up.
    /// </summary>
    private readonly TournamentPlayLink m_play = new();

    /// <summary>Whether this card asked for the play the manager prepares.</summary>
    public bool m_bPlayFromThisButton => m_play.IsWaiting;

    /// <summary>
    /// Fills the whole card from the tournament. Null, or a tournament whose data is null, gives
    /// the coming-soon panel.
    /// </summary>
    public void Init(Tournament? pTournament)
    {
        m_pTournament = pTournament;
        var data = pTournament?.TournamentData;
        m_pPanelTournament?.SetActive(data != null);
        m_pPanelComingSoon?.SetActive(data == null);
        // The widgets of the hidden panel keep their earlier content here; the next Init with data
        // writes them again before they matter.
        if (pTournament == null || data == null)
        {
            return;
        }

        var t = GlobalTextsManager.TXT;
        if (m_pDifficultyImg != null)
        {
            m_pDifficultyImg.Color = TournamentArt.DifficultyColor(data.DifficultyType);
        }

        if (m_pTitleTxt != null)
        {
            m_pTitleTxt.Text = TournamentTexts.Escape(data.Name);
        }

        if (m_pObjectiveImg != null)
        {
            m_pObjectiveImg.Sprite = TournamentManager.GetTournamentObjectiveSprite(data);
        }

        m_pCumulativeObj?.SetActive(data.IsCumulative);
        // The data remembers its last text for each unit and returns it while the number is
        // unchanged. Forgetting the units makes the next call look the text up and build it anew.
        data.ResetTimers();
        if (m_pDurationTxt != null)
        {
            // Null means the tournament has already ended: the label is blank for now and the next
            // Update swaps the panels.
            m_pDurationTxt.Text = data.GetTimeLeftText() ?? string.Empty;
        }

        if (m_pPreviewImg != null)
        {
            m_pPreviewImg.Sprite = TournamentViews.Preview(pTournament);
        }

        if (m_pNbOfStagesTxt != null)
        {
            // Null stages hide the label. Otherwise the number replaces $X$ in the translated
            // pattern, so 5 stages put "5" in its place whatever the culture of the device.
            var stages = TournamentViews.Stages(pTournament);
            m_pNbOfStagesTxt.GameObject.SetActive(stages != null);
            m_pNbOfStagesTxt.Text = stages == null ? string.Empty : t.GetString(TournamentTexts.TOURNAMENTS_BTN_NB_STAGES).Replace("$X$", stages.Value.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }

        DrawRank(data);
        // Only the gold tier's safe is shown on the card; without a gold reward the safe widget is
        // hidden.
        var gold = data.RewardList.FirstOrDefault(r => r.m_eRewardType == ETournamentRewardType.TOURNAMENT_REWARD_TYPE__GOLD);
        m_pSafe?.GameObject.SetActive(gold?.m_pSafe != null);
        if (gold?.m_pSafe is { } safe)
        {
            m_pSafe?.SetSafeType(safe.m_eType, EPromotionCampaignId.DEFAULT, 0, ETotemId.NONE, false);
            // Set closed on each fill, since the safe here only advertises the prize.
            m_pSafe?.SetOpened(false);
        }

        if (m_pPlayButton?.m_pTextBottom is { } price)
        {
            price.Text = TournamentViews.PriceLabel(data.Price);
        }

        TournamentViews.PriceIcon(m_pPlayPriceIcon, data.Price);
    }

    /// <summary>
    /// Gets rank and medal together from TournamentViews and lets the existence of a medal sprite
    /// choose the panel: gold, silver and bronze have one, while other types give null and lead to
    /// the no-medal text.
    /// </summary>
    private void DrawRank(TournamentData data)
    {
        var (rank, medal) = TournamentViews.RankAndMedal(data);
        m_nRank = rank;
        // Under-age players lose the whole area. The panels below are still filled, but stay
        // invisible under their inactive parent.
        m_MadelParent?.SetActive(!AccountFacts.IsUserUnderAge());
        var sprite = TournamentArt.Medal(medal);
        m_pPanelMedal?.SetActive(sprite != null);
        m_pPanelNoMedal?.SetActive(sprite == null);
        var t = GlobalTextsManager.TXT;
        if (sprite != null)
        {
            // These three widgets are used without a null test, so a card that can show a medal
            // must have been built by Create.
            m_pMedalImg!.Sprite = sprite;
            m_pMedalOutlineImg!.Sprite = TournamentArt.MedalOutline(medal);
            m_pRankMedalTxt!.Text = t.GetString(TournamentTexts.TOURNAMENTS_BTN_RANK__MEDAL).Replace("$RANK$", rank.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }
        else if (m_pRankNoMedalTxt != null)
        {
            // Without a medal the rank goes through RankText instead of being printed as a plain
            // number.
            m_pRankNoMedalTxt.Text = t.GetString(TournamentTexts.TOURNAMENTS_BTN_RANK__NO_MEDAL).Replace("$RANK$", TournamentViews.RankText(rank), StringComparison.Ordinal);
        }
    }

    protected override void Update()
    {
        // Once the coming-soon panel is active the time is no longer read, so an ended card stays
        // that way until Init is called again.
        if (m_pPanelComingSoon?.ActiveSelf != true && m_pTournament?.TournamentData is { } data)
        {
            // Cheap enough for each frame: while the day, hour or minute count stays the same the
            // data returns its stored text.
            var left = data.GetTimeLeftText();
            if (left == null)
            {
                m_pPanelTournament?.SetActive(false);
                m_pPanelComingSoon?.SetActive(true);
            }
            else if (m_pDurationTxt != null)
            {
                m_pDurationTxt.Text = left;
            }
        }

        // Outside the test above, so a play request already under way still advances after the
        // card has changed to coming soon.
        m_play.Update(GameObject.Host, Screen());
    }

    /// <summary>
    /// Searched among the parents at each call rather than stored, so it follows the card if it is
    /// moved; null when no menu screen is above it.
    /// </summary>
    private MenuScreen? Screen() => GameObject.GetComponentInParent<MenuScreen>();

    public void OnPlayButton()
    {
        if (m_pTournament == null)
        {
            return;
        }

        // Filled in before Request, so the start already holds the name and the game type when the
        // request begins.
        m_play.Start.Received = (DefaultName(m_pTournament), "GAME_TYPE_TOURNAMENT");
        m_play.Request(GameObject.Host, m_pTournament, Screen());
    }

    /// <summary>The server's default name of the tournament, else its own name.</summary>
    private static string DefaultName(Tournament tournament) =>
        TournamentManager.Instance?.TryGetDefaultName(tournament.TournamentData?.Id ?? 0, out var name) == true && name != null ? name : tournament.TournamentData?.Name ?? string.Empty;

    public void OnPageVisible() => m_play.OnPageVisible(Screen());

    public void OnPrizeButton()
    {
        if (m_pTournament != null)
        {
            // Hands over the rank from the last draw, so the popup agrees with the card even if
            // the standing has changed since.
            TournamentRewardsPopupMenu.Open(m_pTournament, m_nRank);
        }
    }

    public void OnMedalsButton()
    {
        if (m_pTournament != null)
        {
            TournamentLeaderboards.TryToOpenLeaderboardEntriesPage(m_pTournament.Tid);
        }
    }

    /// <summary>A card: the tinted band, the goal and time, the preview, the rank panel, the prize safe and play.</summary>
    public static TournamentButton Create(Transform parent, Vector2 anchorMin, Vector2 anchorMax)
    {
        var root = UiObject.Create("TournamentCard", parent, anchorMin, anchorMax, Vector2.Zero, Vector2.Zero);
        // Insets the card by 10 units on the left and right, which leaves a gap of 20 between
        // neighbours whose anchors touch.
        root.Rect().OffsetMin = new Vector2(10, 0);
        root.Rect().OffsetMax = new Vector2(-10, 0);
        var card = root.AddComponent<TournamentButton>();
        var t = GlobalTextsManager.TXT;
        var panel = UiObject.CreateStretched("Tournament", root.Transform);
        card.m_pPanelTournament = panel;
        var bg = panel.AddComponent<Image>();
        bg.Sprite = UiArt.Button(ZumboTheme.Panel);
        bg.Type = ImageType.Sliced;
        var band = UiObject.Create("Difficulty", panel.Transform, new Vector2(0, 0.88f), new Vector2(1, 1), Vector2.Zero, Vector2.Zero);
        card.m_pDifficultyImg = band.AddComponent<Image>();
        card.m_pDifficultyImg.Sprite = UiArt.White();
        card.m_pDifficultyImg.RaycastTarget = false;
        // A child of the coloured band, so the title keeps to the top 12 percent of the panel.
        // BestFit below lets long names fit there.
        card.m_pTitleTxt = UiKit.Text(band.Transform, "Title", "", ZumboTheme.SizeCaption, ZumboTheme.Night, Vector2.Zero, Vector2.One, true);
        card.m_pTitleTxt.BestFit = true;
        card.m_pObjectiveImg = TournamentArt.Icon(panel.Transform, "Objective", new Vector2(0.06f, 0.77f), new Vector2(0.3f, 0.87f));
        // Only the label's object is kept, because the "+" never changes and Init merely switches
        // it on or off.
        card.m_pCumulativeObj = UiKit.Text(panel.Transform, "Cumulative", "+", ZumboTheme.SizeHeading, ZumboTheme.Warn, new Vector2(0.3f, 0.77f), new Vector2(0.45f, 0.87f), true).GameObject;
        card.m_pDurationTxt = UiKit.Text(panel.Transform, "Duration", "", ZumboTheme.SizeBadge, ZumboTheme.Warn, new Vector2(0.42f, 0.77f), new Vector2(0.98f, 0.87f), true, TextAnchor.MiddleRight);
        card.m_pPreviewImg = TournamentArt.Icon(panel.Transform, "Preview", new Vector2(0.15f, 0.5f), new Vector2(0.85f, 0.76f));
        card.m_pNbOfStagesTxt = UiKit.Text(panel.Transform, "Stages", "", ZumboTheme.SizeBadge, ZumboTheme.TextDim, new Vector2(0, 0.45f), new Vector2(1, 0.5f));

        var medals = UiObject.Create("MedalArea", panel.Transform, new Vector2(0.04f, 0.33f), new Vector2(0.96f, 0.45f), Vector2.Zero, Vector2.Zero);
        card.m_MadelParent = medals;
        var medalButton = medals.AddComponent<Button>();
        medalButton.OnClick.AddListener(card.OnMedalsButton);
        // An almost transparent image covers the area for the button. The icons made by
        // TournamentArt.Icon are not touch targets, so a press on the medal counts as a press on
        // the area.
        medals.AddComponent<Image>().Color = ZumboTheme.Night.WithAlpha(0.01f);
        card.m_pPanelMedal = UiObject.CreateStretched("Medal", medals.Transform);
        // Made before the medal and given slightly wider anchors (0 to 0.3 against 0.03 to 0.27),
        // so that it shows as a rim around it.
        card.m_pMedalOutlineImg = TournamentArt.Icon(card.m_pPanelMedal.Transform, "Outline", new Vector2(0, 0), new Vector2(0.3f, 1));
        card.m_pMedalImg = TournamentArt.Icon(card.m_pPanelMedal.Transform, "MedalImg", new Vector2(0.03f, 0.1f), new Vector2(0.27f, 0.9f));
        card.m_pRankMedalTxt = UiKit.Text(card.m_pPanelMedal.Transform, "RankText", "", ZumboTheme.SizeBadge, ZumboTheme.Text, new Vector2(0.3f, 0), new Vector2(1, 1), true);
        card.m_pPanelNoMedal = UiObject.CreateStretched("NoMedal", medals.Transform);
        card.m_pRankNoMedalTxt = UiKit.Text(card.m_pPanelNoMedal.Transform, "RankText", "", ZumboTheme.SizeBadge, ZumboTheme.TextDim, Vector2.Zero, Vector2.One, true);

        var prize = UiObject.Create("Prize", panel.Transform, new Vector2(0.2f, 0.19f), new Vector2(0.8f, 0.33f), Vector2.Zero, Vector2.Zero);
        var prizeButton = prize.AddComponent<Button>();
        prizeButton.OnClick.AddListener(card.OnPrizeButton);
        prize.AddComponent<Image>().Color = ZumboTheme.Night.WithAlpha(0.01f);
        card.m_pSafe = Safe.Create(prize.Transform, new Vector2(90, 90));

        card.m_pPlayButton = UiKit.TwoLineButton(panel.Transform, "Play", ZumboTheme.Accent, new Vector2(280, 150));
        // Places the button at the bottom centre, 12 units up, and replaces the width of 280 given
        // at creation with 300.
        card.m_pPlayButton.Rect().Set(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(300, 150));
        card.m_pPlayButton.m_pTextTop!.Text = t.GetString(TextKeys.PLAY).ToUpperInvariant();
        card.m_pPlayButton.m_pTextTop.Color = ZumboTheme.Night;
        card.m_pPlayButton.m_pTextBottom!.Color = ZumboTheme.Night;
        card.m_pPlayButton.m_pOnClick.AddListener(card.OnPlayButton);
        card.m_pPlayPriceIcon = TournamentArt.Icon(card.m_pPlayButton.Transform, "PriceIcon", new Vector2(0.2f, 0.06f), new Vector2(0.38f, 0.5f));

        var soon = UiObject.CreateStretched("ComingSoon", root.Transform);
        var soonBg = soon.AddComponent<Image>();
        soonBg.Sprite = UiArt.Button(ZumboTheme.PanelEdge);
        soonBg.Type = ImageType.Sliced;
        UiKit.Text(soon.Transform, "Text", t.GetString(TextKeys.COMING_SOON), ZumboTheme.SizeBody, ZumboTheme.TextDim, Vector2.Zero, Vector2.One, true);
        card.m_pPanelComingSoon = soon;
        // Starts hidden, with the tournament panel active but its texts empty. The caller should
        // run Init before the card is seen.
        soon.SetActive(false);
        return card;
    }
}
