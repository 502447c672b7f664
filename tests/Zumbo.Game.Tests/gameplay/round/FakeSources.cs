/*
 * Answers the gameplay data manager's lookups from properties and dictionaries that a test fills
 * beforehand. Resource loads are recorded and return a new set with only its name filled in, so a
 * test can see what was asked for and which name was used. The static Maze and Globals build small
 * tables with three stages, whose numbers vary with the stage index so that a value read back can
 * be traced to its row.
 */
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Tests.Gameplay.Round;

/// <summary>Scriptable data sources for the gameplay data manager.</summary>
internal sealed class FakeSources : IGameplayDataSources
{
    public GameplayGlobalsData? GameplayGlobals { get; set; }

    public GameMazeData? ClassicMazeData { get; set; }

    public GameMazeData? OfflineMazeData { get; set; }

    public GlobalTilesAssociationsData? TilesAssociations { get; set; }

    /// <summary>
    /// Shared by the story, adventure and catalogue lookups, which use only the game or maze id as
    /// key and ignore the map or event id.
    /// </summary>
    public Dictionary<int, GameMazeEntity> Catalogue { get; } = new();

    public Dictionary<int, MazeElem> CatalogueElems { get; } = new();

    public AdventureResourceNames? Adventure { get; set; }

    public GameMazeData? TournamentMazeData { get; set; }

    public GameResourcesData? TournamentResources { get; set; }

    public bool HasBundleManager { get; set; } = true;

    /// <summary>
    /// Keeps the load requests in call order, including those that returned null.
    /// </summary>
    public List<(EGameResourceKind Kind, string Name)> Loads { get; } = new();

    /// <summary>
    /// Names put here make LoadResourceSet return null, whatever the kind.
    /// </summary>
    public HashSet<string> Missing { get; } = new();

    public string? Zumbo { get; set; }

    public string? Ghosts { get; set; }

    public (string Pellets, string Fruits)? Dots { get; set; }

    /// <summary>
    /// Saga lookups have no backing data here and give null for all indexes.
    /// </summary>
    public GameMazeEntity? GetSagaMazeEntity(int worldIndex, int levelIndex) => null;

    public GameResourcesData? GetSagaResourcesData(int worldIndex, int levelIndex) => null;

    public GameMazeEntity? GetStoryMazeEntity(int mapId, int gameId) => Catalogue.GetValueOrDefault(gameId);

    public GameMazeEntity? GetAdventureMazeEntity(int eventId, int gameId) => Catalogue.GetValueOrDefault(gameId);

    public AdventureResourceNames? GetAdventureResources(int eventId) => Adventure;

    public GameMazeEntity? GetCatalogueMazeEntity(int mazeId) => Catalogue.GetValueOrDefault(mazeId);

    public MazeElem? GetCatalogueMaze(int mazeId) => CatalogueElems.GetValueOrDefault(mazeId);

    public GameResourceSet? LoadResourceSet(EGameResourceKind kind, string name)
    {
        // Recorded before the missing check, so a test can also see a failed attempt and the
        // fallback that follows it.
        Loads.Add((kind, name));
        if (Missing.Contains(name))
        {
            return null;
        }

        // Kinds without an arm of their own end up as coffee breaks data.
        return kind switch
        {
            EGameResourceKind.FRUITS => new FruitsData { m_szName = name },
            EGameResourceKind.PELLETS => new PelletsData { m_szName = name },
            EGameResourceKind.GHOSTS => new GhostsData { m_szName = name },
            EGameResourceKind.ZUMBO => new ZumboSkinData { m_szName = name },
            _ => new CoffeeBreaksData { m_szName = name },
        };
    }

    /// <summary>
    /// Does nothing and leaves no trace in Loads, so unloading can't be observed through this
    /// class.
    /// </summary>
    public void UnloadResourceGroup(EGameResourceKind kind)
    {
    }

    public string? EquippedZumboAsset() => Zumbo;

    public string? EquippedGhostsAsset() => Ghosts;

    public (string Pellets, string Fruits)? EquippedDotsAssets() => Dots;

    /// <summary>
    /// Hat type 2 is the one that has data, which gives tests both a known and an unknown hat.
    /// </summary>
    public bool HasHatData(int hatType) => hatType == 2;


    public IReadOnlyList<EInteractiveObjectType> RoundObjectTypes() => [];

    /// <summary>A maze with one progress info per listed difficulty, stage entries using the layout "L".</summary>
    public static GameMazeData Maze(params ESpeedDifficultyID[] difficulties)
    {
        // One tile matches the width and height of 1, the smallest layout whose size and tile
        // count agree.
        var layout = new StageMazeData { m_szName = "L", m_nWidth = 1, m_nHeight = 1, m_arrTilesData = [new TileData()] };
        var maze = new GameMazeData { m_szName = "m" };
        // Stage entries refer to the layout by the name "L", so this name and m_szStageMazeName
        // below must stay equal.
        maze.m_arrGameStageMazes.Add(new GameStageMazeData { Name = "L", m_pStageMazeData = layout });
        foreach (var d in difficulties)
        {
            var progress = new ProgressInfoData { m_eSpeedDifficulty = d, m_szName = d.ToString() };
            for (var i = 0; i < 3; i++)
            {
                // The info name carries difficulty and index: the second stage of SPEED_EASY is
                // "SPEED_EASY:1" and points to difficulty row 1.
                progress.m_arrMazePerStage.Add(new MazePerStageData
                {
                    m_szInfoName = $"{d}:{i}",
                    m_szStageMazeName = "L",
                    m_nDifficultyFromStage0To20 = i,
                    m_nFireOnTime = 2500,
                    m_nBonusTimeValue = 61500,
                    m_nBonusTimeAdjust = 2,
                    m_pFruitData = new FruitData { m_szName = "ID2_STRAWBERRY", m_nScore = 300, m_nTimer = 9500 },
                });
            }

            maze.m_arrGameProgressInfoDatas.Add(new GameProgressInfoData { m_eSpeedDifficulty = d, m_pProgressInfoData = progress });
        }

        return maze;
    }

    /// <summary>
    /// Builds tuning with settings for three difficulties and three stage rows, enough for each
    /// m_nDifficultyFromStage0To20 that Maze writes (0 to 2).
    /// </summary>
    public static GameplayGlobalsData Globals()
    {
        var g = new GameplayGlobalsData { m_fGhostTimeBlinkInBlueTime = 2f };
        foreach (var d in new[] { ESpeedDifficultyID.SPEED_EASY, ESpeedDifficultyID.SPEED_NORMAL, ESpeedDifficultyID.SPEED_ORIGINAL })
        {
            // The speed multiplier is 1 plus the enum's numeric value, so it tells which
            // difficulty was picked.
            g.m_pGlobalDifficultySettingsData.m_arrDifficultySettings.Add(new DifficultySettings { m_eSpeedDifficulty = d, m_fGlobalSpeedMultiplier = 1f + (int)d, m_fGhostsInactivityCounterLimitMultiplier = 1.5f });
        }

        for (var i = 0; i < 3; i++)
        {
            // Row 2, for example, has Zumbo speed 12, ghost speed 22 and a blue time of 4 for
            // SPEED_ORIGINAL or 7 for SPEED_EASY. SPEED_NORMAL has no specific entry in these
            // rows.
            g.m_pGlobalDifficultySettingsData.m_arrGlobalDifficultyFromStageData.Add(new GlobalDifficultyFromStageData
            {
                m_fZumboSpeedNormal = 10 + i,
                m_fGhostSpeedNormal = 20 + i,
                m_fNestExitNoEatTime = 4,
                m_fPositiveMovementDelayEtalon = 0.04f,
                m_arrSpeedDifficultySpecificList =
                [
                    new SpeedDifficultySpecific { m_eSpeedDifficultyID = ESpeedDifficultyID.SPEED_ORIGINAL, m_fBlueTime = 6 - i },
                    new SpeedDifficultySpecific { m_eSpeedDifficultyID = ESpeedDifficultyID.SPEED_EASY, m_fBlueTime = 9 - i },
                ],
            });
        }

        return g;
    }
}
