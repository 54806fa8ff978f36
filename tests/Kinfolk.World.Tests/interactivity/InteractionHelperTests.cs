/*
 * Checks which interactable InteractionHelper picks when several lie along a ray, and how it
 * builds a ray from the camera. Place stacks boxes on the vertical axis below the shared Down ray,
 * so a higher box is met first, and a probe's priority and Accepts flag settle the rest. The
 * fourth argument of RaycastInteractable selects a thin ray when true and a sweep of the carried
 * object's collider when false.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Game.World.Interactivity;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.World.Interactivity;

/// <summary>An interactable that answers as told and records what reached it.</summary>
internal sealed class ProbeInteractable : Component, IInteractable
{
    /// <summary>
    /// Compared before distance: a higher value wins even from behind a nearer object.
    /// </summary>
    public int _priority;
    /// <summary>
    /// Answers both questions, with and without an object, so one flag turns the probe into a
    /// refusing target.
    /// </summary>
    public bool Accepts = true;
    public int Taps;
    public int Drops;
    public int HoverIns;
    public int HoverOuts;

    public int Priority => _priority;

    public bool CanInteractWithout() => Accepts;

    public void InteractWithout() => Taps++;

    public bool CanInteractWith(ActionObject actionObject) => Accepts;

    public void InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop) => Drops++;

    public void OnHoverIn(ActionObject actionObject) => HoverIns++;

    public void OnHoverOut(ActionObject actionObject) => HoverOuts++;
}

public sealed class InteractionHelperTests : IDisposable
{
    private readonly TouchLocationFixture _fx = new();
    /// <summary>
    /// Starts at y = 50, above whatever Place puts down, so a box at y = 10 is about 40 away.
    /// </summary>
    private static readonly Ray Down = new(new Vector3(0, 50, 0), -Vector3.UnitY);

    /// <summary>
    /// The physics scene is static; without the reset, colliders from one test would be hit by the
    /// rays of the next.
    /// </summary>
    public void Dispose()
    {
        _fx.Dispose();
        PhysicsScene.Reset();
    }

    /// <summary>
    /// Builds a box on the axis of the Down ray and returns the component under test. Layer 3 is
    /// one the pick looks at; tests pass another to try the layer filter.
    /// </summary>
    internal static T Place<T>(string name, float y, int layer = 3) where T : Component, new()
    {
        var so = new SceneObject(name) { Layer = layer };
        so.Transform.Position = new Vector3(0, y, 0);
        so.AddComponent<BoxCollider>();
        return so.AddComponent<T>();
    }

    /// <summary>
    /// With equal priorities the blocker at y = 10 wins over the box at y = 5 because the ray meets
    /// it first. Raising the lower one to priority 1 reverses the result though nothing has moved.
    /// </summary>
    [Fact]
    public void A_blocker_hides_an_equal_priority_interactable_behind_it_but_not_a_higher_one()
    {
        var blocker = Place<ProbeInteractable>("Blocker", 10);
        var behind = Place<ProbeInteractable>("Behind", 5);

        Assert.True(InteractionHelper.RaycastInteractable(Down, 100, null, true, out var chosen, out var failed));
        Assert.Same(blocker, chosen);
        Assert.Null(failed);

        behind._priority = 1;
        Assert.True(InteractionHelper.RaycastInteractable(Down, 100, null, true, out chosen, out _));
        Assert.Same(behind, chosen);
    }

    /// <summary>
    /// The nearest box loses on its priority of -1 and the next one refuses, so the farthest is
    /// chosen. The refusal goes unreported in that case, since something accepted.
    /// </summary>
    [Fact]
    public void Lower_priority_tweens_lose_and_refusals_are_reported_only_when_nothing_accepts()
    {
        var tween = Place<ProbeInteractable>("Tween", 10);
        tween._priority = -1;
        var refusing = Place<ProbeInteractable>("Refusing", 5);
        refusing.Accepts = false;
        var accepting = Place<ProbeInteractable>("Accepting", 2);

        Assert.True(InteractionHelper.RaycastInteractable(Down, 100, null, true, out var chosen, out var failed));
        Assert.Same(accepting, chosen);
        Assert.Null(failed);

        accepting.Accepts = false;
        // The tween still accepts and would be picked now that the others refuse, so it has to go.
        // With two refusals left, the nearer one, at y = 5, is reported.
        SceneObject.DestroyImmediate(tween.SceneObject);
        Assert.False(InteractionHelper.RaycastInteractable(Down, 100, null, true, out chosen, out failed));
        Assert.Null(chosen);
        Assert.Same(refusing, failed);
    }

    /// <summary>
    /// The box on layer 0 is the first on the ray but is passed over for the one on layer 6.
    /// </summary>
    [Fact]
    public void Only_interactable_and_draggable_layers_count_and_the_reach_limits_the_pick()
    {
        Place<ProbeInteractable>("OtherLayer", 10, layer: 0);
        var draggable = Place<ProbeInteractable>("Draggable", 5, layer: 6);

        Assert.True(InteractionHelper.RaycastInteractable(Down, 100, null, true, out var chosen, out _));
        Assert.Same(draggable, chosen);
        // A reach of 10 from y = 50 ends at y = 40, far above both boxes.
        Assert.False(InteractionHelper.RaycastInteractable(Down, 10, null, true, out _, out _));
    }

    [Fact]
    public void A_carried_object_sweeps_its_collider_and_skips_itself_its_parts_and_what_it_holds()
    {
        var carried = _fx.AddObject("Carried");
        carried.SceneObject.Layer = 6;
        carried.Transform.Position = new Vector3(0.9f, 3, 0);
        var capsule = carried.SceneObject.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        capsule.Height = 1.5f;
        // On layer 6 with a probe of its own, the carried object would be a valid target if the
        // sweep did not skip it.
        carried.SceneObject.AddComponent<ProbeInteractable>();
        var child = new SceneObject("Child") { Layer = 3 };
        child.Transform.SetParent(carried.Transform);
        child.Transform.Position = new Vector3(0.9f, 2, 0);
        child.AddComponent<SphereCollider>();
        child.AddComponent<ProbeInteractable>();

        // A cup held in a hand of the carried object's rig, below it on the ray: it is the object's own, not a target.
        var hand = new SceneObject("Hand");
        // The cup hangs two levels below the carried object, which shows that the skipping is not
        // limited to direct children.
        hand.Transform.SetParent(carried.Transform);
        var cup = new SceneObject("Grip") { Layer = 3 };
        cup.Transform.SetParent(hand.Transform);
        cup.Transform.Position = new Vector3(0.9f, 1.2f, 0);
        cup.AddComponent<BoxCollider>();
        cup.AddComponent<ProbeInteractable>();

        // A bench off to the side of the ray's line, but within the capsule's reach.
        var bench = Place<ProbeInteractable>("Bench", 0);

        // The ray runs at x = 0.9 and the bench is centred on x = 0, so only the capsule's radius
        // of 0.5 brings it into contact.
        var ray = new Ray(carried.Transform.Position, -Vector3.UnitY);
        Assert.True(InteractionHelper.RaycastInteractable(ray, 10, carried, false, out var chosen, out _));
        Assert.Same(bench, chosen);

        // The same line as a tap ray passes beside the bench.
        Assert.False(InteractionHelper.RaycastInteractable(new Ray(new Vector3(1.6f, 3, 0), -Vector3.UnitY), 10, carried, true, out _, out _));
    }

    // A character carried onto another who stands on a play area: its shape touches both where it starts, at distance
    // 0, and the one whose middle is nearer (the character under it, not the area spread round it) is picked, in
    // whichever order the engine meets them.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_carried_shape_touching_a_wide_area_and_a_character_where_it_starts_picks_the_character(bool areaFirst)
    {
        var carried = _fx.AddObject("Carried");
        carried.SceneObject.Layer = 6;
        var capsule = carried.SceneObject.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 2f;
        capsule.Center = new Vector3(0, 1, 0);
        // The box spans x from -4 to 16 and z from -4 to 12, so it covers the origin while its
        // middle is about 7 away.
        ProbeInteractable Area()
        {
            var area = Place<ProbeInteractable>("Pitch", 0.5f);
            area.Transform.Position = new Vector3(6, 0.5f, 4);
            area.GetComponent<BoxCollider>()!.Size = new Vector3(20, 1, 16);
            return area;
        }

        // Its middle is only 0.5 to the side. With both radii at 0.4, the two capsules overlap.
        ProbeInteractable Character()
        {
            var other = new SceneObject("Colliders") { Layer = 6 };
            other.Transform.Position = new Vector3(0.5f, 1, 0);
            var body = other.AddComponent<CapsuleCollider>();
            body.Radius = 0.4f;
            body.Height = 2f;
            return other.AddComponent<ProbeInteractable>();
        }

        // The local functions create the objects as they are called, so this order is the order in
        // which physics gets to know them.
        var first = areaFirst ? Area() : Character();
        var second = areaFirst ? Character() : Area();
        var character = areaFirst ? second : first;

        var down = new Ray(carried.Transform.Position + (Vector3.UnitY * 50f), -Vector3.UnitY);
        Assert.True(InteractionHelper.RaycastInteractable(down, 100f, carried, false, out var chosen, out _));
        Assert.Same(character, chosen);
    }

    [Fact]
    public void The_ray_to_a_position_starts_at_the_world_camera()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 10, -10);
        _fx.World._worldCamera = camera;

        var ray = InteractionHelper.GetRayToPosition(new Vector3(0, 0, 0));

        Assert.Equal(camera.Transform.Position, ray.Origin);
        Assert.Equal(Vector3.Normalize(new Vector3(0, -10, 10)), ray.Direction);
        // A target at the camera itself has no direction. The result must be zero, where plainly
        // normalizing a zero vector would give NaN.
        Assert.Equal(Vector3.Zero, InteractionHelper.GetRayToPosition(camera.Transform.Position).Direction);
    }
}
