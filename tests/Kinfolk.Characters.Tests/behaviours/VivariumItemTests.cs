/*
 * Follows one item as it is dragged across a board, off its edge and let go. The fixture supplies
 * the world, the controller and a registered DragAction, and the item's behaviour is built around
 * a counting board and a test for whether a ray is over it. After each gesture the fixture is
 * stepped, and only then is the item's current action compared with the free drag.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Game.Behaviours;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Game.World.Interactivity;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.World;
using Xunit;

namespace Kinfolk.Tests.Characters.Behaviours;

public sealed class VivariumItemTests : IDisposable
{
    /// <summary>
    /// Both rays point straight down and differ only in X. The item's board test accepts an origin
    /// X below 5, so 0 is over the board and 9 is off it.
    /// </summary>
    private static readonly Ray OverBoard = new(new Vector3(0f, 5f, 0f), -Vector3.UnitY);
    private static readonly Ray OffBoard = new(new Vector3(9f, 5f, 0f), -Vector3.UnitY);

    private readonly ActionSystemFixture _fx = new();
    private readonly DragAction _drag;
    private readonly Board _board = new();

    public VivariumItemTests() => _drag = _fx.AddAction<DragAction>("Drag", 908);

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void An_item_leaves_the_board_into_a_free_drag_once_and_is_parked_out_of_sight_when_released()
    {
        int outOfBoard = 0;
        var (item, behaviour) = Item(() => outOfBoard++);

        behaviour.PickUp(OverBoard, Vector3.Zero, ReceiverBehaviour.InstantReveal);
        _fx.Step();
        behaviour.UpdateDragPosition(OverBoard);
        _fx.Step();
        Assert.NotSame(_drag, _fx.Current(item));
        // One move only: the pickup itself is not passed to the board as a move.
        Assert.Equal(1, _board.Moves);

        // Off the board: the free drag starts once, and the board hears of it at every move.
        behaviour.UpdateDragPosition(OffBoard);
        _fx.Step();
        Assert.Same(_drag, _fx.Current(item));
        behaviour.UpdateDragPosition(OffBoard);
        _fx.Step();
        Assert.Same(_drag, _fx.Current(item));
        // Two moves off the board give two calls, although the free drag was started just once.
        Assert.Equal(2, outOfBoard);

        behaviour.ReleaseDown(OffBoard);
        _fx.Step();

        // The board is told of the release even though the item was let go outside it.
        Assert.Equal(1, _board.Releases);
        Assert.Equal(new Vector3(-1000f, 0f, -1000f), item.Position);
        Assert.NotSame(_drag, _fx.Current(item));
    }

    private (ActionObject Item, VivariumActionObjectBehaviour Behaviour) Item(Action onOutOfBoard)
    {
        var obj = new SceneObject("Block").AddComponent<ActionObject>();
        var draggable = obj.SceneObject.AddComponent<DraggableReadonlyData>();
        draggable._actionObject = obj;
        obj._objectReadonlyData.Add(draggable);
        var behaviour = new VivariumActionObjectBehaviour(_board, ray => ray.Origin.X < 5f, () => true, null, onOutOfBoard, null);
        // The override makes registration use this very behaviour, which the test then drives
        // directly. It is cleared afterwards so that it applies to this object alone.
        _fx.Controller.SetCreateBehaviourOverride(_ => behaviour);
        _fx.World.RegisterActionObject(obj);
        _fx.Controller.SetCreateBehaviourOverride(null);
        return (obj, behaviour);
    }

    private sealed class Board : IGestureReceiver
    {
        public int Moves;
        public int Releases;

        public int Priority => 0;

        public bool Poke(Ray ray) => true;

        public bool CanPickUp() => true;

        public void PickUp(Ray ray, Vector3 initialHitPosition, ReceiverBehaviour behaviour)
        {
        }

        public void UpdateDragPosition(Ray ray) => Moves++;

        public void OnShake()
        {
        }

        public void ReleaseCancel(Ray ray)
        {
        }

        public void ReleaseDown(Ray ray) => Releases++;
    }
}
