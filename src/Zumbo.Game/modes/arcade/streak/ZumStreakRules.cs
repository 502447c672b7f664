using System.Globalization;
using Zumbo.Game.Backend.Records.Arcade;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Economy.Rewards;

namespace Zumbo.Game.Modes.Arcade.Streak;

/// <summary>The streak panel's reckoning from a state: the timer text and fill, the count to the next milestone, the reward kinds, the floating count.</summary>
public static class ZumStreakRules
{
    /// <summary>The steps between milestones after the last machine.</summary>
    public const int MilestoneEvery = 50;

    /// <summary>How long a refetch of a passed interval first waits, and at most, once the answer has passed too.</summary>
    public static readonly TimeSpan FirstBackOff = TimeSpan.FromSeconds(5);
    public static readonly TimeSpan LastBackOff = TimeSpan.FromSeconds(60);

    /// <summary>"1D 5H 30M ", "1H 0M 5S ", "4M 2S ", "59S ": the largest whole unit and the two below it (seconds alone under a minute); every form ends with a blank.</summary>
    public static string FormatTime(TimeSpan left)
    {
        var t = left < TimeSpan.Zero ? TimeSpan.Zero : left;
        var c = CultureInfo.InvariantCulture;
        if (t.Days >= 1)
        {
            return string.Format(c, "{0}D {1}H {2}M ", t.Days, t.Hours, t.Minutes);
        }

        if (t.Hours >= 1)
        {
            return string.Format(c, "{0}H {1}M {2}S ", t.Hours, t.Minutes, t.Seconds);
        }

        return t.Minutes >= 1 ? string.Format(c, "{0}M {1}S ", t.Minutes, t.Seconds) : string.Format(c, "{0}S ", t.Seconds);
    }

    /// <summary>The share of the interval still left, 0 to 1; an interval whose ends are equal (or reversed) has none left.</summary>
    public static float Fill(DateTime now, DateTime start, DateTime end)
    {
        var length = (end - start).TotalSeconds;
        return length <= 0 ? 0 : (float)Math.Clamp(1 - ((now - start).TotalSeconds / length), 0, 1);
    }

    /// <summary>
    /// The count shown beside the next milestone: the steps to the next machine (its own count while the streak
    /// has failed); after the last machine, the steps to the next multiple of <see cref="MilestoneEvery"/> (50 at one).
    /// </summary>
    public static (int Count, bool LastMachine) NextMilestone(ZumStreakData state) => state.nextArcade is { } next
        ? (state.streakBreakRequirement != null ? next.streak : next.streak - state.currentStreak, false)
        : (MilestoneEvery - (((state.currentStreak % MilestoneEvery) + MilestoneEvery) % MilestoneEvery), true);

    /// <summary>The kinds of the next machine's rewards, in list order without repeats; tokens alone without a state, a next machine or a list.</summary>
    public static List<RewardType> NextArcadeRewards(ZumStreakData? state)
    {
        if (state?.nextArcade?.rewardsList is not { } rewards)
        {
            return [RewardType.Tokens];
        }

        var kinds = new List<RewardType>();
        foreach (var item in rewards)
        {
            if (Kind(item) is { } kind && !kinds.Contains(kind))
            {
                kinds.Add(kind);
            }
        }

        return kinds;
    }

    /// <summary>The tool-tip kind of one item: the four currencies the streak handles and power-ups; none for any other.</summary>
    public static RewardType? Kind(ZumItem? item) => item switch
    {
        { type: (int)StoryModeRewardType.PowerUp } => RewardType.POWERUP,
        { type: (int)StoryModeRewardType.Currency, id: (int)StoryModeRewardCurrencies.Tokens } => RewardType.Tokens,
        { type: (int)StoryModeRewardType.Currency, id: (int)StoryModeRewardCurrencies.Zum_Cash } => RewardType.Zum_Cash,
        { type: (int)StoryModeRewardType.Currency, id: (int)StoryModeRewardCurrencies.Lives } => RewardType.Lives,
        { type: (int)StoryModeRewardType.Currency, id: (int)StoryModeRewardCurrencies.Tournament_Stamina } => RewardType.Stamina,
        _ => null,
    };

    /// <summary>The floating count: "+n" in the increment colour from 1, else the plain number (its minus kept) in the decrement colour.</summary>
    public static (string Text, bool Increment) FloatingText(int score) =>
        score >= 1 ? ("+" + score.ToString(CultureInfo.InvariantCulture), true) : (score.ToString(CultureInfo.InvariantCulture), false);

    /// <summary>The wait before the next refetch after <paramref name="passedAnswers"/> answers whose interval had passed too: none for the first, then from 5 s doubling to 60 s.</summary>
    public static TimeSpan BackOff(int passedAnswers)
    {
        if (passedAnswers <= 0)
        {
            return TimeSpan.Zero;
        }

        var seconds = FirstBackOff.TotalSeconds * Math.Pow(2, Math.Min(passedAnswers - 1, 10));
        return TimeSpan.FromSeconds(Math.Min(seconds, LastBackOff.TotalSeconds));
    }
}
