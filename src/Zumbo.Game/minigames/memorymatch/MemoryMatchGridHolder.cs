using System.Numerics;

namespace Zumbo.Game.Minigames.MemoryMatch;

/// <summary>
/// The card places of one grid template (in a unit box centred on the board), and the ten templates bound to
/// the card counts a stage can have.
/// </summary>
public sealed class MemoryMatchGridHolder
{
    public static readonly int[] CardCounts = [2, 4, 6, 8, 12, 16, 20, 24, 30, 36];

    public MemoryMatchGridHolder(int rows, int columns)
    {
        Rows = rows;
        Columns = columns;
    }

    public int Rows { get; }

    public int Columns { get; }

    public List<MemoryCardHolder> memoryCardHolders { get; } = new();

    public List<MemoryCardHolder> GetMemoryCardHolders() => memoryCardHolders;

    /// <summary>The centre of card i (row by row from the top left) in a box of that size centred on 0.</summary>
    public Vector2 CardCentre(int i, Vector2 box)
    {
        var cell = CellSize(box);
        var row = i / Columns;
        var column = i % Columns;
        return new Vector2((column - ((Columns - 1) / 2f)) * cell, (((Rows - 1) / 2f) - row) * cell);
    }

    public float CellSize(Vector2 box) => MathF.Min(box.X / Columns, box.Y / Rows);

    /// <summary>The ten templates of this game, in the order of <see cref="CardCounts"/>.</summary>
    public static List<Func<MemoryMatchGridHolder>> Templates() =>
    [
        () => new(1, 2),
        () => new(2, 2),
        () => new(2, 3),
        () => new(2, 4),
        () => new(3, 4),
        () => new(4, 4),
        () => new(5, 4),
        () => new(6, 4),
        () => new(6, 5),
        () => new(6, 6),
    ];
}
