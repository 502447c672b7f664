/*
 * Plays the streak panel's days from end to end against a running local server, so steps, prices
 * and balances come from real answers. A day goes through the helpers in a fixed order: Days moves
 * both clocks, Open fetches the state, Play runs the animation until the button shows, and Claim
 * presses it and waits for the answer. Balances are read from the server's wallet, so a check on
 * them proves what was granted and not just what the panel shows.
 */
using Zumbo.Engine.Scene;
using Zumbo.Game.Modes.Arcade.Streak;
using Zumbo.Game.Tests.Backend.Requests;
using Zumbo.Server.WebApi;

namespace Zumbo.Game.Tests.Modes.Arcade.Streak;

/// <summary>The streak panel against the local server, whose clock and the device's move together by server days.</summary>
public sealed class ZumStreakLiveTests : LiveServerTestBase
{
    private const int Tokens = 8;
    /// <summary>
    /// Reads back the balance that SetCash stores on the server under Gems.
    /// </summary>
    private const int StoryCash = 4;
    /// <summary>
    /// Collects what the panel passes to its callback: true when it may be closed, false while it
    /// may not.
    /// </summary>
    private readonly List<bool> m_close = new();
    private ZumStreakHandler? m_panel;

    private ZumStreakHandler Panel => m_panel!;

    public override async Task InitializeAsync()
    {
        // Has to run first: the world and the server used below come from the base class.
        await base.InitializeAsync();
        Zumbo.Game.Persistence.PlayerProgressManager.LoadRMS(true);
        Zumbo.Game.Tests.Modes.Story.StoryDefinitions.LoadShipped(World.Host);
        World.Clock.Set(LiveWebApi.Now.UtcDateTime);
        m_panel = ZumStreakPanelLayout.Build(new GameObject("root").Transform, StreakMachines.Authored());
        Open();
    }

    /// <summary>The screen shown: the panel asks for the state, which it has once the answer came.</summary>
    private void Open()
    {
        // Each answer brings a new state object, so a changed reference shows that the answer
        // came. On the first opening the old value is null.
        var before = Panel.zumStreakData;
        Panel.Init(m_close.Add);
        World.RunUntil(() => Panel.zumStreakData != before);
    }

    private void Days(int days)
    {
        Live.ServerNow = Live.ServerNow.AddDays(days);
        // Copied from the server's time after it moved, so the two clocks cannot drift apart.
        World.Clock.Set(Live.ServerNow.UtcDateTime);
    }

    private void Play(float seconds)
    {
        // Time passes in frames of 0.05 s, so 4.5 s is about 90 frames; float rounding can add one
        // more.
        for (var t = 0f; t < seconds; t += 0.05f)
        {
            World.Host.RunFrame(0.05f);
        }
    }

    private void Claim()
    {
        Panel.OnGreatButtonClick();
        World.RunUntil(() => !Panel.RequestInFlight);
    }

    private void SetCash(int amount)
    {
        // The cash is set on both sides: the panel checks the device's wallet before it sends, and
        // the server takes the price from its own.
        Live.Store.InTransaction(s =>
        {
            s.SetAmount(Live.PlayerId, WalletCurrencies.Gems, amount);
            return 0;
        });
        World.Host.Services.Require<Zumbo.Game.UI.Framework.IStoryWallet>().SetCurrencyAmount(Zumbo.Game.UI.Framework.StoryModeCurrencyData.CurrencyType.ZUM_CASH, amount);
    }

    /// <summary>Steps and claims on each of the next <paramref name="days"/> days.</summary>
    private void StepDays(int days)
    {
        for (var i = 0; i < days; i++)
        {
            Days(1);
            Open();
            // Long enough for the step's animation to end and the confirm button to show.
            Play(4.5f);
            Claim();
        }
    }

    [Fact]
    public void A_step_on_a_new_server_day_is_claimed_once_and_the_next_opening_runs_the_timer()
    {
        Assert.Null(Panel.zumStreakData!.currentReward);
        Assert.True(Panel.IsTimerRunning);
        Days(1);
        Open();
        Assert.Equal(1, Panel.zumStreakData!.currentStreak);
        Play(4.5f);
        Assert.True(Panel.btnPlayObj!.ActiveSelf);
        var tokens = Live.Wallet(Tokens);

        Panel.OnGreatButtonClick();
        Assert.True(Panel.RequestInFlight);
        // A second press while the first claim is on its way must do nothing; the balance below
        // grows by 10, not 20.
        Panel.OnGreatButtonClick();
        World.RunUntil(() => !Panel.RequestInFlight);
        Assert.Equal(tokens + 10, Live.Wallet(Tokens));
        Assert.False(Panel.btnPlayObj.ActiveSelf);
        Assert.True(Panel.IsTimerRunning);
        Assert.True(m_close.Last(), string.Join(",", m_close) + string.Join("\n", World.Log.TakeLast(10)));

        Open();
        Assert.Null(Panel.zumStreakData!.currentReward);
        Assert.True(Panel.IsTimerRunning);
    }

    [Fact]
    public void After_a_missed_day_a_restore_short_of_cash_sends_nothing_and_with_exactly_the_price_it_goes()
    {
        StepDays(2);
        // Moving two days after a claim leaves one day without a step, which breaks the streak of
        // 2.
        Days(2);
        Open();
        var price = Panel.zumStreakData!.streakBreakRequirement!.value;
        Play(6.5f);
        Assert.True(Panel.zumStreakFailedPopUp!.ActiveSelf);

        SetCash(price - 1);
        Panel.OnMainStreakBtnClick();
        Assert.False(Panel.RequestInFlight);
        Assert.True(Panel.zumStreakFailedPopUp.ActiveSelf);
        // The server's balance is untouched, so the refusal came before any request.
        Assert.Equal(price - 1, Live.Wallet(StoryCash));

        SetCash(price);
        Panel.OnMainStreakBtnClick();
        Assert.False(Panel.zumStreakFailedPopUp.ActiveSelf, Zumbo.Game.Modes.Arcade.ArcadePrices.Owned(Zumbo.Game.Economy.ECurrencyID.ZUM_CASH) + " " + price + string.Join("\n", World.Log.TakeLast(10)));
        World.RunUntil(() => !Panel.RequestInFlight);
        Assert.Equal(0, Live.Wallet(StoryCash));
        // The restore also counts today's step: the streak goes from 2 to 3, and that step can
        // then be claimed.
        Assert.Equal(3, Panel.zumStreakData!.currentStreak);
        Assert.Null(Panel.zumStreakData.streakBreakRequirement);
        Play(4.5f);
        Claim();
        Assert.False(Panel.btnPlayObj!.ActiveSelf);
    }

    [Fact]
    public void Ending_a_failed_streak_goes_back_to_zero()
    {
        StepDays(1);
        Days(3);
        Open();
        Play(6.5f);
        Panel.OnEndStreakBtnClick();
        World.RunUntil(() => !Panel.RequestInFlight);
        // The broken streak's length is kept as the previous one while the current count starts
        // again from 0.
        Assert.Equal((0, 1), (Panel.zumStreakData!.currentStreak, Panel.zumStreakData.previousStreak));
        Assert.False(Panel.zumStreakFailedPopUp!.ActiveSelf);
        Assert.True(Panel.IsTimerRunning);
    }

    [Fact]
    public void A_claim_without_an_answer_grants_nothing_keeps_the_button_and_tells_the_error()
    {
        Days(1);
        Open();
        Play(4.5f);
        var tokens = Live.Wallet(Tokens);
        // Only the claim's path fails, so the state can still be fetched.
        Live.FailWith(500, "streak/claim");
        Claim();
        Live.ClearFaults();
        Assert.True(Panel.btnPlayObj!.ActiveSelf);
        Assert.False(Panel.IsTimerRunning);
        Assert.Equal(tokens, Live.Wallet(Tokens));
        Assert.Contains(World.Log, l => l.Contains("streak's claim got no answer", StringComparison.Ordinal));
        // The kept button allows another try, and this one is granted the 10 tokens once.
        Claim();
        Assert.Equal(tokens + 10, Live.Wallet(Tokens));
    }

    [Fact]
    public void A_refetch_during_a_claim_keeps_the_claim_answer_and_its_bonus_popup()
    {
        // The run stands at 49 steps, claimed yesterday: today's step is the fiftieth, with its bonus.
        var day = Live.ServerNow.ToUnixTimeSeconds() / StreakRun.Day;
        Live.Store.InTransaction(s =>
        {
            s.SetState(Live.PlayerId, "streak-run", $$"""{"r":1,"s":49,"p":0,"h":49,"d":{{day}},"w":false,"f":false}""");
            return 0;
        });
        Days(1);
        Open();
        Assert.NotNull(Panel.zumStreakData!.bonusReward);
        Play(4.5f);
        var tokens = Live.Wallet(Tokens);
        Live.Server.Faults.PathContains = "streak/claim";
        // Holds the claim's answer back so that the state fetched by Open arrives while the claim
        // is still waiting.
        Live.Server.Faults.Delay = TimeSpan.FromMilliseconds(400);
        Panel.OnGreatButtonClick();
        Open();
        World.RunUntil(() => !Panel.RequestInFlight);
        Live.ClearFaults();
        Assert.True(Panel.zumStreakBonusPopUp!.ActiveSelf);
        // 10 tokens for the step and 100 for the fiftieth step's bonus.
        Assert.Equal(tokens + 10 + 100, Live.Wallet(Tokens));
    }

    [Fact]
    public void A_passed_interval_refetches_at_once_then_backs_off()
    {
        // The device's clock runs two days ahead of the server's: every interval the server sends has passed.
        World.Clock.Set(Live.ServerNow.UtcDateTime.AddDays(2));
        Open();
        Assert.False(Panel.IsTimerRunning);
        var fetched = Panel.zumStreakData;
        // The first refetch comes without a wait; the 5 s apply to the one after it.
        World.RunUntil(() => Panel.zumStreakData != fetched);
        Assert.Equal(TimeSpan.FromSeconds(5), Panel.RefetchWait);
        fetched = Panel.zumStreakData;
        // 4 s is short of the wait and brings nothing. The next 1.5 s make 5.5 s and pass it,
        // after which the wait doubles to 10 s.
        Play(4f);
        Assert.Same(fetched, Panel.zumStreakData);
        Play(1.5f);
        World.RunUntil(() => Panel.zumStreakData != fetched);
        Assert.Equal(TimeSpan.FromSeconds(10), Panel.RefetchWait);
    }
}
