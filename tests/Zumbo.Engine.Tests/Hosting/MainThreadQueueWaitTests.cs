/*
 * Checks that the queue counts awaited tasks until they end, and that a waiting thread wakes when
 * an action is posted.
 */
using Zumbo.Engine.Hosting;

namespace Zumbo.Engine.Tests.Hosting;

public sealed class MainThreadQueueWaitTests
{
    [Fact]
    public async Task AwaitedWorkIsCountedUntilItEndsAndAWaitEndsWhenItsResultIsPosted()
    {
        var queue = new MainThreadQueue();
        var reply = new TaskCompletionSource();
        queue.Await(reply.Task);
        Assert.Equal(1, queue.AwaitedWork);

        // Nothing posted: the wait lasts its limit.
        Assert.False(queue.WaitForPost(TimeSpan.FromMilliseconds(20)));

        // Waits on a pool thread while the test posts. The short delay lets it get going, but a
        // late start passes too, since a posted action ends the wait at once.
        var waiting = Task.Run(() => queue.WaitForPost(TimeSpan.FromSeconds(30)));
        await Task.Delay(20);
        reply.SetResult();
        queue.Enqueue(() => { });
        Assert.True(await waiting.WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.Equal(0, queue.AwaitedWork);

        // An action already posted ends the wait at once.
        Assert.True(queue.WaitForPost(TimeSpan.FromSeconds(30)));
    }
}
