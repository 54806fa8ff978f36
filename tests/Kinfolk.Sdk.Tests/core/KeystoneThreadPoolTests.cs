/*
 * Checks that work started through KeystoneThreadPool during a frame completes at a fixed later
 * frame, whether its worker is quick or held at a gate, so results do not depend on thread timing.
 */
using System.Threading;
using System.Threading.Tasks;
using Corvane.Keystone;
using Kinfolk.Platform.Hosting;
using Xunit;

namespace Kinfolk.Tests.Sdk.Core;

public sealed class KeystoneThreadPoolTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Sdk_work_started_in_a_frame_is_handed_back_one_frame_step_later_however_long_its_worker_takes(bool slow)
    {
        using var rt = HeadlessRuntime.Simulated();
        // With slow false the gate starts open and the worker runs straight through; with slow
        // true it blocks until the posted Set. Both cases must be handed back in frame 2, which
        // the synchronous continuation records.
        using var gate = new ManualResetEventSlim(!slow);
        Task<string?>? work = null;
        int handedBack = 0;
        string? name = null;
        rt.Engine.RunNextFrame(() =>
        {
            work = KeystoneThreadPool.Run(() =>
            {
                gate.Wait();
                return Thread.CurrentThread.Name;
            });
            work.ContinueWith(
                done =>
                {
                    handedBack = rt.Engine.Time.FrameCount;
                    name = done.Result;
                },
                TaskContinuationOptions.ExecuteSynchronously);
        });
        rt.Step();
        Assert.False(work!.IsCompleted);

        // The slow worker is let go only in the frame it is due at, which therefore waits for it.
        rt.Engine.MainThread.Post(gate.Set);
        rt.Step(3);

        Assert.Equal(2, handedBack);
        Assert.StartsWith("Keystone worker", name);
    }
}
