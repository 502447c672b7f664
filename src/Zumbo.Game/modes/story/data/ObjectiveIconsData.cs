using System.Globalization;
using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;
using Zumbo.Game.Backend.Records.Story;
using Zumbo.Game.Minigames.Bonus;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Modes.Story.Data;

public sealed record ObjectiveIconsStruct(ObjectiveIconType type, Sprite sprite);

public sealed record ObjectiveIconsForPowerUps(PowerupType type, Sprite sprite);

public sealed record ObjectiveIconsForModifiers(int type, Sprite sprite);

public sealed record GhostSprite(int id, Sprite ghost);

public sealed record SpecificGhostIcons(ObjectiveIconType type, List<GhostSprite> ghosts);

public sealed record BonusGameObjectiveIconsStruct(BonusGameObjectiveIconType type, Sprite sprite);

/// <summary>What one objective's icon set draws: its main picture, the ghosts it names and its kind.</summary>
public readonly record struct StoryObjectiveIconInfo(Sprite? mainIcon, IReadOnlyList<Sprite> ghostIcons, ObjectiveIconType type);

/// <summary>
/// The objective icon asset: the pictures of the objective kinds, of the power-ups and maze modifiers an objective
/// names, and the portraits of the ghosts a specific-ghost objective names. Drawn in code from constants, so one
/// asset serves every host. The bonus games' goals are the mini-games' own pictures.
/// </summary>
public sealed class ObjectiveIconsData
{
    private static readonly Lazy<ObjectiveIconsData> s_default = new(Build);

    public List<ObjectiveIconsStruct> objectiveIcons { get; } = new();

    public List<ObjectiveIconsForPowerUps> objectiveIconsForPowerUps { get; } = new();

    public List<ObjectiveIconsForModifiers> objectiveIconsForModifiers { get; } = new();

    public List<SpecificGhostIcons> specificGhostIcons { get; } = new();

    public List<BonusGameObjectiveIconsStruct> bonusGameObjectiveIcons { get; } = new();

    /// <summary>The shipped asset (the global data's <c>objectiveIconsData</c>).</summary>
    public static ObjectiveIconsData Default => s_default.Value;

    private static ObjectiveIconsData Build()
    {
        var data = new ObjectiveIconsData();
        foreach (var kind in Enum.GetValues<ObjectiveIconType>())
        {
            if (kind is not (ObjectiveIconType.Use_PoweUp or ObjectiveIconType.Use_Modifier))
            {
                data.objectiveIcons.Add(new ObjectiveIconsStruct(kind, ObjectiveIconArt.Icon(kind)));
            }
        }

        foreach (var powerUp in Enum.GetValues<PowerupType>())
        {
            if (powerUp is not (PowerupType.NONE or PowerupType.RANDOM))
            {
                data.objectiveIconsForPowerUps.Add(new ObjectiveIconsForPowerUps(powerUp, Gameplay.Objects.PowerUpArt.Icon(powerUp)));
            }
        }

        foreach (var (type, kind, _) in Events.ModifierData.Entries)
        {
            if (!data.objectiveIconsForModifiers.Exists(m => m.type == (int)kind))
            {
                data.objectiveIconsForModifiers.Add(new ObjectiveIconsForModifiers((int)kind, Events.ModifierArt.Icon(kind, type)));
            }
        }

        foreach (var kind in new[] { ObjectiveIconType.Eat_Specific_ghost, ObjectiveIconType.Dont_Eat_Specific_Ghost })
        {
            var ghosts = new List<GhostSprite>();
            for (var id = 0; id < 4; id++)
            {
                ghosts.Add(new GhostSprite(id, ObjectiveIconArt.Ghost(id)));
            }

            data.specificGhostIcons.Add(new SpecificGhostIcons(kind, ghosts));
        }

        // The mini-game pictures are the process's shared ones; this library only draws them, whichever host asks.
        var art = new SpriteLibrary();
        data.bonusGameObjectiveIcons.Add(new(BonusGameObjectiveIconType.Any, MiniGameArt.Star(art)));
        data.bonusGameObjectiveIcons.Add(new(BonusGameObjectiveIconType.ScaredGhost, MiniGameArt.Ghost(art, MiniGameArt.ScaredBlue, scared: true)));
        if (MiniGameArt.Fruit(1) is { } fruit)
        {
            data.bonusGameObjectiveIcons.Add(new(BonusGameObjectiveIconType.RandomFruit, fruit));
        }

        data.bonusGameObjectiveIcons.Add(new(BonusGameObjectiveIconType.PowerPellet, MiniGameArt.PowerPellet(art)));
        data.bonusGameObjectiveIcons.Add(new(BonusGameObjectiveIconType.LimitedLife, MiniGameArt.Heart(art)));
        data.bonusGameObjectiveIcons.Add(new(BonusGameObjectiveIconType.MemoryCard, MiniGameArt.Panel(art, ZumboTheme.PanelEdge, ZumboTheme.Accent2)));
        data.bonusGameObjectiveIcons.Add(new(BonusGameObjectiveIconType.Fireworks, MiniGameArt.Burst(art)));
        return data;
    }

    /// <summary>The picture of a bonus game's goal: the first entry of that kind; none (logged) when missing.</summary>
    public Sprite? GetBonusGameIcon(BonusGameObjectiveIconType type)
    {
        var sprite = bonusGameObjectiveIcons.Find(e => e.type == type)?.sprite;
        if (sprite == null)
        {
            EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "ERROR for icon id {0}", type));
        }

        return sprite;
    }

    /// <summary>The main picture of a kind; the power-up's or the modifier's own for those kinds. None (logged) when missing.</summary>
    public Sprite? GetIcon(ObjectiveIconType kind, PowerupType powerup, LevelModifierType modifier) => kind switch
    {
        ObjectiveIconType.Use_PoweUp => PowerUpIcon((int)powerup),
        ObjectiveIconType.Use_Modifier => ModifierIcon((int)modifier),
        _ => KindIcon(kind),
    };

    /// <summary>The picture of a kind's id: a ghost's portrait, a power-up or a modifier, else the kind's own.</summary>
    public Sprite? GetIcon(ObjectiveIconType kind, int id)
    {
        switch (kind)
        {
            case ObjectiveIconType.Eat_Specific_ghost or ObjectiveIconType.Dont_Eat_Specific_Ghost:
                var entry = specificGhostIcons.Find(e => e.type == kind);
                var ghost = entry?.ghosts.Find(g => g.id == id);
                if (ghost == null)
                {
                    EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "ERROR for ghost id {0}", id));
                }

                return ghost?.ghost;
            case ObjectiveIconType.Use_PoweUp:
                return PowerUpIcon(id);
            case ObjectiveIconType.Use_Modifier:
                return ModifierIcon(id);
            default:
                return KindIcon(kind);
        }
    }

    /// <summary>The portraits of the listed ghosts, in the asset's order; none unless the kind names given ghosts.</summary>
    public List<Sprite> GetGhostIcons(ObjectiveIconType kind, IReadOnlyList<int> ghostIds)
    {
        var sprites = new List<Sprite>();
        if (kind is not (ObjectiveIconType.Eat_Specific_ghost or ObjectiveIconType.Dont_Eat_Specific_Ghost)
            || specificGhostIcons.Find(e => e.type == kind) is not { } entry)
        {
            return sprites;
        }

        foreach (var ghost in entry.ghosts)
        {
            if (ghostIds.Contains(ghost.id))
            {
                sprites.Add(ghost.ghost);
            }
        }

        return sprites;
    }

    /// <summary>The icon set of an objective: its main picture and the portraits of the ghosts its ids name.</summary>
    public StoryObjectiveIconInfo InfoOf(Objective objective)
    {
        var ghosts = new List<Sprite>();
        if (objective.IconId is ObjectiveIconType.Eat_Specific_ghost or ObjectiveIconType.Dont_Eat_Specific_Ghost)
        {
            foreach (var pair in objective.idParameters)
            {
                if (GetIcon(pair.objectiveIconType, pair.id) is { } sprite)
                {
                    ghosts.Add(sprite);
                }
            }
        }

        return new StoryObjectiveIconInfo(GetIcon(objective.IconId, objective.IconPowerUpId, objective.IconModifierId), ghosts, objective.IconId);
    }

    private Sprite? KindIcon(ObjectiveIconType kind)
    {
        var sprite = objectiveIcons.Find(e => e.type == kind)?.sprite;
        if (sprite == null)
        {
            EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "ERROR for icon id {0}", kind));
        }

        return sprite;
    }

    private Sprite? PowerUpIcon(int powerup)
    {
        var sprite = objectiveIconsForPowerUps.Find(e => (int)e.type == powerup)?.sprite;
        if (sprite == null)
        {
            EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "ERROR for powerup id {0}", (PowerupType)powerup));
        }

        return sprite;
    }

    private Sprite? ModifierIcon(int modifier)
    {
        var sprite = objectiveIconsForModifiers.Find(e => e.type == modifier)?.sprite;
        if (sprite == null)
        {
            EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "ERROR for modifier id {0}", (LevelModifierType)modifier));
        }

        return sprite;
    }
}
