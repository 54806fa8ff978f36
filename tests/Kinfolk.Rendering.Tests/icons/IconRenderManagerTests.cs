/*
 * Tests how IconRenderManager queues, renders, cancels and drops icon requests, with
 * IconSubjectAssets supplying the subjects. Tests queue requests and then drive the manager by
 * hand, calling OnUpdate before OnLateUpdate as one frame; a completed request adds its id to
 * _rendered through its callback. Static rendering state is reset around each test, and xUnit
 * builds a new instance per test, so each starts with an empty queue and ids from 1.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Rendering;
using Corvane.Packwright;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Logging;
using Xunit;

namespace Kinfolk.Tests.Rendering.Icons;

public sealed class IconRenderManagerTests : IDisposable
{
    private readonly HeadlessRuntime _runtime;
    private readonly IconSubjectAssets _assets = new();
    private readonly IconRenderManager _icons;
    /// <summary>
    /// Ids in the order the callbacks ran; a cancelled or dropped request never appears here.
    /// </summary>
    private readonly List<ulong> _rendered = new();

    public IconRenderManagerTests()
    {
        LightProbeManager.ResetForBoot();
        _runtime = HeadlessRuntime.Simulated();
        CustomRenderPipeline.ResetForBoot();
        _icons = new IconRenderManager(_assets, null);
    }

    /// <summary>
    /// The light probe state is static and outlives the runtime, so it is cleared again for
    /// whichever test runs next.
    /// </summary>
    public void Dispose()
    {
        _runtime.Dispose();
        LightProbeManager.ResetForBoot();
    }

    /// <summary>
    /// The cast on null selects the overload that takes ready user data; a bare null would also fit
    /// the one that takes a loader function.
    /// </summary>
    private RenderIconRequest Queue(string key, int width = 16, int height = 16) =>
        _icons.QueueRenderIcon(new AssetReference(key), IconConfigType.ProgressionReward, width, height, r => _rendered.Add(r._id), (object?)null);

    /// <summary>
    /// A request is started in OnUpdate and finished in OnLateUpdate, so calling the halves
    /// separately lets a test act in between.
    /// </summary>
    private void Frame()
    {
        _icons.OnUpdate();
        _icons.OnLateUpdate();
    }

    [Fact]
    public void Requests_are_rendered_one_per_frame_in_queue_order_at_their_clamped_size_with_ids_shared_by_every_queue()
    {
        var a = Queue("A", 1024, 0);
        var b = _icons.QueueRenderIcon(new AssetReference("B"), IconConfigType.Default, 8, 8, r => _rendered.Add(r._id), (r, loader) => "made");
        var c = _icons.QueueRenderIconAsync(new AssetReference("C"), IconConfigType.Wardrobe, 8, 8, r => _rendered.Add(r._id), (object?)null);
        var d = _icons.QueueRenderIconAsync(new AssetReference("D"), IconConfigType.Default, 8, 8, r => _rendered.Add(r._id), (r, loader) => null);
        // Ids are given at queueing, before anything renders, and the plain and async queues draw
        // on one counter.
        Assert.Equal(new ulong[] { 1, 2, 3, 4 }, new[] { a._id, b._id, c._id, d._id });
        Assert.Empty(_rendered);

        Frame();
        Assert.Equal(new[] { a._id }, _rendered);
        // The requested 1024 by 0 is clamped to 512 by 1. The next request still has no texture,
        // since its own frame hasn't come.
        Assert.Equal((512, 1), (a._texture!.Width, a._texture.Height));
        Assert.Null(b._texture);
        for (int i = 0; i < 3; i++)
        {
            Frame();
        }

        Assert.Equal(new[] { a._id, b._id, c._id, d._id }, _rendered);
        Assert.Equal("made", b._userData);
        Assert.Equal(4, _icons.RenderedCount);
        Assert.Equal(0, _assets.Held); // every request's assets are unloaded right after its render
    }

    [Fact]
    public void An_icon_of_a_red_block_reads_back_red_and_the_target_is_remade_only_at_a_size_change()
    {
        var first = Queue("Block", 32, 32);
        var second = Queue("Block", 32, 32);
        var third = Queue("Block", 16, 16);
        Frame();
        Frame();
        Frame();

        // Texel (16, 16) is the middle of a 32-pixel icon, as (8, 8) is of the 16-pixel one; W is
        // the alpha.
        Vector4 centre = first._texture!.GetTexel(16, 16);
        Assert.Equal(new Vector4(1f, 0f, 0f, 1f), centre);
        Assert.Equal(0f, first._texture.GetTexel(0, 0).W); // beyond the block the clear stays transparent
        Assert.Equal(new Vector4(1f, 0f, 0f, 1f), third._texture!.GetTexel(8, 8));
        Assert.NotNull(second._texture);
        // Three renders need two targets: the first makes one at 32, the second reuses it, and the
        // third needs 16.
        Assert.Equal(2, _icons.MainTargetsMade);
        Assert.Equal(4, _icons.MainRenderTexture!.AntiAliasing);
        Assert.Equal(IconRenderManager.MainTargetName, _icons.MainRenderTexture.Name);
        Assert.False(_icons.RenderCamera.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Freeing_cancels_a_queued_or_started_render_releases_a_texture_and_is_harmless_twice()
    {
        var queued = Queue("A");
        var started = Queue("B");
        var done = Queue("C");
        // A is freed while waiting, so OnUpdate passes over it and starts B. Freeing B before
        // OnLateUpdate stops it halfway, and the next full frame renders C.
        queued.Free();
        _icons.OnUpdate();
        started.Free();
        _icons.OnLateUpdate();
        Frame();
        Assert.Equal(new[] { done._id }, _rendered);
        Assert.False(queued._done || started._done);

        var texture = done._texture!;
        done.Free();
        // The second call must not lower RenderedCount again: it goes from 1 to 0 and stays there.
        done.Free();
        Assert.Null(done._texture);
        Assert.False(texture.IsCreated);
        Assert.Equal(0, _icons.RenderedCount);
        Assert.False(_icons.CancelRenderIconRequest(queued._id));
    }

    [Fact]
    public void A_load_that_fails_or_a_subject_without_configuration_is_dropped_with_a_warning_and_the_queue_goes_on()
    {
        _assets.Failing.Add("Broken");
        var lines = new List<(string Text, LogKind Kind)>();
        LogMessageHandler capture = (text, _, kind) =>
        {
            // The lock guards the list in case messages arrive from another thread.
            lock (lines)
            {
                lines.Add((text, kind));
            }
        };
        PlatformLog.MessageReceivedThreaded += capture;
        try
        {
            var broken = Queue("Broken");
            var brokenAsync = _icons.QueueRenderIconAsync(new AssetReference("Broken"), IconConfigType.Default, 8, 8, r => _rendered.Add(r._id), (object?)null);
            var nothing = _icons.QueueRenderIcon(null, IconConfigType.Default, 8, 8, r => _rendered.Add(r._id), (object?)null);
            var good = Queue("Good");
            // Four frames are enough even if each of the four requests, failed ones included,
            // takes a whole frame.
            for (int i = 0; i < 4; i++)
            {
                Frame();
            }

            Assert.Equal(new[] { good._id }, _rendered);
            Assert.False(broken._done || brokenAsync._done || nothing._done);
            // The plain and the async request for Broken must each log their own warning.
            Assert.Equal(2, lines.FindAll(l => l.Kind == LogKind.Warning && l.Text.Contains("Broken is dropped", StringComparison.Ordinal)).Count);
            // An item without a model is only told: it is shown without a picture.
            Assert.Contains(lines, l => l.Kind == LogKind.Log && l.Text.Contains("names no asset", StringComparison.Ordinal));

            // Emptying the block's configurations affects both requests that follow, so neither
            // completes. The queue must still end empty, which shows that dropped requests aren't
            // kept for another try.
            _assets.Block.GetComponent<IconGenerationController>()!._iconGenerationConfigs.Clear();
            var bare = Queue("Bare");
            var after = Queue("After");
            Frame();
            Frame();
            Assert.False(bare._done || after._done);
            Assert.Contains(lines, l => l.Kind == LogKind.Warning && l.Text.Contains("no icon configuration", StringComparison.Ordinal));
            Assert.Equal(0, _icons.QueuedCount);
        }
        finally
        {
            PlatformLog.MessageReceivedThreaded -= capture;
        }
    }
}
