/*
 * Tests the painter's hardware probe, which times a CPU phase and a GPU phase and turns the frame
 * rates into ratings. Time is a number that the tests advance by hand between ticks, so the
 * measured rates are exact and do not depend on the machine. The class also subscribes itself to
 * the static error reporter, which lets a test see exceptions that the probe catches and reports.
 * Most tests start a probe, tick it until it returns false, then check the report and that the
 * display settings are back.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.CvLogs;
using Corvane.Kinfolk.Game.Cooking;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Rendering;
using Xunit;

namespace Kinfolk.Tests.Activities.Cooking.Painting;

public sealed class ProbeRunnerTests : IDisposable, IReportSubscriber
{
    private readonly PaintingFixture _f = new();
    private readonly List<Exception> _reported = new();
    /// <summary>
    /// The painter's clock in seconds. The lambda in Painter reads this field at each call, so
    /// adding to it moves time on for a running probe.
    /// </summary>
    private double _now;

    public ProbeRunnerTests()
    {
        // The fixture's field initialiser has already run and set VSync to 1 and the frame rate to
        // -1. The values 2 and 60 differ from those and from the probe's own 0 and 1000, so a
        // passing check means these very settings were put back.
        CvLog.Report.Publisher.Subscribe(this);
        QualitySettings.VSyncCount = 2;
        QualitySettings.TargetFrameRate = 60;
    }

    public void Dispose()
    {
        // The publisher is static, so a subscriber left in it would go on receiving the reports of
        // later tests.
        CvLog.Report.Publisher.Subscribers.Remove(this);
        _f.Dispose();
    }

    /// <summary>
    /// The clock is replaced before any probe is started, so no measurement mixes real time with
    /// the fake one.
    /// </summary>
    private CookingPainter Painter()
    {
        CookingPainter painter = _f.NewPainter();
        painter.ProbeClock = () => _now;
        return painter;
    }

    // Ticks the probe, advancing the fake clock by a frame's length after each tick, until it is done.
    private int RunToEnd(CookingPainter painter, double frameSeconds, int limit = 10000)
    {
        // Counts only the ticks that returned true. The limit turns a probe that never finishes,
        // for example because the clock stands still, into a failed assertion instead of a hang.
        int ticks = 0;
        while (painter.TickProbe())
        {
            _now += frameSeconds;
            Assert.True(++ticks < limit, "the probe never ends");
        }

        return ticks;
    }

    /// <summary>
    /// Both limits belong to the better rating: 50 is still High and 30 still Medium, while a tenth
    /// below each falls to the next one.
    /// </summary>
    [Theory]
    [InlineData(50f, HardwareRating.High)]
    [InlineData(49.9f, HardwareRating.Medium)]
    [InlineData(30f, HardwareRating.Medium)]
    [InlineData(29.9f, HardwareRating.Low)]
    public void Frame_rates_map_to_ratings(float fps, HardwareRating rating) => Assert.Equal(rating, CookingPainter.MapFps(fps));

    /// <summary>
    /// The frame lengths give 60, 40 and 20 frames a second, one for each rating. The last row
    /// passes a negative warm-up count, with which the probe must still measure and finish.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60, 0.1f, 6, HardwareRating.High)]
    [InlineData(1.0 / 40, 0.1f, 2, HardwareRating.Medium)]
    [InlineData(1.0 / 20, 0.01f, -3, HardwareRating.Low)]
    public void The_probe_measures_both_phases_on_its_clock_and_reports_once_with_display_settings_restored(double frame, float seconds, int warmup, HardwareRating rating)
    {
        CookingPainter painter = Painter();
        var reports = new List<CookingPainter.ProbeReport>();

        painter.StartProbe(seconds, warmup, reports.Add, 2, 1, 2);
        Assert.Equal(0, QualitySettings.VSyncCount);
        Assert.Equal(1000, QualitySettings.TargetFrameRate);
        RunToEnd(painter, frame);

        CookingPainter.ProbeReport report = Assert.Single(reports);
        // Precision 0 rounds both sides to whole frames, which absorbs the small error of adding
        // up frame lengths.
        Assert.Equal(1 / frame, report._cpuFps, 0);
        Assert.Equal(1 / frame, report._gpuFps, 0);
        Assert.Equal(rating, report._cpuRating);
        Assert.Equal(rating, report._gpuRating);
        Assert.Equal(2, QualitySettings.VSyncCount);
        Assert.Equal(60, QualitySettings.TargetFrameRate);
        // A finished probe stays finished: a further tick returns false.
        Assert.False(painter.TickProbe());
    }

    [Fact]
    public void A_phase_reaching_its_time_after_31_frames_in_0_52_seconds_reports_59_6()
    {
        CookingPainter painter = Painter();
        var reports = new List<CookingPainter.ProbeReport>();
        painter.StartProbe(0.5f, 0, reports.Add, 1, 1, 2);

        // The first tick starts the clock; 31 more counted frames take 0.52 s in all.
        painter.TickProbe();
        // 31 frames in 0.52 s make 31 / 0.52 = 59.6. Dividing by the requested 0.5 s would give
        // 62, so this shows that the time really elapsed is used.
        for (int i = 0; i < 31; i++)
        {
            _now += 0.52 / 31;
            painter.TickProbe();
        }

        RunToEnd(painter, 1.0); // the GPU phase ends after its first measured frame
        Assert.Equal(59.6f, Assert.Single(reports)._cpuFps, 1);
    }

    [Fact]
    public void A_stopped_or_restarted_probe_sends_no_report_and_restores_the_display()
    {
        CookingPainter painter = Painter();
        var reports = new List<CookingPainter.ProbeReport>();
        painter.StartProbe(0.5f, 6, reports.Add, 2, 1, 2);
        // 20 ticks of 0.01 s come to 0.2 s, less than the 0.5 s of one phase, so the first probe
        // is still running when the second one starts.
        for (int i = 0; i < 20; i++)
        {
            painter.TickProbe();
            _now += 0.01;
        }

        // A new probe stops the old one first, so it saves the real display settings.
        painter.StartProbe(0.5f, 6, reports.Add, 15, 5, 60);
        painter.StopProbe();

        Assert.False(painter.TickProbe());
        Assert.Empty(reports);
        // Had the second probe saved the settings while the first one's were in force, 0 and 1000
        // would come back here.
        Assert.Equal(2, QualitySettings.VSyncCount);
        Assert.Equal(60, QualitySettings.TargetFrameRate);
    }

    [Fact]
    public void Without_an_encoded_texture_the_probe_is_done_at_once_without_a_report()
    {
        // With random write denied for all three formats, the probe gets no texture to encode
        // into. The formats are denied before the painter is made and the probe started.
        GraphicsDevice.DenyRandomWrite(RenderTextureFormat.ARGBHalf);
        GraphicsDevice.DenyRandomWrite(RenderTextureFormat.ARGBFloat);
        GraphicsDevice.DenyRandomWrite(RenderTextureFormat.ARGB32);
        CookingPainter painter = Painter();
        int reports = 0;

        painter.StartProbe(0.5f, 6, _ => reports++, 15, 5, 60);

        Assert.False(painter.TickProbe());
        Assert.Equal(0, reports);
        Assert.Equal(2, QualitySettings.VSyncCount);
    }

    /// <summary>
    /// The receiver's exception must neither escape from TickProbe nor get lost: it arrives through
    /// NotifyException, and the display settings are still restored.
    /// </summary>
    [Fact]
    public void A_fault_of_the_report_receiver_is_reported_not_swallowed()
    {
        CookingPainter painter = Painter();
        painter.StartProbe(0.05f, 0, _ => throw new InvalidOperationException("receiver broke"), 2, 1, 4);

        RunToEnd(painter, 0.02);

        Assert.Contains(_reported, e => e.Message == "receiver broke");
        Assert.Equal(2, QualitySettings.VSyncCount);
    }

    [Fact]
    public void The_gpu_work_paints_the_synthetic_targets_the_first_being_1024_by_512()
    {
        CookingPainter painter = Painter();
        painter.StartProbe(0.5f, 0, null, 1, 1, 2);
        CookingPainter.ProbeRunner runner = painter.ActiveProbe!;
        RenderTexture target = Assert.Single(runner.PaintTargets);
        Assert.Equal((1024, 512), (target.Width, target.Height));
        Assert.True(runner.CanCompute);

        // Ticks through the CPU phase only. The loop leaves as soon as the phase changes, so the
        // next tick is the first to do GPU work.
        while (runner.CurrentPhase == CookingPainter.ProbeRunner.Phase.CPU)
        {
            painter.TickProbe();
            _now += 0.1;
        }

        painter.TickProbe();

        // The probe quad covers the encoded texture's middle; its id 0 paints the test colour (red) over the target.
        int red = 0;
        for (int y = 0; y < target.Height; y++)
        {
            for (int x = 0; x < target.Width; x++)
            {
                Vector4 t = target.GetTexel(x, y);
                red += t.X > 0.2f && t.Y < 0.1f ? 1 : 0;
            }
        }

        // The target has 1024 × 512 = 524288 texels, so the range accepts roughly 1 to 38 percent
        // of it: clearly painted, but not flooded.
        Assert.InRange(red, 5000, 200000);
    }

    [Fact]
    public void The_probe_quad_carries_both_uv_sets_and_the_cpu_boxes_lie_on_rows_of_eight()
    {
        Mesh quad = CookingPainter.ProbeRunner.BuildProbeQuadMeshWithUv2();
        Assert.Equal("CookingPainter_ProbeQuad", quad.Name);
        Assert.Equal(quad.Uv, quad.Uv2);
        Assert.Equal(new[] { 0, 1, 2, 0, 2, 3 }, quad.Triangles);

        var boxes = new Bounds[CookingPainter.ProbeRunner.CpuBoundsCount];
        CookingPainter.ProbeRunner.BuildCpuBounds(boxes);
        var again = new Bounds[boxes.Length];
        CookingPainter.ProbeRunner.BuildCpuBounds(again);
        // Two separate builds must agree exactly, since boxes that varied between runs would make
        // the CPU work differ too.
        Assert.Equal(boxes, again);
        for (int i = 0; i < boxes.Length; i++)
        {
            // Index i gives column i % 8 and row i / 8, half a unit apart and shifted by four. Box
            // 0 belongs to (-2, 0, -2) and box 9 to (-1.5, 0, -1.5); each centre lies 0.1 away
            // from its grid point.
            var grid = new Vector3(((i % 8) - 4) * 0.5f, 0f, ((i / 8) - 4) * 0.5f);
            Assert.InRange(Vector3.Distance(boxes[i].Center, grid), 0.099f, 0.101f);
            Assert.InRange(boxes[i].Size.X, 0.3f, 0.54f);
        }
    }

    /// <summary>
    /// Ordinary and fatal exceptions go into the same list, so a test finds a fault whichever way
    /// it was reported.
    /// </summary>
    void IReportSubscriber.NotifyException(Exception exception) => _reported.Add(exception);

    void IReportSubscriber.NotifyFatalException(Exception exception) => _reported.Add(exception);

    void IReportSubscriber.LeaveBreadcrumb(string message)
    {
    }

    void IReportSubscriber.LeaveBreadcrumb(string message, BreadcrumbType type, IDictionary<string, string> metadata)
    {
    }

    void IReportSubscriber.AddMetadata(string section, string key, string value)
    {
    }
}
