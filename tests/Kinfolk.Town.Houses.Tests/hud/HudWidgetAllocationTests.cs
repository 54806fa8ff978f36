/*
 * Measures the bytes allocated on the current thread while a progression bar and a direction
 * indicator are stepped directly for 600 frames, without running the engine's own loop. The first
 * 120 frames are warm-up, and the other 480 must add up to zero.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Game.Houses;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Ui;
using Xunit;

namespace Kinfolk.Tests.Town.Houses.Hud;

/// <summary>The progression bar's and the direction indicator's frame steps allocate nothing once warm.</summary>
public sealed class HudWidgetAllocationTests
{
    [Fact]
    public void A_filling_wobbling_bar_and_an_indicator_following_a_moving_target_allocate_nothing_per_frame()
    {
        // The resolution is shared static state, which is why the finally block resets it even
        // when the check fails.
        Screen.SetResolution(1920, 1080);
        using var runtime = HeadlessRuntime.Simulated();
        try
        {
            var fill = new SceneObject("Fill").AddComponent<UiImage>();
            var bar = new ProgressionUi { _fillImage = fill, _animationRoot = fill.Transform, _xpMapCurve = AnimationCurve.Ramp(), _fillCurve = AnimationCurve.Ramp(), _wobbleCurveX = AnimationCurve.Ramp(), _wobbleCurveY = AnimationCurve.Ramp() };
            var camera = new SceneObject("Camera").AddComponent<Camera>();
            var parent = new SceneObject("Hud");
            parent.AddComponent<RectTransform>().Size = new Vector2(1920f, 1080f);
            var arrow = new SceneObject("Indicator");
            arrow.Transform.SetParent(parent.Transform);
            arrow.AddComponent<RectTransform>();
            var indicator = arrow.AddComponent<DirectionIndicator>();
            var target = new SceneObject("Target").Transform;
            indicator.Init(null, camera);
            indicator.SetTarget3D(target);
            indicator.SetEnabled(true);

            long allocated = 0;
            for (int frame = 0; frame < 600; frame++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                // XP changes and wobbles alternate every ten frames, so both animations keep
                // restarting. The XP runs 0, 20, 40, 60, 80 and then drops back to 0.
                if (frame % 20 == 0)
                {
                    bar.OnProgressionXpChange(frame % 100);
                }
                else if (frame % 20 == 10)
                {
                    bar.Wobble();
                }

                bar.OnUpdate(1f / 30f);
                // The target sweeps from x = -30 to 29.5 in steps of 0.5 every 120 frames, so the
                // warm-up covers one whole sweep before counting starts.
                target.Position = new Vector3(((frame % 120) - 60) * 0.5f, 1f, 10f);
                indicator.Step(1f / 30f);
                if (frame >= 120)
                {
                    allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                }
            }

            Assert.Equal(0, allocated);
        }
        finally
        {
            Screen.Reset();
        }
    }
}
