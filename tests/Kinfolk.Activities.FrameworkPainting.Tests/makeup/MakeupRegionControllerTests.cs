/*
 * Checks how the make-up region controller moves the camera and lights up a region of the face.
 * The constructor builds a fresh scene for each test case, fills the controller's fields and calls
 * Init last, so a test begins inside a running visit. Two clocks run apart: stepping the runtime
 * advances the camera tweens, while the tests advance the glow by calling OnUpdate through Glow.
 * Results are read back from the camera's position and from the head material, where Z of
 * _ShineParams holds the glowing region, or -1 when none glows.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.World;
using Corvane.Tweening;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Activities;

/// <summary>
/// The region controller with a camera rig at the origin, one locator per target along the x axis, tweens of a
/// fifth of a second and a one-second glow, on a character whose head material carries the glow's parameters.
/// </summary>
public sealed class MakeupRegionControllerTests : IDisposable
{
    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated(frameStep: 0.05);
    private readonly Transform _camera = new SceneObject("Rig").Transform;
    private readonly MakeupRegionController _controller;
    private readonly CharacterActionObjectTag _character;
    private readonly MeshPainter _painter = new();

    public MakeupRegionControllerTests()
    {
        _controller = new SceneObject("Regions").AddComponent<MakeupRegionController>();
        _controller._cameraTransform = _camera;
        // Each locator has its own x, so the camera's position alone tells which one was chosen.
        _controller._lipstickLocator = Locator(1f);
        _controller._blushLocator = Locator(2f);
        _controller._eyelinerLocator = Locator(3f);
        _controller._mascaraLocator = Locator(4f);
        _controller._cleanerLocator = Locator(5f);
        _controller._defaultLocator = Locator(6f);
        foreach (var settings in new[]
                 {
                     _controller._lipstickTransitionSettings, _controller._blushTransitionSettings, _controller._eyelinerTransitionSettings,
                     _controller._mascaraTransitionSettings, _controller._cleanerTransitionSettings, _controller._defaultTransitionSettings,
                 })
        {
            settings.Duration = 0.2f;
            settings.Ease = EaseType.Linear;
        }

        _controller._regionShineDuration = 1f;
        _controller._shineCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        var root = new SceneObject("Character");
        _character = root.AddComponent<CharacterActionObjectTag>();
        _character._characterSkin = root.AddComponent<CharacterSkin>();
        var head = new SceneObject("Head").AddComponent<SkinnedMeshRenderer>();
        head.SharedMaterial = new Material("Character");
        _character._characterSkin._skins.Add(new SkinData { _characterId = CharacterId.Rufo, _head = head });
        _character._characterSkin.Init(CharacterId.Rufo, null, null, false, false);
        _character._characterSkin.SelectSkin();
        // The 7 and 8, like the colour's first three parts below, are markers: the tests expect
        // them back unchanged, which shows that the glow writes just Z and W here and W of the
        // colour.
        Head.SetVector("_ShineParams", new Vector4(7f, 8f, -1f, 0f));
        Head.SetVector("_ShineColor", new Vector4(1f, 0.5f, 0.25f, 0f));
        _controller.Init(_character, _painter);
    }

    public void Dispose() => _runtime.Dispose();

    private Material Head => _character._characterSkin!.Head!.Material!;

    private Vector4 Shine => Head.GetVector("_ShineParams");

    private static MakeupTool Tool(ToolType type, MaskRegion region = MaskRegion.Green) => new() { Type = type, Region = region };

    private static Transform Locator(float x)
    {
        var locator = new SceneObject("Locator" + x).Transform;
        locator.Position = new Vector3(x, 0f, -1f);
        return locator;
    }

    // Runs the glow out, as the state's frames do.
    private void Glow(float seconds)
    {
        // Glow(0.5f) makes ten calls of 0.05, which brings a one-second glow to its middle.
        for (float t = 0f; t < seconds; t += 0.05f)
        {
            _controller.OnUpdate(0.05f);
        }
    }

    [Theory]
    [InlineData(ToolType.Lipstick, 1f)]
    [InlineData(ToolType.Blush, 2f)]
    [InlineData(ToolType.Eyeliner, 3f)]
    [InlineData(ToolType.Mascara, 4f)]
    [InlineData(ToolType.Cleaner, 5f)]
    [InlineData(ToolType.Facepaint, 6f)]
    public void A_focus_slides_the_camera_to_the_tool_types_locator(ToolType type, float x)
    {
        _controller.FocusRegion(Tool(type), false);
        // Ten frames of 0.05 make half a second, well past the 0.2-second tween, so the camera has
        // arrived and can be compared exactly.
        _runtime.Step(10);

        Assert.Equal(new Vector3(x, 0f, -1f), _camera.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_the_first_focus_on_entry_waits_before_the_camera_moves(bool intro)
    {
        _controller.FocusRegion(Tool(ToolType.Blush), intro);
        // A move without a wait is over after 0.2 seconds, so a camera still at the origin after
        // 0.3 must be waiting. By 0.8 seconds in all, the delayed move has to be complete too.
        _runtime.StepSeconds(0.3);

        Assert.Equal(intro, _camera.Position == Vector3.Zero);
        _runtime.StepSeconds(0.5);
        Assert.Equal(new Vector3(2f, 0f, -1f), _camera.Position);
    }

    [Fact]
    public void A_later_focus_or_an_unfocus_replaces_a_waiting_move()
    {
        _controller.FocusRegion(Tool(ToolType.Blush), true);
        _controller.FocusRegion(Tool(ToolType.Lipstick), false);
        // A full second would also have let the waiting blush move reach x = 2, so finding x = 1
        // shows that the second focus cancelled it rather than merely ran before it.
        _runtime.StepSeconds(1);
        Assert.Equal(new Vector3(1f, 0f, -1f), _camera.Position);

        _controller.FocusRegionInstant(Tool(ToolType.Mascara));
        // No frame is stepped before this check: the instant focus has to place the camera within
        // the call itself.
        Assert.Equal(new Vector3(4f, 0f, -1f), _camera.Position);
        _controller.UnfocusRegion();
        _runtime.StepSeconds(1);
        Assert.Equal(new Vector3(6f, 0f, -1f), _camera.Position);
    }

    [Fact]
    public void Each_region_glows_on_its_tools_first_focus_of_a_visit_and_the_glow_fades_out()
    {
        _controller.FocusRegion(Tool(ToolType.Blush, MaskRegion.Green), false);
        Assert.Equal(new Vector4(7f, 8f, (float)MaskRegion.Green, 0f), Shine);

        Glow(0.5f);
        // The curve is linear from 0 to 1 over a one-second glow, so its value at half a second is
        // 0.5, and the same value appears in W of the colour.
        Assert.Equal(0.5f, Shine.W, 3);
        Assert.Equal(new Vector4(1f, 0.5f, 0.25f, 0.5f), Head.GetVector("_ShineColor"), new ApproxVector(0.001f));
        // The total is now 1.1 seconds, past the glow's end, which must put Z back to -1 and W
        // back to 0.
        Glow(0.6f);
        Assert.Equal(new Vector4(7f, 8f, -1f, 0f), Shine);

        // The same tool again, or the outro's unfocus: no glow; another tool: its own region.
        _controller.FocusRegion(Tool(ToolType.Blush, MaskRegion.Green), false);
        _controller.UnfocusRegion();
        Assert.Equal(-1f, Shine.Z);
        _controller.FocusRegion(Tool(ToolType.Lipstick, MaskRegion.Red), false);
        Assert.Equal((float)MaskRegion.Red, Shine.Z);

        // A new visit glows each region once again; leaving switches the glow off.
        _controller.DeInit();
        Assert.Equal(-1f, Shine.Z);
        _controller.Init(_character, _painter);
        _controller.FocusRegion(Tool(ToolType.Blush, MaskRegion.Green), false);
        Assert.Equal((float)MaskRegion.Green, Shine.Z);
    }

    [Fact]
    public void Ninety_failed_dabs_in_a_row_outside_a_glow_make_the_tools_region_glow()
    {
        var tool = Tool(ToolType.Eyeliner, MaskRegion.Blue);
        // The run of failures is broken one short of ninety. The success then starts the count
        // again, so the next 89 must stay dark although 178 dabs have failed by then.
        for (int i = 0; i < 89; i++)
        {
            _controller.OnRegionPaintedSuccessfully(tool, false);
        }

        _controller.OnRegionPaintedSuccessfully(tool, true);
        for (int i = 0; i < 89; i++)
        {
            _controller.OnRegionPaintedSuccessfully(tool, false);
        }

        Assert.Equal(-1f, Shine.Z);
        _controller.OnRegionPaintedSuccessfully(tool, false);
        Assert.Equal((float)MaskRegion.Blue, Shine.Z);

        // Failures while the glow runs do not count towards the next one.
        for (int i = 0; i < 89; i++)
        {
            _controller.OnRegionPaintedSuccessfully(tool, false);
        }

        Glow(1.1f);
        Assert.Equal(-1f, Shine.Z);
        // Had the 89 failures during the glow been counted, this one would be the ninetieth and
        // start a new glow.
        _controller.OnRegionPaintedSuccessfully(tool, false);
        Assert.Equal(-1f, Shine.Z);
    }

    private sealed class ApproxVector(float tolerance) : System.Collections.Generic.IEqualityComparer<Vector4>
    {
        public bool Equals(Vector4 x, Vector4 y) => Vector4.Distance(x, y) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and equal values must share a hash code, so
        /// one constant serves for all of them.
        /// </summary>
        public int GetHashCode(Vector4 obj) => 0;
    }
}
