/*
 * Checks that a scripted tap on a named button lands where the canvas draws it once the layout is
 * scaled to the render size. Each frame the runtime steps first, which plays the script into
 * TouchInput, and the event system then turns those touches into a click that ClickCounter
 * records. Screen and TouchInput are static, so both are reset around the test.
 */
using System;
using System.Numerics;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Input;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Platform.Tests.Input;

/// <summary>An interface placed for a 1920 × 1080 screen, tapped by a script while the game renders at another size.</summary>
public sealed class TouchScriptRenderSizeTests : IDisposable
{
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();

    public TouchScriptRenderSizeTests() => Screen.Reset();

    public void Dispose()
    {
        Screen.Reset();
        TouchInput.Reset();
        _rt.Dispose();
    }

    [Theory]
    [InlineData(1920, 1080, false)]
    [InlineData(960, 540, false)]
    [InlineData(960, 540, true)]
    [InlineData(1371, 771, true)]
    [InlineData(1280, 540, false)]
    public void A_button_placed_for_the_full_screen_is_tapped_at_the_render_size_with_its_offset_scaled_too(int width, int height, bool resizedWhilePlaying)
    {
        if (!resizedWhilePlaying)
        {
            Screen.SetRenderResolution(width, height);
        }

        var hud = new SceneObject("Hud");
        hud.AddComponent<RectTransform>();
        hud.AddComponent<Canvas>();
        var button = new SceneObject("MenuButton");
        button.Transform.SetParent(hud.Transform);
        button.Transform.LocalPosition = new Vector3(1820f, 1000f, 0f);
        var clicks = button.AddComponent<ClickCounter>();
        var events = new EventSystem();
        events.AddElement(button.AddComponent<RectTransform>());
        // Gives the canvas a frame to lay itself out before the tap; a resize while playing needs
        // a further frame below.
        _rt.Step();
        if (resizedWhilePlaying)
        {
            // The render size changes as the pipeline changes it: within a frame, which the canvas follows.
            Screen.SetRenderResolution(width, height);
            _rt.Step();
        }

        // The offset is in layout units: 1820 + 40 = 1860 and 1000 - 40 = 960 before scaling.
        var player = TouchScriptPlayer.AttachTo(_rt.Engine, TouchScript.Parse("down 0 @MenuButton+40,-40\n+2 up 0\n", "hud.touch"), new SceneTouchTargets(_rt.Engine));
        // Six frames are enough for the down and the up two frames later; the cap ends the loop if
        // the script stalls.
        for (int i = 0; i < 6 && !player.Finished; i++)
        {
            _rt.Step();
            events.ProcessPointers();
        }

        Assert.Null(player.Failure);
        // The smaller ratio decides, so the layout fits both ways: 1280 × 540 gives min(0.667,
        // 0.5) = 0.5 and a click at 930, 480.
        float fit = MathF.Min(width / 1920f, height / 1080f);
        Assert.Equal(1, clicks.Count);
        Assert.Equal(1860f * fit, clicks.At.X, 1);
        Assert.Equal(960f * fit, clicks.At.Y, 1);
    }

    private sealed class ClickCounter : Component, IPointerClickHandler
    {
        public int Count { get; private set; }

        public Vector2 At { get; private set; }

        public void OnPointerClick(PointerEventData eventData)
        {
            Count++;
            // The press position is where the finger went down, which is the point the script
            // aimed at.
            At = eventData.PressPosition;
        }
    }
}
