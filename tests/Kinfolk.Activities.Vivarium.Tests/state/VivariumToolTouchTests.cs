/*
 * Drives the vivarium state through its touch callbacks to check how the bomb, the spade and food
 * are taken up, aimed and let go. Tools and the food bucket sit beside the board and are created
 * in the rig's beforeEntry callback, so that they exist when the state is entered. Each test
 * projects world points to screen points, begins a touch on the object, usually moves it, and ends
 * it over or away from the board. The bomb and spade take effect after the release, so those tests
 * check the count first and the grid later.
 */
using System.Numerics;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Game.Carousel;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Minigames.Vivarium.Data;
using Corvane.Kinfolk.Minigames.Vivarium.Game;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Scene;
using Xunit;
using static Corvane.Kinfolk.Minigames.Vivarium.Game.VivariumState;

namespace Kinfolk.Tests.Activities.Vivarium.State;

/// <summary>Touches on the tools: a tap that never moved gives the tool back, a drop over the board uses it.</summary>
public sealed class VivariumToolTouchTests
{
    [Fact]
    public void A_tool_touched_and_let_go_without_a_move_goes_back_and_no_longer_blocks_snapping()
    {
        // The variable is filled by the beforeEntry callback while the rig is being constructed,
        // which is why it starts as null and is used with a null-forgiving mark afterwards.
        VivariumToolController? bomb = null;
        using var rig = new VivariumStateRig(beforeEntry: state => bomb = VivariumStateRig.Tool(state, VivariumToolType.Bomb, new Vector3(1.5f, 0.1f, 0f)));
        var at = rig.Screen(bomb!.SceneObject.Transform.Position);

        rig.State.OnTouchBegan(new TouchData(0, at));
        Assert.Equal(TouchState.DragTool, rig.State.CurrentTouchState);
        Assert.Same(bomb, rig.State.ActiveTool);

        // The touch ends exactly where it began and true is passed, while the tests that drag pass
        // false.
        Assert.True(rig.State.OnTouchEnded(new TouchData(0, at), true));

        Assert.Null(rig.State.ActiveTool);
        Assert.Equal(TouchState.None, rig.State.CurrentTouchState);
        Assert.NotEqual(MovableObject.State.Dragging, bomb.MovementState);
        // A fresh tray drag shows that nothing of the tool touch lingers: a block over an empty
        // column must be allowed to snap again.
        rig.Drag(new VivariumBlockItem { _id = "cube", BlockType = VivariumBlockType.CubeBasic });
        Assert.True(rig.State.CanSnap(rig.DownOnColumn(3, 3)));
    }

    [Fact]
    public void The_bomb_dropped_on_the_board_marks_everything_then_empties_the_terrarium_and_is_counted()
    {
        VivariumToolController? bomb = null;
        using var rig = new VivariumStateRig(beforeEntry: state => bomb = VivariumStateRig.Tool(state, VivariumToolType.Bomb, new Vector3(1.5f, 0.1f, 0f)));
        rig.Place(VivariumBlockType.CubeBasic, 3, 0, 3);
        rig.Place(VivariumBlockType.CubeBasic, 2, 0, 3);
        // The world origin is the middle of the board, a column with a cube on it, yet both blocks
        // must become targets, since the bomb's reach is the whole terrarium.
        var board = rig.Screen(Vector3.Zero);

        rig.State.OnTouchBegan(new TouchData(0, rig.Screen(bomb!.SceneObject.Transform.Position)));
        rig.State.OnTouchMoved(new DragData(0, board, board, Vector2.Zero));
        Assert.Equal(PlacementState.Valid, rig.State.CurrentPlacementState);
        Assert.Equal(2, rig.State.ToolTargetCount);
        rig.State.OnTouchEnded(new TouchData(0, board), false);

        // The use is counted at the release, before the blocks are known to be gone.
        Assert.Equal(1, rig.State.CurrentBiomeFinishData!.BombsUsed);
        Assert.True(rig.State.PerformedAnyAction);
        Assert.True(bomb.IsToolLocked || bomb._useTimeline is null);
        // Emptying may take time, so 60 updates of 1/30 second, two seconds in all, run before the
        // grid is checked.
        for (int i = 0; i < 60; i++)
        {
            rig.State.OnUpdate(1f / 30f);
        }

        Assert.Equal(0, rig.Grid.GetGridCellViewsCount());
    }

    // The finger aims the spade at the side of the lower block of a two-block stack: the stack turns red, and the stroke,
    // when the use animation reaches it, digs out that block and the one above it; the neighbour stays.
    [Fact]
    public void The_spade_digs_out_the_block_it_strikes_and_the_stack_above_at_its_stroke_and_is_counted()
    {
        VivariumToolController? spade = null;
        using var rig = new VivariumStateRig(beforeEntry: state => spade = VivariumStateRig.Tool(state, VivariumToolType.Spade, new Vector3(1.5f, 0.1f, 0f)));
        VivariumBlockController lower = rig.Place(VivariumBlockType.CubeBasic, 5, 0, 3);
        VivariumBlockController upper = rig.Place(VivariumBlockType.CubeBasic, 5, 1, 3);
        VivariumBlockController neighbour = rig.Place(VivariumBlockType.CubeBasic, 6, 0, 3);
        // The point lies 0.13 from the cell's centre, just inside the 0.14 half width, on the side
        // that faces the middle of the board and so the camera above it. The neighbour stands on
        // the far side, out of the way.
        Vector3 side = rig.Grid.GetWorldPositionForGridCoords(new Kinfolk.Platform.Core.Vector3Int(5, 0, 3)) + new Vector3(-0.13f, 0.1f, 0f);
        // The held offset is turned into screen units by projecting it and the world origin and
        // taking the difference. Subtracting that from the target's screen point puts the tool,
        // and not the finger, on the block's side.
        var at = rig.Screen(side) - (rig.Screen(rig.State._toolDragOffset) - rig.Screen(Vector3.Zero)); // the tool is held off the finger

        rig.State.OnTouchBegan(new TouchData(0, rig.Screen(spade!.SceneObject.Transform.Position)));
        rig.State.OnTouchMoved(new DragData(0, at, at, Vector2.Zero));
        Assert.Equal(PlacementState.Valid, rig.State.CurrentPlacementState);
        Assert.Equal(2, rig.State.ToolTargetCount);
        rig.State.OnTouchEnded(new TouchData(0, at), false);

        Assert.Equal(1, rig.State.CurrentBiomeFinishData!.SpadesUsed);
        Assert.True(rig.State.IsPendingSpadeUse);
        Assert.Equal(3, rig.Grid.GetGridCellViewsCount()); // nothing is dug before the stroke
        // The stroke is called directly in place of the animation that would trigger it. The two
        // targets go and the count falls from 3 to 1, and the use is no longer pending.
        rig.State.UseSpade();

        Assert.False(rig.State.IsPendingSpadeUse);
        Assert.Equal(1, rig.Grid.GetGridCellViewsCount());
        Assert.Same(neighbour, rig.Grid.GetCellViewAtGridIndex(rig.Grid.GetGridIndexForGridCoords(6, 0, 3)));
        Assert.Null(rig.Grid.GetCellViewAtGridIndex(lower.GridIndex));
        Assert.Null(rig.Grid.GetCellViewAtGridIndex(upper.GridIndex));
    }

    [Fact]
    public void Food_dragged_off_the_board_and_let_go_is_destroyed_rather_than_kept_out_of_sight()
    {
        // The food template is assembled by hand: the action object needs the draggable data in
        // its list, and the food controller needs the action object, before copies are made from
        // it.
        var template = SceneObject.CreateDetached("Food");
        var food = template.AddComponent<VivariumFoodController>();
        var grip = template.AddComponent<Corvane.Kinfolk.Game.World.DraggableReadonlyData>();
        var actionObject = template.AddComponent<Corvane.Kinfolk.Game.World.ActionObject>();
        actionObject._objectReadonlyData.Add(grip);
        food.ActionObject = actionObject;
        using var rig = new VivariumStateRig(beforeEntry: state =>
        {
            // The state finds food by this layer mask, so the bucket is put on layer 11 to match.
            // Touching its collider is what hands out a piece of food.
            state._foodLayer = 1 << 11;
            var bucket = new SceneObject("Bucket") { Layer = 11 };
            bucket.Transform.Position = new Vector3(1.5f, 0.1f, 1f);
            bucket.AddComponent<Kinfolk.Platform.Physics.BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.3f);
        });
        rig.Fx.Assets.Add("food", template);
        rig.Fx.Ai._foodPrefabs.Add(new Corvane.Packwright.AssetReference("food"));
        // The AI is initialised only after the asset and its reference are registered, so that the
        // loader can find the food by its key.
        rig.Fx.Ai.Init(new Corvane.Kinfolk.Utils.StateAssetLoader(rig.Fx.Assets));
        var away = rig.Screen(new Vector3(5f, 0f, 5f));

        rig.State.OnTouchBegan(new TouchData(0, rig.Screen(new Vector3(1.5f, 0.1f, 1f))));
        // The reference is kept because ActiveFood is null after the release, and the destroyed
        // object has to be examined then.
        var taken = rig.State.ActiveFood;
        Assert.NotNull(taken);
        rig.State.OnTouchMoved(new DragData(0, away, away, Vector2.Zero));
        Assert.Equal(PlacementState.OutOfBoard, rig.State.CurrentPlacementState);
        rig.State.OnTouchEnded(new TouchData(0, away), false);
        // One frame is stepped before checking, so that a destruction put off to the end of the
        // frame has been carried out.
        taken!.Engine.StepFrames(1);

        Assert.Null(rig.State.ActiveFood);
        Assert.True(taken.SceneObject.IsDestroyed);
        Assert.Empty(rig.Fx.Ai.ActiveFood);
    }

    [Fact]
    public void Food_in_the_hand_is_not_where_the_placement_ray_lands()
    {
        var template = SceneObject.CreateDetached("Food");
        var food = template.AddComponent<VivariumFoodController>();
        food._collider = template.AddComponent<Kinfolk.Platform.Physics.BoxCollider>();
        // A collider of 0.4 is wider than a 0.28 cell, so food centred on the ray is sure to stand
        // in its way.
        food._collider.Size = new Vector3(0.4f);
        var grip = template.AddComponent<Corvane.Kinfolk.Game.World.DraggableReadonlyData>();
        var actionObject = template.AddComponent<Corvane.Kinfolk.Game.World.ActionObject>();
        actionObject._objectReadonlyData.Add(grip);
        food.ActionObject = actionObject;
        using var rig = new VivariumStateRig(beforeEntry: state =>
        {
            state._foodLayer = 1 << 11;
            var bucket = new SceneObject("Bucket") { Layer = 11 };
            bucket.Transform.Position = new Vector3(1.5f, 0.1f, 1f);
            bucket.AddComponent<Kinfolk.Platform.Physics.BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.3f);
        });
        rig.Fx.Assets.Add("food", template);
        rig.Fx.Ai._foodPrefabs.Add(new Corvane.Packwright.AssetReference("food"));
        rig.Fx.Ai.Init(new Corvane.Kinfolk.Utils.StateAssetLoader(rig.Fx.Assets));
        rig.State.OnTouchBegan(new TouchData(0, rig.Screen(new Vector3(1.5f, 0.1f, 1f))));
        var taken = rig.State.ActiveFood!;

        // The food hangs on the way from the finger to the board, as it does under a moving finger.
        var cell = rig.Grid.GetWorldPositionForGridCoords(new Vector3Int(3, 0, 3));
        var finger = rig.Screen(cell);
        var ray = rig.State.MainCamera!.ScreenPointToRay(new Vector3(finger, 0f));
        // Halfway between the camera and the cell, the food is nearer than the board. If the ray
        // could hit it, the placement would not be the board cell expected below.
        taken.Transform.Position = ray.Origin + (ray.Direction * (Vector3.Distance(ray.Origin, cell) * 0.5f));
        rig.State.OnTouchMoved(new DragData(0, finger, finger, Vector2.Zero));

        Assert.Equal(PlacementState.Valid, rig.State.CurrentPlacementState);
        Assert.Equal(cell, rig.State.PlacementPosition);
    }
}
