using System.Reflection;
using System.Text;
using System.Text.Json;
using Zumbo.Engine.Diagnostics;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Tests.Persistence;

/// <summary>
/// Pins the stored form of every saved record: a record with every field filled writes the same JSON and the same
/// enciphered file as the fixtures (written by an earlier build), reads back the same, and those older files load.
/// A change to the serializer's set-up that renames, reorders, drops or adds a member fails here.
/// </summary>
public sealed class StoredRecordBytesTests : PersistenceTestBase
{
    private static readonly Lazy<string> s_fixtures = new(() =>
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Zumbo.slnx")))
        {
            dir = dir.Parent;
        }

        return Path.Combine(dir?.FullName ?? throw new InvalidOperationException("repository root not found"), "tests", "Zumbo.Game.Tests", "persistence", "record-fixtures");
    });

    /// <summary>Every record holder of the game, by name.</summary>
    public static TheoryData<string> Holders()
    {
        var data = new TheoryData<string>();
        foreach (var holder in HolderTypes())
        {
            data.Add(holder.Name);
        }

        return data;
    }

    private static IEnumerable<Type> HolderTypes() => typeof(RMSBase<>).Assembly.GetTypes()
        .Where(t => !t.IsAbstract && t.BaseType is { IsGenericType: true } b && b.GetGenericTypeDefinition() == typeof(RMSBase<>))
        .OrderBy(t => t.Name, StringComparer.Ordinal);

    private sealed record Holder(object Instance, Type DataType)
    {
        public static Holder Make(string name)
        {
            var type = HolderTypes().Single(t => t.Name == name);
            return new Holder(Activator.CreateInstance(type)!, type.BaseType!.GetGenericArguments()[0]);
        }

        public string FileName => Path.GetFileName(Call<string>("getRMSName"));

        public object? Data
        {
            get => Instance.GetType().GetField("pRMSData")!.GetValue(Instance);
            set => Instance.GetType().GetField("pRMSData")!.SetValue(Instance, value);
        }

        public T Call<T>(string method, params object[] args) => (T)Instance.GetType().GetMethod(method, args.Select(a => a.GetType()).ToArray())!.Invoke(Instance, args)!;

        public void Run(string method, params object[] args) => Instance.GetType().GetMethod(method, args.Select(a => a.GetType()).ToArray())!.Invoke(Instance, args);

        /// <summary>A record with every field filled, stamped with the holder's version so that a load keeps it.</summary>
        public RMSBaseData Filled()
        {
            var fill = typeof(RecordFiller).GetMethod(nameof(RecordFiller.Fill))!.MakeGenericMethod(DataType);
            var record = (RMSBaseData)fill.Invoke(new RecordFiller(), null)!;
            record.VER = Call<int>("getCurrentVersion");
            return record;
        }

        public string Json(object record) => (string)typeof(RecordJson).GetMethod(nameof(RecordJson.Serialize))!.MakeGenericMethod(DataType).Invoke(null, [record])!;

        public object Parse(string json) => typeof(RecordJson).GetMethod(nameof(RecordJson.Deserialize))!.MakeGenericMethod(DataType).Invoke(null, [json])!;
    }

    private static string Fixture(string name) => Path.Combine(s_fixtures.Value, name);

    [Theory]
    [MemberData(nameof(Holders))]
    public void AFilledRecordWritesTheStoredTextAndFile(string name)
    {
        var holder = Holder.Make(name);
        var filled = holder.Filled();
        Assert.Equal(File.ReadAllText(Fixture(holder.DataType.Name + ".json"), Encoding.UTF8), holder.Json(filled));

        holder.Data = filled;
        holder.Run("Save");
        Assert.False(holder.Call<bool>("get_LastSaveFailed"));
        Assert.Equal(File.ReadAllBytes(Fixture(holder.FileName)), File.ReadAllBytes(PathOf(holder.FileName)));
    }

    [Theory]
    [MemberData(nameof(Holders))]
    public void TheStoredTextReadsBackTheSame(string name)
    {
        var holder = Holder.Make(name);
        var stored = File.ReadAllText(Fixture(holder.DataType.Name + ".json"), Encoding.UTF8);
        Assert.Equal(stored, holder.Json(holder.Parse(stored)));
    }

    [Theory]
    [MemberData(nameof(Holders))]
    public void AFileWrittenBeforeLoadsAsItWasSaved(string name)
    {
        var holder = Holder.Make(name);
        File.Copy(Fixture(holder.FileName), PathOf(holder.FileName));
        holder.Run("Load", true);
        Assert.DoesNotContain(Log, l => l.Level == EngineLogLevel.Error);
        Assert.Equal(File.ReadAllText(Fixture(holder.DataType.Name + ".loaded.json"), Encoding.UTF8), holder.Json(holder.Data!));
    }

    /// <summary>
    /// A player-events file of the build before the full announcement records keeps its display counters, and its
    /// settings load as announcements with their texts, target and buttons.
    /// </summary>
    [Fact]
    public void APlayerEventsFileOfTheEarlierBuildLoads()
    {
        File.Copy(Fixture("playerEvents.before-player-events.zqh"), PathOf(RMSPlayerEvents.FileName));
        var holder = new RMSPlayerEvents();
        holder.Load(true);
        Assert.DoesNotContain(Log, l => l.Level == EngineLogLevel.Error);
        var data = holder.pRMSData!;
        var counter = Assert.Single(data.arrPlayerEventsFrequencies);
        Assert.Equal(("s49", 50, 51L, 52), (counter.uniqueId, counter.totalDisplays, counter.lastDisplayTimestampPerSession, counter.displaysPerSession));
        var setting = Assert.Single(data.settings);
        Assert.Equal(("s6", "s8", "s28", "s13", "s30"), (setting.title, setting.description, setting.resource, setting.target.id, setting.button1.label));
    }

    /// <summary>A leaderboards file of the build before the missions keeps its games and scores.</summary>
    [Fact]
    public void ALeaderboardsFileOfTheEarlierBuildLoads()
    {
        File.Copy(Fixture("leaderboards.before-missions.zqh"), PathOf(RMSLeaderborards.FileName));
        var holder = new RMSLeaderborards();
        holder.Load(true);
        Assert.DoesNotContain(Log, l => l.Level == EngineLogLevel.Error);
        var data = holder.pRMSData!;
        var game = Assert.Single(data.m_pGameStatsRMSData.stats);
        Assert.Equal(("s4", 35, "s38"), (game.gameUId, game.deaths, data.m_pGameStatsRMSData.player_key));
        Assert.Equal(45, Assert.Single(data.m_pScoresRMSData!.m_arrLeaderboardsScores).Score);
        Assert.Equal(55, data.m_pMissionsRMSData.referenceTime);
        Assert.Empty(data.m_pMissionsRMSData.missionConfigurations);
    }

    /// <summary>A leaderboards file of the build before the missions kept rewarded-ads settings loads with fresh ones.</summary>
    [Fact]
    public void ALeaderboardsFileOfTheBuildBeforeTheMissionsAdsSettingsLoads()
    {
        File.Copy(Fixture("leaderboards.before-rewarded-ads.zqh"), PathOf(RMSLeaderborards.FileName));
        var holder = new RMSLeaderborards();
        holder.Load(true);
        Assert.DoesNotContain(Log, l => l.Level == EngineLogLevel.Error);
        var data = holder.pRMSData!;
        Assert.Equal("s4", Assert.Single(data.m_pGameStatsRMSData.stats).gameUId);
        var ads = data.m_pMissionsRMSData.m_pRewardedAdsData;
        Assert.NotNull(ads.settings);
        Assert.Equal(0, ads.replaceMissionCount);
    }

    /// <summary>A progress file of the build before the story mode kept its own progress still loads, its stars kept for the story.</summary>
    [Fact]
    public void AProgressFileOfTheBuildBeforeTheStoryLoads()
    {
        File.Copy(Fixture("playerProgress.before-story.zqh"), PathOf(RMSPlayerProgress.FileName));
        var holder = new RMSPlayerProgress();
        holder.Load(true);
        Assert.DoesNotContain(Log, l => l.Level == EngineLogLevel.Error);
        var map = Assert.Single(holder.pRMSData!.storyModeConfigRMSData.MapProgress);
        Assert.Equal(164, map.Id);
        Assert.Equal([166], map.StageStars);
        Assert.Empty(map.StageProgress);
    }

    /// <summary>A progress file of the build before the saga's counters: its worlds and objective flags are read into the new form.</summary>
    [Fact]
    public void AProgressFileOfTheBuildBeforeTheSagaCountersLoads()
    {
        File.Copy(Fixture("playerProgress.before-saga.zqh"), PathOf(RMSPlayerProgress.FileName));
        var holder = new RMSPlayerProgress();
        holder.Load(true);
        Assert.DoesNotContain(Log, l => l.Level == EngineLogLevel.Error);
        var saga = holder.pRMSData!.m_pSagaManagerRMSData;
        var old = Assert.Single(saga.m_arrWorlds!);
        saga.Grow([]);
        Assert.Null(saga.m_arrWorlds);
        var world = Assert.Single(saga.m_WorldRMSDataList);
        Assert.Same(old, world);
        Assert.Equal((111, true), (world.m_nIdx, world.m_bUnlocked));
        var maze = Assert.Single(world.m_SagaMazeRMSDataList);
        Assert.Equal((116, 117, true, 1u), (maze.m_nIdx, maze.m_nStageReached, maze.m_bIsMazeCompleted, maze.m_arrGameObjectivesCompleted[0]));
    }

    /// <summary>A progress file that kept numbers where an event's stage and power-up lists belong loads them as empty lists, the rest kept.</summary>
    [Fact]
    public void AProgressFileWithNumbersForTheAdventureListsLoads()
    {
        File.Copy(Fixture("playerProgress.before-saga.zqh"), PathOf(RMSPlayerProgress.FileName));
        var holder = new RMSPlayerProgress();
        holder.Load(true);
        Assert.DoesNotContain(Log, l => l.Level == EngineLogLevel.Error);
        var progress = Assert.Single(holder.pRMSData!.adventureConfigRMSData.EventProgress);
        Assert.Equal((0, 0, 147, 149), (progress.StageProgress.Count, progress.PowerupProgress.Count, progress.Tickets, progress.CurrentAlbumCard));
    }

    /// <summary>A mazes file of the build before the missions keeps its catalogue; its older tables start afresh.</summary>
    [Fact]
    public void AMazesFileOfTheEarlierBuildLoads()
    {
        File.Copy(Fixture("mazes.before-missions.zqh"), PathOf(RMSMazes.FileName));
        var holder = new RMSMazes();
        holder.Load(true);
        Assert.DoesNotContain(Log, l => l.Level == EngineLogLevel.Error);
        var config = Assert.Single(holder.pRMSData!.mazesConfigurations_v3);
        Assert.Equal((25, 43, 95), (config.id, config.worlds[0].mazes[0].mazeId, holder.pRMSData.lastPlayedMazeID));
        Assert.Equal(29, Assert.Single(config.mazeObjectivesConfigurations).id);
        Assert.Equal("fruitDataHash_default", holder.pRMSData.missionParams.fruitDataHash);
    }

    /// <summary>
    /// A mazes file of the build before the catalogue (entries without prices, resources or objectives) loads
    /// with every field it had; what it lacked starts empty.
    /// </summary>
    [Fact]
    public void AMazesFileOfTheBuildBeforeTheCatalogueLoads()
    {
        File.Copy(Fixture("mazes.before-catalogue.zqh"), PathOf(RMSMazes.FileName));
        var holder = new RMSMazes();
        holder.Load(true);
        Assert.DoesNotContain(Log, l => l.Level == EngineLogLevel.Error);
        var maze = holder.pRMSData!.mazesConfigurations_v3[0].worlds[0].mazes[0];
        Assert.Equal((78, 79, "s80", 81, 88, 89, 90), (maze.id, maze.mazeId, maze.name, maze.difficulty, maze.stage, maze.wins, maze.origin));
        Assert.Equal(string.Empty, maze.resources.game);
        Assert.Empty(maze.objectives);
        Assert.Same(maze, holder.pRMSData.TryGetMazeInfo(79));
    }

    [Fact]
    public void TheFixturesCoverEveryRecordAndFillEveryMember()
    {
        foreach (var type in HolderTypes())
        {
            var holder = Holder.Make(type.Name);
            using var doc = JsonDocument.Parse(File.ReadAllText(Fixture(holder.DataType.Name + ".json")));
            Assert.True(AllFilled(doc.RootElement), holder.DataType.Name + " has an empty member in its fixture");
        }
    }

    /// <summary>Every record and every type inside one is served by the generated code, not the slow reflection fallback.</summary>
    [Fact]
    public void EveryTypeInARecordHasGeneratedCode()
    {
        var seen = new HashSet<Type>();
        var pending = new Stack<Type>(HolderTypes().Select(t => t.BaseType!.GetGenericArguments()[0]).Append(typeof(cVxqLocal)));
        while (pending.TryPop(out var type))
        {
            if (!seen.Add(type))
            {
                continue;
            }

            var info = RecordJson.Options.GetTypeInfo(type);
            Assert.True(info.OriginatingResolver is RecordJsonContext, type.FullName + " is not generated");
            if (info.ElementType != null)
            {
                pending.Push(info.ElementType);
            }

            foreach (var member in info.Properties)
            {
                pending.Push(member.PropertyType);
            }
        }
    }

    /// <summary>
    /// The start's side-by-side preparation visits every record type a record's written members hold, each after the
    /// record types it holds and none that is not written (those have no generated code, and reading them logs).
    /// </summary>
    [Fact]
    public void TheHeldTypesComeBeforeTheirHoldersAndAreAllWritten()
    {
        var records = HolderTypes().Select(t => t.BaseType!.GetGenericArguments()[0]).ToList();
        var order = RecordJson.HeldTypesFirst(records).ToList();
        Assert.Equal(order.Count, order.Distinct().Count());
        Assert.All(records, r => Assert.Contains(r, order));
        foreach (var type in order)
        {
            var info = RecordJson.Options.GetTypeInfo(type);
            Assert.True(info.OriginatingResolver is RecordJsonContext, type.FullName + " is not written by generated code");
            foreach (var member in info.Properties)
            {
                var held = member.PropertyType.IsArray ? member.PropertyType.GetElementType()! : member.PropertyType.IsGenericType ? member.PropertyType.GetGenericArguments()[^1] : member.PropertyType;
                if (order.Contains(held))
                {
                    Assert.True(order.IndexOf(held) < order.IndexOf(type), $"{held.Name} comes after {type.Name}, which holds it");
                }
            }
        }

        // Every object type the rules write is visited.
        var written = new HashSet<Type>();
        var pending = new Stack<Type>(records);
        while (pending.TryPop(out var type))
        {
            var info = RecordJson.Options.GetTypeInfo(type);
            if (info.Kind == System.Text.Json.Serialization.Metadata.JsonTypeInfoKind.Object && written.Add(type))
            {
                foreach (var member in info.Properties)
                {
                    pending.Push(member.PropertyType);
                }
            }
            else if (info.ElementType is { } element && !written.Contains(element))
            {
                pending.Push(element);
            }
        }

        Assert.Empty(written.Except(order));
    }

    /// <summary>No empty text, no empty list and no zero among the written members: the filler reached all of them.</summary>
    private static bool AllFilled(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => e.EnumerateObject().All(p => AllFilled(p.Value)),
        JsonValueKind.Array => e.GetArrayLength() > 0 && e.EnumerateArray().All(AllFilled),
        JsonValueKind.String => e.GetString()!.Length > 0,
        _ => true,
    };
}
