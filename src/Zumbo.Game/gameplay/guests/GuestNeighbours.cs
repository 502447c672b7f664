using Zumbo.Game.Gameplay.Round;

namespace Zumbo.Game.Gameplay.Guests;

/// <summary>
/// Where a tile lies beside a guest's tile, looked at in the order the workers and the swinger use: below,
/// above, left, right (on screen). The answer is the action pose of that side: 4 left, 5 right, 6 up, 7 down.
/// </summary>
public static class GuestNeighbours
{
    public const int None = -1;
    public const int PoseLeft = 4;
    public const int PoseRight = 5;
    public const int PoseUp = 6;
    public const int PoseDown = 7;

    /// <summary>The pose facing <paramref name="other"/> when it is one of the four tiles beside <paramref name="own"/>, else <see cref="None"/>.</summary>
    public static int PoseTowards(StageMazeData data, int own, int other)
    {
        if (own < 0 || other < 0)
        {
            return None;
        }

        data.GetTileRowColumn(own, out var row, out var column);
        if (other == data.GetTileIdx(row + 1, column))
        {
            return PoseDown;
        }

        if (other == data.GetTileIdx(row - 1, column))
        {
            return PoseUp;
        }

        if (other == data.GetTileIdx(row, column - 1))
        {
            return PoseLeft;
        }

        return other == data.GetTileIdx(row, column + 1) ? PoseRight : None;
    }

    /// <summary>The tile next to <paramref name="tile"/> in the direction, -1 at the maze's edge.</summary>
    public static int Ahead(StageMazeData data, int tile, DirectionVector2 direction) =>
        tile < 0 || direction == DirectionVector2.zero ? -1 : data.GetTileIdx_AddRowColumn(tile, -direction.y, direction.x);
}
