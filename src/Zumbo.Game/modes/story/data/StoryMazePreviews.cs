using System.Globalization;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Modes.Story.Data;

/// <summary>
/// The maze previews of one world ("mazepreview_world_" + id): one picture per stage in stage-number order,
/// drawn by code the first time it is shown. An index outside the world's 60 stages has no picture.
/// </summary>
public sealed class MazePreviewData
{
    public const int StagesPerWorld = 60;
    public const string NamePrefix = "mazepreview_world_";
    private const int Size = 240;

    private const int Cell = 8;

    private readonly Func<int, Gameplay.Round.GameMazeData?>? m_mazeAt;

    private MazePreviewData(int worldId, Func<int, Gameplay.Round.GameMazeData?>? mazeAt)
    {
        WorldId = worldId;
        m_mazeAt = mazeAt;
    }

    public int WorldId { get; }

    public string Name => NamePrefix + WorldId.ToString(CultureInfo.InvariantCulture);

    /// <summary>The world's previews; <paramref name="mazeAt"/> gives the maze of a preview's index, whose layout it then shows.</summary>
    public static MazePreviewData ForWorld(int worldId, Func<int, Gameplay.Round.GameMazeData?>? mazeAt = null) => new(worldId, mazeAt);

    /// <summary>The preview at <paramref name="index"/>: its maze's own layout when known; none outside 0 to 59.</summary>
    public Sprite? Preview(int index)
    {
        if (index < 0 || index >= StagesPerWorld)
        {
            return null;
        }

        if (m_mazeAt?.Invoke(index) is { } maze && OfMaze(maze) is { } layout)
        {
            return layout;
        }

        return Registered(Name + "_" + index.ToString(CultureInfo.InvariantCulture), (WorldId * 1000) + index, null);
    }

    /// <summary>The host's picture of that name, drawn now when it has none (the layout's when given, else the seed's).</summary>
    private static Sprite Registered(string name, int seed, Gameplay.Round.StageMazeData? layout)
    {
        var library = SpriteLibrary.Current;
        return library.TryGet(name, out var sprite) ? sprite : library.Register(name, layout != null ? DrawLayout(layout) : Draw(seed));
    }

    /// <summary>
    /// The picture of a maze's own first stage: its walls, pellets and power pellets from its cells, drawn once per
    /// maze name; none when the maze has no cells.
    /// </summary>
    public static Sprite? OfMaze(Gameplay.Round.GameMazeData maze)
    {
        if (maze.m_arrGameStageMazes is not { Count: > 0 } stages || stages[0].m_pStageMazeData is not { m_nWidth: > 0, m_nHeight: > 0 } stage
            || stage.m_arrTilesData.Length < stage.m_nWidth * stage.m_nHeight)
        {
            return null;
        }

        return Registered("mazepreview_layout_" + maze.m_szName + "_" + stage.m_szName, 0, stage);
    }

    private static RgbaImage DrawLayout(Gameplay.Round.StageMazeData stage)
    {
        var img = new RgbaImage(stage.m_nWidth * Cell, stage.m_nHeight * Cell);
        img.Clear(ZumboTheme.Night);
        for (var row = 0; row < stage.m_nHeight; row++)
        {
            for (var column = 0; column < stage.m_nWidth; column++)
            {
                var tile = stage.m_arrTilesData[(row * stage.m_nWidth) + column];
                float x = column * Cell, y = row * Cell;
                if (tile.m_eTileType != Gameplay.Round.ETileType.WALKABLE)
                {
                    img.FillRect(x, y, Cell, Cell, ZumboTheme.Accent);
                }
                else if (tile.m_arrInteractiveObjects.Contains(Gameplay.Objects.EInteractiveObjectType.POWER_PELLET))
                {
                    img.FillCircle(x + (Cell / 2f), y + (Cell / 2f), 3.5f, ZumboTheme.Warn);
                }
                else if (tile.m_arrInteractiveObjects.Contains(Gameplay.Objects.EInteractiveObjectType.PELLET))
                {
                    img.FillCircle(x + (Cell / 2f), y + (Cell / 2f), 1.5f, ZumboTheme.Text);
                }
            }
        }

        return img;
    }

    /// <summary>A small maze: walls on a 7 × 7 grid of cells, pellets along the corridors, the same for the same seed.</summary>
    private static RgbaImage Draw(int seed)
    {
        var img = new RgbaImage(Size, Size);
        img.Clear(ZumboTheme.Night);
        var random = new Random(seed);
        const int cells = 7;
        const float cell = Size / (float)cells;
        for (var y = 0; y < cells; y++)
        {
            for (var x = 0; x < cells; x++)
            {
                var edge = x == 0 || y == 0 || x == cells - 1 || y == cells - 1;
                if (!edge && x % 2 == 1 && y % 2 == 1 && random.Next(3) > 0)
                {
                    img.FillRect((x * cell) + 6, (y * cell) + 6, cell - 12, cell - 12, ZumboTheme.Accent);
                }
                else
                {
                    img.FillCircle((x + 0.5f) * cell, (y + 0.5f) * cell, 4, ZumboTheme.Text);
                }
            }
        }

        img.FillRect(0, 0, Size, 6, ZumboTheme.Accent);
        img.FillRect(0, Size - 6, Size, 6, ZumboTheme.Accent);
        img.FillRect(0, 0, 6, Size, ZumboTheme.Accent);
        img.FillRect(Size - 6, 0, 6, Size, ZumboTheme.Accent);
        return img;
    }
}

/// <summary>The preview picture of each kind of bonus stage.</summary>
public sealed class StroyBonusMazePreviewData
{
    public List<(Minigames.Bonus.BonusGameType bonusGameType, Sprite? sprite)> data = new();

    /// <summary>The kind a stage's game skin names (the bonus manager's classification).</summary>
    public static Minigames.Bonus.BonusGameType TypeOf(string? game) => Minigames.Bonus.BonusManager.TypeOf(game);

    /// <summary>The first picture of that kind; none when the list has none.</summary>
    public Sprite? For(Minigames.Bonus.BonusGameType type) => data.FirstOrDefault(d => d.bonusGameType == type).sprite;

    /// <summary>Our drawn pictures: a clock face over the maze colours for each kind.</summary>
    public static StroyBonusMazePreviewData Drawn()
    {
        var previews = new StroyBonusMazePreviewData();
        foreach (var type in Enum.GetValues<Minigames.Bonus.BonusGameType>())
        {
            previews.data.Add((type, BonusPicture(type)));
        }

        return previews;
    }

    /// <summary>Drawn from constants and its kind alone: made once per process, every host finds it drawn.</summary>
    private static Sprite BonusPicture(Minigames.Bonus.BonusGameType type) =>
        SpriteLibrary.Current.GetOrRegisterShared("story_bonus_preview_" + type.ToString().ToLowerInvariant(), string.Empty, () =>
        {
            var img = new RgbaImage(240, 240);
            img.Clear(ZumboTheme.Night);
            img.FillCircle(120, 120, 90, ZumboTheme.Accent2);
            img.FillCircle(120, 120, 74, ZumboTheme.Night);
            img.FillRect(116, 70, 8, 54, ZumboTheme.Warn);
            img.FillRect(116, 116, 40, 8, ZumboTheme.Warn);
            for (var i = 0; i < (int)type + 1; i++)
            {
                img.FillCircle(60 + (i * 40), 210, 10, ZumboTheme.Text);
            }

            return img;
        });
}
