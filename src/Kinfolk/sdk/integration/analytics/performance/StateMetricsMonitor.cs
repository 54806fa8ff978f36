using System.Threading;
using Corvane.Keystone.PerformanceTracker.Internal.Model;
using Corvane.Keystone.PerformanceTracker.Utils;

namespace Corvane.Keystone.PerformanceTracker.Internal;

/// <summary>
/// Measures one window per screen: from a state change to the next one that ends it, the frame times of
/// the screen then on top and the peaks of its memory (a probe every 300 frames), reported as one
/// performance/state event. Main thread only. The probe inside a window reads the proc files on a pool thread, so
/// that the frame does not wait on the kernel's work; its figures count at the next probe or at the window's end,
/// which waits for it. The peaks and the lowest figure come out as the same whatever order the probes count in.
/// </summary>
public sealed class StateMetricsMonitor
{
    /// <summary>Screen layers the monitor keeps.</summary>
    public const int MAX_SUPPORTED_SCREEN_LAYERS = 16;

    /// <summary>Frames between two memory probes.</summary>
    public const int MemoryMeasurementIntervalInFrames = 300;

    private readonly FrameSampler currentStateSampler = new();
    private readonly MemoryProbe memoryProbe = new();
    private readonly PerformanceEventSender performanceEventSender;
    private string? currentState;
    private int nextFrameToMeasureMemory = -1;
    private long maxProcessVirtualMemorySize = -1;
    private long maxProcessRealMemorySize = -1;
    private long minAvailableSystemMemory = long.MaxValue;
    private long swapInSizeStart = -1;
    private long swapInSizeEnd = -1;
    private float swapInSizeStartTime;
    private float swapInSizeEndTime;
    private (ProcessMemoryInfo Process, SystemMemoryInfo System)? endMemoryInfo;

    /// <summary>Makes a monitor that reports to a sender.</summary>
    public StateMetricsMonitor(PerformanceEventSender performanceEventSender)
    {
        this.performanceEventSender = performanceEventSender ?? throw new ArgumentNullException(nameof(performanceEventSender));
        for (int i = 0; i < MAX_SUPPORTED_SCREEN_LAYERS; i++)
        {
            ScreenLayerCurrentStates.Add(string.Empty);
        }
    }

    private enum SampleMode
    {
        Start,
        Update,
        End,
    }

    /// <summary>The current screen name per screen layer.</summary>
    public List<string> ScreenLayerCurrentStates { get; } = new(MAX_SUPPORTED_SCREEN_LAYERS);

    /// <summary>The screen the running window measures; none between windows.</summary>
    public string? CurrentState => currentState;

    /// <summary>A layer starts loading a state: the running window ends when that layer is the top one, or a higher layer gets a state.</summary>
    public void StateWillChange(string state, int screenLayerIndex)
    {
        int top = TopMostLayer();
        if (screenLayerIndex == top || (!string.IsNullOrEmpty(state) && screenLayerIndex > top))
        {
            EndWindow();
        }
    }

    /// <summary>A layer has a new state: the running window ends and one starts for the screen then on top.</summary>
    public void StateDidChange(string state, int screenLayerIndex)
    {
        EndWindow();
        ScreenLayerCurrentStates[screenLayerIndex] = state ?? string.Empty;
        currentState = ScreenLayerCurrentStates[TopMostLayer()];
        currentStateSampler.Start();
        var start = endMemoryInfo ?? (MemoryUtils.GetProcessMemoryInfo(true), MemoryUtils.GetSystemMemoryInfo());
        Apply(start.Item1, start.Item2, SampleMode.Start);
        endMemoryInfo = null;
    }

    /// <summary>Records one frame, and probes memory every 300 frames while a window runs.</summary>
    public void Update(float deltaTime)
    {
        if (currentStateSampler.IsRunning)
        {
            currentStateSampler.RecordFrameTime(deltaTime);
        }

        int frame = Engine.Current.Time.FrameCount;
        if (frame > nextFrameToMeasureMemory)
        {
            if (currentStateSampler.IsRunning)
            {
                if (FrameCaches.Enabled)
                {
                    ApplyProbe();
                    memoryProbe.Start();
                }
                else
                {
                    Apply(MemoryUtils.GetProcessMemoryInfo(false), MemoryUtils.GetSystemMemoryInfo(), SampleMode.Update);
                }
            }

            nextFrameToMeasureMemory = frame + MemoryMeasurementIntervalInFrames;
        }
    }

    private static float Now => (float)Engine.Current.Time.RealtimeSinceStartup;

    // The highest layer 1 to 15 with a state, else the base layer.
    private int TopMostLayer()
    {
        for (int i = MAX_SUPPORTED_SCREEN_LAYERS - 1; i >= 1; i--)
        {
            if (!string.IsNullOrEmpty(ScreenLayerCurrentStates[i]))
            {
                return i;
            }
        }

        return 0;
    }

    private void EndWindow()
    {
        if (!currentStateSampler.IsRunning)
        {
            return;
        }

        currentStateSampler.Stop();
        ApplyProbe();
        var end = (MemoryUtils.GetProcessMemoryInfo(true), MemoryUtils.GetSystemMemoryInfo());
        endMemoryInfo = end;
        Apply(end.Item1, end.Item2, SampleMode.End);
        Report();
    }

    // Counts the probe sent out last, once it has read; nothing when none is out.
    private void ApplyProbe()
    {
        if (memoryProbe.TryTake(out var process, out var system))
        {
            Apply(process, system, SampleMode.Update);
        }
    }

    /// <summary>Waits until the probe sent out last has read its figures, without counting them (tests).</summary>
    internal void WaitForMemoryProbe() => memoryProbe.Wait();

    private void Apply(ProcessMemoryInfo process, SystemMemoryInfo system, SampleMode mode)
    {
        switch (mode)
        {
            case SampleMode.Start:
                minAvailableSystemMemory = system.FreeResidentMemorySize;
                maxProcessVirtualMemorySize = process.VirtualMemorySize;
                maxProcessRealMemorySize = process.RealMemorySize;
                swapInSizeStart = process.SwapInSize;
                swapInSizeStartTime = Now;
                break;
            case SampleMode.Update:
            case SampleMode.End:
                maxProcessVirtualMemorySize = Math.Max(maxProcessVirtualMemorySize, process.VirtualMemorySize);
                maxProcessRealMemorySize = Math.Max(maxProcessRealMemorySize, process.RealMemorySize);
                minAvailableSystemMemory = Math.Min(minAvailableSystemMemory, system.FreeResidentMemorySize);
                if (mode == SampleMode.End)
                {
                    swapInSizeEnd = process.SwapInSize;
                    swapInSizeEndTime = Now;
                }

                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode));
        }
    }

    private void Report()
    {
        var sampler = currentStateSampler;
        if (sampler.SampleCount < 3)
        {
            currentState = null;
            return;
        }

        var stats = new PerformanceEventStats(
            sampler.GetAverageFrameLength() * 1000f,
            sampler.SampleCount,
            sampler.GetMedian() * 1000f,
            sampler.GetHitchPercentage(30f),
            sampler.GetHitchPercentage(70f),
            sampler.GetFrameLengthError() * 1000f);
        long swapIn = -1;
        if (swapInSizeStart >= 0 && swapInSizeEnd >= 0)
        {
            float seconds = swapInSizeEndTime - swapInSizeStartTime;
            swapIn = (long)((swapInSizeEnd - swapInSizeStart) / (seconds == 0f ? 1f : seconds));
        }

        performanceEventSender.AddStateEvent(currentState, stats, new MemoryStats(maxProcessRealMemorySize, maxProcessVirtualMemorySize, minAvailableSystemMemory, swapIn));
        currentState = null;
    }

    // One probe at a time, read on a pool thread: queued without allocating, and waited for through an event that is
    // set from the start, so that a wait with none out returns at once.
    private sealed class MemoryProbe : IThreadPoolWorkItem
    {
        private readonly ManualResetEventSlim done = new(true);
        private ProcessMemoryInfo process;
        private SystemMemoryInfo system;
        private bool isOut;

        public void Start()
        {
            isOut = true;
            done.Reset();
            ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
        }

        public void Wait() => done.Wait();

        public bool TryTake(out ProcessMemoryInfo processInfo, out SystemMemoryInfo systemInfo)
        {
            if (!isOut)
            {
                processInfo = default;
                systemInfo = default;
                return false;
            }

            done.Wait();
            isOut = false;
            processInfo = process;
            systemInfo = system;
            return true;
        }

        public void Execute()
        {
            try
            {
                process = MemoryUtils.GetProcessMemoryInfo(false);
                system = MemoryUtils.GetSystemMemoryInfo();
            }
            finally
            {
                done.Set();
            }
        }
    }
}
