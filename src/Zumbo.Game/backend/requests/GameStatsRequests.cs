using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records;
using Zumbo.Game.Backend.Records.Missions;
using Zumbo.Game.Backend.Records.Rewards;
using Zumbo.Game.Backend.Records.Tournaments;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Backend.Requests;

/// <summary>The game being played as the upload compares it with the scores of the reply.</summary>
public sealed record CurrentGameInfo(int GameType, int GameId, string GameUId);

/// <summary>An offline-classic reward event of the migration: the games, the reward ids and the event ids.</summary>
public sealed record OfflineClassicEvent(long EventId, int Id, string GameUId, IReadOnlyList<long> Rewards);

/// <summary>
/// The statistics manager and the player-events manager the game-stats requests feed; one per host, in its services.
/// </summary>
public interface IGameStatsSinks
{
    /// <summary>The recorded games, already in the body form.</summary>
    IReadOnlyList<GameInfoRequest> Games();

    void ClearGameStats();

    /// <summary>Drops the recorded games of these ids (those an accepted post carried); later games stay.</summary>
    void RemoveSentGames(IReadOnlyCollection<string> gameUIds);

    CurrentGameInfo? CurrentGame();

    /// <summary>One uploaded game's score with its rank.</summary>
    void OnScore(ScoreData score);

    /// <summary>
    /// A current game that the reply did not rank (tournament expired, maze progress kept locally).
    /// </summary>
    void OnUnrankedCurrentGame(CurrentGameInfo game);


    /// <summary>The classic results saved while the game ran without a server (the economy manager's list).</summary>
    IReadOnlyList<ServerlessClassicStats> ServerlessStats();

    /// <summary>
    /// Offers the migration reward (token count) with a claim button that runs the given action; false when there is
    /// no popup to show.
    /// </summary>
    bool ShowMigrationPopup(int tokens, Action claim);

    /// <summary>The tokens an item bundle grants; none when the bundle is unknown.</summary>
    int? TokensOfBundle(long bundleId);

    /// <summary>Claims one player event (through the player-events facade).</summary>
    void ClaimEvent(OfflineClassicEvent migrated);
}

/// <summary>The host's <see cref="IGameStatsSinks"/> (the statistics manager's, which the composition registers; a lookup before it throws, naming the interface).</summary>
public static class GameStatsSinks
{
    public static IGameStatsSinks Service => EngineHost.Current.Services.Require<IGameStatsSinks>();
}

/// <summary>
/// Uploads the recorded games. A clearing upload removes, once the server gave a readable answer, only the
/// games it carried: a game recorded while it was out stays for the next one. Every caller that joins an
/// upload in flight is answered by it, once (false when it failed).
/// </summary>
public sealed class RequestUpdateGameStats : APIRequestBase<RequestUpdateGameStats>
{
    /// <summary>The most games the server takes in one upload; older games go first, the rest with the next.</summary>
    public const int MaxGamesPerUpload = 1000;

    private readonly List<Action<bool, List<long>, IReadOnlyList<long>>> m_listeners = new();
    private bool inProgress;
    private bool result;
    private bool m_bClear;
    private bool bAddLoading;

    private RequestUpdateGameStats()
    {
        ReqLoadingType = ELoadingObjType.REQ_SCORE;
    }

    public bool IsInQueue() => inProgress;

    /// <summary>A caller arriving while an upload runs is answered by that upload (and its clear flag joins it).</summary>
    public void SetScoreListener(Action<bool, List<long>, IReadOnlyList<long>>? listener, bool clearStats = false)
    {
        if (listener != null && !m_listeners.Contains(listener))
        {
            m_listeners.Add(listener);
        }

        m_bClear |= clearStats;
    }

    /// <summary>Whether the last started upload's caller asked for the loading overlay (each upload shows its own loading reason while it runs).</summary>
    public bool AddLoadingAsked => bAddLoading;

    /// <summary>The outcome of the last answered upload (false before any).</summary>
    public bool LastResult => result;

    /// <summary>
    /// Sends the recorded games; true when the upload started, so its listener will be answered; false when it
    /// could not start (offline). The answer of an earlier upload says nothing about this one.
    /// </summary>
    public bool Request(Action<bool, List<long>, IReadOnlyList<long>>? listener, bool bAddLoading, bool clearStats)
    {
        if (!VerifyRequest())
        {
            return false;
        }

        m_listeners.Clear();
        m_bClear = false;
        this.bAddLoading = bAddLoading;
        SetScoreListener(listener, clearStats);
        inProgress = true;
        AddLoading(ReqLoadingType);
        var games = GameStatsSinks.Service.Games().Take(MaxGamesPerUpload).ToList();
        var sent = games.Select(g => g.GameUID).OfType<string>().ToList();
        Send((api, cb) => api.GameUpdateStats(games, cb), r => OnReply(r, sent));
        return true;
    }

    private void OnReply(ResponseObject? response, IReadOnlyCollection<string> sent)
    {
        inProgress = false;
        ReleaseLoading();
        var listeners = m_listeners.ToList();
        m_listeners.Clear();
        var outcome = IsOk(response) && RecordParser.Read<GameDataResponse>(response).TryGet(out var data) && Apply(data.GameData, listeners);
        if (!outcome)
        {
            EngineLog.Error("Error parsing response for game-stats API Call - exception: status " + (int)(response?.StatusCode ?? 0));
        }

        result = outcome;
        if (m_bClear && outcome)
        {
            GameStatsSinks.Service.RemoveSentGames(sent);
        }

        m_bClear = false;

        // A result screen waits on its listener: a failed upload tells it so (and it may resend).
        if (!outcome)
        {
            foreach (var listener in listeners)
            {
                listener(false, new List<long>(), []);
            }
        }

        callback.Invoke(outcome);
    }

    /// <summary>The player events, which keep the rewards the reply names (the one store of server events).</summary>
    private static Zumbo.Game.Economy.Rewards.IRewardEventsFeed RewardFeed => EngineHost.Current.Services.Require<Zumbo.Game.Economy.Rewards.IRewardEventsFeed>();

    private static bool Apply(GameData data, IReadOnlyList<Action<bool, List<long>, IReadOnlyList<long>>> listeners)
    {
        // Only tournament results and offline games (kinds 1, 4, 5, 6) become player events; other kinds are not ours.
        var serverEvents = data.UnclaimedRewards.Where(r => r.Type is 1 or 4 or 5 or 6).ToList();
        RewardFeed.RefreshPlayerEventsFromServer(serverEvents);
        if (data.Missions != null)
        {
            MetaSinks.UpdateMissions(data.Missions);
            MetaSinks.Service.CheckShouldOpenMissionsMenu();
        }

        var current = GameStatsSinks.Service.CurrentGame();
        var matched = false;
        foreach (var score in data.Scores)
        {
            matched |= current != null && current.GameType == score.Type && current.GameId == score.ID;
            GameStatsSinks.Service.OnScore(score);
        }

        var eventIds = current == null ? [] : RewardFeed.GetOfflineGameEventIds(current.GameUId);

        foreach (var listener in listeners)
        {
            listener(true, new List<long>(), eventIds);
        }

        if (current != null && !matched)
        {
            GameStatsSinks.Service.OnUnrankedCurrentGame(current);
        }

        return true;
    }
}

/// <summary>
/// Uploads, once, the classic results saved without a server and offers their reward. The caller is answered
/// on every path, and the claim covers every offline-classic reward of the reply, not only the last one.
/// </summary>
public sealed class RequestServerlessDataMigrate : APIRequestBase<RequestServerlessDataMigrate>
{
    private readonly List<OfflineClassicEvent> m_events = new();
    private Action<bool>? scoreListener;

    private RequestServerlessDataMigrate()
    {
    }

    public IReadOnlyList<OfflineClassicEvent> MigrationEvents => m_events;

    public void Request(Action<bool>? listener, bool bAddLoading)
    {
        scoreListener = listener;
        if (!VerifyRequest())
        {
            Answer(false);
            return;
        }

        var saved = GameStatsSinks.Service.ServerlessStats();
        if (saved.Count == 0)
        {
            Answer(false);
            return;
        }

        var games = saved.Select(s => new GameInfoRequest(s.classicGameID, 1, 0, 0, 0, null, WireInt(s.score), WireInt(s.score), s.classicGameID, 0, 0, WireInt(s.maxLevelReached), false, [], "fruits_default", [], "ghosts_default", [], "pellets_default")).ToList();
        Send((api, cb) => api.GameUpdateStats(games, cb), OnRequestResponse);
    }

    public void OnRequestResponse(ResponseObject? response)
    {
        if (!IsOk(response) || !RecordParser.Read<GameDataResponse>(response).TryGet(out var data))
        {
            Answer(false);
            return;
        }

        m_events.Clear();
        var tokens = 0;
        foreach (var reward in data.GameData.UnclaimedRewards.Where(r => r.Type == 4))
        {
            var ids = reward.Data.RewardIds ?? [];
            m_events.Add(new OfflineClassicEvent(reward.ID, reward.Data.UniqueID, reward.Data.GameUID, ids));
            foreach (var id in ids)
            {
                var bundleTokens = GameStatsSinks.Service.TokensOfBundle(id);
                EngineLog.Info(id + " MIGRATE ID");
                EngineLog.Info((bundleTokens == null ? "True" : "False") + " MIGRATE IB IS NULL");
                tokens += bundleTokens ?? 0;
            }
        }

        if (m_events.Any(e => e.Rewards.Count > 0) && tokens > 0 && GameStatsSinks.Service.ShowMigrationPopup(tokens, OnClaimClicked))
        {
            return;
        }

        Answer(false);
    }

    public void OnClaimClicked()
    {
        Answer(true);
        foreach (var migrated in m_events.Where(e => e.Rewards.Count > 0))
        {
            GameStatsSinks.Service.ClaimEvent(migrated);
        }
    }

    // The saved record keeps 64-bit scores; the upload's body has 32-bit numbers, so a larger one is capped.
    private static int WireInt(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    private void Answer(bool success)
    {
        var listener = scoreListener;
        scoreListener = null;
        listener?.Invoke(success);
    }
}
