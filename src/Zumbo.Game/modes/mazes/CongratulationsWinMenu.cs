/*
 * Runs the step between a won round and the campaign's results screen. OnEnable reads the round's
 * record, picks the boost type and posts the statistics; the answer comes to
 * OnSubmitScoreCallback, which works out the prize and has RefreshMenu redraw the panels, texts
 * and prize routine. OnNextBtnClicked then starts the claim, whose end calls Leave, or calls Leave
 * directly. Two flags, m_bNeedsUpdate and m_bTryConnectForReward, hand work over to the next
 * Update.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Zumbo.Engine.Animation;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Ads;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Modes.ClassicTournament;
using Zumbo.Game.Modes.Events;
using Zumbo.Game.Persistence;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.Framework.Widgets;
using Zumbo.Game.UI.InGame;
using Color = Zumbo.Engine.Rendering.Color;

namespace Zumbo.Game.Modes.Mazes;

/// <summary>
/// The screen right after a won game whose campaign names it (the sponsor's and the seasonal saga's): it posts the
/// game's statistics, learns from the answer whether the win paid a prize, shows the congratulation with the prize
/// and Claim (or the plain way on), runs the claim with its optional advert boost and moves on to the campaign's
/// results. Offline it offers a retry. Built once and reused: a screen shown again for the same win posts nothing
/// twice.
/// </summary>
public sealed class CongratulationsWinMenu : MenuScreen
{
    private GenericBoostRewardManager BoostRewards => GenericBoostRewardManager.Of(GameObject.Host);

    private MazesManager? Mazes => MazesManager.Of(GameObject.Host);

    private TournamentManager? Tournaments => TournamentManager.Of(GameObject.Host);

    /// <summary>The screen types it serves (the generic one, the sponsor's, the seasonal saga's).</summary>
    public static readonly EMenuScreenType[] ScreenTypes =
    [
        EMenuScreenType.MENU_SCREEN_CONGRATULATIONS_WIN, EMenuScreenType.VOLTZO_MENU_SCREEN_CONGRATULATIONS_WIN, EMenuScreenType.GENERIC_SAGA_EVENT_CONGRATULATIONS_WIN_MENU,
    ];

    /// <summary>The prize animation's moments: the burst, then the tokens' end.</summary>
    public const float BurstAfterSeconds = 0.3f;
    public const float TokensAnimSeconds = 1.1f;

    internal GameObject? m_pTokensPanel;
    internal GameObject? m_pCrownPanel;
    internal GameObject? m_pZumboPanel;
    internal Label? m_pTxtMessage;
    internal Label? m_pTxtButton;
    private Animator? m_pParticlesAnimator;
    private YouWinBanner? m_pWinBanner;
    /// <summary>
    /// Becomes true when an answer brings a total of at least 1 and is reset by OnEnable; it picks
    /// the texts and panels and decides whether the button claims.
    /// </summary>
    internal bool m_bPrizeWon;
    internal int m_nPrizeCurrencyReceived;
    private Sprite? m_nPrizeCurrencySprite;
    /// <summary>
    /// Asks the next Update to offer a retry; set when there is no network or a resend could not be
    /// sent.
    /// </summary>
    private bool m_bTryConnectForReward;
    private Image? m_pTextImage;
    private bool m_bNeedsUpdate;
    private Tournament? m_pTournament;
    private EGameType m_eGameType;
    private PromotionCampaignProps? m_pPromoProps;
    private EBoostRewardType m_eBoostRewardType;
    /// <summary>
    /// Set by a successful answer and cleared by Leave and OnDismiss; while it is true, OnEnable
    /// does not post again.
    /// </summary>
    internal bool m_bSubmitScoreDone;
    private List<long> m_arrEventIDs = new();
    private List<BoostReward>? m_pRewardList;

    private bool m_bBannerMade;
    private Routine? m_pPrizeRoutine;
    private bool m_bClaimStarted;

    private static RoundStaticRMSData Record => Logics.s_pRoundStaticRMSData;

    private static string T(string key) => GlobalTextsManager.TXT.GetString(key);

    public static void Register(TemplateRegistry templates)
    {
        // The types share one builder and so one layout; what differs between campaigns is decided
        // later from the round's record.
        foreach (var type in ScreenTypes)
        {
            ScreenTemplates.Register<CongratulationsWinMenu>(templates, type, Build);
        }
    }

    private static void Build(CongratulationsWinMenu s)
    {
        var root = s.Transform;
        var bg = root.GameObject.AddComponent<Image>();
        bg.Sprite = UiArt.White();
        bg.Color = ZumboTheme.Night;
        s.m_pWinBanner = ResultsDecorations.AddBanner(root, new Vector2(0.05f, 0.8f), new Vector2(0.95f, 0.9f));

        s.m_pTokensPanel = Picture(root, "TokensPanel", RewardLines.CurrencySprite((int)ECurrencyID.TOKEN));
        s.m_pCrownPanel = Picture(root, "CrownPanel", TournamentArt.Crown());
        s.m_pZumboPanel = Picture(root, "ZumboPanel", UI.MainMenu.HubArt.Hero());

        var particles = UiObject.Create("Particles", root, new Vector2(0.5f, 0.58f), new Vector2(0.5f, 0.58f), Vector2.Zero, new Vector2(520, 520));
        var glow = particles.AddComponent<Image>();
        glow.Sprite = UiArt.LockRing();
        // Starts fully transparent, matching the Hidden state, so nothing shows before the first
        // burst.
        glow.Color = ZumboTheme.Warn.WithAlpha(0f);
        glow.RaycastTarget = false;
        s.m_pParticlesAnimator = particles.AddComponent<Animator>();
        s.m_pParticlesAnimator.Controller = ParticlesController();

        s.m_pTxtMessage = UiKit.Text(root, "Message", "", ZumboTheme.SizeHeading, ZumboTheme.Text, new Vector2(0.08f, 0.28f), new Vector2(0.92f, 0.42f), true);
        var next = UiKit.ReleaseButton(root, "Next", T(TextKeys.CLAIM).ToUpperInvariant(), ZumboTheme.Good, new Vector2(700, 150), s.OnNextBtnClicked);
        next.Rect().AnchorMin = next.Rect().AnchorMax = new Vector2(0.5f, 0.16f);
        // Kept because SetTexts changes the caption with the result; the search includes inactive
        // children.
        s.m_pTxtButton = next.GameObject.GetComponentInChildren<Label>(true);
    }

    /// <summary>
    /// The tokens, crown and hero pictures are placed at the same point and would overlap, so each
    /// starts inactive and the refresh code switches on the one that fits.
    /// </summary>
    private static GameObject Picture(Transform root, string name, Sprite? sprite)
    {
        var panel = UiObject.Create(name, root, new Vector2(0.5f, 0.58f), new Vector2(0.5f, 0.58f), Vector2.Zero, new Vector2(360, 360));
        var image = panel.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        panel.SetActive(false);
        return panel;
    }

    /// <summary>"Hidden" and "Burst": a warm glow that flares once behind the prize.</summary>
    private static AnimatorController ParticlesController()
    {
        var c = new AnimatorController("CongratulationsParticles");
        c.AddParameter("Hidden", AnimatorParameterType.Trigger);
        c.AddParameter("Burst", AnimatorParameterType.Trigger);
        var hidden = c.AddState("Hidden", new AnimationClip("Hidden").Color("", Key.At(0f, ZumboTheme.Warn.WithAlpha(0f))));
        // Between 0 and 0.8 the glow fades from alpha 0.7 to 0 while it grows from scale 0.4 to
        // 1.2, so it ends invisible without a further trigger.
        var burst = c.AddState("Burst", new AnimationClip("Burst")
            .Color("", Key.At(0f, ZumboTheme.Warn.WithAlpha(0.7f)), Key.At(0.8f, ZumboTheme.Warn.WithAlpha(0f)))
            .Scale("", Key.At(0f, new Vector3(0.4f)), Key.At(0.8f, new Vector3(1.2f))));
        // Starting from any state lets the Hidden trigger cut a burst short when the screen is
        // shown again.
        c.BaseLayer.AddAnyStateTransition(hidden).When("Hidden", ConditionMode.If);
        c.BaseLayer.AddAnyStateTransition(burst).When("Burst", ConditionMode.If);
        c.BaseLayer.DefaultState = hidden;
        return c;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        m_arrEventIDs = new List<long>();
        m_bClaimStarted = false;
        m_pTokensPanel?.SetActive(false);
        m_pZumboPanel?.SetActive(false);
        m_pCrownPanel?.SetActive(false);
        m_bPrizeWon = false;

        // The tournament, game type and boost type are set before the statistics are posted,
        // because the answer's callback relies on them.
        m_pTournament = Tournaments?.GetSelectedTournament();
        m_eGameType = Record.eGameType;
        m_pPromoProps = PromotionCampaignsProps.Get(m_eGameType);
        // Tournaments are tested first. A campaign that is neither a tournament nor mazes gets
        // NONE, and OnNextBtnClicked then skips the claim.
        m_eBoostRewardType = m_pPromoProps.IsTournamentPromotionCampaign() ? EBoostRewardType.TOURNAMENT
            : m_pPromoProps.IsAMazesPromotionCampaignType(EPromotionCampaignMazesType.ANY) ? EBoostRewardType.MAZES_DEFAULT
            : EBoostRewardType.NONE;

        // Offline nothing is posted; the flag leaves the retry popup to Update, so it opens after
        // OnEnable has finished.
        if (!AppInfo.IsConnectedToNetwork(EInternetPopupType.NONE))
        {
            m_bTryConnectForReward = true;
        }
        else if (!m_bSubmitScoreDone)
        {
            PostGameStats();
        }

        // The flag is not reset, so the banner is shown once in the instance's life even though
        // the screen is enabled many times.
        if (!m_bBannerMade)
        {
            m_bBannerMade = true;
            ResultsDecorations.Show(m_pWinBanner, true, T(TextKeys.CONGRATULATIONS_PAGE_BANNER));
        }

        m_pParticlesAnimator?.SetTrigger("Hidden");
        // Unless an answer has already come in, this draws the version without a prize; a later
        // answer redraws it.
        RefreshMenu();
    }

    /// <summary>The game's pending statistics with this screen as listener; false when none could be sent.</summary>
    private bool PostGameStats() => RequestManager.Instance?.Request_GameStats_Post(OnSubmitScoreCallback, true, true) == true;

    protected override void Update()
    {
        base.Update();
        // Clearing the flag first gives one icon swap per request. The old icon has to be
        // destroyed before the new one is added, or the message would collect an extra icon with
        // each refresh.
        if (m_bNeedsUpdate)
        {
            m_bNeedsUpdate = false;
            if (m_pTextImage != null && m_pTextImage.IsAlive)
            {
                GameObject.Destroy(m_pTextImage.GameObject);
            }

            m_pTextImage = null;
            m_pTextImage = TextImage.AddImageInText(m_pTxtMessage, m_nPrizeCurrencySprite, 1.5f);
        }

        if (m_bTryConnectForReward)
        {
            // Cleared before the offer is made, so that a failed resend can set it again and bring
            // the offer back in a later Update.
            m_bTryConnectForReward = false;
            OfferRetry();
        }
    }

    /// <summary>The statistics could not be sent: a saga offers retry or skip, any other campaign the connect-for-reward popup.</summary>
    private void OfferRetry()
    {
        var menu = OwnerMenu;
        if (menu == null)
        {
            return;
        }

        // In a saga, skipping only closes the popup and leaves the player on this screen, while
        // the other branch's skip also acts as a press of Next.
        if (m_pPromoProps?.IsAMazesPromotionCampaignType(EPromotionCampaignMazesType.SAGA) == true)
        {
            MenuCustomPopupsBuilder.CustomPopup(null, T(TextKeys.OFFLINE_REWARD_POP_UP), Skip, ForceResendScoreFromErrorPopup, T(TextKeys.RETRY), Skip, T(TextKeys.SKIP), null, false);
            return;
        }

        // The popup gets its skip and retry handlers before it is shown.
        menu.GetScreen<Account.ConnectForRewardPopupMenu>(Account.ConnectForRewardPopupMenu.ScreenType)?.Prepare(() =>
        {
            Skip();
            OnNextBtnClicked();
        }, ForceResendScore);
        menu.SetNextScreen(Account.ConnectForRewardPopupMenu.ScreenType, true, false);
    }

    /// <summary>The statistics answer; one arriving while the screen is hidden is ignored.</summary>
    public override void OnSubmitScoreCallback(bool success, List<long> rewards, IReadOnlyList<long> eventIds)
    {
        // Returning before m_bSubmitScoreDone is set means that the next showing, if online, posts
        // again.
        if (!IsActiveAndEnabled)
        {
            return;
        }

        if (!success)
        {
            // This local function hides the method of the same name. It closes the error popup and
            // acts as a press of Next, so a failed submission does not hold the player here; both
            // of the popup's handlers use it.
            void Leave()
            {
                Skip();
                OnNextBtnClicked();
            }

            MenuCustomPopupsBuilder.CustomPopup(null, T(TextKeys.ERROR_UNEXPECTED), Leave, Leave, T(TextKeys.OK), null, null, null, false);
            return;
        }

        // The ids serve the simulation below and later the claim, so the prize shown and the prize
        // claimed rest on the same events.
        m_arrEventIDs = eventIds.ToList();
        m_bSubmitScoreDone = true;
        PlayerProgressManager.ResetEntityInventoryAmountUpdateAll();
        m_nPrizeCurrencyReceived = 0;
        var boost = BoostRewards;
        // Has to come before GetRewardInfo, which takes no input of its own and reports on what
        // the manager was given here.
        boost.SimulateInit(m_eBoostRewardType, m_arrEventIDs);
        boost.GetRewardInfo(out var total, out var icon, out var lines);
        m_nPrizeCurrencySprite = icon;
        m_pRewardList = lines.ToList();
        // With a total of 5 the message shows 5 and the button claims; with 0 the flag stays false
        // from OnEnable and the plain texts remain.
        if (total >= 1)
        {
            if (m_eGameType == EGameType.GAME_TYPE_TOURNAMENT && Tournaments is { } tournaments)
            {
                // Passes the tournament that was selected when the screen was enabled, not
                // whichever is selected when the answer arrives.
                tournaments.OnTournamentCompleted(m_pTournament);
            }

            m_nPrizeCurrencyReceived = total;
            m_bPrizeWon = true;
        }

        ColorDebug.log(ColorDebug.Type.EDITOR, string.Format(CultureInfo.InvariantCulture, "Level finish--Currency Count:{0}--Currency Id:{1}", total, string.Join(",", m_pRewardList.Select(r => r.itemType.ToString()))));
        RefreshMenu();
    }

    /// <summary>Panels, message and button for the campaign's kind and the prize.</summary>
    public override void RefreshMenu()
    {
        var props = m_pPromoProps;
        // Before the first OnEnable there are no campaign props and so nothing to draw.
        if (props == null)
        {
            return;
        }

        // The kinds are tested in the order tournament, saga, list. A campaign that matches none
        // keeps its panels and texts as they were, but its prize routine is still restarted or
        // stopped below.
        if (props.IsTournamentPromotionCampaign())
        {
            Show(m_bPrizeWon, !m_bPrizeWon, false);
            SetTexts(m_bPrizeWon ? TextKeys.TOURNAMENTS_WIN_COMPLETED_FIRST : TextKeys.TOURNAMENTS_WIN_COMPLETED_REOCURRING, m_bPrizeWon ? TextKeys.CLAIM : TextKeys.TOURNAMENTS_WIN_GREAT);
        }
        else if (props.IsAMazesPromotionCampaignType(EPromotionCampaignMazesType.SAGA))
        {
            // A saga uses the same picture and text keys with or without a prize.
            Show(false, true, false);
            SetTexts(TextKeys.XMAS_WINSCREEN_DESC, TextKeys.TOURNAMENTS_WIN_GREAT);
        }
        else if (props.IsAMazesPromotionCampaignType(EPromotionCampaignMazesType.LIST))
        {
            RefreshMazeList();
        }

        // Only the prize's own routine restarts: the screen's showing runs in a routine too.
        StopRoutine(m_pPrizeRoutine);
        m_pPrizeRoutine = m_bPrizeWon ? StartRoutine(PrizeAnimation()) : null;
    }

    private void RefreshMazeList()
    {
        // The mazes game loads the boost's video now so that it can be ready at the claim. Other
        // list campaigns hide the crown, which OnTokensAnimFinished shows for the mazes game
        // alone.
        if (m_eGameType == EGameType.GAME_TYPE_MAZES)
        {
            PreloadRewardedVideo(EBoostRewardType.MAZES_DEFAULT);
        }
        else
        {
            m_pCrownPanel?.SetActive(false);
        }

        m_pZumboPanel?.SetActive(!m_bPrizeWon);
        if (!m_bPrizeWon)
        {
            m_pTokensPanel?.SetActive(false);
            SetTexts(TextKeys.MAZES_WIN_COMPLETED_REOCURRING, TextKeys.TOURNAMENTS_WIN_GREAT);
            return;
        }

        var last = Mazes?.Save?.lastPlayedMaze is { } played ? Mazes.TryGetMazeInfo(played.mazeId) : null;
        // A maze that cannot be looked up still shows the tokens; a known one shows them only when
        // its record holds at least one win.
        m_pTokensPanel?.SetActive(last == null || last.wins >= 1);
        SetTexts(Logics.IsTutorialLevl1() ? TextKeys.FTUE_GAMEPLAY_REWARDS : TextKeys.MAZES_WIN_COMPLETED_FIRST, TextKeys.CLAIM);
        if (Mazes is { } mazes)
        {
            mazes.MazeRecentlyCompleted = true;
        }
    }

    /// <summary>
    /// Sets the three panels together, so none stays on from an earlier refresh.
    /// </summary>
    private void Show(bool prize, bool hero, bool crown)
    {
        m_pTokensPanel?.SetActive(prize);
        m_pZumboPanel?.SetActive(hero);
        m_pCrownPanel?.SetActive(crown);
    }

    /// <summary>The message ("$X$" the prize, the prize's icon in the text) and the button's caption.</summary>
    private void SetTexts(string messageKey, string buttonKey)
    {
        if (m_pTxtMessage != null)
        {
            var text = T(messageKey);
            // With 5 received, "$X$" becomes "5"; without a prize the text is used unchanged.
            m_pTxtMessage.Text = m_bPrizeWon ? text.Replace("$X$", m_nPrizeCurrencyReceived.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal) : text;
        }

        // An earlier icon is hidden at once when there is no prize. With one, the flag below makes
        // Update replace it, because the prize's sprite may have changed since.
        m_pTextImage?.GameObject.SetActive(m_bPrizeWon);
        m_bNeedsUpdate = m_bPrizeWon;
        if (m_pTxtButton != null)
        {
            m_pTxtButton.Text = T(buttonKey).ToUpperInvariant();
        }
    }

    /// <summary>The prize's short show: the burst, then the tokens' end.</summary>
    private IEnumerator PrizeAnimation()
    {
        yield return new WaitForSeconds(BurstAfterSeconds);
        OnStartBurstParicles();
        // Waits only for the remainder, 1.1 - 0.3 = 0.8 seconds, so the tokens end 1.1 seconds
        // after the start and just as long after the burst as its glow lasts.
        yield return new WaitForSeconds(TokensAnimSeconds - BurstAfterSeconds);
        OnTokensAnimFinished();
    }

    public void OnStartBurstParicles() => m_pParticlesAnimator?.SetTrigger("Burst");

    /// <summary>After a maze's first win the prize gives way to the crown; otherwise the prize stays.</summary>
    public void OnTokensAnimFinished()
    {
        m_pParticlesAnimator?.SetTrigger("Burst");
        // Needs the mazes game, a save with a last played maze and a record for that maze; if one
        // is missing, the panels stay as RefreshMenu set them.
        if (m_eGameType != EGameType.GAME_TYPE_MAZES || Mazes?.Save?.lastPlayedMaze is not { } played || Mazes.TryGetMazeInfo(played.mazeId) is not { } maze)
        {
            return;
        }

        // With a prize, wins of 1 swaps the tokens for the crown, while wins of 2 keeps the
        // tokens.
        var crown = maze.wins == 1 && m_bPrizeWon;
        m_pTokensPanel?.SetActive(!crown);
        m_pCrownPanel?.SetActive(crown);
    }

    private static void PreloadRewardedVideo(EBoostRewardType type)
    {
        // Loads nothing when the type has no setting at index 0, when its placement is null or
        // empty, or when there is no AdMaster.
        if (BoostRewardSettings.Instance.GetBoostRewardLogicsSetting(type, 0) is { } setting && AdMaster.GetRVPlacementBoost(setting.AdPlacement) is { Length: > 0 } placement)
        {
            AdMaster.Instance?.LoadRewardedVideo(placement);
        }
    }

    /// <summary>Claim: a prize with a boost runs the claim; otherwise the way on to the campaign's results.</summary>
    public void OnNextBtnClicked()
    {
        if (m_bPrizeWon && m_eBoostRewardType != EBoostRewardType.NONE)
        {
            // One claim per showing: a second press while it runs, or while the screen leaves, claims nothing.
            if (!m_bClaimStarted)
            {
                m_bClaimStarted = true;
                // The screen is not left here; OnBoostRewardFlowFinished does that when the claim
                // ends.
                BoostRewards.Init(m_eBoostRewardType, m_arrEventIDs, OnBoostRewardFlowFinished, null, true, false);
            }

            return;
        }

        Leave();
    }

    private void Leave()
    {
        Meta.GameStatsManager.ResetCurrentGameIdx();
        // Without campaign props there is no results screen to go to, but the clean-up below still
        // runs.
        if (m_pPromoProps != null)
        {
            OwnerMenu?.SetNextScreen(m_pPromoProps.resultsScreenType, false, true);
        }

        // The instance is reused, so the flag must be cleared or the next win's statistics would
        // not be posted.
        m_bSubmitScoreDone = false;
        PreloadRewardedVideo(EBoostRewardType.MISSIONS);
    }

    /// <summary>The claim's end: the way on, then the transaction for analytics (what the game spent, what it received).</summary>
    public void OnBoostRewardFlowFinished(BoostClaimCallbackInfo info)
    {
        Leave();
        // The round itself is reported as the thing spent: one item, named after the round and
        // typed by its game.
        var spent = new ItemReward(GetRoundName(), m_eGameType.ToString(), 1, ProductRewardType.ITEM, ProductTransactionType.SPENT);
        GameObject.Host.Services.Get<ITransactionAnalytics>()?.OnEventTransaction([spent, Received(info)], info.isBoosted, null, -1);
    }

    private ItemReward Received(BoostClaimCallbackInfo info)
    {
        // Without reward lines the transaction still gets a received side, a NONE item with amount
        // 0.
        if (m_pRewardList is not { Count: > 0 } list)
        {
            return new ItemReward("NONE", "NONE", 0, ProductRewardType.NONE, ProductTransactionType.RECIEVED);
        }

        // The last reward line gives the name and type, while the amount comes from the claim's
        // own info.
        var last = list[^1];
        // An id that is a defined currency is reported by its name, any other by its number, so
        // the cast cannot yield an unknown name.
        var name = Enum.IsDefined((ECurrencyID)last.itemId) ? ((ECurrencyID)last.itemId).ToString() : last.itemId.ToString(CultureInfo.InvariantCulture);
        var (currency, type) = last.itemType switch
        {
            EItemType.CURRENCY or EItemType.INGAME_ITEM => ("GRIND", ProductRewardType.VIRTUAL_CURRENCY),
            EItemType.IAP_PRODUCT => ("IAP_PRODUCT", ProductRewardType.REAL_CURRENCY),
            _ => (last.itemType.ToString(), ProductRewardType.ITEM),
        };
        return new ItemReward(name, currency, info.amount, type, ProductTransactionType.RECIEVED);
    }

    /// <summary>The game's analytics name: a classic checkpoint, the maze's or tournament's default name, else the game id.</summary>
    public string GetRoundName()
    {
        var id = Record.nGameID;
        // A classic game with id 7 gives "Checkpoint_7". When a maze or tournament name lookup
        // fails, its guard fails too and the last arm gives "7".
        return m_eGameType switch
        {
            EGameType.GAME_TYPE_CLASSIC => "Checkpoint_" + id.ToString(CultureInfo.InvariantCulture),
            EGameType.GAME_TYPE_MAZES when Mazes?.TryGetDefaultName(id, out var maze) == true => maze,
            EGameType.GAME_TYPE_TOURNAMENT when Tournaments?.TryGetDefaultName(id, out var tournament) == true && tournament != null => tournament,
            _ => id.ToString(CultureInfo.InvariantCulture),
        };
    }

    /// <summary>Posts the statistics again; the offer comes back when they could not be sent.</summary>
    public void ForceResendScore() => m_bTryConnectForReward = !PostGameStats();

    public void ForceResendScoreFromErrorPopup()
    {
        // A failed send only sets the flag, and Update opens the new offer later, so the popup
        // removed next is the old one.
        ForceResendScore();
        OwnerMenu?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ERROR);
    }

    /// <summary>
    /// Closes the error popup and nothing else; callers that want to move on also call
    /// OnNextBtnClicked.
    /// </summary>
    public void Skip() => OwnerMenu?.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ERROR);

    public override void OnDismiss()
    {
        // Going back acts as a press of Next, so a won prize goes through the claim instead of
        // being passed over.
        OnNextBtnClicked();
        m_bSubmitScoreDone = false;
    }
}
