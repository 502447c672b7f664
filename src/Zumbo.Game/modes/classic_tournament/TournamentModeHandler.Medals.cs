using System.Globalization;
using Zumbo.Engine.UI;
using Zumbo.Game.Backend.Records.Tournaments;
using Zumbo.Game.Backend.Requests;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Economy.Rewards.Screens;
using Zumbo.Game.Foundation;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.MainMenu;

namespace Zumbo.Game.Modes.ClassicTournament;

/// <summary>The medal meta rewards of the host: one ready to claim, the next one and the last one reached.</summary>
public sealed class TournamentMetaRewardsState
{
    public TournamentMetaReward? currentRewards;
    public TournamentMetaReward? nextReward;
    public TournamentMetaReward? previousReward;
}

/// <summary>
/// The tournaments page's medals: the player's gold, silver and bronze counts from the player statistics, and the
/// bar towards the next medal meta reward. A reward ready to claim fills the bar and, at the end of its animation,
/// opens on the reward screen (which claims it). A missing answer keeps what was shown.
/// </summary>
public sealed partial class TournamentModeHandler
{
    internal Label? GoldMedalValTxt;
    internal Label? SilverMedalValTxt;
    internal Label? BronzeMedalValTxt;
    internal ClassicRewardBar? rewardProgressBar;
    private int goldMedals;

    private readonly HubBarRefresh m_barRefresh = new();

    private TournamentMetaRewardsState Meta => GameObject.Host.State<TournamentMetaRewardsState>();

    private static MainMenuScreen? Hub => MenuManager.Instance?.GetScreen<MainMenuScreen>(EMenuScreenType.MENU_SCREEN_MAIN, false);

    private static bool HubShowsTournaments => Hub?.GetHomeSubMenuType() == eMenuType.TOURNAMENT;

    private void RequestMedals()
    {
        if (RequestContext.IsConnectedToNetwork(EConnectionFeedback.NONE) && RequestManager.Instance is { } requests)
        {
            requests.Request_PlayerStatistics_Get(UpdateMedalInfo);
        }
        else
        {
            StartBarRefresh();
        }
    }

    /// <summary>The statistics' medal entries by type (the last of a type wins, a missing type is 0); no answer keeps the counts shown. The meta rewards follow.</summary>
    public void UpdateMedalInfo(PlayerStatisticsData? statistics)
    {
        if (!IsAlive)
        {
            return;
        }

        if (statistics == null)
        {
            InitMetaRewards();
            return;
        }

        int Count(ETournamentRewardType type) => statistics.medals.LastOrDefault(m => m.type == (int)type)?.n ?? 0;
        goldMedals = Count(ETournamentRewardType.TOURNAMENT_REWARD_TYPE__GOLD);
        SetCount(GoldMedalValTxt, goldMedals);
        SetCount(SilverMedalValTxt, Count(ETournamentRewardType.TOURNAMENT_REWARD_TYPE__SILVER));
        SetCount(BronzeMedalValTxt, Count(ETournamentRewardType.TOURNAMENT_REWARD_TYPE__BRONZE));
        InitMetaRewards();
    }

    private static void SetCount(Label? label, int count)
    {
        if (label != null)
        {
            label.Text = UpdateMedalText(count);
        }
    }

    /// <summary>The count, or above 999 the thousands with a K: 1,000 shows 1K, 12,345 shows 12K.</summary>
    public static string UpdateMedalText(int count) =>
        count > 999 ? string.Format(CultureInfo.InvariantCulture, "{0}K", count / 1000) : count.ToString(CultureInfo.InvariantCulture);

    /// <summary>The meta rewards: a waiting one is shown as it is, else they are asked for (online only).</summary>
    public void InitMetaRewards()
    {
        if (!RequestContext.IsConnectedToNetwork(EConnectionFeedback.NONE))
        {
            return;
        }

        if (Meta.currentRewards != null)
        {
            StartBarRefresh();
            return;
        }

        RequestManager.Instance?.Request_GetTournamentMetaReward(OnMetaRewards);
    }

    /// <summary>The meta-reward answer; none (a failure) changes nothing, and a gold count the server left out keeps the one shown.</summary>
    public void OnMetaRewards(TournamentMetaRewardResponse? answer)
    {
        if (answer == null || !IsAlive)
        {
            return;
        }

        if (answer.Gold >= 0)
        {
            goldMedals = answer.Gold;
            SetCount(GoldMedalValTxt, goldMedals);
        }

        Meta.currentRewards = answer.currentRewards;
        Meta.nextReward = answer.nextReward;
        Meta.previousReward = answer.previousReward;
        if (HubShowsTournaments)
        {
            StartBarRefresh();
        }
    }

    /// <summary>One refresh at a time, once the hub shows this page with nothing over it.</summary>
    public void StartBarRefresh() => m_barRefresh.Start(this, eMenuType.TOURNAMENT, UpdateProgressbar);

    /// <summary>Offline look; a waiting reward fills the bar; else the gold medals since the last reward towards the next.</summary>
    public void UpdateProgressbar()
    {
        var bar = rewardProgressBar;
        if (bar == null || !HubShowsTournaments)
        {
            return;
        }

        if (!RequestContext.IsConnectedToNetwork(EConnectionFeedback.NONE))
        {
            bar.SetOffline();
            return;
        }

        var meta = Meta;
        if (meta.currentRewards is { } waiting)
        {
            bar.Set(waiting.medals, waiting.medals, 1, OnProgressBarAnimComplete);
            SetBarTitle(bar, waiting.medals);
        }
        else if (meta.nextReward is { } next)
        {
            var previous = meta.previousReward?.medals ?? 0;
            var progress = meta.previousReward == null ? 0 : goldMedals - previous;
            var required = next.medals - previous;
            bar.Set(goldMedals, next.medals + previous, ClassicRewardBar.Ratio(progress, 0, required), OnProgressBarAnimComplete);
            SetBarTitle(bar, next.medals);
        }
    }

    private static void SetBarTitle(ClassicRewardBar bar, int medals)
    {
        if (bar.m_pTitle != null)
        {
            bar.m_pTitle.Text = GlobalTextsManager.TXT.GetString(TournamentTexts.TOURNAMENTS_META_REWARD)
                .Replace("$X$", medals.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal).ToUpperInvariant();
        }
    }

    /// <summary>After a fill: a waiting reward is taken (once) and opens on the reward screen, which claims it.</summary>
    public void OnProgressBarAnimComplete()
    {
        var menu = ScreenMenu.Of(this);
        var meta = Meta;
        if (meta.currentRewards is not { } reward || menu?.GetScreen<GenericRewardScreen>(EMenuScreenType.GENERIC_REWARD_SCREEN) is not { } screen)
        {
            return;
        }

        meta.currentRewards = null;
        screen.InitTournamentRewards(reward, RewardScreenType.TOURNAMENT);
        menu.SetNextScreen(EMenuScreenType.GENERIC_REWARD_SCREEN, true, true);
    }

    private void OnMenuTabChange(TabChangeEvent e)
    {
        if (e.menuType != eMenuType.TOURNAMENT)
        {
            return;
        }

        // The hub enables every page with itself: the statistics are asked for when this page is the one shown.
        RequestMedals();
        if (RequestContext.IsConnectedToNetwork(EConnectionFeedback.NONE))
        {
            if (Tournaments?.HasTournamentsFromServer() == true)
            {
                UpdateHeader();
                return;
            }
        }

        SwipeSubmodeController.RaiseHeaderChanged(Header());
    }
}
