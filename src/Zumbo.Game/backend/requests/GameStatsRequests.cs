using Zumbo.Engine.Diagnostics;
using Zumbo.Game.Backend.Records;
using Zumbo.Game.Backend.Records.Missions;
using Zumbo.Game.Backend.Records.Rewards;
using Zumbo.Game.Backend.Records.Tournaments;
using Zumbo.Game.Backend.Sdk;
using Zumbo.Game.Economy;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.Backend.Requests;

/// <summary>The game being played as the upload compares it with the scores of the reply.</summary>
public sealed record CurrentGameInfo(int GameType, int GameId, string GameUId);

/// <summary>An offline-classic reward event of the migration: the games, the reward ids and the event ids.</summary>
public sealed record OfflineClassicEvent(long EventId, int Id, string GameUId, IReadOnlyList<long> Rewards);

/// <summary>A result saved while the game ran without a server.</summary>
public sealed record ServerlessClassicStats(int classicGameID, int score, int maxLevelReached);

/// <summary>The statistics manager and the player-events manager these requests feed; stand-ins until they arrive.</summary>
public static class GameStatsSinks
{
    /// <summary>The recorded games, already in the body form.</summary>
    public static Func<IReadOnlyList<GameInfoRequest>> Games { get; set; } = () => [];

    public static Action? ClearGameStats { get; set; }

    public static Func<CurrentGameInfo?> CurrentGame { get; set; } = () => null;

    /// <summary>The server's unclaimed rewards of the event kinds (1, 4, 5, 6), replacing the stored server events.</summary>
    public static Action<IReadOnlyList<RewardData>>? RefreshPlayerEventsFromServer { get; set; }

    /// <summary>One uploaded game's score with its rank.</summary>
    public static Action<ScoreData>? OnScore { get; set; }

    /// <summary>A current game that the reply did not rank (tournament expired, maze progress kept locally).</summary>
    public static Action<CurrentGameInfo>? OnUnrankedCurrentGame { get; set; }

    public static Func<string, IReadOnlyList<long>> GetOfflineGameEventIds { get; set; } = _ => [];

    public static Func<IReadOnlyList<ServerlessClassicStats>> ServerlessStats { get; set; } = () => [];

    /// <summary>Offers the migration reward (token count) with a claim button that runs the given action.</summary>
    public static Action<int, Action>? ShowMigrationPopup { get; set; }

    /// <summary>The tokens an item bundle grants; none when the bundle is unknown.</summary>
    public static Func<long, int?> TokensOfBundle { get; set; } = DefaultTokensOfBundle;

    /// <summary>Claims one player event (through the player-events facade).</summary>
    public static Action<OfflineClassicEvent>? ClaimEvent { get; set; }

    internal static void Reset()
    {
        Games = () => [];
        ClearGameStats = null;
        CurrentGame = () => null;
        RefreshPlayerEventsFromServer = null;
        OnScore = null;
        OnUnrankedCurrentGame = null;
        GetOfflineGameEventIds = _ => [];
        ServerlessStats = () => [];
        ShowMigrationPopup = null;
        ClaimEvent = null;
        TokensOfBundle = DefaultTokensOfBundle;
    }

    private static int? DefaultTokensOfBundle(long id) => ItemBundleManager.TryGetItemBundle(id)?.GetAmount(EItemType.CURRENCY, (int)ECurrencyID.TOKEN);
}

/// <summary>
/// Uploads the recorded games. The statistics are cleared only after an upload the server accepted: a failed
/// upload keeps them for the next try.
/// </summary>
public sealed class RequestUpdateGameStats : APIRequestBase<RequestUpdateGameStats>
{
    private Action<bool, List<long>, IReadOnlyList<long>>? scoreListener;
    private bool inProgress;
    private bool result;

    private RequestUpdateGameStats()
    {
        ReqLoadingType = ELoadingObjType.REQ_SCORE;
    }

    public bool IsInQueue() => inProgress;

    /// <summary>A caller arriving while an upload runs is answered by that upload.</summary>
    public void SetScoreListener(Action<bool, List<long>, IReadOnlyList<long>>? listener) => scoreListener = listener;

    public bool Request(Action<bool, List<long>, IReadOnlyList<long>>? listener, bool bAddLoading, bool clearStats)
    {
        if (!VerifyRequest())
        {
            return result;
        }

        scoreListener = listener;
        inProgress = true;
        AddLoading(ReqLoadingType);
        var games = GameStatsSinks.Games().ToList();
        Send((api, cb) => api.GameUpdateStats(games, cb), r => OnReply(r, clearStats));
        return result;
    }

    private void OnReply(ResponseObject? response, bool clearStats)
    {
        inProgress = false;
        ReleaseLoading();
        var outcome = IsOk(response) && RecordParser.Read<GameDataResponse>(response).TryGet(out var data) && Apply(data.GameData);
        if (!outcome)
        {
            EngineLog.Error("Error parsing response for game-stats API Call - exception: status " + (int)(response?.StatusCode ?? 0));
        }

        result = outcome;
        if (clearStats && outcome)
        {
            GameStatsSinks.ClearGameStats?.Invoke();
        }

        // A result screen waits on its listener: a failed upload tells it so (and it may resend).
        if (!outcome)
        {
            scoreListener?.Invoke(false, new List<long>(), []);
        }

        callback.Invoke(outcome);
    }

    private bool Apply(GameData data)
    {
        // Only tournament results and offline games (kinds 1, 4, 5, 6) become player events; other kinds are not ours.
        GameStatsSinks.RefreshPlayerEventsFromServer?.Invoke(data.UnclaimedRewards.Where(r => r.Type is 1 or 4 or 5 or 6).ToList());
        if (data.Missions != null)
        {
            MetaSinks.UpdateMissions?.Invoke(data.Missions);
        }

        var current = GameStatsSinks.CurrentGame();
        var matched = false;
        foreach (var score in data.Scores)
        {
            matched |= current != null && current.GameType == score.Type && current.GameId == score.ID;
            GameStatsSinks.OnScore?.Invoke(score);
        }

        var eventIds = current == null ? [] : GameStatsSinks.GetOfflineGameEventIds(current.GameUId);
        scoreListener?.Invoke(true, new List<long>(), eventIds);
        if (current != null && !matched)
        {
            GameStatsSinks.OnUnrankedCurrentGame?.Invoke(current);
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

        var saved = GameStatsSinks.ServerlessStats();
        if (saved.Count == 0)
        {
            Answer(false);
            return;
        }

        var games = saved.Select(s => new GameInfoRequest(s.classicGameID, 1, 0, 0, 0, null, s.score, s.score, s.classicGameID, 0, 0, s.maxLevelReached, false, [], "fruits_default", [], "ghosts_default", [], "pellets_default")).ToList();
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
                var bundleTokens = GameStatsSinks.TokensOfBundle(id);
                EngineLog.Info(id + " MIGRATE ID");
                EngineLog.Info((bundleTokens == null ? "True" : "False") + " MIGRATE IB IS NULL");
                tokens += bundleTokens ?? 0;
            }
        }

        if (m_events.Any(e => e.Rewards.Count > 0) && tokens > 0 && GameStatsSinks.ShowMigrationPopup != null)
        {
            GameStatsSinks.ShowMigrationPopup(tokens, OnClaimClicked);
            return;
        }

        Answer(false);
    }

    public void OnClaimClicked()
    {
        Answer(true);
        foreach (var migrated in m_events.Where(e => e.Rewards.Count > 0))
        {
            GameStatsSinks.ClaimEvent?.Invoke(migrated);
        }
    }

    private void Answer(bool success)
    {
        var listener = scoreListener;
        scoreListener = null;
        listener?.Invoke(success);
    }
}
