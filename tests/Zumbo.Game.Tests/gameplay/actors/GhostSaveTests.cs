/*
 * Checks that ghosts saved in the middle of a round carry on from the same state after loading.
 * The first round is stepped through the nest exits, a blue time and a kill, so that the save
 * holds more than fresh ghosts. Its ghost data goes through one RMSGameplay and is read back by
 * another, and a second GhostTestRound starts from it. The two rounds are compared ghost by ghost,
 * then the resumed one is stepped until its dead ghost is back to normal.
 */
using System.Numerics;
using Zumbo.Game.Gameplay.Actors;
using Zumbo.Game.Persistence;
using Zumbo.Game.Tests.Persistence;

namespace Zumbo.Game.Tests.Gameplay.Actors;

public sealed class GhostSaveTests : PersistenceTestBase
{
    private static List<Vector2> Continue(GhostTestRound r, int frames)
    {
        var path = new List<Vector2>();
        for (var i = 0; i < frames; i++)
        {
            r.Step();
            path.AddRange(r.Manager.m_ghostsList.Select(g => g.Position));
        }

        return path;
    }

    [Fact]
    public void A_resumed_round_continues_the_ghosts_exactly_through_the_gameplay_save()
    {
        var r = new GhostTestRound();
        // Keeps contact with the hero from disturbing the long run; the resumed round needs the
        // same setting.
        r.TestHero.CanCollideWithMovingObjects = false;
        r.Manager.MyStart();
        Continue(r, 60 * 9); // out of the nest, into the chase phase
        r.StartBlueTime();
        Continue(r, 30);
        r.Ghost(EGhostID.LUMSA).KillMe(true);
        Continue(r, 90); // eyes on their way home

        var holder = new RMSGameplay();
        holder.Load(true);
        holder.pRMSData!.IS_IN_GAMEPLAY = true;
        holder.pRMSData.m_pGhostsManagerRMSData = r.Manager.PrepareForSave();
        holder.Save();
        // A new holder has to read what was saved, so the test can't pass on data still held in
        // memory.
        var again = new RMSGameplay();
        again.Load(true);

        var resumed = new GhostTestRound();
        resumed.TestHero.CanCollideWithMovingObjects = false;
        // The blue time is kept by the round and not by the ghosts' data, so it is carried over by
        // hand.
        resumed.blueTimeTimer = r.blueTimeTimer;
        resumed.Manager.MyStart(again.pRMSData!.m_pGhostsManagerRMSData);
        Assert.Equal(EGhostState.DEAD, resumed.Ghost(EGhostID.LUMSA).crtState);
        Assert.Equal(r.Ghost(EGhostID.VORIK).crtDirection, resumed.Ghost(EGhostID.VORIK).crtDirection);

        foreach (var (before, after) in r.Manager.m_ghostsList.Zip(resumed.Manager.m_ghostsList))
        {
            Assert.Equal(before.Position, after.Position);
            Assert.Equal(before.targetPoint, after.targetPoint);
            Assert.Equal(before.crtDirection, after.crtDirection);
            Assert.Equal(before.crtState, after.crtState);
            Assert.Equal(before.crtMovingStateType, after.crtMovingStateType);
            Assert.Equal(before.enterNestRoadPosList, after.enterNestRoadPosList);
        }

        Assert.Equal(r.Manager.crtAttackSequenceTimer, resumed.Manager.crtAttackSequenceTimer);
        Assert.Equal(r.Manager.nestExitGhostOrderIdx, resumed.Manager.nestExitGhostOrderIdx);

        // The eyes still find the nest and come out again after the resume.
        var lumsa = resumed.Ghost(EGhostID.LUMSA);
        // Gives the eyes at most 1800 steps, 30 seconds of play; if they run out, the state is
        // still DEAD and the assertion fails.
        for (var i = 0; i < 60 * 30 && lumsa.crtState == EGhostState.DEAD; i++)
        {
            resumed.Step();
        }

        Assert.Equal(EGhostState.NORMAL, lumsa.crtState);
    }
}
