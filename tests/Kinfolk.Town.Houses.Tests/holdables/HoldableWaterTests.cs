/*
 * Checks how holdables react to water: a floaty that is dropped, a floaty taken by a character,
 * and a beach ball that lands. The constructor loads a small navigation mesh, derives the water
 * mask from it and adds the float and swim actions that the holdables look for. Each test places
 * an object over one half of the yard, steps the fixture and reads the running action and the
 * ripple effect.
 */
using System.Numerics;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Neighbourhood;
using Kinfolk.Platform.Navigation;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.World;
using Kinfolk.Tests.World.Actions;
using Characters = Kinfolk.Tests.Characters;
using Xunit;

namespace Kinfolk.Tests.Town.Houses.Holdables;

/// <summary>A yard of 10 by 10 cells whose right half (x from 5) is water.</summary>
[Collection(NavMeshCollection.Name)]
public sealed class HoldableWaterTests : System.IDisposable
{
    /// <summary>
    /// Both points are centres of cells and differ in x alone, so the area beneath is the one thing
    /// that changes between them.
    /// </summary>
    private static readonly Vector3 OnWater = new(7.5f, 0f, 5.5f);
    private static readonly Vector3 OnLand = new(2.5f, 0f, 5.5f);

    /// <summary>
    /// The data with id 931 belongs to the swim action, which the constructor adds under the same
    /// id.
    /// </summary>
    private readonly ActionSystemFixture _fx = new(new ActionConfig { _actionDatas = new() { Characters.ActionScripts.ScriptFixture.Data(931, WorldLocation.Neighbourhood) } });
    private readonly FloatySwimAction _float;
    private readonly SwimInPoolAction _swim;
    private readonly int _waterMask;

    public HoldableWaterTests()
    {
        // The mesh is shared by the whole process, so what an earlier test left is removed before
        // the yard is added, and Dispose removes the yard again.
        NavMesh.RemoveAllNavMeshData();
        NavMesh.AddNavMeshData(NavFixture.Grid(10, 10, (x, _) => x >= 5 ? "Water" : "Walkable"));
        _waterMask = NavMesh.MaskOf(NavMesh.GetAreaFromName("Water"));
        _fx.World.CurrentLocation = WorldLocation.Neighbourhood;
        _fx.Holdables.OnLocationEnter();
        _float = _fx.AddAction<FloatySwimAction>("Float", 930);
        _swim = _fx.AddAction<SwimInPoolAction>("Swim", 931);
        HoldableWorld.HoldablesGetTheirBehaviour(_fx);
    }

    public void Dispose()
    {
        NavMesh.RemoveAllNavMeshData();
        _fx.Dispose();
    }

    /// <summary>
    /// The last case drops the floaty at x 7.5, which is water in the yard, yet it must not float,
    /// because the location is the water slide.
    /// </summary>
    [Theory]
    [InlineData(false, 7.5f, true)]
    [InlineData(false, 2.5f, false)]
    [InlineData(true, 7.5f, false)]
    public void A_floaty_floats_on_the_water_lies_still_on_land_and_goes_to_the_origin_in_the_water_slide(bool waterSlide, float x, bool floats)
    {
        var floaty = Floaty(OnLand);
        _fx.Step();
        if (waterSlide)
        {
            // The location changes after the floaty was registered, so only the choice of the drop
            // position and the drop itself see the water slide.
            _fx.World.CurrentLocation = WorldLocation.Waterslide;
        }

        var (position, rotation) = floaty.SelectDropPosition(new Vector3(x, 0f, 5.5f));
        floaty.Drop(position, rotation, false);
        _fx.Step();

        Assert.Equal(floats, floaty._isInWater);
        Assert.Equal(floats, floaty._floatingInWaterVFX!.ActiveSelf);
        Assert.IsType(floats ? typeof(FloatySwimAction) : typeof(NoopAction), _fx.Current(floaty.ActionObject!));
        // While it floats, the floaty carries the swim action for whoever takes it; on land there
        // is none to carry.
        Assert.Equal(floats ? _swim : null, floaty.Action);
        Assert.Equal(waterSlide ? Vector3.Zero : new Vector3(x, 0f, 5.5f), floaty.ActionObject!.Position);
    }

    [Fact]
    public void A_character_taking_a_floating_floaty_is_put_there_holds_it_and_then_swims_in_the_pool()
    {
        var floaty = Floaty(OnWater);
        var rufo = HoldableWorld.AddCharacter(_fx, CharacterId.Rufo);
        _fx.Step();
        // A floaty placed on water starts to float by itself after one step, with no drop before
        // it.
        Assert.Same(_float, _fx.Current(floaty.ActionObject!));

        var equip = _fx.AddAction<HoldableEquipAction>("Equip", 932);
        // The script's state is returned before it has run, so the holdable can still be filled in
        // ahead of the two steps that carry out the equip.
        _fx.Controller.StartSingleActionScript<HoldableEquipActionState>(rufo.ActionObject!, equip, true).holdable = floaty;
        _fx.Step(2);
        // The swim has to be scheduled while Rufo holds the floaty; the next step then makes it
        // his current action.
        Assert.True(floaty.ScheduleActionForOwner(rufo.ActionObject!));
        _fx.Step();

        Assert.Same(floaty, rufo._holdableController!.CurrentHoldable);
        Assert.Equal(OnWater.X, rufo.ActionObject!.Position.X, 3);
        Assert.Same(_swim, _fx.Current(rufo.ActionObject));
        Assert.False(floaty._floatingInWaterVFX!.ActiveSelf);
    }

    [Theory]
    [InlineData(7.5f, true)]
    [InlineData(2.5f, false)]
    public void A_beach_ball_landing_on_water_floats_held_by_the_swim_action_and_on_land_it_idles(float x, bool floats)
    {
        var obj = new SceneObject("BeachBall").AddComponent<ActionObject>();
        // The ball starts one unit up, above the ground, and is brought down to its own radius
        // later, so that it lands after Init.
        obj.Transform.Position = new Vector3(x, 1f, 5.5f);
        var tag = obj.SceneObject.AddComponent<HoldableBeachBallTag>();
        tag._actionObject = obj;
        tag._floatingInWaterVFX = new SceneObject("Ripples");
        tag._floatingInWaterVFX.SetActive(false);
        obj._objectReadonlyData.Add(tag);
        var ball = obj.SceneObject.AddComponent<BeachBall>();
        ball._collider = obj.SceneObject.AddComponent<SphereCollider>();
        // Replaces the constructor's override, so no holdable behaviour acts on the ball and the
        // floating comes from BeachBall itself.
        _fx.Controller.SetCreateBehaviourOverride(_ => new NullActionObjectBehaviour());
        _fx.World.RegisterActionObject(obj);
        _fx.Step();
        ball.Init(NavmeshUtils.WalkableAreaMask | _waterMask, _waterMask);

        obj.Transform.Position = new Vector3(x, ball.Radius, 5.5f);
        ball.SetGrounded(true);
        _fx.Step();

        Assert.Equal(floats, ball.IsOnWater());
        Assert.IsType(floats ? typeof(FloatySwimAction) : typeof(NoopAction), _fx.Current(obj));
        // Physics must be off while the swim action holds the ball on the water, and stay on when
        // it lies on land.
        Assert.Equal(floats, !ball.IsPhysicsEnabled);
        Assert.Equal(floats, tag._floatingInWaterVFX.ActiveSelf);
    }

    /// <summary>
    /// The masks are set in the callback handed to AddHoldable. The area mask covers land and water
    /// together, while the water mask alone tells which of the two was hit.
    /// </summary>
    private HoldableFloatyTag Floaty(Vector3 position) => HoldableWorld.AddHoldable<HoldableFloatyTag>(_fx, "Floaty", position, floaty =>
    {
        floaty._navmeshAreaMask = NavmeshUtils.WalkableAreaMask | _waterMask;
        floaty._waterMask = _waterMask;
        floaty._floatingInWaterVFX = new SceneObject("Ripples");
        floaty._floatingInWaterVFX.Transform.SetParent(floaty.Transform, false);
    });
}
