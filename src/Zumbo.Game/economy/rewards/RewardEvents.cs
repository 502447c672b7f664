namespace Zumbo.Game.Economy.Rewards;

/// <summary>A timed event: a list of steps (one bundle each) and the step the server says is today's.</summary>
public interface ITimedPlayerEvent : IRewardPlayerEvent
{
    /// <summary>The bundle of each step, in order.</summary>
    IReadOnlyList<long> StepBundleIds { get; }

    int currentStep { get; }

    /// <summary>1 for the daily gift.</summary>
    int eventSubType { get; }
}
