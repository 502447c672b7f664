/*
 * Registers ready-made streak situations with the sample registry, so the panel can be shown in
 * each phase without a server. Each entry pairs a description with a routine: Open shows the daily
 * rewards screen, clears the error popup, passes a state built by State to the streak handler,
 * then waits for the moment worth seeing. The states are made from the host clock's time on
 * applying, so the interval stays current.
 */
using System.Collections;
using Zumbo.Engine.Routines;
using Zumbo.Game.Backend.Records.Arcade;
using Zumbo.Game.Economy.Rewards.Daily;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Modes.Arcade.Streak;

/// <summary>Sample phases of the streak panel on the daily rewards screen, each from a state of ours applied as the server would send it.</summary>
public static class StreakScreenSamples
{
    private const EMenuScreenType Screen = EMenuScreenType.MENU_SCREEN_DAILY_REWARDS;

    public static void AddSamples(ScreenSampleRegistry registry)
    {
        // The next machine's streak is an absolute count, not a distance: 7 with a current streak
        // of 5 leaves 2 steps.
        registry.Add(Screen, "the timer: streak 5 on machine 2, machine 3 in 2 steps", ctx => Open(ctx, now => State(now, 5, 2, Next(7, 3)), 1.5f));
        registry.Add(Screen, "a step: the counter goes up and the hero runs for the fruit", ctx => Open(ctx, now => State(now, 6, 2, Next(7, 3), reward: Item(1, 1, 40)), 2.4f));
        // The wait of 7 s outlasts the ghost's 6 s sequence; a price is what gives the state its
        // streakBreakRequirement.
        registry.Add(Screen, "a failed streak: the ghost took the fruit, restore or end", ctx => Open(ctx, now => State(now, 7, 3, null, reward: Item(1, 1, 10), price: 24), 7f));
        registry.Add(Screen, "a new machine: the padlock opens", ctx => Open(ctx, now => State(now, 3, 2, Next(7, 3), reward: Item(2, 1, 1), unlocked: true), 4.2f));
        registry.Add(Screen, "after the last machine: 49 steps to the next milestone", ctx => Open(ctx, now => State(now, 101, 3, null), 1.5f));
    }

    private static IEnumerator Open(ScreenSampleContext ctx, Func<DateTime, ZumStreakData> state, float seconds)
    {
        ctx.OpenPlain(Screen);
        yield return new WaitForSecondsRealtime(0.5f);

        // The samples run without a server: the panel's own fetch found nothing, so its error gives way to the sample state.
        ctx.Menu.RemoveScreenFromStack(EMenuScreenType.MENU_POPUP_ERROR);
        // Without a handler on the screen no state is applied, yet the routine still waits and
        // ends normally.
        if (ctx.Menu.GetScreen(Screen)?.GameObject.GetComponentInChildren<ZumStreakHandler>() is { } handler)
        {
            handler.UpdateZumStreakData(state(ctx.Host.Clock.UtcNow));
        }

        yield return new WaitForSecondsRealtime(seconds);
    }

    /// <summary>
    /// The interval began 6 h 29 min ago and ends in 17 h 31 min, 24 h in all, so about 73% of it
    /// is left. A null price leaves the break requirement null.
    /// </summary>
    private static ZumStreakData State(DateTime now, int streak, int machine, NextArcade? next, ZumItem? reward = null, int? price = null, bool unlocked = false) => new()
    {
        Id = 1,
        currentStreak = streak,
        arcadeMachineId = machine,
        isNewArcadeMachineUnlocked = unlocked,
        nextArcade = next,
        currentReward = reward,
        streakBreakRequirement = price is { } p ? Item(1, 4, p) : null,
        streakStartInterval = now.AddHours(-6).AddMinutes(-29),
        streakInterval = now.AddHours(17).AddMinutes(31),
    };

    private static NextArcade Next(int streak, int id) => new() { streak = streak, arcadeId = id, rewardsList = [Item(1, 1, 60), Item(1, 4, 5), Item(2, 4, 1)] };

    private static ZumItem Item(int type, int id, int value) => new() { type = type, id = id, value = value };
}
