/*
 * Hands the streak panel ready-made states and checks its animations at chosen moments, with no
 * server behind it. State builds the data, UpdateZumStreakData starts the phase that fits it, and
 * Play moves the frames on. A reward without a price plays a step, a price plays the failure, and
 * neither runs the timer. The values gathered in m_close tell whether the panel currently allows
 * closing.
 */
using System.Numerics;
using Zumbo.Engine.Scene;
using Zumbo.Game.Backend.Records.Arcade;
using Zumbo.Game.Economy.Rewards;
using Zumbo.Game.Modes.Arcade.Streak;
using Zumbo.Game.Tests.Backend.Requests;

namespace Zumbo.Game.Tests.Modes.Arcade.Streak;

/// <summary>The streak panel's phases from states applied to it: the step and failure animations, the unlock, the timer.</summary>
public sealed class ZumStreakPanelTests : IDisposable
{
    private readonly RequestWorld m_world = new();
    private readonly ZumStreakHandler m_panel;
    private readonly List<bool> m_close = new();

    public ZumStreakPanelTests()
    {
        var root = new GameObject("root");
        m_panel = ZumStreakPanelLayout.Build(root.Transform, StreakMachines.Authored());
        // Init hands over the close callback, so it has to come before any state is applied.
        m_panel.Init(m_close.Add);
    }

    public void Dispose() => m_world.Dispose();

    private DateTime Now => m_world.Clock.UtcNow;

    private void Play(float seconds)
    {
        for (var t = 0f; t < seconds; t += 0.05f)
        {
            m_world.Host.RunFrame(0.05f);
        }
    }

    /// <summary>
    /// A price makes the state a failed streak; without one it is a step or, with no reward either,
    /// a waiting day. The interval spans 24 hours, of which 6 have passed.
    /// </summary>
    private ZumStreakData State(int streak, ZumItem? reward = null, int? price = null, bool unlocked = false, int machine = 2) => new()
    {
        Id = 1,
        currentStreak = streak,
        arcadeMachineId = machine,
        isNewArcadeMachineUnlocked = unlocked,
        nextArcade = new NextArcade { streak = 7, arcadeId = 3, rewardsList = [new ZumItem { type = 1, id = 1, value = 60 }] },
        currentReward = reward,
        streakBreakRequirement = price is { } p ? new ZumItem { type = 1, id = 4, value = p } : null,
        streakStartInterval = Now.AddHours(-6),
        streakInterval = Now.AddHours(18),
    };

    private static ZumItem Tokens(int value) => new() { type = 1, id = 1, value = value };

    [Fact]
    public void A_new_start_hides_the_failed_and_bonus_popups_the_top_bar_and_the_play_button()
    {
        // Each object is switched on first, so that finding it hidden afterwards is the work of
        // Init and not of the layout's defaults.
        var shown = new[] { m_panel.zumStreakFailedPopUp!, m_panel.zumStreakBonusPopUp!, m_panel.topBarPopUpGO!, m_panel.btnPlayObj! };
        foreach (var o in shown)
        {
            o.SetActive(true);
        }

        m_panel.Init(m_close.Add);
        Assert.All(shown, o => Assert.False(o.ActiveSelf, o.Name + " still shows"));
    }

    [Fact]
    public void A_step_counts_up_runs_the_hero_over_the_fruit_and_shows_the_reward_and_confirm()
    {
        m_panel.UpdateZumStreakData(State(4, Tokens(20)));
        var screen = m_panel.Machine!.arcadeExclusiveScreenController!;
        var start = screen.zumbo!.LocalPosition;
        // The counter starts one below the new streak, at 3, and reaches 4 during the animation.
        Assert.Equal(3, m_panel.CounterValue);
        Assert.False(m_close.Last());
        Play(2.5f);
        // Halfway through, the hero must have moved clearly to the right while the button is still
        // held back.
        Assert.True(screen.zumbo.LocalPosition.X > start.X + 50, $"hero from {start} to {screen.zumbo.LocalPosition}");
        Assert.False(m_panel.btnPlayObj!.ActiveSelf);
        Play(2f);
        Assert.Equal(4, m_panel.CounterValue);
        // The fruit has shrunk to nothing once the hero has reached it.
        Assert.Equal(Vector3.Zero, screen.bonusFruit!.Transform.LocalScale);
        Assert.True(m_panel.btnPlayObj.ActiveSelf);
        Assert.True(screen.genericRewardItem!.GameObject.ActiveSelf);
        Assert.False(m_panel.zumStreakFailedPopUp!.ActiveSelf);
    }

    [Fact]
    public void A_failed_streak_counts_down_the_ghost_carries_the_fruit_and_the_failure_popup_offers_its_price()
    {
        // The price of 24 turns this into a failure although a reward is present: the count falls
        // from 7 to 0 with a floating -7.
        m_panel.UpdateZumStreakData(State(7, Tokens(10), price: 24));
        var screen = m_panel.Machine!.arcadeExclusiveScreenController!;
        Assert.Equal("7", m_panel.lblNextStreakCount!.Text);
        Assert.Equal("-7", m_panel.lblFloatingCount!.Text);
        Assert.Equal(m_panel.countDecrementColor, m_panel.lblFloatingCount.Color);
        Assert.False(screen.zumbo!.GameObject.ActiveSelf);
        Assert.All(screen.streakFailedAnimObjs, o => Assert.True(o.ActiveSelf));
        Play(3f);
        Assert.Equal(0, m_panel.CounterValue);
        // After 3 s the count is down, but the ghost is still on its way; the popup waits until it
        // has carried the fruit to the end position, 6.5 s in all.
        Assert.False(m_panel.zumStreakFailedPopUp!.ActiveSelf);
        Play(3.5f);
        Assert.Equal(screen.endPosition!.LocalPosition.X, screen.bonusFruit!.Transform.LocalPosition.X, 1);
        Assert.True(m_panel.zumStreakFailedPopUp.ActiveSelf);
        Assert.True(m_panel.topBarPopUpGO!.ActiveSelf);
        Assert.Equal("24", m_panel.zumStreakBreakPriceText!.Text);
        Assert.True(screen.genericRewardItem!.GameObject.ActiveSelf);
        Assert.All(screen.streakFailedAnimObjs, o => Assert.False(o.ActiveSelf));
    }

    [Fact]
    public void A_new_machine_opens_the_padlock_with_the_close_button_hidden_then_shows_its_title_and_step()
    {
        m_panel.UpdateZumStreakData(State(3, Tokens(20), unlocked: true));
        Assert.True(m_panel.IsUnlockPlaying);
        Assert.False(m_panel.machineTitleGO!.ActiveSelf);
        Assert.False(m_close.Last());
        Play(3f);
        Assert.True(m_panel.congratulationPanel!.ActiveSelf);
        // The unlock has ended by 9.2 s in all. Only then does the usual step of up to 4.5 s
        // begin, so the two never overlap.
        Play(6.2f);
        Assert.False(m_panel.IsUnlockPlaying);
        Assert.True(m_panel.machineTitleGO.ActiveSelf);
        Assert.NotEmpty(m_panel.lblMachineTitle!.Text);
        Play(4.5f);
        Assert.True(m_panel.btnPlayObj!.ActiveSelf);
    }

    [Fact]
    public void A_step_at_zero_plays_without_counting_or_a_floating_count()
    {
        m_panel.UpdateZumStreakData(State(0, Tokens(5)));
        // Starting one below would give -1 here, so the counter stays at 0.
        Assert.Equal(0, m_panel.CounterValue);
        Assert.False(m_panel.lblFloatingCount!.GameObject.ActiveSelf);
        Play(4.5f);
        Assert.Equal(0, m_panel.CounterValue);
        Assert.True(m_panel.btnPlayObj!.ActiveSelf);
    }

    [Fact]
    public void A_machine_the_list_lacks_before_any_was_shown_names_the_reward_with_confirm_and_close_at_once()
    {
        // Machine 99 is not in the list, so there is no screen to animate. The reward, the button
        // and the failure popup show without any frame being run, and closing is allowed at once,
        // so the player is not left stuck.
        m_panel.UpdateZumStreakData(State(7, Tokens(10), price: 24, machine: 99));
        Assert.Null(m_panel.Machine);
        Assert.True(m_panel.btnPlayObj!.ActiveSelf);
        Assert.True(m_panel.zumStreakFailedPopUp!.ActiveSelf);
        Assert.True(m_panel.plainRewardItem!.GameObject.ActiveSelf);
        Assert.True(m_close.Last());
    }

    [Fact]
    public void A_state_without_a_reward_runs_the_timer_and_confirm_without_a_reward_sends_no_claim()
    {
        m_panel.UpdateZumStreakData(State(5));
        Assert.True(m_panel.IsTimerRunning);
        Assert.Equal(5, m_panel.CounterValue);
        Play(0.1f);
        var screen = m_panel.Machine!.arcadeExclusiveScreenController!;
        Assert.True(screen.countDownTimerPanel!.ActiveSelf);
        Assert.Equal("18H 0M 0S ", screen.lblTimer!.Text);
        // 18 of the 24 hours are left, so the dial is filled to 0.75.
        Assert.Equal(0.75f, screen.countDownTimer!.FillAmount, 2);

        // Drops the earlier reports, so the one true checked below comes from this press.
        m_close.Clear();
        m_panel.OnGreatButtonClick();
        Assert.False(m_panel.RequestInFlight);
        Assert.True(m_panel.IsTimerRunning);
        Assert.Equal([true], m_close);
    }

    [Fact]
    public void The_tool_tip_shows_the_next_machine_kinds_and_hides_after_3_s()
    {
        m_panel.UpdateZumStreakData(State(5));
        m_panel.OnToolTipButtonClick();
        var tip = m_panel.zumStreakToolTipHandler!;
        Assert.True(tip.IsShown);
        // Of all reward kinds, the one in the next machine's list is shown: its 60 tokens.
        Assert.Equal([RewardType.Tokens], tip.rewards.Where(r => r.rewardObj.ActiveSelf).Select(r => r.rewardType));
        Play(3.2f);
        Assert.False(tip.IsShown);
    }
}
