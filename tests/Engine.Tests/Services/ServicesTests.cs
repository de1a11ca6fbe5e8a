/*
 * Checks the services that stand between the engine and chance, time and threads: the seeded
 * random source, the hand-moved clock and three task runners. The runners differ in when the work
 * runs: InlineTaskRunner finishes it inside Run, ManualTaskRunner queues it until the test runs or
 * fails it, and ThreadPoolTaskRunner hands it to a pool thread.
 */
using Motorville.Engine.Services;
using Motorville.Engine.Tasks;

namespace Motorville.Engine.Tests.Services;

public class ServicesTests
{
    [Fact]
    public void TheSameSeedGivesTheSameSequenceAndRangesKeepTheirEnds()
    {
        var a = new SeededRandom(42);
        var b = new SeededRandom(42);
        for (int i = 0; i < 100; i++) Assert.Equal(a.NextUInt(), b.NextUInt());
        Assert.NotEqual(new SeededRandom(1).NextUInt(), new SeededRandom(2).NextUInt());

        var r = new SeededRandom(7);
        var seen = new bool[3];
        for (int i = 0; i < 10_000; i++)
        {
            // The integer range leaves out its upper end, so -1, 0 and 1 can come up; adding 1
            // turns them into indexes 0 to 2 of seen, and all three must turn up.
            int n = r.Range(-1, 2);
            Assert.InRange(n, -1, 1);
            seen[n + 1] = true;
            Assert.InRange(r.Range(2f, 3f), 2f, 3f);
            Assert.InRange(r.Value, 0f, 1f);
        }
        Assert.All(seen, Assert.True);
        Assert.Equal(5, r.Range(5, 5));
        // An empty or reversed range gives back its first argument instead of throwing.
        Assert.Equal(5, r.Range(5, 1));
        // The width of this range is 2^32 - 1, which doesn't fit in an int.
        Assert.InRange(r.Range(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue - 1);
    }

    [Fact]
    public void AManualClockMovesOnlyWhenTold()
    {
        var clock = new ManualClock(new DateTime(2026, 5, 1, 23, 30, 0, DateTimeKind.Utc), TimeSpan.FromHours(3));
        // 23:30 UTC plus the 3 hour offset is 02:30 on the next day.
        Assert.Equal(new DateTime(2026, 5, 2, 2, 30, 0), clock.Now);
        clock.Advance(TimeSpan.FromHours(4));
        Assert.Equal(new DateTime(2026, 5, 2, 3, 30, 0, DateTimeKind.Utc), clock.UtcNow);
        Assert.Equal(4 * 3600, clock.MonotonicSeconds);
        clock.Set(new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        // Set moves the wall clock back by years, but the monotonic count keeps its 14400 seconds,
        // since it grows through Advance.
        Assert.Equal(4 * 3600, clock.MonotonicSeconds);
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.Advance(TimeSpan.FromSeconds(-1)));
    }

    [Fact]
    public async Task InlineWorkFinishesAtOnceWithItsResultFaultOrCancellation()
    {
        var runner = new InlineTaskRunner();
        Task<int> sum = runner.Run(_ => 1 + 2);
        Assert.True(sum.IsCompletedSuccessfully);
        Assert.Equal(3, await sum);
        Task faulted = runner.Run(_ => throw new InvalidOperationException("boom"));
        // A task wraps what its work threw in an AggregateException, so the thrown one is the
        // inner exception.
        Assert.Equal("boom", faulted.Exception!.InnerException!.Message);
        using var cts = new CancellationTokenSource();
        cts.Cancel();
        Assert.True(runner.Run(_ => 1, cts.Token).IsCanceled);
    }

    [Fact]
    public async Task ManualWorkWaitsUntilTheTestRunsOrFailsIt()
    {
        var runner = new ManualTaskRunner();
        int ran = 0;
        Task<int> first = runner.Run(_ => ++ran);
        Task second = runner.Run(_ => ran += 10);
        using var cts = new CancellationTokenSource();
        Task<int> third = runner.Run(ct => { ct.ThrowIfCancellationRequested(); return 1; }, cts.Token);
        Assert.Equal((3, 0, false), (runner.Pending, ran, first.IsCompleted));

        Assert.True(runner.RunNext());
        Assert.True(first.IsCompletedSuccessfully);
        Assert.Equal(1, await first);
        // FailNext completes the second task with the given exception in place of running its
        // work; tasks leave the queue in the order they were added.
        Assert.True(runner.FailNext(new TimeoutException()));
        Assert.IsType<TimeoutException>(second.Exception!.InnerException);
        // Cancelled while still queued, so the third task must end as cancelled once RunAll
        // reaches it.
        cts.Cancel();
        runner.RunAll();
        Assert.True(third.IsCanceled);
        Assert.False(runner.RunNext());
    }

    [Fact]
    public async Task PoolWorkRunsOffTheCallingThread()
    {
        // The work waits on a gate the caller opens only after the call returned: had it run on the
        // calling thread, the call would never have returned.
        using var gate = new ManualResetEventSlim();
        Task<bool> work = new ThreadPoolTaskRunner().Run(_ =>
        {
            gate.Wait();
            return Thread.CurrentThread.IsThreadPoolThread;
        });
        Assert.False(work.IsCompleted);
        gate.Set();
        Assert.True(await work);
    }
}
