using System.Text.Json;
using Zumbo.Engine.Diagnostics;
using Zumbo.Game.Bundles;
using Zumbo.Game.Bundles.Packing;
using Zumbo.Game.Foundation;
using Zumbo.Game.Gameplay.Objects;

namespace Zumbo.Game.Gameplay.Round;

/// <summary>
/// The round data authored in the GAME content: gameplay globals and difficulty tables, the classic and offline
/// mazes with their progress infos, the maze layouts, the local maze table and the tile atlas. Each asset is
/// read once and kept; a missing or malformed one is logged and stays absent, so the round refuses to start
/// instead of running with half its data. The looks of ghosts, fruits, pellets and hero come from their bundle
/// groups; a missing or damaged default set is logged and replaced by the built-in one. Lookups of subsystems
/// that are not built yet answer none.
/// </summary>
public sealed class GameplayContent : GenericSingleton<GameplayContent>, IGameplayDataSources
{
    private readonly Dictionary<string, StageMazeData?> m_layouts = new(StringComparer.Ordinal);
    private readonly Dictionary<(EGameResourceKind, string), GameResourceSet?> m_lookSets = new();
    private Lazy<GameplayGlobalsData?> m_globals = null!;
    private Lazy<GameMazeData?> m_classic = null!;
    private Lazy<GameMazeData?> m_offline = null!;
    private Lazy<GameMazeData?> m_bonusEmpty = null!;
    private Lazy<LocalMazeDataEditor?> m_mazeTable = null!;
    private Lazy<GlobalTilesAssociationsData> m_tiles = null!;

    protected override void Init()
    {
        Clear();
    }

    /// <summary>Forgets everything read so far (the next read goes to the files again).</summary>
    public void Clear()
    {
        lock (m_layouts)
        {
            m_layouts.Clear();
        }

        lock (m_lookSets)
        {
            m_lookSets.Clear();
        }

        m_globals = new(() => ReadAsset<GameplayGlobalsData>("tuning/gameplay_globals.json"));
        m_classic = new(() => ReadGameMaze("tuning/classic_maze.json"));
        m_offline = new(() => ReadGameMaze("tuning/offline_maze.json"));
        m_bonusEmpty = new(() => ReadGameMaze("tuning/" + Minigames.Bonus.BonusManager.EmptyMazeIdentifier + ".json"));
        m_mazeTable = new(() => ReadAsset<LocalMazeDataEditor>("mazes/maze_table.json"));
        m_tiles = new(() => TileAtlasBuilder.Shared);
    }

    public GameplayGlobalsData? GameplayGlobals => m_globals.Value;

    public GameMazeData? ClassicMazeData => m_classic.Value;

    public GameMazeData? OfflineMazeData => m_offline.Value;

    /// <summary>The empty maze the mini-game nodes play on (one stage maze, a positive per-second time bonus).</summary>
    public GameMazeData? BonusEmptyMazeData => m_bonusEmpty.Value;

    public GlobalTilesAssociationsData? TilesAssociations => m_tiles.Value;

    public LocalMazeDataEditor? LocalMazeTable => m_mazeTable.Value;

    /// <summary>A maze layout by name: the packed asset from the GAME bundle, else its source grid and header.</summary>
    public StageMazeData? GetStageMaze(string name)
    {
        // The window reads the first round's content on a start-up worker while its first scene runs.
        lock (m_layouts)
        {
            if (m_layouts.TryGetValue(name, out var cached))
            {
                return cached;
            }

            var layout = ReadLayout(name);
            m_layouts[name] = layout;
            return layout;
        }
    }

    private static StageMazeData? ReadLayout(string name)
    {
        try
        {
            if (GameContentFiles.UsesBundles)
            {
                var packed = GameContentFiles.ReadText($"mazes/{name}.txt");
                return packed == null ? null : MazeAssetJson.Read(packed, name);
            }

            var grid = GameContentFiles.ReadText($"mazes/{name}.txt");
            var header = GameContentFiles.ReadText($"mazes/{name}{MazeContentConverter.HeaderSuffix}");
            return grid == null || header == null ? null : MazeSourceConverter.Convert(grid, header);
        }
        catch (MazeFormatException e)
        {
            EngineLog.Error($"maze layout '{name}' is malformed: {e.Message}");
            return null;
        }
    }

    private static T? ReadAsset<T>(string path)
        where T : class
    {
        var text = GameContentFiles.ReadText(path);
        if (text == null)
        {
            return null;
        }

        try
        {
            var asset = JsonSerializer.Deserialize<T>(text, MazeAssetJson.Options);
            if (asset == null)
            {
                EngineLog.Error($"tuning asset '{path}' is empty");
                return null;
            }

            // The packer's check, once more as the record is read: a bad value is found here, not on first use.
            var problems = new ContentConverterRegistry().FindCheck(BundleAssetTypes.NameOf<T>())?.Problems(System.Text.Encoding.UTF8.GetBytes(text)) ?? [];
            if (problems.Count > 0)
            {
                EngineLog.Error($"tuning asset '{path}' is unusable: {string.Join("; ", problems)}");
                return null;
            }

            return asset;
        }
        catch (JsonException e)
        {
            EngineLog.Error($"tuning asset '{path}' is malformed: {e.Message}");
            return null;
        }
    }

    /// <summary>A maze for play whose stage layouts are named in the file and read from the maze folder.</summary>
    private GameMazeData? ReadGameMaze(string path)
    {
        var maze = ReadAsset<GameMazeData>(path);
        if (maze == null)
        {
            return null;
        }

        foreach (var stage in maze.m_arrGameStageMazes)
        {
            stage.m_pStageMazeData ??= GetStageMaze(stage.Name);
            if (stage.m_pStageMazeData == null)
            {
                EngineLog.Error($"maze '{maze.m_szName}' ({path}): stage layout '{stage.Name}' is missing");
                return null;
            }
        }

        if (maze.m_arrGameProgressInfoDatas.Any(p => p.m_pProgressInfoData == null))
        {
            EngineLog.Error($"maze '{maze.m_szName}' ({path}) has a progress entry without progress info");
            return null;
        }

        return maze;
    }

    /// <summary>A saga level's maze, from the saga's world list; none for a level the saga does not have.</summary>
    public GameMazeEntity? GetSagaMazeEntity(int worldIndex, int levelIndex) => Modes.Events.Saga.SagaManager.Instance.GetSagaLevelToPlay(worldIndex, levelIndex);

    public GameResourcesData? GetSagaResourcesData(int worldIndex, int levelIndex) => Modes.Events.Saga.SagaManager.Instance.GetSagaMazeEntity(worldIndex, levelIndex)?.m_pGameResourcesData;

    /// <summary>Where the story stages' mazes come from: the story mode, handed in when the game is set up.</summary>
    public IStoryMazeSource? StoryMazes { get; set; }

    /// <summary>A story stage's maze, built by the story mode for each round; none before the story is handed in.</summary>
    public GameMazeEntity? GetStoryMazeEntity(int mapId, int gameId) => StoryMazes?.TryGetGameMazeEntity(mapId, gameId);

    /// <summary>Where the adventure stages' mazes come from: the adventure mode, handed in when the game is set up.</summary>
    public IAdventureMazeSource? AdventureMazes { get; set; }

    public GameMazeEntity? GetAdventureMazeEntity(int eventId, int gameId) => AdventureMazes?.TryGetGameMazeEntity(eventId, gameId);

    public AdventureResourceNames? GetAdventureResources(int eventId) => AdventureMazes?.GetAdventureResourceNames(eventId);

    /// <summary>The maze catalogue, handed in when the game is set up; none in a bare host.</summary>
    public ICatalogueMazeSource? CatalogueMazes { get; set; }

    public GameMazeEntity? GetCatalogueMazeEntity(int mazeId) => CatalogueMazes?.TryGetGameMazeEntity(mazeId);

    /// <summary>The catalogue's entry of a maze id, else the local maze table's.</summary>
    public MazeElem? GetCatalogueMaze(int mazeId)
    {
        if (CatalogueMazes?.TryGetMazeInfo(mazeId) is { } catalogued)
        {
            return catalogued;
        }

        var local = LocalMazeTable?.GetLocalMazes();
        return local?.RegularMazes.Concat(local.Value.BonusMazes).FirstOrDefault(m => m.mazeId == mazeId);
    }

    /// <summary>The tournament the player chose, whose maze, looks and scoring the round follows; none outside one.</summary>
    public static Modes.ClassicTournament.Tournament? SelectedTournament => Modes.ClassicTournament.TournamentManager.Instance?.GetSelectedTournament();

    public GameMazeData? TournamentMazeData => SelectedTournament is { TournamentData: not null } t ? t.TournamentMaze : null;

    public GameResourcesData? TournamentResources
    {
        get
        {
            if (SelectedTournament?.TournamentResources is not { } set)
            {
                return null;
            }

            var copy = new GameResourcesData();
            copy.Copy(set);
            return copy;
        }
    }

    public bool HasBundleManager => true;

    /// <summary>A look set of a kind by bundle name, read once and kept (see <see cref="LookSetKind.Load"/>).</summary>
    public GameResourceSet? LoadResourceSet(EGameResourceKind kind, string name)
    {
        if (LookSetKind.Of(kind) is not { } reader)
        {
            return null;
        }

        lock (m_lookSets)
        {
            if (!m_lookSets.TryGetValue((kind, name), out var set))
            {
                set = reader.Load(name);
                m_lookSets[(kind, name)] = set;
            }

            return set;
        }
    }

    /// <summary>A ghost look set by bundle name; the default set falls back to the built-in looks.</summary>
    public GhostsData? GetGhostsSet(string name) => LoadResourceSet(EGameResourceKind.GHOSTS, name) as GhostsData;

    public void UnloadResourceGroup(EGameResourceKind kind)
    {
    }

    /// <summary>The equipped hero look's set; none for a theme without one (the maze's set stays).</summary>
    public string? EquippedZumboAsset() => Cosmetics.VanityContent.Current.vanityAssetNames.ZumboAsset(Persistence.PlayerSettingsManager.zumboSkinEquipped);

    public string? EquippedGhostsAsset() => Cosmetics.VanityContent.Current.vanityAssetNames.GhostsAsset(Persistence.PlayerSettingsManager.ghostSkinEquipped);

    public (string Pellets, string Fruits)? EquippedDotsAssets() =>
        Cosmetics.VanityContent.Current.vanityAssetNames.DotsAsset(Persistence.PlayerSettingsManager.dotsSkinEquipped) is { } dots ? (dots.pelletAssetName, dots.assetName) : null;

    public bool HasHatData(int hatType) => Objects.HatsGlobalsData.Current.GetHatData((Persistence.EHatType)hatType) != null;

    public IReadOnlyList<EInteractiveObjectType> RoundObjectTypes() => [];
}
