using System.Text.Json;

namespace Zumbo.Game.Backend.Records.Story;

/// <summary>Body of "v2/story/progress".</summary>
public sealed class StoryModeProgressResponse : IRecord<StoryModeProgressResponse>
{
    private StoryModeProgressResponse(JsonElement content)
    {
        var o = new RecordObject(content);
        StageId = o.IntOpt("i");
        Wallet = o.Record("w", e => new StoryModeWalletResponse(e));
        Powerups = o.Map("p", RecordObject.ValInt);
        WorldProgress = o.Map("m", (world, name) => world is { } w
            ? (IReadOnlyDictionary<string, EpisodeProgress>)RecordObject.ReadMap(w, name, (episode, _) => new EpisodeProgress(episode))
            : null);
        Stars = o.Record("s", e => new StarsProgress(e));
    }

    public int? StageId { get; }

    public StoryModeWalletResponse? Wallet { get; }

    /// <summary>Count held per power-up id (the key is the id in decimal).</summary>
    public IReadOnlyDictionary<string, int>? Powerups { get; }

    /// <summary>World number to episode number to progress; a world given as null has none.</summary>
    public IReadOnlyDictionary<string, IReadOnlyDictionary<string, EpisodeProgress>?>? WorldProgress { get; }

    public StarsProgress? Stars { get; }

    /// <summary>
    /// The stage-info fetches that follow a progress reply, up to the current stage: every world before the
    /// current one from episode 1 with count 4, the current world from max(1, min(4, e − 3)) up to episode e.
    /// </summary>
    public IReadOnlyList<(int World, int FromEpisode, int Count)> StageInfoFetches()
    {
        var fetches = new List<(int, int, int)>();
        var s = StageId ?? -1;
        if (s <= 9999)
        {
            return fetches;
        }

        var lastWorld = s / 10000;
        var e = s / 100 % 100;
        for (var world = 1; world < lastWorld; world++)
        {
            fetches.Add((world, 1, 4));
        }

        var from = Math.Max(1, Math.Min(4, e - 3));
        fetches.Add((lastWorld, from, e - from + 1));
        return fetches;
    }

    static StoryModeProgressResponse IRecord<StoryModeProgressResponse>.Create(JsonElement content) => new(content);
}

/// <summary>Progress of one episode; absent members read 0, and a null object reads all 0.</summary>
public sealed class EpisodeProgress
{
    internal EpisodeProgress(JsonElement? element)
    {
        if (element is not { } value)
        {
            return;
        }

        var o = new RecordObject(value);
        StarsCount = o.IntIfPresent("s", 0);
        LogicBoards = o.IntIfPresent("l", 0);
        Badges = o.IntIfPresent("b", 0);
    }

    /// <summary>The progress of an episode the server never reported: no stars, boards or badges.</summary>
    public static EpisodeProgress Empty { get; } = new(null);

    public int StarsCount { get; }

    public int LogicBoards { get; }

    public int Badges { get; }
}

public sealed class StarsProgress
{
    internal StarsProgress(JsonElement element)
    {
        var o = new RecordObject(element);
        CurrentStars = o.IntIfPresent("c", 0);
        TotalStars = o.IntIfPresent("t", 0);
    }

    public int CurrentStars { get; }

    public int TotalStars { get; }
}

/// <summary>The story wallet ("v1/story/wallet"); an absent amount is unknown, not 0.</summary>
public sealed class StoryModeWalletResponse : IRecord<StoryModeWalletResponse>
{
    internal StoryModeWalletResponse(JsonElement element)
    {
        var o = new RecordObject(element);
        Tokens = o.IntOpt("t");
        Diamonds = o.IntOpt("d");
        Cherries = o.IntOpt("h");
        LogicBoards = o.IntOpt("b");
        ZumCash = o.IntOpt("c");
    }

    public int? Tokens { get; }

    public int? Diamonds { get; }

    public int? Cherries { get; }

    public int? LogicBoards { get; }

    public int? ZumCash { get; }

    static StoryModeWalletResponse IRecord<StoryModeWalletResponse>.Create(JsonElement content) => new(content);
}

/// <summary>Reply of the stage-info fetch: episode number to stage number to result.</summary>
public sealed class StoryModeStageInfoResponse : IRecord<StoryModeStageInfoResponse>
{
    /// <summary>The reply header naming the world of the reply.</summary>
    public const string WorldHeader = "X-World-Id";

    private StoryModeStageInfoResponse(JsonElement content)
    {
        Episodes = RecordObject.ReadMap(content, "episodes", (episode, _) => GetStages(episode));
    }

    public IReadOnlyDictionary<string, IReadOnlyDictionary<string, StageInfo>?> Episodes { get; }

    /// <summary>One episode's stages; none for no object.</summary>
    public static IReadOnlyDictionary<string, StageInfo>? GetStages(JsonElement? episode) =>
        episode is { } e ? RecordObject.ReadMap(e, "stages", (stage, name) => new StageInfo(RecordObject.ExpectObject(stage ?? throw new RecordFormatException($"stage {name} is null"), name))) : null;

    static StoryModeStageInfoResponse IRecord<StoryModeStageInfoResponse>.Create(JsonElement content) => new(content);
}

/// <summary>The server's result of one story stage.</summary>
public sealed class StageInfo
{
    internal StageInfo(JsonElement element)
    {
        var o = new RecordObject(element);
        Flags = o.IntOpt("f");
        PlayedCount = o.Int("p", 0);
        WonCount = o.Int("w", 0);
        HighScore = o.Int("s", 0);
        Deaths = o.IntOpt("d");
        Retries = o.IntOpt("r");
    }

    public int? Flags { get; }

    public int? PlayedCount { get; }

    public int? WonCount { get; }

    public int? HighScore { get; }

    public int? Deaths { get; }

    public int? Retries { get; }

    /// <summary>
    /// The flag bits. A reply without "f" says nothing about them: each reads none (rather than "set", which
    /// would mark an unplayed stage claimed and complete), and <see cref="MergeFlags"/> keeps the saved flags.
    /// </summary>
    public bool? isClaimed => IsSet(FlagIDs.isClaimed);

    public bool? badgeCollected => IsSet(FlagIDs.Badge);

    public bool? Obj1Complete => IsSet(FlagIDs.obj1);

    public bool? Obj2Complete => IsSet(FlagIDs.obj2);

    public bool? Obj3Complete => IsSet(FlagIDs.obj3);

    /// <summary>The flags to save: the reply's when it has "f", else the saved ones unchanged.</summary>
    public int MergeFlags(int savedFlags) => Flags ?? savedFlags;

    private bool? IsSet(FlagIDs bit) => Flags is { } f ? ((f >> (int)bit) & 1) != 0 : null;

    public enum FlagIDs
    {
        isClaimed = 0,
        Badge = 1,
        obj1 = 2,
        obj2 = 3,
        obj3 = 4,
    }
}
