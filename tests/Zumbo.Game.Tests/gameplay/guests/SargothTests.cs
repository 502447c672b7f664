using Zumbo.Game.Gameplay.Guests;
using Zumbo.Game.Gameplay.Objects;
using Zumbo.Game.Tests.Gameplay.Objects;

namespace Zumbo.Game.Tests.Gameplay.Guests;

/// <summary>The shooter in a real round on its maze: charges from eaten pellets, and the stock limit.</summary>
public sealed class SargothTests : ObjectsRoundTestBase
{
    private int Counted => Round!.pLevelManager!.crtNumOfPelletsEaten - Round.pLevelManager.GetNumOfPelletsIgnored(EInteractiveObjectType.CORVANTA_SARGOTH);

    private void EatOne()
    {
        var pellet = Objects.m_interactiveObjectsList.First(o => o.type == EInteractiveObjectType.PELLET && !o.markedToDestroy);
        pellet.OnCollidedWithZumbo();
    }

    [Fact]
    public void With_three_pellets_a_charge_and_two_at_most_the_full_stock_ignores_pellets_and_a_spent_charge_comes_back_later()
    {
        PlayStage(0, "collab_sargoth");
        var s = First<Sargoth>();

        // Start the count where the next pellet is a third one, with an empty stock.
        while (Counted % 3 != 2)
        {
            EatOne();
        }

        s.chargesCounter = 0;
        var seen = new List<int>();
        for (var i = 0; i < 6; i++)
        {
            EatOne();
            seen.Add(s.chargesCounter);
        }

        // The 3rd and 6th pellets charge; the 7th and 8th are eaten with a full stock and ignored.
        Assert.Equal([1, 1, 1, 2, 2, 2], seen);

        s.chargesCounter = 1;
        seen.Clear();
        for (var i = 0; i < 3; i++)
        {
            EatOne();
            seen.Add(s.chargesCounter);
        }

        // After a spent charge the next comes with the 11th pellet (11 − 2 = 9).
        Assert.Equal([1, 1, 2], seen);
    }
}
