/*
 * Tests the icon render queue with frames driven by hand: Queue adds a request whose callback
 * appends its id to _rendered, and Frame calls OnUpdate and then OnLateUpdate. The first call
 * starts a render and the second finishes it, so a test can act between the two. Assertions read
 * the callback order, the request's texture and the manager's count of rendered icons.
 */
using System.Collections.Generic;
using Corvane.Kinfolk.Rendering;
using Corvane.Packwright;
using Xunit;

namespace Kinfolk.Tests.Rendering;

public sealed class IconRenderManagerTests
{
    private readonly IconRenderManager _icons = new(null, null);
    private readonly List<ulong> _rendered = new();

    private RenderIconRequest Queue(string key, int width = 256, int height = 256) =>
        _icons.QueueRenderIcon(new AssetReference(key), IconConfigType.ProgressionReward, width, height, r => _rendered.Add(r._id), null);

    private void Frame()
    {
        _icons.OnUpdate();
        _icons.OnLateUpdate();
    }

    [Fact]
    public void Requests_are_rendered_one_per_frame_in_the_order_queued_at_their_clamped_size()
    {
        var a = Queue("A", 0, 900);
        var b = Queue("B");
        Assert.Equal(a._id + 1, b._id);
        Assert.False(a._done);
        Assert.Empty(_rendered);

        Frame();
        Assert.Equal(new[] { a._id }, _rendered);
        Assert.True(a._done);
        // Width 0 is raised to 1 and height 900 is lowered to 512.
        Assert.Equal((1, 512), (a._texture!.Width, a._texture.Height));
        Assert.Null(b._texture);
        Frame();
        Assert.Equal(new[] { a._id, b._id }, _rendered);
        Assert.Equal(2, _icons.RenderedCount);
    }

    [Fact]
    public void Freeing_cancels_a_queued_or_started_render_releases_a_texture_and_is_harmless_twice()
    {
        var queued = Queue("A");
        var started = Queue("B");
        var done = Queue("C");
        queued.Free();
        _icons.OnUpdate();
        started.Free();
        _icons.OnLateUpdate();
        // A was freed before its turn, so OnUpdate took up B, and freeing B before OnLateUpdate
        // kept its callback from running. This whole frame is the first to complete a render, that
        // of C.
        Frame();
        Assert.Equal(new[] { done._id }, _rendered);
        Assert.False(queued._done || started._done);

        var texture = done._texture!;
        done.Free();
        done.Free();
        Assert.Null(done._texture);
        Assert.False(texture.IsCreated);
        Assert.Equal(0, _icons.RenderedCount);
        Assert.False(_icons.CancelRenderIconRequest(queued._id));
    }
}
