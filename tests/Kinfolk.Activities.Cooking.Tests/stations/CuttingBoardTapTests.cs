using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Game.Cooking;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Ui;
using Corvane.Kinfolk.Utils;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Tests.Activities.Cooking.Stations;

/// <summary>A tap on a food on the cutting board: the cut, the pieces and what the kitchen makes of them.</summary>
public sealed class CuttingBoardTapTests
{
    private static readonly Vector3 FoodAt = new(-1.5f, 1.8f, 0f);

    // A unit cube whose faces each have their own four corners.
    private static Mesh Cube()
    {
        var mesh = new VirtualMesh();
        mesh.SubMeshes.Add(new List<int>());
        Vector3[] axes = { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ };
        foreach (Vector3 n in axes)
        {
            foreach (float sign in new[] { 1f, -1f })
            {
                Vector3 normal = n * sign, u = new(n.Y, n.Z, n.X), v = Vector3.Cross(normal, u);
                int first = mesh.Vertices.Count;
                foreach ((float a, float b) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
                {
                    mesh.Vertices.Add(0.5f * (normal + (a * u) + (b * v)));
                    mesh.Normals.Add(normal);
                    mesh.Uv.Add(new Vector2((a + 1f) / 2f, (b + 1f) / 2f));
                }

                mesh.SubMeshes[0].AddRange(new[] { first, first + 1, first + 2, first, first + 2, first + 3 });
            }
        }

        return MeshCutter.ToMesh(mesh, "Cube");
    }

    private static (CookingStationCuttingBoard Board, CookingFoodObjectInteractableParent Food) Kitchen(KitchenFixture kitchen, bool held = false)
    {
        kitchen.AtFirstStation();
        var boardObject = new SceneObject("Board");
        CookingStationCuttingBoard board = boardObject.AddComponent<CookingStationCuttingBoard>();
        board._cutter = boardObject.AddComponent<CookingStationCuttingBoardCutter>();
        board._cutter._minVolume = 1f;
        board._worldCamera = kitchen.Camera;
        board.Init(kitchen.Shared, null);

        var obj = new SceneObject("Tomato") { Layer = CookingInputHandler.InteractableLayer };
        obj.Transform.Position = FoodAt;
        obj.Transform.LocalScale = new Vector3(0.3f);
        var food = obj.AddComponent<CookingFoodObjectInteractableParent>();
        food._collider = obj.AddComponent<BoxCollider>();
        food._rigidbody = obj.AddComponent<Rigidbody>();
        food._rigidbody.UseGravity = false;
        food._renderer = obj.AddComponent<MeshRenderer>();
        var cuttable = obj.AddComponent<CookingCuttableItemInteractable>();
        cuttable._interactableParent = food;
        CookingStationCuttableItem item = cuttable._cuttableItem = obj.AddComponent<CookingStationCuttableItem>();
        item._cutMeshFilter = obj.AddComponent<MeshFilter>();
        item._cutMeshFilter.SharedMesh = Cube();
        item._cutRenderer = (MeshRenderer)food._renderer;
        food._cookingCuttableItemInteractable = cuttable;
        food._cookingStateFoodInteractable = cuttable;
        kitchen.Shared.AddSpawnedFoodIngredient(food, false, -1);
        board.OnFoodIngredientSpawned(food);
        if (held)
        {
            food.InputData._fingerId = 3;
        }

        return (board, food);
    }

    [Fact]
    public void A_tap_by_the_finger_on_the_food_that_misses_the_mesh_cuts_through_the_middle_into_pushed_pieces_of_the_same_group()
    {
        using var kitchen = new KitchenFixture();
        var (_, food) = Kitchen(kitchen);
        int group = food.GroupID;

        // Off to the side of the food: no mesh collider to hit, so the cut goes through the bounds' centre. The tapping
        // finger still holds the food as its tap ends, which must not keep the food whole.
        food.InputData._fingerId = 1;
        food._cookingCuttableItemInteractable!.OnTouchEnded(new TouchData(1, kitchen.ScreenOf(FoodAt + new Vector3(0.5f, 0f, 0f))), true);
        kitchen.Frames(3);

        Assert.True(food.SceneObject.IsDestroyed);
        Assert.DoesNotContain(food, kitchen.Shared.SpawnedFoodIngredients);
        List<CookingFoodObjectInteractableParent> pieces = kitchen.Shared.SpawnedFoodIngredients.FindAll(f => f.IsCut);
        Assert.Equal(2, pieces.Count);
        pieces.Sort((a, b) => a.Transform.Position.X.CompareTo(b.Transform.Position.X));
        Assert.All(pieces, p => Assert.Equal(group, p.GroupID));
        Assert.True(pieces[0].Transform.Position.X < FoodAt.X && pieces[1].Transform.Position.X > FoodAt.X);
        Assert.True(pieces[0]._rigidbody!.Velocity.X < 0f && pieces[1]._rigidbody!.Velocity.X > 0f); // pushed apart
    }

    // The cutting hint waits 0.1 idle seconds while the saved cutting tutorial is not done, 5 once it is; the first
    // cut of the visit hides it, completes the tutorial, and it does not come back.
    [Theory]
    [InlineData(false, 0.05f, false)]
    [InlineData(false, 0.2f, true)]
    [InlineData(true, 4.9f, false)]
    [InlineData(true, 5.1f, true)]
    public void The_cutting_hint_shows_over_food_on_the_board_until_the_first_cut(bool tutorialDone, float idle, bool shown)
    {
        using var kitchen = new KitchenFixture().WithHand();
        var (board, food) = Kitchen(kitchen);
        SecondaryTutorialManager tutorials = ManagerSystem.SecondaryTutorialManager!;
        if (tutorialDone)
        {
            tutorials.CompleteSecondaryTutorial(SecondaryTutorial.CookingCutting, false);
        }

        board._areaBoundsInner = Area(FoodAt);
        kitchen.Shared._timeSinceLastInteraction = idle;
        board.OnUpdateActive(0.01f);
        Assert.Equal(shown, kitchen.Hand!.SceneObject.ActiveSelf);

        food._cookingCuttableItemInteractable!.OnTouchEnded(new TouchData(1, kitchen.ScreenOf(FoodAt)), true);
        kitchen.Frames(3);
        kitchen.Shared._timeSinceLastInteraction = 60f;
        board.OnUpdateActive(0.01f);
        Assert.False(kitchen.Hand.SceneObject.ActiveSelf);
        Assert.True(tutorials.IsSecondaryTutorialCompleted(SecondaryTutorial.CookingCutting));
    }

    // A cut piece on the board is pointed to the belt (its empty trays lie at x −1 and −0.5, its food trays at −1.5 to
    // −2.5, 0.5 apart): an empty tray within 0.8 of the camera's x, else half a spacing right of the belt's tray
    // nearest the camera; with no tray left on the belt, nowhere.
    [Theory]
    [InlineData(-1.5f, false, -1f)]
    [InlineData(-3.5f, false, -2.25f)]
    [InlineData(-1.5f, true, float.NaN)]
    public void The_tray_hint_points_a_cut_piece_to_a_tray_near_the_camera_or_nowhere_without_trays(float cameraX, bool noTrays, float toX)
    {
        using var kitchen = new KitchenFixture().WithHand().WithBelt(3);
        var (board, food) = Kitchen(kitchen);
        ((CookingCuttableItemInteractable)food._cookingCuttableItemInteractable!).CuttableItem!.WasCut = true;
        board._areaBoundsInner = Area(FoodAt);
        if (noTrays)
        {
            foreach (CookingConveyorBeltTrayInteractable tray in kitchen.Shared.AvailableFoodIngredients)
            {
                SceneObject.DestroyImmediate(tray.SceneObject);
            }

            kitchen.Shared.AvailableFoodIngredients.Clear();
        }

        Vector3 camera = kitchen.Camera.Transform.Position;
        kitchen.Camera.Transform.Position = new Vector3(cameraX, camera.Y, camera.Z);
        kitchen.Shared._timeSinceLastInteraction = 0.2f;
        board.OnUpdateActive(0.01f);

        Assert.Equal(!noTrays, kitchen.Belt!.IsTrayTutorialShowing);
        Assert.Equal(noTrays ? TutorialHand.Motion.None : TutorialHand.Motion.Drag, kitchen.Hand!.Shown);
        if (!noTrays)
        {
            Assert.Equal((FoodAt.X, toX), (kitchen.Hand.ShownStart.X, kitchen.Hand.ShownEnd.X));
        }
    }

    // A drop of juice the board's limiter stops is painted below it: a splat of the drop's colour and turn, its
    // radius the drop's size by the liquid scale, its shades tinted by the drop's colour, its brush the authored stamp.
    [Fact]
    public void A_drop_of_juice_stopped_on_the_board_paints_a_tinted_splat_below_it()
    {
        using var kitchen = new KitchenFixture();
        CookingPainter painter = kitchen.WithPainter();
        var (board, _) = Kitchen(kitchen);
        ParticleSystem juice = new SceneObject("Juice").AddComponent<ParticleSystem>();
        LimitParticlePosition limiter = juice.SceneObject.AddComponent<LimitParticlePosition>();
        limiter.ParticleSystem = juice;
        limiter._limit = Limit.Y;
        limiter._y = new Vector2(1.5f, 5f);
        board._limitParticlePositions = new LimitParticlePosition?[] { limiter };
        var stamp = new CookingSplatShape();
        board._liquidSplatShapeData = new CookingPainter.ShapeData { _brightColor = new Color(1f, 1f, 1f, 1f), _midColor = new Color(0.5f, 0.5f, 0.5f, 1f), _stamp = stamp };
        KitchenFixture.Paintable(new Vector3(-1.5f, 1.4f, 0f));
        board.Enter();

        juice.Emit(new Particle { Position = new Vector3(-1.5f, 1.2f, 0f), RemainingLifetime = 1f, StartSize = 0.5f, Rotation = 30f, Color = new Color(1f, 0.5f, 0f, 1f) });
        juice.Emit(new Particle { Position = new Vector3(-1.5f, 2f, 0f), RemainingLifetime = 1f, StartSize = 0.5f }); // still falling
        board.OnLateUpdate(KitchenFixture.Step);

        Assert.Equal(1, painter.QueuedStrokes);
        CookingPainter.PaintData splat = painter.QueuedStroke(0);
        Assert.Equal((0.15f, new Color(1f, 0.5f, 0f, 1f), 30f), (splat._radius, splat._color, splat._shape._textureRotationDegrees));
        Assert.Equal((new Color(1f, 0.5f, 0f, 1f), new Color(0.5f, 0.25f, 0f, 1f)), (splat._shape._brightColor, splat._shape._midColor));
        Assert.Equal(-Vector3.UnitY, splat._ray.Direction);
        Assert.Same(stamp.Texture, splat._shape._texture);
    }

    private static BoxCollider Area(Vector3 at)
    {
        var area = new SceneObject("BoardArea");
        area.Transform.Position = at;
        area.Transform.LocalScale = new Vector3(1f, 0.6f, 1f);
        BoxCollider box = area.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        return box;
    }

    [Fact]
    public void A_held_food_is_not_cut_by_a_tap()
    {
        using var kitchen = new KitchenFixture();
        var (board, food) = Kitchen(kitchen, held: true);

        board.OnPoke(((CookingCuttableItemInteractable)food._cookingCuttableItemInteractable!).CuttableItem!, new TouchData(1, kitchen.ScreenOf(FoodAt)));
        for (int i = 0; i < 3; i++)
        {
            kitchen.Runtime.Step();
        }


        Assert.False(food.SceneObject.IsDestroyed);
        Assert.Equal(new[] { food }, kitchen.Shared.SpawnedFoodIngredients);
    }
}
