using Zumbo.Engine.Hosting;

namespace Zumbo.Game.Modes.Arcade.Streak;

/// <summary>
/// The streak's class-wide event, one per host: a machine's screen tells the streak panel and the machine that
/// its step animation ended (with whether it showed a step rather than a failure).
/// </summary>
public sealed class ZumStreakEvents
{
    public event Action<bool>? OnStreakProcessAnimationComplete;

    public static ZumStreakEvents Of(EngineHost host) => host.State<ZumStreakEvents>();

    public void RaiseStreakProcessAnimationComplete(bool isStreakSuccess) => OnStreakProcessAnimationComplete?.Invoke(isStreakSuccess);
}
