/*
 * Checks the vivarium's object pools through a GridFixture, and the glide of a SnappingObject on
 * its own. The pool tests follow a round trip: a copy is taken with a Get call, altered, handed
 * back with the matching Return call and then inspected. Order matters, since a copy may be
 * returned once per Get, and DeInit destroys just the copies parked at that moment. xUnit builds a
 * new instance of the class for each test, so none of them shares a fixture with another.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Minigames.Vivarium.Data;
using Corvane.Kinfolk.Minigames.Vivarium.Game;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Activities.Vivarium.Grid;
using Xunit;
using VfxType = Corvane.Kinfolk.Minigames.Vivarium.Game.VivariumPoolController.VfxType;

namespace Kinfolk.Tests.Activities.Vivarium;

/// <summary>The vivarium's pools, snapping objects and the terrarium that shows the last build.</summary>
public sealed class VivariumPoolTests : IDisposable
{
    private readonly GridFixture _fx = new(init: false);

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void Blocks_and_critters_are_made_ahead_parked_on_the_draggable_layer_and_effects_on_demand()
    {
        Assert.Equal(2, _fx.Pool.CountInactive(VivariumBlockType.CubeBasic));
        Assert.Equal(1, _fx.Pool.CountInactive(VivariumCritterType.Mouse));
        Assert.Equal(0, _fx.Pool.CountInactive(VfxType.WaterDrops));
        Assert.Same(_fx.Pool, VivariumPoolController.Instance);

        VivariumBlockController block = _fx.Pool.GetBlock(VivariumBlockType.Tree);
        Assert.Equal(VivariumBlockType.Tree, block.BlockType);
        Assert.True(block.SceneObject.ActiveSelf);
        Assert.Equal(VivariumBlockController.ParkPosition, block.Transform.Position);

        block.Transform.Position = Vector3.One;
        block.Transform.GetChild(0).SceneObject.Layer = 5;
        // The position and the child's layer were changed on purpose, so the checks below show
        // that the return itself resets them. Root and child end on different layers: the root on
        // DraggableLayer, the child back from 5 to 0.
        _fx.Pool.ReturnBlock(block);
        Assert.False(block.SceneObject.ActiveSelf);
        Assert.Equal(GridFixture.DraggableLayer, block.SceneObject.Layer);
        Assert.Equal(0, block.Transform.GetChild(0).SceneObject.Layer);
        Assert.Equal(VivariumBlockController.ParkPosition, block.Transform.Position);
        // The copy is already parked; accepting it twice would let two later Get calls hand out
        // the same object.
        Assert.Throws<InvalidOperationException>(() => _fx.Pool.ReturnBlock(block));

        VivariumVfx vfx = _fx.Pool.GetVfx(VfxType.WaterDrops);
        vfx.Play();
        _fx.Pool.ReturnVfx(vfx);
        Assert.False(vfx.ParticleSystem!.IsPlaying);
        Assert.False(vfx.SceneObject.ActiveSelf);
    }

    [Fact]
    public void DeInit_destroys_the_parked_copies_only_and_keeps_the_pools()
    {
        VivariumBlockController onBoard = _fx.Pool.GetBlock(VivariumBlockType.CubeBasic);
        VivariumBlockController parked = _fx.Pool.GetBlock(VivariumBlockType.CubeBasic);
        _fx.Pool.ReturnBlock(parked);

        _fx.Pool.DeInit();
        // One runtime step passes before the flags are read, so destruction need not be immediate
        // inside DeInit.
        _fx.Runtime!.Step();

        Assert.True(parked.SceneObject.IsDestroyed);
        Assert.False(onBoard.SceneObject.IsDestroyed);
        Assert.Equal(0, _fx.Pool.CountInactive(VivariumCritterType.Frog));
        Assert.True(_fx.Pool.HasBlockPool(VivariumBlockType.CubeBasic));
        // Assert.Throws accepts the exact type only, so an ArgumentNullException for the null
        // argument would not pass.
        Assert.Throws<ArgumentException>(() => _fx.Pool.Init(new Corvane.Kinfolk.Utils.StateAssetLoader(_fx.Assets), null, 0));
    }

    [Fact]
    public void A_block_gives_its_effects_back_when_its_life_ends_and_finds_its_sounds_by_kind()
    {
        VivariumBlockController block = _fx.Pool.GetBlock(VivariumBlockType.WaterfallBottom);
        VivariumVfx stream = _fx.Pool.GetVfx(VfxType.WaterfallStream);
        stream.Offset = new Vector3(0f, 0.1f, 0f);
        block.AttachVfx(stream, new Vector3(0f, 0f, 0.28f));
        Assert.Same(block.Transform, stream.Transform.Parent);
        // The effect's own Offset and the attach position are added: (0, 0.1, 0) + (0, 0, 0.28).
        Assert.Equal(new Vector3(0f, 0.1f, 0.28f), stream.Transform.LocalPosition);
        block.DeInit();
        Assert.Empty(block.LinkedVfx);
        Assert.Equal(1, _fx.Pool.CountInactive(VfxType.WaterfallStream));

        var splash = new Kinfolk.Platform.Audio.EventReference(Guid.NewGuid());
        var thud = new Kinfolk.Platform.Audio.EventReference(Guid.NewGuid());
        block._defaultPlaceSfx = thud;
        block._sfxMap.Add(new() { _types = { VivariumBlockType.WaterfallTop, VivariumBlockType.WaterfallBottom }, _sfxEvent = splash });
        block._lifespanSfxMap.Add(new() { _types = { VivariumBlockType.Tornado }, _sfxEvent = splash });
        Assert.Equal(splash, block.GetPlaceEventReference());
        Assert.False(block.HasLifespanEventReference());
        block.BlockType = VivariumBlockType.Tornado;
        // The lookup follows the current BlockType: Tornado is in no place entry, so the default
        // answers, whereas WaterfallBottom found its sound through the list.
        Assert.Equal(thud, block.GetPlaceEventReference());
        Assert.Equal(splash, block.GetLifespanEventReference());
    }

    [Fact]
    public void A_recycled_critter_gets_its_grace_period_back()
    {
        VivariumCritterController critter = _fx.Pool.GetCritter(VivariumCritterType.Frog);
        Assert.True(critter.IsGracePeriod);
        critter.OnUpdate(0.01f);
        critter.OnUpdate(0.015f);
        critter.OnUpdate(0.01f);
        Assert.False(critter.IsGracePeriod);

        _fx.Pool.ReturnCritter(critter);
        // The same instance must come back, because a newly made critter would have its grace
        // period anyway.
        Assert.Same(critter, _fx.Pool.GetCritter(VivariumCritterType.Frog));
        Assert.True(critter.IsGracePeriod);
    }

    [Fact]
    public void A_glide_keeps_its_target_clamps_its_curve_and_reports_its_end_once()
    {
        var mover = new SceneObject("Mover").AddComponent<SnappingObject>();
        // The curve leaves the 0 to 1 range at both sides; unclamped, a move from 0 to 2 would run
        // from X = -1 up to 3.
        var overshoot = new AnimationCurve(new Keyframe(0f, -0.5f), new Keyframe(0.5f, 1.5f), new Keyframe(1f, 1f));
        mover.SetData(new SnappingObjectData { Duration = 1f, MovingCurve = overshoot });
        int reached = 0;
        mover.OnReachTargetPosition += () => reached++;

        var target = new Vector3(2f, 0f, 0f);
        mover.SetTargetPosition(target);
        mover.OnUpdate(0.25f);
        Assert.InRange(mover.Transform.Position.X, 0f, 2f);
        mover.OnUpdate(0.25f);
        mover.SetTargetPosition(target); // the same target during the glide: not restarted
        mover.OnUpdate(0.25f);
        Assert.Equal(2f, mover.Transform.Position.X, 4);
        mover.OnUpdate(0.3f);
        mover.OnUpdate(0.3f);
        // The updates add up to 1.35, past the Duration of 1. Had the repeated target restarted
        // the glide, only 0.25 + 0.3 + 0.3 = 0.85 would have run and the count would still be 0.
        Assert.Equal(1, reached);
        Assert.Equal(target, mover.Transform.Position);

        mover.SetTargetPosition(Vector3.Zero);
        mover.OnUpdate(0.25f);
        mover.OnUpdate(0.25f);
        mover.Stop();
        Vector3 halted = mover.Transform.Position;
        mover.OnUpdate(1f);
        mover.OnUpdate(1f);
        // A stopped glide neither moves on nor raises its event, even after two more seconds.
        Assert.Equal(halted, mover.Transform.Position);
        Assert.Equal(1, reached);
    }
}
