using System.Globalization;
using Zumbo.Engine.Imaging;
using Zumbo.Engine.Rendering;
using Zumbo.Game.UI.Framework;

namespace Zumbo.Game.Modes.Story;

/// <summary>
/// The maze previews of one world ("mazepreview_world_" + id): one picture per stage in stage-number order,
/// drawn by code the first time it is shown. An index outside the world's 60 stages has no picture.
/// </summary>
public sealed class MazePreviewData
{
    public const int StagesPerWorld = 60;
    public const string NamePrefix = "mazepreview_world_";
    private const int Size = 240;

    private MazePreviewData(int worldId) => WorldId = worldId;

    public int WorldId { get; }

    public string Name => NamePrefix + WorldId.ToString(CultureInfo.InvariantCulture);

    public static MazePreviewData ForWorld(int worldId) => new(worldId);

    /// <summary>The preview at <paramref name="index"/>; none outside 0 to 59.</summary>
    public Sprite? Preview(int index)
    {
        if (index < 0 || index >= StagesPerWorld)
        {
            return null;
        }

        var name = Name + "_" + index.ToString(CultureInfo.InvariantCulture);
        var library = SpriteLibrary.Current;
        return library.TryGet(name, out var sprite) ? sprite : library.Register(name, Draw((WorldId * 1000) + index));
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
