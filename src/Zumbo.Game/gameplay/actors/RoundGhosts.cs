using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Persistence;

namespace Zumbo.Game.Gameplay.Actors;

/// <summary>The round's hero as the ghosts see it.</summary>
public sealed class RoundGhostHero : IGhostHero
{
    private readonly IZumbo m_zumbo;
    private DirectionVector2 m_lastMotion = DirectionVector2.left;

    public RoundGhostHero(IZumbo zumbo) => m_zumbo = zumbo;

    private Zumbo? Full => m_zumbo as Zumbo;

    private bool InPlay => m_zumbo.IsVisible && m_zumbo.CurrentState is EZumboStateTypes.MOVING or EZumboStateTypes.WAITING;

    public int crtTileId => m_zumbo.crtTileId;
    public int previousTileId => m_zumbo.previousTileId;
    public Vector2 Position => m_zumbo.Position;
    public Vector2 PreviousPosition => m_zumbo.PreviousPosition;

    public DirectionVector2 crtDirection
    {
        get
        {
            if (Full is { } f)
            {
                return f.crtDirection;
            }

            var d = DirectionVector2.GetDirectionVector2_BetweenPoints(m_zumbo.PreviousPosition, m_zumbo.Position);
            if (d != DirectionVector2.zero && (d.x == 0 || d.y == 0))
            {
                m_lastMotion = d;
            }

            return m_lastMotion;
        }
    }

    public bool CanCollideWithMovingObjects => Full?.CanCollideWithMovingObjects() ?? InPlay;
    public bool CanEatGhosts => Full?.CanEatGhosts(false) ?? InPlay;
    public bool AndOneEnabled => Full?.AndOneEnabled ?? false;
    public bool TurboEnabled => Full?.TurboEnabled ?? false;
    public bool frozenByLightningTrap => Full?.IsFrozenByLightningTrap ?? false;
    public bool IsDying => m_zumbo.CurrentState == EZumboStateTypes.DYING;
    public float effectVoltzoTime => Full?.effectVoltzoTime ?? 0;
    public float effectZeusHatStunTime => Full?.effectZeusHatStunTime ?? 0;

    public void DisableAndOne()
    {
        // The shield's blinking end belongs to the hero's power-ups; the ghost only spares it here.
    }

    public void KillMe() => m_zumbo.KillMe();

    public void SetVisibility(bool visible) => m_zumbo.SetVisibility(visible);
}

/// <summary>The running round (<see cref="Logics"/>) as the ghosts see it.</summary>
public sealed class LogicsGhostRound : IGhostRound
{
    private readonly Logics m_logics;
    private readonly GameplayDataGhostTuning m_tuning;
    private RoundGhostHero? m_hero;
    private IZumbo? m_heroSource;

    public LogicsGhostRound(Logics logics)
    {
        m_logics = logics;
        m_tuning = new GameplayDataGhostTuning(logics.m_pGameplayDataManager!);
        Maze = logics.pStageMaze?.Data ?? logics.m_pGameplayDataManager!.GetStageMazeData()!;
    }

    public StageMazeData Maze { get; }
    public IGhostTuning Tuning => m_tuning;
    public IRandomSource Random => m_logics.Round.Host.Random;

    public int SetAndGetZipelkaExit(int cell) =>
        m_logics.pInteractiveManager is InteractiveManager m && m_logics.pStageMaze?.GetTile(cell)?.HasContentOfType(EInteractiveObjectType.CORVANTA_ZIPELKA_VORTEX) == true
            ? Guests.ZipelkaVortex.SetAndGetExit(m, cell, false)
            : cell;

    public void StartZipelkaDisappear(int cell)
    {
        if (m_logics.pInteractiveManager is InteractiveManager m)
        {
            Guests.ZipelkaVortex.StartDisappear(m, cell);
        }
    }

    public IMirrorZumbo? MirrorZumbo => (m_logics.pInteractiveManager as InteractiveManager)?.pMirrorZumbo;

    public IGhostHero? Hero
    {
        get
        {
            var z = m_logics.pZumbo;
            if (z == null)
            {
                return null;
            }

            if (!ReferenceEquals(z, m_heroSource))
            {
                m_heroSource = z;
                m_hero = new RoundGhostHero(z);
            }

            return m_hero;
        }
    }

    public bool IsClassicGame => m_logics.Round.Record.eGameType == EGameType.GAME_TYPE_CLASSIC;

    /// <summary>
    /// The goal badge over a ghost, shown only in the rounds of a campaign whose mazes sit on a saga map: a saga
    /// level's round reads its level's objective, the other rounds the game's maze objective.
    /// </summary>
    public EGhostGoalStatus GetGhostGoalStatus(EGhostID ghost)
    {
        // The built-in saga has no campaign row of its own (its rounds take the catalogue's row), yet its levels
        // are the saga map's: its goal badges follow the level's objective.
        var type = m_logics.Round.Record.eGameType;
        if (type == EGameType.GAME_TYPE_SAGA)
        {
            return (m_logics.m_pGameplayDataManager?.m_pGameMazeEntity as Modes.Events.Saga.SagaMazeEntity)?.Objective?.GetGhostGoalStatus(ghost) ?? EGhostGoalStatus.HIDE;
        }

        if (!Modes.Events.PromotionCampaignsProps.Get(type).IsAMazesPromotionCampaignType(Modes.Events.EPromotionCampaignMazesType.SAGA))
        {
            return EGhostGoalStatus.HIDE;
        }

        return Meta.MissionProcessor.GetGhostGoalStatus(Meta.GameStatsManager.GetCurrentMazeObjective(), (int)ghost, Meta.GameStatsManager.GetCurrentGame());
    }
    public float blueTimeTimer => m_logics.pLevelManager?.blueTimeTimer ?? 0;
    public bool IsBlueTimeOn => m_logics.pLevelManager?.IsBlueTimeOn() ?? false;
    public int crtNumOfPelletsNotEaten => m_logics.pLevelManager?.crtNumOfPelletsNotEaten ?? int.MaxValue;

    public bool CanMoveToTile(int cell) => m_logics.pStageMaze?.CanMoveToTile(cell) ?? GhostMazeGeometry.IsWalkable(Maze, cell);

    public bool HasContentOfType(int cell, EInteractiveObjectType type) => m_logics.pStageMaze?.GetTile(cell)?.HasContentOfType(type) ?? false;

    public void OnGhostEnteredCell(Ghost ghost, int cell) => m_logics.pStageMaze?.GetTile(cell)?.OnGhostEnteredMe(ghost, m_logics);

    /// <summary>
    /// A ghost eaten while the super hero grows counts for statistics and adds its pellets to the super hero's
    /// charge; a full charge starts the transformation again.
    /// </summary>
    public void OnGhostEaten()
    {
        if (m_logics.pLevelManager is not { freezeBy: EFreezeBy.SUPER_ZUMBO } level || m_logics.m_pGameplayDataManager?.Globals is not { } g
            || m_logics.pInteractiveManager is not InteractiveManager objects)
        {
            return;
        }

        var r = m_logics.Round.Record;
        r.nNumberOfGhostEatenWithPresentVariationActive++;
        var mirror = objects.IsMirrorZumboActive;
        objects.IncrementSelectedHatNumberOfPellets(g.GetSuperZumboPelletsPerGhost(mirror), false);
        if (r.nSelectedHatNumberOfPellets >= g.GetSuperZumboEatenPelletsToStart(mirror))
        {
            r.nSelectedHatNumberOfPellets = 0;
            level.OnStartTransformInSuperZumbo();
        }

        objects.IncrementSelectedHatNumberOfPellets(0, true);
    }

    public void OnGhostDied(Ghost ghost, EGhostState oldState, bool stunned, bool eaten)
    {
        if (oldState == EGhostState.FRIGHTENED_PARROT)
        {
            (m_logics.pInteractiveManager as InteractiveManager)?.DestroyInteractiveParrot(ghost.ghostId);
        }

        m_logics.pLevelManager?.OnGhostDied(ghost, oldState, stunned, eaten);
    }

    public InteractiveObject? GetEffectObject(EInteractiveObjectType type, int uniqueId) =>
        (m_logics.pInteractiveManager as InteractiveManager)?.GetOrAddEffectObject(type, uniqueId);

    /// <summary>A ghost claimed by a shot, parrot or mine stands still while that object is in the maze.</summary>
    public bool IsHeldByObject(int uniqueId) => (m_logics.pInteractiveManager as InteractiveManager)?.IsHoldingObjectActive(uniqueId) ?? false;

    /// <summary>The in-maze objects' freeze is one flag for the whole round, held by the interactive manager.</summary>
    public void SetInteractiveFreeze(bool freeze) => m_logics.Round.Session.ObjectsFrozen = freeze;

    public void OnGhostKilledWithPowerUp(int ghostNumber, int powerUp) =>
        m_logics.pLevelManager?.OnGhostKilledWithPowerUp(ghostNumber, (PowerupType)powerUp);

    public IRoundSounds RoundSounds => m_logics.Round.Sounds;

    public bool DEBUG_NOT_KILLING => m_logics.Round.Debug.GhostsNotKilling;

    /// <summary>
    /// The first ring shown moves the round's highlight on to the power-pellet tutorial (offered by its screen).
    /// Rings of the super hero's freeze belong to its own hint, shown as the freeze ends: they leave the
    /// power-pellet lesson due.
    /// </summary>
    public void OnGhostHighlightShown()
    {
        if (m_logics.pLevelManager is { eGhostHighlightState: EGhostHighlightState.ENABLE_BEFORE_TUTORIAL } level && level.freezeBy != EFreezeBy.SUPER_ZUMBO)
        {
            level.eGhostHighlightState = EGhostHighlightState.ENABLE_SHOW_TUTORIAL;
            m_logics.Round.Services.OfferGameplayHint(Persistence.ETutorialType.GAMEPLAY_FTUE_POWER_PELLET, true);
        }
    }
}

/// <summary>The real ghosts behind the round's ghosts-manager interface.</summary>
public sealed class RoundGhostsManager : IGhostsManager
{
    private readonly Logics m_logics;
    private readonly List<IGhost> m_view = new();

    /// <summary>Ghosts drawn by a <see cref="GhostView"/> under the round root unless other views are given.</summary>
    public RoundGhostsManager(Logics logics, Func<Ghost, IGhostView?>? views = null)
    {
        m_logics = logics;
        Round = new LogicsGhostRound(logics);
        Manager = new GhostsManager(Round);
        var skin = logics.m_pGameplayDataManager?.m_pGhostsData is { ghostsData.Count: > 0 } s ? s : null;
        views ??= g => GhostView.Create(g, m_logics.Transform, skin);
        Manager.OnGhostCreated = g => g.View = views(g);
    }

    public LogicsGhostRound Round { get; }

    public GhostsManager Manager { get; }

    public IReadOnlyList<IGhost> Ghosts => m_view;

    public bool IsGhostDeathFreezeOn => Manager.IsGhostDeathFreezeOn();

    public void MyStart()
    {
        var saved = Logics.LoadRoundDataFromRMS() ? Logics.GetGhostsManagerRMSDataFromRMS() : null;
        Manager.MyStart(saved);
        m_view.Clear();
        m_view.AddRange(Manager.m_ghostsList);
    }

    public void StepUpdate(float fStepDeltaTime, float fRealStepDeltaTime) => Manager.StepUpdate(fStepDeltaTime, fRealStepDeltaTime);

    public void MakeGhostsFrightened() => Manager.MakeGhostsFrightened();

    public void EndGhostsFrightened() => Manager.EndGhostsFrightened();

    public void ChangeDirectionsToGhosts() => Manager.ChangeDirectionsToGhosts();

    public void SetFreezeGhostsInPosition(bool freeze) => Manager.SetFreezeGhostsInPosition(freeze);

    public void OnPelletEaten() => Manager.OnPelletEaten();

    public void OnRoundEnded() => Manager.OnRoundEnded();

    public void ResetAfterZumboDeath() => Manager.ResetAfterZumboDeath();

    public RoundPartRMSData PrepareForSave() => Manager.PrepareForSave();
}
