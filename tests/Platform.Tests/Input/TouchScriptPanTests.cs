using System;
using System.Numerics;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Input;
using Kinfolk.Platform.Logging;
using Xunit;

namespace Kinfolk.Platform.Tests.Input;

public sealed class TouchScriptPanTests : IDisposable
{
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();

    public TouchScriptPanTests() => TouchInput.Reset();

    public void Dispose()
    {
        TouchInput.Reset();
        _rt.Dispose();
    }

    // A pan drags until the object stands well inside the 1920-wide screen, whichever way the camera follows the
    // finger, with a camera that glides on after the finger is lifted; an aim after it finds the object on screen.
    [Theory]
    [InlineData(4200f, 1f)]
    [InlineData(-3000f, 1f)]
    [InlineData(5000f, -0.7f)]
    [InlineData(900f, 1f)]
    public void A_pan_brings_an_object_off_screen_into_view_and_an_aim_then_finds_it(float startX, float follow)
    {
        var scene = new PannedScene(startX, 500f, follow);
        var player = TouchScriptPlayer.AttachTo(_rt.Engine, TouchScript.Parse("pan @Hoop\n+2 down 1 @Hoop\n+1 up 1\n", "pan.touch"), scene);

        Play(player, scene, 3000);

        Assert.Null(player.Failure);
        Assert.True(player.Finished);
        Assert.InRange(scene.X, 192f, 1728f);
        Assert.Equal(startX == 900f ? 0 : 1, Math.Sign(scene.Drags));
    }

    // Holding something, the player pans by holding the finger at the screen's edge towards the object, where the
    // camera scrolls, and the next move takes the finger on to it.
    [Theory]
    [InlineData(4200f, 1f)]
    [InlineData(-2500f, 1f)]
    [InlineData(4200f, -1f)]
    public void A_pan_with_a_finger_held_scrolls_at_the_edge_until_the_object_is_clear_of_it(float startX, float follow)
    {
        var scene = new PannedScene(startX, 500f, follow);
        var player = TouchScriptPlayer.AttachTo(_rt.Engine, TouchScript.Parse("down 0 960 500\n+2 pan @Hoop\n+1 move 0 @Hoop\n+1 up 0\n", "held.touch"), scene);

        Play(player, scene, 3000);

        Assert.True(player.Failure is null, player.Failure);
        Assert.True(player.Finished);
        Assert.InRange(scene.X, 1920f * 0.3f - 60f, 1920f * 0.7f + 60f);
        Assert.Equal(1, scene.Drags);
    }

    [Theory]
    [InlineData("pan @Hoop within 2\n", 4000f, 500f, 0f, "@Hoop did not come into view within 2 s of panning (it is at 4000 500)")]
    [InlineData("pan @Kite\n", 4000f, 500f, 1f, "cannot pan to @Kite: no object of that name")]
    [InlineData("pan @Hoop\n", 4000f, -40f, 1f, "cannot pan to @Hoop: it is below the screen, and a pan moves sideways")]
    [InlineData("pan Hoop\n", 4000f, 500f, 1f, "'pan' is pan @NAME with an optional 'within S'")]
    [InlineData("pan @Hoop within soon\n", 4000f, 500f, 1f, "'pan' is pan @NAME with an optional 'within S'")]
    public void A_pan_that_cannot_bring_its_object_into_view_stops_the_script_with_one_line(string text, float x, float y, float follow, string why)
    {
        var scene = new PannedScene(x, y, follow);
        int errors = 0;
        LogMessageHandler handler = (m, _, k) => errors += k == LogKind.Error && m.Contains(why, StringComparison.Ordinal) ? 1 : 0;
        PlatformLog.MessageReceivedThreaded += handler;
        try
        {
            var player = TouchScriptPlayer.AttachTo(_rt.Engine, TouchScript.Parse(text + "+1 back\n", "pan.touch"), scene);
            Play(player, scene, 600);

            Assert.Contains(why, player.Failure, StringComparison.Ordinal);
            Assert.StartsWith("Touch script pan.touch:1: ", player.Failure, StringComparison.Ordinal);
            Assert.False(player.Finished);
            Assert.Equal(1, errors);
        }
        finally
        {
            PlatformLog.MessageReceivedThreaded -= handler;
        }
    }

    private void Play(TouchScriptPlayer player, PannedScene scene, int frames)
    {
        for (int f = 0; f < frames; f++)
        {
            _rt.Step();
            scene.Watch();
            if (player.Finished || player.Failure is not null)
            {
                return;
            }
        }
    }

    // One object whose screen x moves with the drags of finger 0 on the ground (low on the screen), as a sideways
    // camera moves the world, and glides on for a while after the finger is lifted; a finger held higher up (on a
    // character) scrolls it while it stands near an edge.
    private sealed class PannedScene(float x, float y, float follow) : ITouchScriptScene
    {
        private float _glide;
        private bool _onGround;

        public float X { get; private set; } = x;

        public int Drags { get; private set; }

        public void Watch()
        {
            bool held = false;
            for (int i = 0; i < TouchInput.TouchCount; i++)
            {
                Touch touch = TouchInput.GetTouch(i);
                if (touch.FingerId != 0)
                {
                    continue;
                }

                held = touch.Phase != TouchPhase.Ended;
                if (touch.Phase == TouchPhase.Began)
                {
                    Drags++;
                    _onGround = touch.Position.Y < 200f;
                }

                if (_onGround)
                {
                    X += touch.DeltaPosition.X * follow;
                    _glide = touch.DeltaPosition.X * follow;
                }
            }

            if (!held)
            {
                X += _glide;
                _glide *= 0.8f;
            }
            else if (!_onGround && TouchInput.TouchCount > 0 && TouchInput.GetTouch(0).Position.X is var at && (at < 1920f * 0.25f || at > 1920f * 0.75f))
            {
                // A finger held near an edge scrolls the camera that way.
                X += (at < 960f ? 30f : -30f) * follow;
                _glide = 0f;
            }
        }

        public bool TryLocate(string name, out Vector3 screen, out string problem)
        {
            screen = new Vector3(X, y, 10f);
            problem = name == "Hoop" ? string.Empty : "no object of that name";
            return name == "Hoop";
        }

        public bool TryAim(string name, out Vector2 screenPoint, out string problem)
        {
            bool found = TryLocate(name, out Vector3 screen, out problem);
            screenPoint = new Vector2(screen.X, screen.Y);
            return found && screen.X >= 0f && screen.X < 1920f;
        }

        public bool IsActive(string name) => name == "Hoop";
    }
}
