using System;
using System.Numerics;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Tweening;
using Kinfolk.Platform.Navigation;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Town.Houses.Holdables;
using Kinfolk.Tests.World;
using Xunit;
using static Kinfolk.Tests.World.Actions.CharacterActionFixture;

namespace Kinfolk.Tests.Town;

// A 10 by 10 park: the pool's water is x below 4, its edge strip x from 4 to 5, land beyond.
public sealed class SwimmerTests : IDisposable
{
    private const int PoolId = 9301;
    private readonly ActionSystemFixture _fx;
    private readonly SwimInPoolAction _pool;

    public SwimmerTests()
    {
        BaseAction.CleanupAllState();
        Tweens.ResetForBoot();
        NavMesh.RemoveAllNavMeshData();
        NavMesh.AddNavMeshData(Kinfolk.Tests.World.Actions.NavFixture.Grid(10, 10, (x, _) => x < 4 ? "Water" : x < 5 ? "WaterEdge" : "Walkable"));
        var config = Stations((PoolId, Array.Empty<Need>(), 30f));
        config._actionDatas[0]._locatorCount = 3;
        _fx = new ActionSystemFixture(config);
        _pool = new SceneObject("Pool").AddComponent<SwimInPoolAction>();
        _pool.SceneObject.Transform.Position = new Vector3(2, 0, 5);
        _pool._actionId._id = PoolId;
        _pool._waterAreaMask = NavMesh.MaskOf(NavMesh.GetAreaFromName("Water"));
        _pool._waterEdgeMask = NavMesh.MaskOf(NavMesh.GetAreaFromName("WaterEdge"));
        _pool._defaultMask = NavMesh.MaskOf(NavMesh.GetAreaFromName("Walkable"));
        var group = _pool.SceneObject.AddComponent<ObjectLocatorGroup>();
        for (int i = 0; i < 3; i++)
        {
            group._locators.Add(new ObjectLocator { _locator = new SceneObject("Spot" + i).Transform, _exitPoint = new SceneObject("Out" + i).Transform });
        }

        _pool._locatorGroup = group;
        _fx.World.RegisterAction(_pool);
    }

    public void Dispose()
    {
        _fx.Dispose();
        NavMesh.RemoveAllNavMeshData();
        Tweens.ResetForBoot();
        BaseAction.CleanupAllState();
    }

    private ActionObject Swimmer(CharacterId id, Vector3 at)
    {
        var swimmer = AddCharacter(id.ToString(), id);
        _fx.World.RegisterActionObject(swimmer);
        swimmer.Position = at;
        _fx.Controller.StartSingleActionScript(swimmer, _pool, true);
        _fx.Step();
        Assert.NotNull(_pool.GetState(swimmer));
        swimmer.Position = at;
        return swimmer;
    }

    // A tap in the water, or on land within 1.5 of it, sends the swimmer through the water; a tap well inland sends
    // it to the nearest edge to climb out and walk on to the tapped spot.
    [Theory]
    [InlineData(1.5f, SwimInPoolActionState.State.Swimming)]
    [InlineData(5.4f, SwimInPoolActionState.State.Swimming)]
    [InlineData(5.6f, SwimInPoolActionState.State.SwimmingToExit)]
    [InlineData(9.5f, SwimInPoolActionState.State.SwimmingToExit)]
    public void A_tap_steers_the_swimmer_by_where_it_lands(float x, SwimInPoolActionState.State state)
    {
        var rufo = Swimmer(CharacterId.Rufo, new Vector3(1, 0, 5));

        Assert.True(_pool.GroundTap(rufo, new Vector3(x, 0, 5)));

        var swimmer = _pool.GetState(rufo)!;
        Assert.Equal(state, swimmer._state);
        Assert.True(swimmer._userControlled);
        if (state == SwimInPoolActionState.State.SwimmingToExit)
        {
            // It climbs out facing the land, on the pool's +x side, and walks on to the tap.
            Assert.Equal(new Vector3(x, 0, 5), swimmer._exitFinalPosition);
            Assert.Equal(1f, Vector3.Transform(Vector3.UnitZ, swimmer._locator!.Locator!.Rotation).X, 4);
        }
    }

    // A tap leaves at least 10 s of swimming; a longer stay is left alone.
    [Theory]
    [InlineData(3, 10)]
    [InlineData(30, 30)]
    public void A_tap_leaves_at_least_ten_seconds(int remaining, int after)
    {
        var rufo = Swimmer(CharacterId.Rufo, new Vector3(1, 0, 5));
        rufo._actionEndTime = GameTime.InGameTime + TimeSpan.FromSeconds(remaining);

        _pool.ActionTap(rufo, new Vector3(2, 0, 2));

        Assert.Equal(after, (rufo._actionEndTime - GameTime.InGameTime).TotalSeconds, 3);
    }

    // A poke splashes forward: a swimmer in front within 3 turns to look, one behind does not.
    [Fact]
    public void A_splash_reaches_the_swimmers_in_front()
    {
        var rufo = Swimmer(CharacterId.Rufo, new Vector3(1, 0, 5));
        var front = Swimmer(CharacterId.Odalie, new Vector3(1, 0, 7));
        var behind = Swimmer(CharacterId.Quill, new Vector3(1, 0, 3));
        rufo.Rotation = Quaternion.Identity;
        _pool.GetState(front)!.SwitchToMovingToPosition(new Vector3(3, 0, 9));
        _pool.GetState(behind)!.SwitchToMovingToPosition(new Vector3(3, 0, 1));

        _pool.Poke(rufo);

        Assert.Equal((SwimInPoolActionState.State.Idle, 3), (_pool.GetState(front)!._state, Anim(front).GetTrigger1()));
        Assert.Equal(SwimInPoolActionState.State.Swimming, _pool.GetState(behind)!._state);
        Assert.Equal(1, Anim(rufo).GetTrigger1());
    }

    // The time's end sends an idling swimmer to the edge; once out it is gone from the pool.
    [Fact]
    public void At_the_end_of_its_time_a_swimmer_climbs_out()
    {
        var rufo = Swimmer(CharacterId.Rufo, new Vector3(1, 0, 5));
        var state = _pool.GetState(rufo)!;
        rufo._actionEndTime = GameTime.InGameTime;
        state._timeTillChange = 0f;

        _fx.Step(2);

        Assert.Null(_pool.GetState(rufo));
        Assert.False(_fx.Controller.TryGetActiveAction(0, rufo, out var active) && active == _pool);
    }

    // A swimmer given a floaty: it lies on it, the floaty under it and drifting with it.
    private (ActionObject Swimmer, HoldableFloatyTag Floaty) Relaxer(Vector3 at)
    {
        var rufo = Swimmer(CharacterId.Rufo, at);
        var tag = rufo.Character!;
        tag._holdableController = rufo.SceneObject.AddComponent<CharacterHoldableController>();
        tag._holdableController.Init(CharacterId.Rufo);
        _fx.Characters._unlockedCharacters.Add(new LoadedCharacter(tag, tag._character!));
        var floaty = HoldableWorld.AddHoldable<HoldableFloatyTag>(_fx, "Floaty", at);
        tag._holdableController._currentHoldable = floaty;
        floaty._owner = tag;
        _pool.OnEquipHoldable(tag, floaty);
        return (rufo, floaty);
    }

    // Pokes make a relaxer's floaty wobble; the third throws it off: the floaty is let go and stops drifting with
    // it, and it swims on without it.
    [Fact]
    public void Three_pokes_throw_a_relaxer_off_its_floaty()
    {
        var (rufo, floaty) = Relaxer(new Vector3(1, 0, 5));
        var state = _pool.GetState(rufo)!;
        Assert.Equal((SwimInPoolActionState.State.RelaxOnFloaty, 5), (state._state, Anim(rufo).GetTrigger1()));
        Assert.Equal(CharacterAnimationState.SwimWithFloaty, _pool.GetAnimationState(rufo));
        Assert.Same(rufo.Transform, _pool.GetSwimmingObject(floaty.ActionObject!)!._root);

        for (int poke = 1; poke <= 2; poke++)
        {
            _pool.Poke(rufo);
            Assert.Equal((SwimInPoolActionState.State.RelaxOnFloaty, 6, poke), (state._state, Anim(rufo).GetTrigger1(), state._pokeCount));
        }

        _pool.Poke(rufo);
        Assert.Equal((SwimInPoolActionState.State.FallFromFloaty, 7), (state._state, Anim(rufo).GetTrigger1()));
        _pool.Poke(rufo);                                       // falling, it takes no poke
        Assert.Equal(SwimInPoolActionState.State.FallFromFloaty, state._state);

        _fx.Step();

        Assert.Null(rufo.Character!._holdableController!.CurrentHoldable);
        Assert.Null(floaty._owner);
        Assert.Null(_pool.GetSwimmingObject(floaty.ActionObject!));
        Assert.Equal(CharacterAnimationState.Swim, _pool.GetAnimationState(rufo));
        Assert.Equal(SwimInPoolActionState.State.Idle, state._state);
    }

    // A relaxer sent somewhere gets off its floaty first, then goes: through the water to a spot in it, or to the
    // edge to climb out for a spot on land.
    [Theory]
    [InlineData(2f, SwimInPoolActionState.State.Swimming)]
    [InlineData(9f, SwimInPoolActionState.State.SwimmingToExit)]
    public void A_relaxer_gets_off_its_floaty_before_it_goes(float x, SwimInPoolActionState.State after)
    {
        var (rufo, _) = Relaxer(new Vector3(1, 0, 5));
        var state = _pool.GetState(rufo)!;

        _pool.GroundTap(rufo, new Vector3(x, 0, 8));

        Assert.Equal((SwimInPoolActionState.State.GetOutOfFloaty, 10), (state._state, Anim(rufo).GetTrigger1()));
        _fx.Step();
        Assert.Equal(after, state._state);
        Assert.Null(rufo.Character!._holdableController!.CurrentHoldable);
    }

    // The relaxer drifts with its floaty; a swimmer at the surface pushes a floating floaty away, one under water
    // swims beneath it.
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Floaties_drift_with_their_relaxer_and_give_way_to_swimmers_at_the_surface(bool underwater, bool pushed)
    {
        var (rufo, floaty) = Relaxer(new Vector3(1, 0, 5));
        _pool.GetSwimmingObject(floaty.ActionObject!)!._velocity = new Vector2(0f, 1f);
        _fx.Step();
        Assert.True(rufo.Position.Z > 5f);

        var loose = HoldableWorld.AddHoldable<HoldableFloatyTag>(_fx, "Loose", new Vector3(2.4f, 0, 2));
        var drift = _pool.RegisterSwimmingObject(loose.ActionObject)!;
        var quill = Swimmer(CharacterId.Quill, new Vector3(2, 0, 2));
        _pool.GetState(quill)!._isUnderwater = underwater;

        drift.OnUpdate(0.1f);

        Assert.Equal(pushed, drift._velocity.X > 0f);
    }
}
