using System.Text.Json;
using Zumbo.Engine.Diagnostics;
using Zumbo.Game.Bundles;
using Zumbo.Game.Gameplay.Actors;

namespace Zumbo.Game.Gameplay.Round;

/// <summary>
/// How one kind of look set (ghosts, fruits, pellets, hero) is found in its bundle group, checked and drawn, and
/// the built-in look that replaces its default set when that one is missing or damaged.
/// </summary>
public sealed record LookSetKind(string Group, string Noun, string Generator, string DefaultName, Func<ProceduralArt, string, GameResourceSet> Draw, Func<GameResourceSet> BuiltIn)
{
    private static readonly LookSetKind s_ghosts = new("GHOSTS", "ghost looks", GhostArt.Generator, "ghosts_default", GhostArt.For, () => GhostArt.Default);
    private static readonly LookSetKind s_fruits = new("FRUITS", "fruit pictures", FruitArt.Generator, "fruits_default", (_, name) => FruitArt.For(name), () => FruitArt.Default);
    private static readonly LookSetKind s_pellets = new("PELLETS", "pellet pictures", PelletArt.Generator, "pellets_default", PelletArt.For, () => PelletArt.Default);

    private static readonly LookSetKind s_hero = new("ZUMBO", "hero looks", ZumboArt.Generator, "zumbo_default", ZumboArt.For, () => ZumboArt.Default);

    // The intermission catalogue is read like a look set: one authored asset in its group, drawn by its generator.
    private static readonly LookSetKind s_coffeeBreaks = new("COFFEEBREAKS", "coffee breaks", CoffeeBreakScenes.Generator, "coffeebreaks_default", CoffeeBreakScenes.Build, CoffeeBreakScenes.BuiltIn);

    /// <summary>The kind's reader.</summary>
    public static LookSetKind? Of(EGameResourceKind kind) => kind switch
    {
        EGameResourceKind.COFFEEBREAKS => s_coffeeBreaks,
        EGameResourceKind.GHOSTS => s_ghosts,
        EGameResourceKind.FRUITS => s_fruits,
        EGameResourceKind.PELLETS => s_pellets,
        EGameResourceKind.ZUMBO => s_hero,
        _ => null,
    };

    /// <summary>
    /// The set of that name drawn from its picture asset. None (logged) when it is missing or damaged, except
    /// the default set, which then falls back to the built-in look so that a round always has it.
    /// </summary>
    public GameResourceSet? Load(string name)
    {
        var set = Read(name);
        if (set == null && name == DefaultName)
        {
            EngineLog.Error($"{Noun} '{name}' are unusable; the built-in looks are used");
            set = BuiltIn();
        }

        return set;
    }

    private GameResourceSet? Read(string name)
    {
        var text = GameContentFiles.ReadGroupAsset(Group, name, name);
        if (text == null)
        {
            return null;
        }

        ProceduralArt? art;
        try
        {
            art = JsonSerializer.Deserialize<ProceduralArt>(text, ProceduralArt.JsonOptions);
        }
        catch (JsonException e)
        {
            EngineLog.Error($"{Noun} '{name}' are damaged: {e.Message}");
            return null;
        }

        if (art?.generator != Generator)
        {
            EngineLog.Error($"{Noun} '{name}' are damaged: not drawn by the '{Generator}' generator");
            return null;
        }

        return Draw(art, name);
    }
}
