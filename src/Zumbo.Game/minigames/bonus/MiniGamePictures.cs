using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;
using Zumbo.Game.Gameplay.Round;
using Zumbo.Game.Minigames.Fireworks;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Minigames.Bonus;

/// <summary>
/// The pictures a mini-game level's first frame asks for, drawn ahead: they are the process's, and a level's start
/// drew them all in its one frame (about 8 MB and 20 ms of drawing for the fireworks and the memory match levels).
/// </summary>
public static class MiniGamePictures
{
    /// <summary>The pictures that read nothing but the library they are drawn through.</summary>
    private static readonly Func<SpriteLibrary, Sprite>[] s_plain =
    [
        MiniGameArt.Hero, MiniGameArt.PowerPellet, MiniGameArt.Heart, MiniGameArt.Star, MiniGameArt.Tick, MiniGameArt.Burst,
        FireworksArt.Pellet, FireworksArt.SpeedUp, FireworksArt.FinishLine, FireworksArt.Overlay, FireworksArt.Spark,
        FireworksArt.Hand,
    ];

    /// <summary>Draws the shared mini-game pictures and the fireworks level's own, through <paramref name="library"/>.</summary>
    public static void DrawAhead(SpriteLibrary library)
    {
        _ = FruitArt.Default;
        foreach (var draw in s_plain)
        {
            _ = draw(library);
        }

        _ = MiniGameArt.Ring(library, Color.White);
        foreach (var color in MiniGameArt.GhostColors)
        {
            _ = MiniGameArt.Ghost(library, color);
        }

        _ = MiniGameArt.Ghost(library, MiniGameArt.ScaredBlue, scared: true);
        _ = MiniGameArt.Ghost(library, MiniGameArt.ScaredWhite, scared: true);
        _ = MiniGameArt.Ghost(library, MiniGameArt.ScaredBlue, scared: true, eyesOnly: true);
        foreach (var (fill, edge) in new[]
                 {
                     (ZumboTheme.Panel, ZumboTheme.Accent), (ZumboTheme.Panel, ZumboTheme.PanelEdge),
                     (ZumboTheme.PanelEdge, ZumboTheme.Accent2), (Color.FromHex("#F2F4FF"), ZumboTheme.Accent2),
                 })
        {
            _ = MiniGameArt.Panel(library, fill, edge);
        }

        DrawFireworksAhead(library);
    }

    private static void DrawFireworksAhead(SpriteLibrary library)
    {
        foreach (var left in new[] { true, false })
        {
            _ = FireworksArt.HeroHalf(library, left, closed: false);
            _ = FireworksArt.HeroHalf(library, left, closed: true);
            _ = FireworksArt.SideZone(library, left);
            _ = FireworksArt.Fire(library, burning: left);
        }

        foreach (var color in new[] { FireworksArt.Track, FireworksArt.Laser, Color.White })
        {
            _ = FireworksArt.Solid(library, color);
        }

        foreach (var color in new[] { Color.FromHex("#FFB347"), MiniGameArt.HeroYellow, FireworksArt.Green, FireworksArt.Laser })
        {
            _ = FireworksArt.Light(library, color);
        }
    }
}
