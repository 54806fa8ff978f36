/*
 * Drives a TreadmillAction by hand with no patient on it. Interact(null) is the tap that sets the
 * belt going, and StepBelt is then fed chosen times, so the expected speed and texture offset
 * follow from plain sums. The headless runtime is created anew for each test and disposed after
 * it.
 */
using Corvane.Kinfolk.Game.Actions.Clinic;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Town.WaterparkGreenhouseClinic.Clinic;

/// <summary>The treadmill's belt without a patient: a tap pushes it, it coasts to rest, and its texture scrolls per frame.</summary>
public sealed class TreadmillActionTests : System.IDisposable
{
    private readonly Kinfolk.Platform.Hosting.HeadlessRuntime _runtime = Kinfolk.Platform.Hosting.HeadlessRuntime.Simulated();

    public void Dispose() => _runtime.Dispose();

    [Theory]
    [InlineData(0, 0.5f)]
    [InlineData(2, 0.3f)]
    [InlineData(5, 0f)]
    [InlineData(8, 0f)]
    public void A_tap_on_the_empty_belt_pushes_it_to_half_speed_and_it_coasts_down_at_one_a_second(int tenths, float speed)
    {
        var treadmill = new SceneObject("Treadmill").AddComponent<TreadmillAction>();
        treadmill.Interact(null);
        // Each step takes off 0.1: two leave 0.5 - 0.2 = 0.3, five reach 0, and eight still read 0
        // because the speed does not turn negative.
        for (int i = 0; i < tenths; i++)
        {
            treadmill.StepBelt(0.1f);
        }

        Assert.Equal(speed, treadmill.Speed, 4);
        Assert.Equal(0f, treadmill.DesiredSpeed);
        Assert.Equal(0, treadmill.Pulses);
    }

    [Fact]
    public void The_belt_texture_scrolls_by_speed_times_scale_per_frame_and_wraps()
    {
        var treadmill = new SceneObject("Treadmill").AddComponent<TreadmillAction>();
        var belt = new SceneObject("Belt").AddComponent<MeshRenderer>();
        belt.SharedMaterial = new Material("Belt");
        treadmill._treadmillRenderer = belt;
        treadmill._textureOffsetScale = 0.75f;
        // Without slowing the speed stays at 0.5, so each step moves the texture by 0.5 * 0.75 =
        // 0.375.
        treadmill._slowDownVelocity = 0f;
        treadmill.Interact(null);

        treadmill.StepBelt(1f);
        Assert.Equal(0.375f, belt.SharedMaterial.MainTextureOffset.X, 4);
        treadmill.StepBelt(1f);
        treadmill.StepBelt(1f);
        // Three steps add up to 1.125, of which only the part past 1 remains.
        Assert.Equal(0.125f, belt.SharedMaterial.MainTextureOffset.X, 4);
        Assert.Equal(0f, belt.SharedMaterial.MainTextureOffset.Y);
    }
}
