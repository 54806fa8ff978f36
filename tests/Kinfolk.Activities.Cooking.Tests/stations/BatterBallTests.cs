using System;
using System.Numerics;
using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Deformers;
using Corvane.Kinfolk.Game.Cooking;
using Corvane.Kinfolk.Items;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Tests.Activities.Cooking.Stations;

/// <summary>The batter ball: its springs under long frames, and batter poured into a tray's cup and pulled out again.</summary>
public sealed class BatterBallTests : IDisposable
{
    private KitchenFixture? _k;

    public void Dispose() => _k?.Dispose();

    // A ball of size 0.1 with its food object and its handler: a ball in the scene with a 2 × 2 × 2 lattice over a
    // small cube, or an inactive template without one (a mesh set in code does not go with a copy).
    private static CookingStationBatterBall Ball(string name, bool template)
    {
        var obj = new SceneObject(name) { Layer = CookingInputHandler.InteractableLayer };
        obj.Transform.LocalScale = new Vector3(0.1f);
        var food = obj.AddComponent<CookingBatterBallInteractableParent>();
        food._collider = obj.AddComponent<BoxCollider>();
        food._rigidbody = obj.AddComponent<Rigidbody>();
        food._rigidbody.UseGravity = false;
        var handlerObject = new SceneObject(name + "Handler");
        handlerObject.Transform.SetParent(obj.Transform, false);
        var handler = handlerObject.AddComponent<CookingBatterBallInteractable>();
        handler._interactableParent = food;
        food._batterBallInteractable = handler;
        food._cookingStateFoodInteractable = handler;
        var ball = obj.AddComponent<CookingStationBatterBall>();
        ball._rigidbody = food._rigidbody;
        ball._collider = food._collider;
        ball._batterBallInteractableParent = food;
        handler._batterBall = ball;

        if (template)
        {
            obj.SetActive(false);
            return ball;
        }

        var visible = new SceneObject(name + "Mesh");
        visible.Transform.SetParent(obj.Transform, false);
        var filter = visible.AddComponent<MeshFilter>();
        filter.SharedMesh = new Mesh("ball")
        {
            Vertices = new[] { new Vector3(-1f, -1f, -1f), new Vector3(1f, -1f, -1f), new Vector3(-1f, 1f, 1f), new Vector3(1f, 1f, 1f) },
        };
        var lattice = visible.AddComponent<LatticeDeformerJobDispatcher>();
        lattice._meshFilter = filter;
        lattice._gridSize = (2, 2, 2);
        ball._jobDispatcher = lattice;
        return ball;
    }

    private static RenderTexture Texture()
    {
        var texture = new RenderTexture(4, 4, GraphicsFormat.R8G8B8A8_UNorm, false);
        texture.Create();
        return texture;
    }

    // A hitch of a whole second moves the lattice exactly as a tenth of a second does; a shorter frame moves it less.
    [Fact]
    public void A_long_frame_steps_the_springs_a_tenth_of_a_second_at_most()
    {
        _k = new KitchenFixture().Entered();
        Vector3[] After(float frame)
        {
            CookingStationBatterBall ball = Ball("Ball" + frame, false);
            ball._noiseStrength = Vector2.Zero;
            ball.Spawn(_k.Shared, null, FoodItem.FoodReactionType.None, CookingFoodObjectConfiguration.PlatingVfxType.None);
            ball.Transform.Position += new Vector3(0.2f, 0f, 0f);
            ball.Step(frame);
            var points = new Vector3[ball.Springs.Count];
            for (int i = 0; i < points.Length; i++)
            {
                points[i] = ball.Springs[i]._currentPosition;
                Assert.Equal(points[i], ball._jobDispatcher!.LatticePoints[i]._value);
            }

            return points;
        }

        Vector3[] second = After(1f), tenth = After(CookingStationBatterBall.MaxStep), twentieth = After(0.05f);
        Assert.Equal(8, second.Length);
        Assert.Equal(tenth, second);
        Assert.NotEqual(tenth, twentieth);
    }

    // Batter poured onto the belt fills a tray's cup and the tray takes the ball's group; pulled up, the cup gives a
    // ball of the same batter in that group, and dropped back on the belt it refills the same cup. The cup and each
    // ball hold one reference to the batter's texture, which lives on.
    [Fact]
    public void Batter_poured_into_a_cup_comes_out_as_a_ball_and_pours_back_into_the_same_cup()
    {
        _k = new KitchenFixture().WithBelt(2).AtFirstStation();
        CookingConveyorBeltTrayInteractable tray = _k.Belt!.AvailableEmptyTrays[^1];
        var cup = new SceneObject("Cup").AddComponent<CookingBatterCupController>();
        cup.Transform.SetParent(tray.Transform, false);
        tray._batterCupController = cup;
        tray._batterBallPrefab = Ball("CupBall", true);
        RenderTexture batter = Texture();
        Vector2 overBelt = _k.ScreenOf(_k.Belt._collider!.Transform.Position);

        CookingStationBatterBall first = CookingStationBatterBall.Make(Ball("BowlBall", true), _k.Shared, new Vector3(_k.Camera.Transform.Position.X, 1.5f, 0f), batter,
            FoodItem.FoodReactionType.Disgusted, CookingFoodObjectConfiguration.PlatingVfxType.None, new DragData(0, overBelt, overBelt, Vector2.Zero), -1)!;
        int group = first.BatterBallInteractableParent!.GroupID;
        _k.Input.OnTouchEnded(new TouchData(0, overBelt), false);
        _k.Frames(seconds: 0.6f);
        Assert.True(cup.IsSpawned);
        Assert.Same(batter, cup.ColorTexture);
        Assert.Equal(group, tray.GroupID);
        Assert.Empty(_k.Shared.SpawnedBatterBalls);
        Assert.Equal(1, CookingStateShared.RefCountedBatterTextures[batter]);

        Vector2 at = _k.ScreenOf(tray.Transform.Position);
        _k.Input.OnTouchBegan(new TouchData(3, at));
        _k.Frames();
        _k.Input.OnTouchMoved(new DragData(3, at + new Vector2(0f, 30f), at, new Vector2(0f, 30f)));
        _k.Frames();
        var pulled = Assert.IsType<CookingBatterBallInteractableParent>(Assert.Single(_k.Shared.SpawnedBatterBalls));
        CookingStationBatterBall second = pulled._batterBallInteractable!._batterBall!;
        Assert.Same(batter, second.ColorTexture);
        Assert.Equal(FoodItem.FoodReactionType.Disgusted, second.FoodReactionType);
        Assert.Equal(group, pulled.GroupID);
        Assert.True(pulled.InputData._isInteracting);
        Assert.Equal(2, CookingStateShared.RefCountedBatterTextures[batter]);

        _k.Input.OnTouchEnded(new TouchData(3, overBelt), false);
        _k.Frames(seconds: 0.6f);
        Assert.Empty(_k.Shared.SpawnedBatterBalls);
        Assert.True(cup.IsSpawned);
        Assert.Equal(group, tray.GroupID);
        Assert.Equal(1, CookingStateShared.RefCountedBatterTextures[batter]);
        Assert.True(batter.IsCreated);
    }
}
