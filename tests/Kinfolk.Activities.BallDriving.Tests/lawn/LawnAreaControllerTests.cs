using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Activities.Lawn;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Activities.BallDriving.Lawn;

/// <summary>How the cut share of a lawn is measured: the baseline, the progress rule and the read-backs one at a time.</summary>
public sealed class LawnAreaControllerTests : IDisposable
{
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();
    private readonly LawnAreaController _area = new SceneObject("Area").AddComponent<LawnAreaController>();
    private readonly List<string> _reports = new();

    public LawnAreaControllerTests()
    {
        _area._levelCompletionThreshold = 0.5f;
        _area.Init(false);
        _area.OnLevelProgressChanged += f => _reports.Add("progress " + MathF.Round(f, 3));
        _area.OnLevelCompleted += () => _reports.Add("completed");
    }

    public void Dispose() => _rt.Dispose();

    // A 10-texel mask with the first n texels fully cut.
    private void Measure(int cut)
    {
        var red = new byte[10];
        red.AsSpan(0, cut).Fill(255);
        _area.ProcessReadback(red, 10, 1);
    }

    [Theory]
    // Nothing cut keeps waiting for a baseline; the first non-zero mean (0.1) is the baseline, so 0.3 is (0.2 / 0.4).
    [InlineData(new[] { 0, 1, 3 }, new[] { "progress 0.5" })]
    // Progress only moves up: a lower measurement is silent, and so is the same one again.
    [InlineData(new[] { 1, 3, 2, 2, 4 }, new[] { "progress 0.5", "progress 0.75" })]
    // Over the span the lawn completes, at every read-back: nothing latches.
    [InlineData(new[] { 1, 6, 7 }, new[] { "progress 1", "completed", "progress 1", "completed" })]
    // A baseline at or above the threshold: the lawn completes at once.
    [InlineData(new[] { 6 }, new[] { "progress 1", "completed" })]
    public void Progress_is_measured_from_the_first_non_zero_mean_and_only_grows(int[] cuts, string[] expected)
    {
        _area.SetLevel(null);
        _area.NextLevelReached();
        foreach (int cut in cuts)
        {
            Measure(cut);
        }

        Assert.Equal(expected, _reports);
    }

    [Fact]
    public void Progress_stays_silent_until_the_mower_has_passed_the_gate()
    {
        _area.SetLevel(null);
        Measure(1);
        Measure(3);
        Assert.Empty(_reports);
        _area.NextLevelReached();
        Measure(4);
        Assert.Equal(new[] { "progress 0.75" }, _reports);
    }

    [Fact]
    public void The_mask_is_read_back_one_request_at_a_time_with_a_pause_after_each()
    {
        var lawn = new SceneObject("Lawn").AddComponent<LawnLevelController>();
        lawn._grassStartLocator = new SceneObject("Start").Transform;
        lawn._grassEndLocator = new SceneObject("End").Transform;
        lawn._grassEndLocator.Position = new Vector3(10f, 0f, 1f);
        lawn._renderTextureResolution = 1;
        lawn.Init(null, null, false, false, false, false);
        var mask = lawn.LevelRenderTexture!;
        Assert.Equal((10, 1), (mask.Width, mask.Height));

        // Three texels cut before the lawn is followed: they become its baseline.
        SoftwareRasterizer.DrawTopDownDisc(mask, Vector2.Zero, new Vector2(10f, 1f), new Vector2(1.5f, 0.5f), 1.4f, 1f);
        _area._completionReadbackTimeout = 0.5f;
        _area.SetLevel(lawn);
        _area.NextLevelReached();
        Assert.True(_area.IsReadbackPending);
        _area.UpdateCompletion(0f);
        Assert.True(_area.IsReadbackPending); // handed over only in a later frame
        _rt.Step();
        _area.UpdateCompletion(0.1f);
        Assert.False(_area.IsReadbackPending);
        Assert.Equal(0.3f, _area.CompletionBaseline, 3);

        // One more texel: seen only after the pause, then reported as half of the span (0.1 / 0.2).
        SoftwareRasterizer.DrawTopDownDisc(mask, Vector2.Zero, new Vector2(10f, 1f), new Vector2(4.5f, 0.5f), 0.6f, 1f);
        _area.UpdateCompletion(0.3f);
        Assert.False(_area.IsReadbackPending);
        _area.UpdateCompletion(0.3f);
        _area.UpdateCompletion(0f);
        Assert.True(_area.IsReadbackPending);
        _rt.Step();
        _area.UpdateCompletion(0.1f);
        Assert.Equal(new[] { "progress 0.5" }, _reports);
        lawn.DeInit();
    }
}
