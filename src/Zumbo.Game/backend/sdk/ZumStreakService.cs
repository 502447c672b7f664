namespace Zumbo.Game.Backend.Sdk;

/// <summary>
/// The streak run's backend calls. Each call keeps its own callback rather than one field per operation, so a
/// second call made while the first is in flight never takes over the first one's reply.
/// </summary>
public sealed class ZumStreakService : SdkService
{
    public ZumStreakService(IGameClient client, IResponseCache? cache)
        : base(client, cache)
    {
    }

    public void GetZumStreakData(HttpCallback? callback) => AuthGet("v1/streak", true, callback, Direct);

    /// <summary>Ends the run when <paramref name="streakBreak"/> is set, else keeps it going.</summary>
    public void BreakZumStreak(bool streakBreak, HttpCallback? callback) =>
        AuthPost(streakBreak ? "v1/streak/break" : "v1/streak/continue", null, true, callback, Direct);

    public void ClaimZumStreakRewards(HttpCallback? callback) => AuthPost("v1/streak/claim/reward", null, true, callback, Direct);
}
