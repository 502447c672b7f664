using Zumbo.Engine.Hosting;
using Zumbo.Engine.Rendering;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Gameplay.Round;

/// <summary>
/// The running game and what outlives one round root: the gameplay save and the running game's record, the
/// session counters, the level's events the in-game screens listen to, and the maze textures a further round
/// on the same maze reuses. One per host, made by the composition; the round manager starts games on it and
/// each <see cref="GameRound"/> is handed it.
/// </summary>
public sealed class RoundSession
{
    /// <summary>The host's session (registered by <c>GameComposition.RegisterServices</c>).</summary>
    public static RoundSession Of(EngineHost host) => host.Services.Require<RoundSession>();

    /// <summary>The gameplay save, read on the first round (none before).</summary>
    public RMSGameplay? GameplaySave { get; set; }

    /// <summary>The running game's record: a new game and a loaded save replace it.</summary>
    public RoundStaticRMSData Record { get; set; } = new();

    /// <summary>Games started since the app began whose game id differed from the previous one.</summary>
    public int UniqueMazesPlayedInCurrSession { get; set; }

    /// <summary>Games won since the app began.</summary>
    public int GameWinsInSession { get; set; }

    public List<float> BonusLevelTimeTaken { get; set; } = new();

    public MazeTextureCache MazeTextures { get; } = new();

    /// <summary>The maze objects hold still (their movement, fires and walls) while the ghosts are held in place.</summary>
    public bool ObjectsFrozen { get; set; }

    public event Action? OnRefreshStage;

    public event Action? OnGameObjectiveAction;

    public event Action? OnScoreAction;

    public event Action? RoundEndedEvent;

    public event Action? RefreshOnInputDone;

    /// <summary>The hero's wanted direction was set: the swipe hint's joystick follows it.</summary>
    public event Action? OnRefreshSwipeAnimation;

    /// <summary>The hero's wanted direction was set: a controller's joystick buttons follow it.</summary>
    public event Action? OnRefreshJoystickAnimation;

    public event Action? OnMainCameraSizeUpdated;

    public event Action<bool>? OnTriggerToggleFtueText;

    /// <summary>The game's hat pellet counter changed (the interactive manager's charge event).</summary>
    public event Action? OnHatRefreshChargeAction;

    public void RefreshStage() => OnRefreshStage?.Invoke();

    public void GameObjectiveChanged() => OnGameObjectiveAction?.Invoke();

    public void ScoreChanged() => OnScoreAction?.Invoke();

    public void RoundEnded() => RoundEndedEvent?.Invoke();

    public void InputDone() => RefreshOnInputDone?.Invoke();

    public void SwipeAnimationChanged() => OnRefreshSwipeAnimation?.Invoke();

    public void JoystickAnimationChanged() => OnRefreshJoystickAnimation?.Invoke();

    public void MainCameraSizeUpdated() => OnMainCameraSizeUpdated?.Invoke();

    public void ToggleFtueText(bool on) => OnTriggerToggleFtueText?.Invoke(on);

    public void HatChargeChanged() => OnHatRefreshChargeAction?.Invoke();
}

/// <summary>The recoloured tile textures of the last maze built, kept so that a further round on it reuses them.</summary>
public sealed class MazeTextureCache
{
    /// <summary>The loaded layout the textures were made for.</summary>
    public StageMazeData? Source { get; set; }

    public Texture? Normal { get; set; }

    public Texture? Blink { get; set; }

    public Dictionary<EVisualTileType, Sprite>? NormalSprites { get; set; }

    public Dictionary<EVisualTileType, Sprite>? BlinkSprites { get; set; }

    /// <summary>How many times textures were made (tests, profiling).</summary>
    public int CreatedCount { get; set; }
}
