/*
 * Checks that the worker pool runs each index below the count exactly once, and that a failing
 * item does not stop the rest. Counting tallies executions per index, and the tests compare those
 * tallies with their own after each run.
 */
using System;
using System.Threading;
using Kinfolk.Platform.Jobs;
using Xunit;

namespace Kinfolk.Platform.Tests.Jobs;

public sealed class WorkerPoolTests
{
    private sealed class Counting : IIndexedWork
    {
        public readonly int[] Runs = new int[64];
        public int Failing = -1;

        public void Run(int index)
        {
            // Counted before the throw, so a failing item still shows as run; atomic because
            // workers share the array.
            Interlocked.Increment(ref Runs[index]);
            if (index == Failing)
            {
                throw new InvalidOperationException("item " + index);
            }
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(16)]
    public void Every_item_runs_exactly_once_in_runs_of_changing_sizes_woken_ahead_or_not(int threads)
    {
        var work = new Counting();
        var expected = new int[work.Runs.Length];
        for (int run = 0; run < 2000; run++)
        {
            // Steps through the sizes 1 to 40: run 0 gives 1, run 1 gives 8, run 6 gives 3.
            int count = 1 + (run * 7 % 40);
            if (run % 3 != 0)
            {
                WorkerPool.Wake(threads);
            }

            // Now and then the workers fall asleep between runs, so that runs and wakes find them asleep.
            if (run % 250 == 0)
            {
                Thread.Sleep(2);
            }

            WorkerPool.Run(work, count, threads);
            for (int i = 0; i < count; i++)
            {
                expected[i]++;
            }

            // Compares all 64 slots, so an index run beyond the count shows up too.
            Assert.Equal(expected, work.Runs);
        }
    }

    [Fact]
    public void A_failing_item_is_reported_once_every_item_has_run()
    {
        var work = new Counting { Failing = 5 };
        var error = Assert.Throws<AggregateException>(() => WorkerPool.Run(work, 12, 4));

        Assert.Equal("item 5", error.InnerException!.Message);
        Assert.All(work.Runs[..12], runs => Assert.Equal(1, runs));
    }
}
