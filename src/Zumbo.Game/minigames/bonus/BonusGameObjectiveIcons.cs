using Zumbo.Engine.Diagnostics;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Minigames.Bonus;

/// <summary>The kinds of goal a bonus stage shows an icon for (whack-a-ghost's objective types share the values).</summary>
public enum BonusGameObjectiveIconType
{
    Any = 0,
    ScaredGhost = 1,
    RandomFruit = 2,
    PowerPellet = 3,
    LimitedLife = 4,
    MemoryCard = 5,
    Fireworks = 6,
}

/// <summary>The bonus stages' objective icons, as the HUD's bonus objective and the results show them.</summary>
public static class BonusGameObjectiveIcons
{
    /// <summary>The icon of that kind; none (logged) for a kind without one.</summary>
    public static Sprite? GetBonusGameIcon(SpriteLibrary library, BonusGameObjectiveIconType type)
    {
        Sprite? sprite = type switch
        {
            BonusGameObjectiveIconType.Any => MiniGameArt.Star(library),
            BonusGameObjectiveIconType.ScaredGhost => MiniGameArt.Ghost(library, MiniGameArt.ScaredBlue, scared: true),
            BonusGameObjectiveIconType.RandomFruit => MiniGameArt.Fruit(1),
            BonusGameObjectiveIconType.PowerPellet => MiniGameArt.PowerPellet(library),
            BonusGameObjectiveIconType.LimitedLife => MiniGameArt.Heart(library),
            BonusGameObjectiveIconType.MemoryCard => MiniGameArt.Panel(library, ZumboTheme.PanelEdge, ZumboTheme.Accent2),
            BonusGameObjectiveIconType.Fireworks => MiniGameArt.Burst(library),
            _ => null,
        };
        if (sprite == null)
        {
            EngineLog.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "ERROR for icon id {0}", type));
        }

        return sprite;
    }
}
