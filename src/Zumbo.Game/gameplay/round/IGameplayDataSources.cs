using Zumbo.Game.Gameplay.Objects;

namespace Zumbo.Game.Gameplay.Round;

/// <summary>How a game is played, as its campaign properties decide which maze entity it takes.</summary>
public enum EGameplayCampaignKind
{
    NONE,
    CLASSIC,
    OFFLINE,
    SAGA,
    STORY,
    ADVENTURE,
    MAZE,
    TOURNAMENT,
}

/// <summary>What the running game asks of the round's data: read from the running-game record.</summary>
public sealed class GameplaySelection
{
    public EGameplayCampaignKind eCampaign = EGameplayCampaignKind.CLASSIC;
    public int nWorldID;
    public int nGameID;
    public ESpeedDifficultyID eSpeedDifficultyToStart = ESpeedDifficultyID.SPEED_ORIGINAL;
    public int nRoundToStart;
    public int eSelectedHatType;
    public int nAdventureEventId;
}

/// <summary>Resource names an adventure event supplies from the server; empty names change nothing.</summary>
public sealed class AdventureResourceNames
{
    public string FruitsAssetName = string.Empty;
    public string ZumboAssetName = string.Empty;
    public string GhostsAssetName = string.Empty;
    public string PelletsAssetName = string.Empty;
    public string DotsAssetName = string.Empty;
    public string TrailAssetName = string.Empty;
    public string JoystickAssetName = string.Empty;
}

/// <summary>
/// Everything the gameplay data manager reads from outside the round: built-in assets, the maze catalogues of
/// the modes, the content bundles and the player's equipped looks. Subsystems that are not there yet answer
/// "none" through <see cref="GameplayContent"/>.
/// </summary>
public interface IGameplayDataSources
{
    GameplayGlobalsData? GameplayGlobals { get; }

    GameMazeData? ClassicMazeData { get; }

    GameMazeData? OfflineMazeData { get; }

    GlobalTilesAssociationsData? TilesAssociations { get; }

    GameMazeEntity? GetSagaMazeEntity(int worldIndex, int levelIndex);

    GameResourcesData? GetSagaResourcesData(int worldIndex, int levelIndex);

    GameMazeEntity? GetStoryMazeEntity(int mapId, int gameId);

    GameMazeEntity? GetAdventureMazeEntity(int eventId, int gameId);

    AdventureResourceNames? GetAdventureResources(int eventId);

    GameMazeEntity? GetCatalogueMazeEntity(int mazeId);

    MazeElem? GetCatalogueMaze(int mazeId);

    /// <summary>The selected tournament's maze and resources, none without a selected tournament.</summary>
    GameMazeData? TournamentMazeData { get; }

    GameResourcesData? TournamentResources { get; }

    /// <summary>Whether the content-bundle manager exists (no sets are loaded without it).</summary>
    bool HasBundleManager { get; }

    GameResourceSet? LoadResourceSet(EGameResourceKind kind, string name);

    void UnloadResourceGroup(EGameResourceKind kind);

    string? EquippedZumboAsset();

    string? EquippedGhostsAsset();

    (string Pellets, string Fruits)? EquippedDotsAssets();

    bool HasHatData(int hatType);

    IReadOnlyList<EInteractiveObjectType> RoundObjectTypes();
}
