/*
 * Covers the ground indicator's state through drags and walks, a drag released before it has
 * begun, and the memory use of the interactable pick. The indicator test is one running sequence:
 * each step starts from the type the previous step left, so its steps cannot be reordered.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Game.World.Interactivity;
using Kinfolk.Platform.Navigation;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.World.Actions;
using Xunit;

namespace Kinfolk.Tests.World.Interactivity;

public sealed class IndicatorAndDropTests : IDisposable
{
    private readonly TouchLocationFixture _fx = new();

    /// <summary>
    /// Clearing the static navmesh here rather than at the end of the test that fills it keeps it
    /// from leaking when an assertion fails.
    /// </summary>
    public void Dispose()
    {
        NavMesh.RemoveAllNavMeshData();
        _fx.Dispose();
    }

    [Fact]
    public void The_ground_indicator_follows_drags_and_walks_and_holds_an_unreachable_target_for_a_second()
    {
        var rufo = _fx.AddCharacter(CharacterId.Rufo, new Vector3(2, 0.5f, 2));
        _fx.Frame();
        var indicator = new SceneObject("Indicator").AddComponent<CharacterIndicator>();
        indicator._selfIndicator = new SceneObject("Self");
        indicator._targetIndicator = new SceneObject("Target");
        indicator.Init(CharacterId.Rufo, rufo);
        // Nobody is selected yet, so the marker under the character stays hidden.
        Assert.False(indicator._selfIndicator.ActiveSelf);

        indicator.DragOverInteractable(new Vector3(4, 0.4f, 4), valid: true);
        Assert.True(indicator.IsDragged);
        indicator.DragEnd();
        Assert.Equal(IndicatorType.DroppedOverValidActivity, indicator.Type);
        _fx.World.SelectCharacter(CharacterId.Rufo, false);
        indicator.OnUpdate();
        Assert.Equal(new Vector3(2, 0.5f, 2), indicator._selfIndicator.Transform.Position);

        // An invalid drag leaves no dropped state behind: on its end the type falls back to
        // Selected.
        indicator.Drag(valid: false, new Vector3(3, 1, 3));
        indicator.DragEnd();
        Assert.Equal(IndicatorType.Selected, indicator.Type);

        // Only a walk the player asked for shows its target.
        indicator.GoToInvalid(new Vector3(9, 0, 9));
        Assert.Equal(IndicatorType.Selected, indicator.Type);
        // The same GoToInvalid call was ignored just above; it takes effect once this script has
        // been started with true.
        _fx.Controller.StartSingleActionScript(rufo, _fx.Idle, true);
        _fx.Frame();
        indicator.GoToInvalid(new Vector3(9, 0, 9));
        Assert.Equal(IndicatorType.GoingToLocationInvalid, indicator.Type);
        // The target marker is drawn 0.02 above the requested point.
        Assert.Equal(new Vector3(9, 0.02f, 9), indicator._targetIndicator.Transform.Position);
        _fx.Frame(2);
        indicator.OnUpdate();
        Assert.Equal(IndicatorType.GoingToLocationInvalid, indicator.Type);
        // Long enough for the hold to run out. OnUpdate is called by hand because the type is only
        // looked at again there.
        _fx.Frame(200);
        indicator.OnUpdate();
        Assert.Equal(IndicatorType.Selected, indicator.Type);
    }

    [Fact]
    public void A_finger_lifted_before_the_drag_starts_still_sets_the_object_down()
    {
        NavMesh.AddNavMeshData(NavFixture.Grid(10, 10));
        var drag = new SceneObject("Drag").AddComponent<DragAction>();
        drag._actionId._id = 20;
        _fx.World.RegisterAction(drag);
        var rufo = _fx.AddCharacter(CharacterId.Rufo, new Vector3(3, 0, 3));
        var receiver = rufo.SceneObject.AddComponent<DragGestureReceiver>();
        _fx.Frame();

        var ray = new Ray(new Vector3(3, 10, 3), -Vector3.UnitY);
        // No frame runs between the two calls, so the release arrives before the drag action has
        // started. The drag must neither stay active nor leave the character off the mesh.
        receiver.PickUp(ray, new Vector3(3, 0.6f, 3), 0);
        receiver.ReleaseDown(ray);
        _fx.Frame(4);

        Assert.False(_fx.Controller.IsActionActive(rufo, drag));
        Assert.True(NavmeshUtils.IsPointOnNavmesh(-1, rufo.Position, 0.01f));
    }

    [Fact]
    public void Picking_allocates_nothing_once_warm()
    {
        var box = new SceneObject("Shelf") { Layer = 3 };
        box.AddComponent<BoxCollider>();
        box.AddComponent<ProbeInteractable>();
        var ray = new Ray(new Vector3(0, 10, 0), -Vector3.UnitY);
        // The warm-up call takes the one-time costs, such as compilation and first-use buffers,
        // out of the measurement.
        InteractionHelper.RaycastInteractable(ray, 100, null, true, out _, out _);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            InteractionHelper.RaycastInteractable(ray, 100, null, true, out _, out _);
        }

        // The counter is per thread, so work elsewhere does not disturb it, and it is read before
        // Assert.Equal itself runs.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
