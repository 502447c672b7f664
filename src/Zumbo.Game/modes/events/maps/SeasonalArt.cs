using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Game.UI.Framework;
using Zumbo.Game.UI.MainMenu;

namespace Zumbo.Game.Modes.Events.Maps;

/// <summary>The seasonal map's pictures, drawn by code: a level's base, glow and padlock, and the maze reward's board.</summary>
public static class SeasonalArt
{
    /// <summary>A level's base: a round plate the level colours tint.</summary>
    public static Sprite LevelBase() => HubArt.Get("xmas_level_base", img =>
    {
        img.FillCircle(96, 96, 90, Color.White);
    });

    /// <summary>A level's glow ring around the base.</summary>
    public static Sprite LevelGlow() => HubArt.Get("xmas_level_glow", img =>
    {
        img.DrawCircle(96, 96, 88, 12, Color.White.WithAlpha(0.7f));
    });

    /// <summary>A padlock over a locked level.</summary>
    public static Sprite Padlock() => HubArt.Get("xmas_padlock", img =>
    {
        img.FillRoundedRect(62, 40, 68, 58, 10, ZumboTheme.Outline);
        img.FillRoundedRect(68, 46, 56, 46, 8, ZumboTheme.TextDim);
        img.DrawCircle(96, 104, 24, 9, ZumboTheme.Outline);
    });

    /// <summary>The frame of the maze reward's board.</summary>
    public static Sprite MazeFrame() => HubArt.Get("xmas_maze_frame", img =>
    {
        foreach (var (x, y, w, h) in new[] { (16, 16, 160, 14), (16, 162, 160, 14), (16, 16, 14, 160), (162, 16, 14, 160) })
        {
            img.FillRect(x, y, w, h, Color.White);
        }
    });

    /// <summary>The paths of the maze reward's board.</summary>
    public static Sprite MazePaths() => HubArt.Get("xmas_maze_paths", img =>
    {
        foreach (var (x, y, w, h) in new[] { (44, 44, 104, 14), (44, 44, 14, 70), (80, 76, 68, 14), (134, 76, 14, 70), (44, 134, 104, 14), (80, 100, 14, 48) })
        {
            img.FillRect(x, y, w, h, Color.White);
        }
    });

    /// <summary>Where the level nodes stand in a world block, from the bottom up, zigzagging across it.</summary>
    public static readonly Vector2[] LevelPlaces =
        [new(-260, 190), new(200, 420), new(-200, 650), new(240, 880), new(-150, 1110), new(230, 1340)];
}
