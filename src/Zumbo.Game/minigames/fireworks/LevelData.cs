/*
 * Builds a complete level from grids held in code, without a loader. GetDefaultLevel makes a
 * SharedConfig and one StageConfig per grid, then passes them to LevelStore.Build, so the grids go
 * through the same checks and symbol table as loaded ones. A wrong symbol or row length therefore
 * shows up as an exception when the level is requested.
 */
using Zumbo.Game.Minigames.Fireworks.Internal;

namespace Zumbo.Game.Minigames.Fireworks;

/// <summary>
/// The built-in fireworks level "fireworks_01": three stages of 120 s, penalty 3 and power-pellet time 3,
/// checked like a file's. The game loads its levels from the level files; this is the same level in code.
/// </summary>
public static class LevelData
{
    public const string DefaultLevelId = "fireworks_01";

    public static Level GetDefaultLevel()
    {
        // Shortens the entries below; leaving out the value is accepted only for "none".
        static EntityConfig E(string type, int? value = null) => new(new EffectConfig(type, value));
        // The entries go by position: pellet 10, power pellet 50, fruit 100, heart one life,
        // normal ghost -3 s, scared ghost 200, speed-up nothing, spike -3 s.
        var shared = new SharedConfig(120, 3, 3, E("score", 10), E("score", 50), E("score", 100), E("lives", 1), E("time", -3), E("score", 200), E("none"), E("time", -3));
        // The order here is the playing order. Everything but the grid is null, so each stage
        // takes its durations and effects from shared.
        var stages = new[] { Stage1, Stage2, Stage3 }
            .Select(grid => new StageConfig(null, null, null, grid.ToList(), null, null, null, null, null, null, null, null))
            .ToList();
        return LevelStore.Build(shared, new LevelConfig(DefaultLevelId, stages));
    }

    /// <summary>
    /// Written top row first, so the last line, holding "@", becomes row 0. The 33 rows of 5
    /// symbols give 165 cells.
    /// </summary>
    private static readonly string[] Stage1 =
    [
        "= = = = =",
        "_ _ _ _ _",
        "_ . _ . _",
        "* _ _ ! _",
        ". _ . _ .",
        "_ _ _ _ L",
        ". . . . .",
        "^ _ _ _ _",
        "_ _ _ o _",
        "_ _ ! _ _",
        ". _ . _ .",
        "v _ _ _ _",
        "_ . _ . _",
        "_ _ & _ _",
        "_ . _ . _",
        "! _ * _ _",
        ". _ . _ .",
        "_ L _ _ _",
        ". . . . .",
        "^ _ _ _ _",
        "_ . _ . _",
        "_ ! _ _ _",
        ". _ . _ .",
        "_ _ v _ _",
        "_ . _ . _",
        "_ o _ _ _",
        "_ . _ . _",
        "! _ * _ _",
        ". _ . _ .",
        "_ v _ _ _",
        ". . . . .",
        "_ . . . _",
        "_ _ @ _ _",
    ];

    /// <summary>
    /// Letters are matched against the ghosts' own text with case kept, so "V" here and "v" in
    /// Stage1 are different symbols.
    /// </summary>
    private static readonly string[] Stage2 =
    [
        "= = = = =",
        "_ _ ^ _ _",
        "_ . _ . _",
        "_ ! _ * _",
        ". _ . _ .",
        "_ _ V _ _",
        ". . . . .",
        "_ _ _ * _",
        "_ _ _ o _",
        "_ ! _ _ _",
        ". _ . _ .",
        "_ M _ _ _",
        "_ . _ . _",
        "_ _ & _ _",
        "_ . _ . _",
        "_ * _ _ ^",
        ". _ . _ .",
        "_ _ _ _ T",
        ". . . . .",
        "_ ^ _ _ _",
        "_ . _ . _",
        "_ _ _ _ !",
        ". _ . _ .",
        "_ V _ _ _",
        "_ . _ . _",
        "_ o _ _ _",
        "_ . _ . _",
        "* _ _ ! _",
        ". _ . _ .",
        "_ _ l _ _",
        ". . . . .",
        "_ . . . _",
        "_ _ @ _ _",
    ];

    /// <summary>
    /// Stages may differ in height: this one has 40 rows, which gives 200 cells.
    /// </summary>
    private static readonly string[] Stage3 =
    [
        "= = = = =",
        ". . . . .",
        "_ _ ! _ _",
        "_ . _ . _",
        "_ _ _ ! _",
        ". _ . _ .",
        "T _ _ _ _",
        "_ . _ . _",
        "_ _ _ _ !",
        "_ . _ . _",
        "* _ _ ! _",
        ". _ . _ .",
        "T _ _ _ _",
        ". . . . .",
        "_ _ ^ _ _",
        "_ _ _ o _",
        "_ ! _ _ _",
        ". _ . _ .",
        "_ _ T _ _",
        "_ . _ . _",
        "_ _ & _ _",
        "_ . _ . _",
        "^ _ * _ _",
        ". _ . _ .",
        "_ _ _ V _",
        ". . . . .",
        "^ _ _ _ _",
        "_ . _ . _",
        "! _ _ _ _",
        ". _ . _ .",
        "_ _ _ M _",
        "_ . _ . _",
        "_ o _ _ _",
        "_ . _ . _",
        "_ * _ _ ^",
        ". _ . _ .",
        "_ _ _ L _",
        ". . . . .",
        "_ . . . _",
        "_ _ @ _ _",
    ];
}
