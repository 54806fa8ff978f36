/*
 * Checks the job scheduler with small struct jobs that write into native containers the test owns.
 * RunChain schedules a parallel squaring pass, then a summing job that depends on it, and waits on
 * the last handle. The other tests count what a full list refuses and check how a thrown exception
 * surfaces. Containers are disposed in a finally block, after the jobs using them were completed.
 */
using System;
using System.Threading;
using Kinfolk.Platform.Collections;
using Kinfolk.Platform.Jobs;
using Xunit;

namespace Kinfolk.Platform.Tests.Jobs;

public sealed class JobSchedulerTests
{
    private struct Square : IJobParallelFor
    {
        public AlignedNativeArray<int> Values;

        public readonly void Execute(int index) => Values[index] = index * index;
    }

    private struct Sum : IJob
    {
        public AlignedNativeArray<int> Values;
        public AlignedNativeArray<long> Result;

        public readonly void Execute()
        {
            long sum = 0;
            for (int i = 0; i < Values.Length; i++)
            {
                sum += Values[i];
            }

            // Overwrites rather than adds, so repeated rounds over the same containers end with
            // the same result.
            Result[0] = sum;
        }
    }

    private struct Append : IJobParallelFor
    {
        public NativeList<int>.ParallelWriter Writer;
        public AlignedNativeArray<int> Refused;

        public readonly void Execute(int index)
        {
            if (!Writer.TryAddNoResize(index))
            {
                // Items may run on several threads at once, so a plain increment could lose
                // counts; the indexer gives a reference to the shared element.
                Interlocked.Increment(ref Refused[0]);
            }
        }
    }

    private struct Fail : IJob
    {
        public readonly void Execute() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_chain_of_a_parallel_for_and_a_single_job_runs_in_order_and_a_steady_dispatch_allocates_nothing()
    {
        var values = new AlignedNativeArray<int>(1000);
        var result = new AlignedNativeArray<long>(1);
        try
        {
            long expected = 0;
            for (long i = 0; i < 1000; i++)
            {
                expected += i * i;
            }

            // Warm-up rounds come before the baseline is read, so that first-use allocations are
            // not charged to the steady rounds.
            for (int round = 0; round < 3; round++)
            {
                RunChain(values, result);
            }

            // Counts the calling thread only; allocations on worker threads do not show here.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int round = 0; round < 20; round++)
            {
                RunChain(values, result);
            }

            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Equal(expected, result[0]);
        }
        finally
        {
            values.Dispose();
            result.Dispose();
        }
    }

    [Fact]
    public void A_parallel_writer_never_writes_past_the_list_capacity_whichever_threads_append()
    {
        var list = new NativeList<int>(100);
        var refused = new AlignedNativeArray<int>(1);
        try
        {
            // 250 appends compete for 100 places, so exactly 150 must be refused, whichever
            // indices win.
            JobScheduler.Schedule(new Append { Writer = list.AsParallelWriter(), Refused = refused }, 250, 1).Complete();
            Assert.Equal(100, list.Length);
            Assert.Equal(150, refused[0]);
        }
        finally
        {
            list.Dispose();
            refused.Dispose();
        }
    }

    [Fact]
    public void A_failing_job_reports_its_error_when_completed()
    {
        var handle = JobScheduler.Schedule(new Fail());
        var error = Assert.Throws<AggregateException>(() => handle.Complete());
        Assert.Equal("boom", error.InnerException!.Message);
        // The error is reported once: completing the same handle again must not throw.
        handle.Complete();
        Assert.True(handle.IsCompleted);
    }

    private static void RunChain(AlignedNativeArray<int> values, AlignedNativeArray<long> result)
    {
        var squares = JobScheduler.Schedule(new Square { Values = values }, values.Length, 32);
        // Passing the first handle makes the sum wait for the squares, so completing the sum alone
        // covers both.
        var sum = JobScheduler.Schedule(new Sum { Values = values, Result = result }, squares);
        sum.Complete();
    }
}
