/*
 * Maps an entity type and id to a sprite. Drawn fills the table from MiniGameArt; HasSprite and
 * GetSprite then scan it, first for the type, then for the id within that type's entry. Where
 * HasSprite answers false, GetSprite throws, so a caller unsure of a face asks first.
 */
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;
using Zumbo.Game.Minigames.Bonus;

namespace Zumbo.Game.Minigames.MemoryMatch;

/// <summary>The card faces' pictures: one per face (type and id), drawn by code.</summary>
public sealed class MemoryMatchSpriteData
{
    public sealed record SubEntity(int id, Sprite sprite);

    /// <summary>
    /// Lookups search just the first entry of a type, so all ids of one type belong in a single
    /// entry.
    /// </summary>
    public sealed record SpriteData(EntityType entityType, SubEntity[] values);

    public SpriteData[] memoryMatchSprites = [];

    /// <summary>The faces this game draws: the hero, the four ghosts, a star, eight fruits, the power pellet, the heart.</summary>
    public static MemoryMatchSpriteData Drawn(SpriteLibrary library)
    {
        // Single-picture types get id 1; asking for Heart with id 2 finds nothing.
        SpriteData One(EntityType type, Sprite sprite) => new(type, [new SubEntity(1, sprite)]);
        // A fruit without a picture is dropped and the others keep their ids: were Fruit(3) null,
        // 1, 2 and 4 to 8 would remain.
        var fruits = Enumerable.Range(1, 8).Select(i => MiniGameArt.Fruit(i) is { } s ? new SubEntity(i, s) : null).OfType<SubEntity>().ToArray();
        return new MemoryMatchSpriteData
        {
            memoryMatchSprites =
            [
                One(EntityType.Zumbo, MiniGameArt.Hero(library)),
                One(EntityType.Vorik, MiniGameArt.Ghost(library, MiniGameArt.GhostColors[0])),
                One(EntityType.Lumsa, MiniGameArt.Ghost(library, MiniGameArt.GhostColors[1])),
                One(EntityType.Tazzo, MiniGameArt.Ghost(library, MiniGameArt.GhostColors[2])),
                One(EntityType.Ombel, MiniGameArt.Ghost(library, MiniGameArt.GhostColors[3])),
                One(EntityType.Festive, MiniGameArt.Star(library)),
                new(EntityType.Fruit, fruits),
                One(EntityType.PowerPellet, MiniGameArt.PowerPellet(library)),
                One(EntityType.Heart, MiniGameArt.Heart(library)),
            ],
        };
    }

    public bool HasSprite(EntityType entityType, int id) =>
        memoryMatchSprites.FirstOrDefault(d => d.entityType == entityType)?.values.Any(v => v.id == id) ?? false;

    /// <summary>
    /// An unknown type and an unknown id of a known type end in the same exception.
    /// </summary>
    public Sprite GetSprite(EntityType entityType, int id) =>
        memoryMatchSprites.FirstOrDefault(d => d.entityType == entityType)?.values.FirstOrDefault(v => v.id == id)?.sprite
        ?? throw new ArgumentNullException(nameof(entityType), " Given Entity type or id is not found in MemoryMatchSpriteData");
}
