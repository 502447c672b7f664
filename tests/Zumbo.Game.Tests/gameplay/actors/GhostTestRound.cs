/*
 * Gives GhostsManager a round and a hero that tests control directly, so ghost rules can be
 * stepped frame by frame without the real round. A test builds GhostTestRound, adjusts Values and
 * the flags, calls Manager.MyStart, then advances time with Step. The manager and its ghosts read
 * the maze, tuning, random source and hero through IGhostRound and report back through the same
 * interface. Deaths, Sounds, HighlightsShown and InteractiveFreeze keep those reports for
 * assertions.
 */
using System.Numerics;
using Zumbo.Engine.Hosting;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Tests.Gameplay.Round;

namespace Zumbo.Game.Tests.Gameplay.Actors;

/// <summary>A hero that stands or walks a scripted row; it records what the ghosts did to it.</summary>
internal sealed class TestHero : IGhostHero
{
    private readonly StageMazeData m_maze;

    public TestHero(StageMazeData maze) => m_maze = maze;

    /// <summary>
    /// Stays -1 until the first PlaceAt; the round's constructor places the hero once, so
    /// previousTileId is still -1 after that.
    /// </summary>
    public int crtTileId { get; private set; } = -1;
    public int previousTileId { get; private set; } = -1;
    public Vector2 Position { get; private set; }
    public Vector2 PreviousPosition { get; private set; }
    public DirectionVector2 crtDirection { get; set; } = DirectionVector2.left;
    public bool CanCollideWithMovingObjects { get; set; } = true;
    public bool CanEatGhosts { get; set; }
    public bool AndOneEnabled { get; set; }
    public bool TurboEnabled { get; set; }
    public bool frozenByLightningTrap { get; set; }
    public bool IsDying { get; set; }
    public float effectVoltzoTime { get; set; }
    public float effectZeusHatStunTime { get; set; }
    public bool Visible { get; private set; } = true;
    public int Deaths { get; private set; }

    public void DisableAndOne() => AndOneEnabled = false;

    public void KillMe() => Deaths++;

    public void SetVisibility(bool visible) => Visible = visible;

    public void PlaceAt(int row, int column)
    {
        // The old place is saved before it is overwritten, so placing twice on one cell makes
        // previous and current equal.
        PreviousPosition = Position;
        previousTileId = crtTileId;
        Position = GhostMazeGeometry.RowColCenter(m_maze, row, column);
        crtTileId = m_maze.GetTileIdx(row, column);
    }

    public void PlaceAt(Vector2 p)
    {
        PreviousPosition = Position;
        previousTileId = crtTileId;
        Position = p;
        // The cell is derived from the point, so tile and position agree even when p is not a cell
        // centre.
        crtTileId = GhostMazeGeometry.GetCellAtPosition(m_maze, p);
    }
}

/// <summary>The round as the ghosts see it, on the authored classic maze.</summary>
internal sealed class GhostTestRound : IGhostRound
{
    public static StageMazeData ClassicMaze() => MazeSourceConverter.Convert(
        File.ReadAllText(Path.Combine(ContentFolder.MazesDir, "classic_01.txt")),
        File.ReadAllText(Path.Combine(ContentFolder.MazesDir, "classic_01.header.json")));

    public GhostTestRound(int seed = 7, StageMazeData? maze = null, List<GhostsManager.GhostAssocData>? ghosts = null)
    {
        Maze = maze ?? ClassicMaze();
        Random = new SeededRandom(seed);
        TestHero = new TestHero(Maze);
        TestHero.PlaceAt(22, 13);
        // The manager receives this round last, when the maze, random source and placed hero are
        // already set.
        Manager = new GhostsManager(this, ghosts);
    }

    public StageMazeData Maze { get; }
    public GhostTuningValues Values { get; } = new();
    /// <summary>
    /// Evaluated on each read. Once TuningFromData is set, edits to Values no longer reach the
    /// ghosts, though StartBlueTime still takes its length from Values.
    /// </summary>
    public IGhostTuning Tuning => TuningFromData ?? Values;

    /// <summary>When set, the ghosts read the round's real tuning records instead of <see cref="Values"/>.</summary>
    public IGhostTuning? TuningFromData { get; set; }
    public IRandomSource Random { get; }
    public TestHero TestHero { get; }
    /// <summary>
    /// With HeroPresent false the ghosts get null, while TestHero itself stays available to the
    /// test.
    /// </summary>
    public IGhostHero? Hero => HeroPresent ? TestHero : null;
    public bool HeroPresent { get; set; } = true;
    public bool IsClassicGame { get; set; } = true;

    /// <summary>The maze goal per ghost (none unless a test sets one).</summary>
    public Dictionary<EGhostID, EGhostGoalStatus> Goals { get; } = new();

    public int HighlightsShown { get; private set; }

    public EGhostGoalStatus GetGhostGoalStatus(EGhostID ghost) => Goals.GetValueOrDefault(ghost);

    public void OnGhostHighlightShown() => HighlightsShown++;
    public float blueTimeTimer { get; set; }
    public bool IsBlueTimeOn => blueTimeTimer > 0;
    public int crtNumOfPelletsNotEaten { get; set; } = 200;
    public GhostsManager Manager { get; }
    public List<(EGhostID Id, EGhostState Old, bool Eaten)> Deaths { get; } = new();
    public bool InteractiveFreeze { get; private set; }

    public bool CanMoveToTile(int cell) => GhostMazeGeometry.IsWalkable(Maze, cell);

    public bool HasContentOfType(int cell, EInteractiveObjectType type) => false;

    public void OnGhostEnteredCell(Ghost ghost, int cell)
    {
    }

    public void OnGhostDied(Ghost ghost, EGhostState oldState, bool stunned, bool eaten) => Deaths.Add((ghost.ghostId, oldState, eaten));

    public void SetInteractiveFreeze(bool freeze) => InteractiveFreeze = freeze;

    /// <summary>Every sound event the ghosts asked for, in order.</summary>
    public List<string> Sounds { get; } = new();

    /// <summary>
    /// Each read makes a new recorder, but they share one list, so the order of events is kept.
    /// </summary>
    public IRoundSounds RoundSounds => new RecordingRoundSounds(Sounds);

    public void OnGhostKilledWithPowerUp(int ghostNumber, int powerUp)
    {
    }

    public Ghost Ghost(EGhostID id) => Manager.GetGhostById(id)!;

    /// <summary>Steps like the round controller: blue time runs down outside the death freeze.</summary>
    public void Step(int frames = 1, float dt = 1f / 60f)
    {
        for (var i = 0; i < frames; i++)
        {
            // The first argument is scaled time and the second unscaled; passing dt twice means a
            // world at normal speed.
            Manager.StepUpdate(dt, dt);
            // Blue time runs down after the ghosts have moved, so they still see it on during its
            // last frame. Clamping to 0 makes this guard false afterwards, so EndGhostsFrightened
            // runs once per expiry.
            if (blueTimeTimer > 0 && !Manager.IsGhostDeathFreezeOn())
            {
                blueTimeTimer -= dt;
                if (blueTimeTimer <= 0)
                {
                    blueTimeTimer = 0;
                    Manager.EndGhostsFrightened();
                }
            }
        }
    }

    public void StartBlueTime()
    {
        // The timer is set first, so with a positive BlueTime IsBlueTimeOn already holds during
        // the two manager calls.
        blueTimeTimer = Values.BlueTime;
        Manager.ChangeDirectionsToGhosts();
        Manager.MakeGhostsFrightened();
    }
}
