using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records;
using Zumbo.Game.Backend.Records.Arcade;
using Zumbo.Game.Backend.Sdk;

namespace Zumbo.Game.Backend.Requests;

/// <summary>The streak mode's state: fetch, break status and reward claim share one reply handling.</summary>
public sealed class RequestZumStreakData : APIRequestBase<RequestZumStreakData>
{
    /// <summary>The host's streak sinks (the saved player record's, which the composition registers; a lookup before it throws, naming the interface).</summary>
    internal static IStreakSinks Sinks => EngineHost.Current.Services.Require<IStreakSinks>();

    private RequestZumStreakData()
    {
    }

    public void Request(Action<ZumStreakResponse?>? cb) => Run((api, h) => api.GetZumStreakData(h), cb);

    public void UpdateZumStreakBreakStatus(bool breakStatus, Action<ZumStreakResponse?>? cb) => Run((api, h) => api.UpdateZumStreakBreakStatus(breakStatus, h), cb);

    public void ClaimZumStreakRewards(Action<ZumStreakResponse?>? cb) => Run((api, h) => api.ClaimZumStreakRewards(h), cb);

    private void Run(Action<IGameService, HttpCallback> call, Action<ZumStreakResponse?>? cb)
    {
        if (!VerifyRequest())
        {
            cb?.Invoke(null);
            return;
        }

        Send(call, r =>
        {
            if (!IsOk(r) || !RecordParser.Read<ZumStreakResponse>(r).TryGet(out var streak))
            {
                cb?.Invoke(null);
                return;
            }

            Sinks.StoreStreak(streak.ZumStreakData);
            cb?.Invoke(streak);
        });
    }
}
