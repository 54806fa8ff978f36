/*
 * Drives a HorizontalScrollView by hand-made pointer events in a simulated runtime. View sets up a
 * view with known limits and scale, Drag plays a gesture through begin, move and end with a frame
 * between moves, and the tests then step further frames to watch the content glide, stop or stay
 * put.
 */
using System;
using System.Numerics;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Input;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Ui;
using Xunit;

namespace Kinfolk.Platform.Tests.Ui;

public sealed class HorizontalScrollViewTests : IDisposable
{
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();

    public void Dispose() => _rt.Dispose();

    private (HorizontalScrollView View, RectTransform Content) View()
    {
        var view = _rt.Add<HorizontalScrollView>();
        var content = _rt.Add<RectTransform>();
        view.Content = content;
        // Two pixels of pointer travel move the content by one unit, so the drag from 900 to 700
        // gives -100.
        view.PixelsPerUnit = 2f;
        view.MinX = -1000f;
        view.MaxX = 0f;
        _rt.Step();
        return (view, content);
    }

    private void Drag(HorizontalScrollView view, params float[] xs)
    {
        var pointer = new PointerEventData { Position = new Vector2(xs[0], 100f) };
        view.OnBeginDrag(pointer);
        for (int i = 1; i < xs.Length; i++)
        {
            // Time must pass between moves, or there would be no interval to derive a release
            // speed from.
            _rt.Step();
            pointer.Position = new Vector2(xs[i], 100f);
            view.OnDrag(pointer);
        }

        view.OnEndDrag(pointer);
    }

    [Fact]
    public void A_drag_moves_the_content_by_the_pointers_travel_and_it_glides_on_slowing_down()
    {
        var (view, content) = View();

        Drag(view, 900f, 800f, 700f);

        Assert.Equal(-100f, content.AnchoredPosition.X, 3);
        Assert.True(view.Velocity.X < 0f);
        _rt.Step();
        float first = content.AnchoredPosition.X;
        float speed = view.Velocity.X;
        _rt.Step();
        Assert.True(content.AnchoredPosition.X < first);
        Assert.True(Math.Abs(view.Velocity.X) < Math.Abs(speed));

        view.StopMovement();
        float stopped = content.AnchoredPosition.X;
        _rt.Step(5);
        Assert.Equal(stopped, content.AnchoredPosition.X);
    }

    [Fact]
    public void The_content_stays_within_its_limits_and_a_disabled_view_neither_drags_nor_glides()
    {
        var (view, content) = View();

        // Asks for +200 units, which MaxX holds at 0.
        Drag(view, 100f, 500f);
        Assert.Equal(0f, content.AnchoredPosition.X);

        view.Enabled = false;
        // This would be -400 units, well within the limits, so staying at 0 shows that the
        // disabled view ignored it.
        Drag(view, 900f, 100f);
        view.Velocity = new Vector2(-500f, 0f);
        _rt.Step(3);
        Assert.Equal(0f, content.AnchoredPosition.X);
    }
}
