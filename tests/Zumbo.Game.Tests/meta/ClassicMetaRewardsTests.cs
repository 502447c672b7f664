/*
 * Follows ClassicMetaRewards through one cycle against the local server: no reward waiting, a game
 * upload that unlocks checkpoints, then a waiting reward that blocks further requests. Answer
 * sends a request and runs the world until the answer counter has risen.
 */
using Zumbo.Game.Modes.ClassicTournament;
using Zumbo.Game.Tests.Backend.Requests;

namespace Zumbo.Game.Tests.Meta;

/// <summary>The classic meta rewards as the local web API answers them.</summary>
public sealed class ClassicMetaRewardsTests : LiveServerTestBase
{
    private void Answer(ClassicMetaRewards rewards)
    {
        // The count is taken before the request, so an earlier answer cannot end the wait.
        var before = rewards.Answers;
        rewards.Request(null);
        World.RunUntil(() => rewards.Answers > before);
    }

    [Fact]
    public void The_rewards_follow_the_unlocked_checkpoints_and_a_waiting_reward_stops_further_requests()
    {
        var rewards = ClassicMetaRewards.Current;
        Answer(rewards);
        Assert.False(rewards.HasWaitingReward);
        Assert.Equal(2, rewards.nextReward!.checkPoint);
        Assert.Null(rewards.previousReward);

        // A normal-speed game past stage 10 unlocks the checkpoints of stages 5 and 10: the reward of 2 is reached.
        var uploaded = false;
        Zumbo.Game.Backend.Requests.RequestContext.Api()!.GameUpdateStats([new(2, 1, 11, -1, 0, "g1", 10, 10, 0, -1, int.MaxValue, 10, false, [], "f", [], "g", [], "p")], _ => uploaded = true);
        World.RunUntil(() => uploaded);
        Answer(rewards);
        Assert.Equal(2, Assert.Single(rewards.currentRewards).checkPoint);
        Assert.Equal(4, rewards.nextReward!.checkPoint);

        var asked = rewards.Answers;
        var answered = 0;
        // With a reward waiting, the callback runs at once and the answer count stays the same.
        // Answer would therefore wait in vain here.
        rewards.Request(() => answered++);
        Assert.Equal((1, asked), (answered, rewards.Answers));
    }
}
