/*
 * Checks what becomes of work posted while the queue is draining, using one action that posts in
 * both ways.
 */
using Zumbo.Engine.Hosting;

namespace Zumbo.Engine.Tests.Hosting;

public sealed class MainThreadQueueNextDrainTests
{
    [Fact]
    public void An_answer_posted_during_a_drain_waits_for_the_next_one_while_a_follow_up_joins_it()
    {
        var queue = new MainThreadQueue();
        var ran = new List<string>();
        queue.Enqueue(() =>
        {
            ran.Add("first");
            // Posted before the follow-up yet run after it, so posting order alone doesn't decide.
            queue.EnqueueNextDrain(() => ran.Add("answer"));
            queue.Enqueue(() => ran.Add("follow-up"));
        });

        queue.Drain();
        Assert.Equal(["first", "follow-up"], ran);

        queue.Drain();
        Assert.Equal(["first", "follow-up", "answer"], ran);
    }
}
