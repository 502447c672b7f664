using Zumbo.Game.Gameplay.Objects;

namespace Zumbo.Game.Gameplay.Actors;

// The basketball mazes: the balls the hero carries trail behind it one cell apart, in pick-up order.
public sealed partial class Zumbo
{
    /// <summary>The carried balls, in pick-up order.</summary>
    public readonly List<VezireBall> vezireBallsEaten = new();

    /// <summary>Picks a ball up: it joins the carried ones and the trail grows by the hero's cell.</summary>
    public void CollectVezireBall(VezireBall ball)
    {
        vezireBallsEaten.Add(ball);
        trailingTileIds.Add(crtCellId);
    }

    /// <summary>On every new cell the trail shifts by one and each ball takes the cell behind the one before it.</summary>
    private void ShiftBallTrail()
    {
        if (vezireBallsEaten.Count == 0)
        {
            return;
        }

        for (var i = trailingTileIds.Count - 1; i > 0; i--)
        {
            trailingTileIds[i] = trailingTileIds[i - 1];
        }

        trailingTileIds[0] = crtCellId;
        if (vezireBallsEaten.Count < trailingTileIds.Count)
        {
            for (var k = 0; k < vezireBallsEaten.Count; k++)
            {
                vezireBallsEaten[k].SetToTile(trailingTileIds[k + 1]);
            }
        }
    }

    public void ResetVezireTrailIds()
    {
        trailingTileIds.Clear();
        trailingTileIds.Add(-1);
    }

    /// <summary>A caught hero loses its balls back to where it picked them up.</summary>
    private void DropCarriedBalls()
    {
        foreach (var ball in vezireBallsEaten)
        {
            ball.Reset();
        }

        vezireBallsEaten.Clear();
        ResetVezireTrailIds();
    }
}
