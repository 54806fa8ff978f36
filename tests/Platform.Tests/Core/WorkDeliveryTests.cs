using System;
using System.Collections.Generic;
using System.Linq;
using System.Security.Cryptography;
using System.Threading;
using System.Threading.Tasks;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Logging;
using Xunit;

namespace Kinfolk.Platform.Tests.Core;

/// <summary>When background work's results reach the game: at a frame fixed by the simulated clock, however fast the worker.</summary>
public sealed class WorkDeliveryTests
{
    // Handed in at frame 1 (clock 0 s): due at 0.25 s, the first frame to start that late is frame 9 (8 frames of 1/30 s).
    private const double Latency = 0.25;
    private const int DueFrame = 9;

    public enum Worker
    {
        FinishedBeforeHandingIn,
        FinishesAtOnce,
        ReleasedOnlyAtTheDueFrame,
        ReleasedAtTheDueFrameThenWorksLong,
        Fails,
        IsCancelled,
    }

    // The worker's kind, and a gate the test opens at the start of a chosen frame.
    private static Task<int> Start(Worker kind, ManualResetEventSlim gate) => kind switch
    {
        Worker.FinishedBeforeHandingIn => Task.FromResult(7),
        Worker.FinishesAtOnce => Task.Run(() => 7),
        Worker.ReleasedOnlyAtTheDueFrame => Task.Run(() =>
        {
            gate.Wait();
            return 7;
        }),
        Worker.ReleasedAtTheDueFrameThenWorksLong => Task.Run(() =>
        {
            gate.Wait();
            // Well past the due time on any machine: hashing 64 MB.
            byte[] data = new byte[8 * 1024 * 1024];
            int sum = 0;
            for (int i = 0; i < 8; i++)
            {
                sum += SHA256.HashData(data)[i];
            }

            return sum >= 0 ? 7 : 0;
        }),
        Worker.Fails => Task.Run(new Func<int>(() => throw new InvalidOperationException("broken"))),
        _ => Task.Run(new Func<Task<int>>(() => Task.FromCanceled<int>(new CancellationToken(true)))),
    };

    [Theory]
    [InlineData(Worker.FinishedBeforeHandingIn, "7")]
    [InlineData(Worker.FinishesAtOnce, "7")]
    [InlineData(Worker.ReleasedOnlyAtTheDueFrame, "7")]
    [InlineData(Worker.ReleasedAtTheDueFrameThenWorksLong, "7")]
    [InlineData(Worker.Fails, "failed: broken")]
    [InlineData(Worker.IsCancelled, "cancelled")]
    public void On_the_simulated_clock_a_result_reaches_the_game_at_the_same_frame_however_fast_its_worker(Worker kind, string outcome)
    {
        using var rt = HeadlessRuntime.Simulated();
        rt.Engine.Work.FixedLatency = Latency;
        rt.Step();
        using var gate = new ManualResetEventSlim();
        var seen = rt.Engine.Work.Deliver(Start(kind, gate));
        int frame = 0;
        string? told = null;
        seen.ContinueWith(
            done =>
            {
                frame = rt.Engine.Time.FrameCount;
                told = done.IsCanceled ? "cancelled" : done.Exception is { } e ? "failed: " + e.InnerException!.Message : done.Result.ToString();
            },
            TaskContinuationOptions.ExecuteSynchronously);

        for (int i = 0; i < 20; i++)
        {
            if (rt.Engine.Time.FrameCount + 1 == DueFrame)
            {
                // Opened in the due frame itself, just before the results are handed over: the frame must wait.
                rt.Engine.MainThread.Post(gate.Set);
            }

            rt.Step();
            if (rt.Engine.Time.FrameCount < DueFrame)
            {
                Assert.False(seen.IsCompleted, "seen at frame " + rt.Engine.Time.FrameCount + ", before its due frame");
            }
        }

        Assert.Equal((DueFrame, outcome), (frame, told));
        Assert.Equal(0, rt.Engine.Work.PendingCount);
    }

    [Fact]
    public void Many_results_of_workers_of_every_speed_all_arrive_in_the_order_handed_in_each_at_its_own_fixed_frame()
    {
        using var rt = HeadlessRuntime.Simulated();
        rt.Step();
        var gates = new List<ManualResetEventSlim>();
        var arrived = new List<(int Value, int Frame)>();
        for (int n = 0; n < 60; n++)
        {
            int value = n;
            var gate = new ManualResetEventSlim(n % 3 == 0);
            gates.Add(gate);

            // Every third worker is done at once, the others wait for a gate opened long after they are due.
            var work = Task.Run(() =>
            {
                gate.Wait();
                return value;
            });
            rt.Engine.Work.Deliver(work).ContinueWith(done => arrived.Add((done.Result, rt.Engine.Time.FrameCount)), TaskContinuationOptions.ExecuteSynchronously);
            var opener = gates[n];
            if (n % 3 != 0)
            {
                ThreadPool.QueueUserWorkItem(_ => opener.Set());
            }

            // One result handed in per frame: each is due one frame step later.
            rt.Step();
        }

        rt.Step();
        Assert.Equal(60, arrived.Count);
        for (int n = 0; n < 60; n++)
        {
            Assert.Equal((n, n + 2), arrived[n]);
        }

        foreach (var gate in gates)
        {
            gate.Dispose();
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_result_nothing_waits_for_arrives_at_the_first_frame_after_its_worker_ended_on_the_real_clock_or_past_the_longest_wait(bool realClock)
    {
        using var rt = realClock ? HeadlessRuntime.RealTime() : HeadlessRuntime.Simulated();
        if (!realClock)
        {
            // Past the longest wait the frame goes on without the work, with one warning, as on a device.
            rt.Engine.Work.LongestWait = TimeSpan.Zero;
        }

        var warnings = new List<string>();
        LogMessageHandler listen = (message, _, kind) =>
        {
            if (kind == LogKind.Warning && message.StartsWith("WorkDelivery:", StringComparison.Ordinal))
            {
                lock (warnings)
                {
                    warnings.Add(message);
                }
            }
        };
        PlatformLog.MessageReceivedThreaded += listen;
        try
        {
            rt.Step();
            using var gate = new ManualResetEventSlim();
            var work = Task.Run(() =>
            {
                gate.Wait();
                return 7;
            });
            var seen = rt.Engine.Work.Deliver(work);
            rt.Step(5);
            Assert.False(seen.IsCompleted);

            gate.Set();
            ((IAsyncResult)work).AsyncWaitHandle.WaitOne();
            Assert.False(seen.IsCompleted);
            rt.Step();
            Assert.True(seen.IsCompletedSuccessfully);
            Assert.Equal(7, await seen);
            Assert.Equal(realClock ? 0 : 1, warnings.Count(w => w.Contains("has not finished after 0 s of waiting", StringComparison.Ordinal)));
        }
        finally
        {
            PlatformLog.MessageReceivedThreaded -= listen;
        }
    }

    [Fact]
    public void Work_handed_in_off_an_engine_thread_is_seen_as_the_worker_left_it()
    {
        var work = Task.FromResult(3);
        Assert.Same(work, WorkDelivery.Here(work));
    }
}
