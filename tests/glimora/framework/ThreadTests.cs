/*
 * Checks the custom thread pool and the hand-completed awaiters. The pool is static and is created
 * by the first RunAsync after a Dispose, so these tests dispose it before they start and again
 * when done. Dispose runs what is queued, joins the workers and clears Pool.
 */
namespace Glimora.Tests;

[Collection(FrameLoopCollection.Name)]
public sealed class ThreadTests
{
    [Theory]
    [InlineData(1, 2)]
    [InlineData(8, 8)]
    public void The_pool_has_a_worker_per_processor_and_at_least_two(int processors, int workers)
    {
        var before = Device.ProcessorCount;
        try
        {
            Device.ProcessorCount = processors;
            // An existing pool would keep its old worker count, so it must go before RunAsync
            // builds one from the new processor count.
            CustomThreadPool.Dispose();
            CustomThreadPool.RunAsync(() => { });
            Assert.Equal(workers, CustomThreadPool.maxPooledThreads);
            var names = CustomThreadPool.Pool!.Workers.Select(t => t.Name).ToArray();
            Assert.Equal(Enumerable.Range(0, workers).Select(i => $"CustomThreadPool worker {i}"), names);
            Assert.All(CustomThreadPool.Pool.Workers, t => Assert.True(t.IsBackground));
        }
        finally
        {
            CustomThreadPool.Dispose();
            Device.ProcessorCount = before;
        }
    }

    [Fact]
    public void Dispose_waits_for_queued_actions_and_a_throwing_action_does_not_stop_its_worker()
    {
        CustomThreadPool.Dispose();
        var ran = 0;
        using var gate = new ManualResetEventSlim();
        // Two blocked actions hold up two workers, the smallest pool size, while the rest is
        // queued.
        CustomThreadPool.RunAsync(() => gate.Wait());
        CustomThreadPool.RunAsync(() => gate.Wait());
        for (var i = 0; i < 3; i++)
        {
            CustomThreadPool.RunAsync(() => throw new InvalidOperationException("dropped"));
            CustomThreadPool.RunAsync(() => Interlocked.Increment(ref ran));
        }
        // Kept because Dispose sets Pool to null, and the workers are examined afterwards.
        var first = CustomThreadPool.Pool;
        // The gate has to open before Dispose, which waits for the blocked actions and would
        // otherwise hang.
        gate.Set();
        CustomThreadPool.Dispose();
        Assert.Equal(3, ran);
        Assert.Null(CustomThreadPool.Pool);
        Assert.All(first!.Workers, t => Assert.False(t.IsAlive));

        CustomThreadPool.Dispose();
        CustomThreadPool.RunAsync(() => Interlocked.Increment(ref ran));
        Assert.NotSame(first, CustomThreadPool.Pool);
        CustomThreadPool.Dispose();
        Assert.Equal(4, ran);
    }

    [Fact]
    public async Task An_awaiter_resumes_at_once_when_done_and_rethrows_what_it_was_completed_with()
    {
        var done = new CustomAwaiter();
        done.Complete();
        await done;

        var later = new CustomAwaiter();
        var resumed = false;
        later.OnCompleted(() => resumed = true);
        Assert.False(resumed);
        later.Complete();
        // The continuation runs inside Complete, on the calling thread, so the flag can be read
        // right away.
        Assert.True(resumed);

        var failed = new CustomAwaiter();
        failed.Complete(new InvalidOperationException("boom"));
        var e = await Assert.ThrowsAsync<InvalidOperationException>(async () => await failed);
        Assert.Equal("boom", e.Message);

        var typed = new CustomAwaiter<int>();
        typed.Complete(new InvalidOperationException("first"));
        // A later completion replaces the earlier one: awaiting returns 7 and the first exception
        // is not thrown.
        typed.Complete(7);
        Assert.Equal(7, await typed);
    }
}
