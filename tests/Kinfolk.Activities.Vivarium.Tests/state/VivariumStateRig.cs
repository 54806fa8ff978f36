using System;
using System.Numerics;
using Corvane.Kinfolk.Game.Carousel;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Minigames.Vivarium.Data;
using Corvane.Kinfolk.Minigames.Vivarium.Game;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Activities.Vivarium.Grid;

namespace Kinfolk.Tests.Activities.Vivarium.State;

/// <summary>
/// A vivarium state entered over the real pools and critter AI of a <see cref="GridFixture"/>, with a thin board
/// collider on layer 0 and cell-sized colliders on the blocks, so that rays from above land where a finger would.
/// </summary>
internal sealed class VivariumStateRig : IDisposable
{
    public const int PooledLayer = GridFixture.DraggableLayer;

    public readonly GridFixture Fx;
    public readonly VivariumState State;
    public readonly BoxCollider Board;

    public const int ToolsLayer = 10;

    public VivariumStateRig(VivariumTutorialController? tutorial = null, Action<VivariumState>? beforeEntry = null)
    {
        Fx = new GridFixture(init: false);
        Corvane.Kinfolk.Game.GameTime.Reset();
        Corvane.Kinfolk.Game.GameTime.Init(new Corvane.Keystone.AppSession(), new Corvane.Kinfolk.Persistence.DiskSavedGameTime(Kinfolk.Tests.World.ActionSystemFixture.Noon, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero));
        var board = new SceneObject("Board") { Layer = 0 };
        board.Transform.Position = new Vector3(0f, -0.14f, 0f);
        board.Transform.LocalScale = new Vector3(1.96f, 0.02f, 1.96f);
        Board = board.AddComponent<BoxCollider>();
        var root = new SceneObject("Vivarium");
        State = root.AddComponent<VivariumState>();
        State._poolController = Fx.Pool;
        State._aiController = Fx.Ai;
        State._gridSettings = new VivariumGridSettings { _waterRulesSet = Fx.Rules };
        State._boardCollider = Board;
        State._placeableLayers = 1 | (1 << PooledLayer);
        State._boardLayer = 1;
        State._removableLayer = 1 << PooledLayer;
        State._draggedObjectLocator = new SceneObject("Locator").AddComponent<MovableObject>();
        State._tutorialController = tutorial;
        State._toolsLayer = 1 << ToolsLayer;
        var camera = new SceneObject("Camera");
        camera.Transform.Position = new Vector3(0f, 5f, 0f);
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        State._mainCamera = camera.AddComponent<Camera>();
        beforeEntry?.Invoke(State);
        State.OnEnter(null);
        foreach (var tile in Grid.OverlayCellViews)
        {
            Fit(tile, 0.02f);
        }
    }

    public VivariumGridController Grid => State.GridController!;

    /// <summary>A block placed on the cell, its collider the cell's size.</summary>
    public VivariumBlockController Place(VivariumBlockType type, int x, int y, int z)
    {
        var c = new Vector3Int(x, y, z);
        var block = Grid.CreateAndPlaceBlock(type, Grid.GetWorldPositionForGridCoords(c), Grid.GetGridIndexForGridCoords(c), c, Quaternion.Identity, false, false);
        Fit(block, Grid.CellSize);
        return block;
    }

    /// <summary>A tool of the kind lying in a slot at the position, its collider on the tools' layer.</summary>
    public static VivariumToolController Tool(VivariumState state, VivariumToolType type, Vector3 position)
    {
        var slot = new SceneObject("Slot" + type);
        slot.Transform.Position = position;
        var tool = new SceneObject("Tool" + type) { Layer = ToolsLayer };
        tool.Transform.SetParent(slot.Transform, false);
        tool.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.2f);
        var controller = type == VivariumToolType.Spade ? tool.AddComponent<VivariumSpade>() : tool.AddComponent<VivariumToolController>();
        controller.Type = type;
        state._tools.Add(new VivariumToolKeyPair { _type = type, _controller = controller });
        return controller;
    }

    /// <summary>The screen point of a world point, as the finger would touch it.</summary>
    public Vector2 Screen(Vector3 world)
    {
        var p = State.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A tray piece with an action object, as the tray brings one into play.</summary>
    public static ActionObject Piece(string name)
    {
        var piece = new SceneObject(name) { Layer = 12 };
        var block = piece.AddComponent<VivariumBlockController>();
        block._collider = piece.AddComponent<BoxCollider>();
        var tag = piece.AddComponent<VivariumItemActionObjectTag>();
        tag._itemController = block;
        var actionObject = piece.AddComponent<ActionObject>();
        actionObject._objectReadonlyData.Add(tag);
        return actionObject;
    }

    /// <summary>Starts a tray drag of the item and picks its piece up.</summary>
    public void Drag(VivariumItem item)
    {
        State.OnStartDragging(item);
        State.OnPickUp(Piece("Piece-" + item.Id));
    }

    /// <summary>A ray straight down onto the world point (x, z).</summary>
    public static Ray Down(float x, float z) => new(new Vector3(x, 5f, z), -Vector3.UnitY);

    /// <summary>A ray straight down onto the centre of the column (x, z) of the grid.</summary>
    public Ray DownOnColumn(int x, int z)
    {
        var p = Grid.GetWorldPositionForGridCoords(new Vector3Int(x, 0, z));
        return Down(p.X, p.Z);
    }

    public void Dispose()
    {
        State.OnExit();
        Corvane.Kinfolk.Game.GameTime.Reset();
        Fx.Dispose();
    }

    private static void Fit(VivariumBlockController block, float height)
    {
        if (block.Collider is { } collider)
        {
            collider.Size = new Vector3(0.28f, height, 0.28f);
            collider.Center = new Vector3(0f, height * 0.5f - 0.01f, 0f);
        }
    }
}
