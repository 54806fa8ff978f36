/*
 * Checks how a vivarium block behaves as a placement hologram, as a pooled object and as a piece
 * that turns by quarters. xUnit builds a new instance of the class for every test case, so the
 * constructor fills a material registry and publishes it through the static Instance, and Dispose
 * withdraws it afterwards. Tests take a ready block from the Block helper and drive time by hand
 * through OnUpdate, so the expected scales and angles follow from the seconds passed in.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Minigames.Vivarium.Data;
using Corvane.Kinfolk.Minigames.Vivarium.Game;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;
using HologramType = Corvane.Kinfolk.Minigames.Vivarium.Game.VivariumItemController.HologramType;

namespace Kinfolk.Tests.Activities.Vivarium;

public sealed class VivariumBlockControllerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the fixture exists before the first
    /// scene object is made.
    /// </summary>
    private readonly Kinfolk.Tests.Persistence.SavedGameFixture _fx = new();
    private readonly Material _grass = new("grass");
    private readonly Material _stone = new("stone");
    private readonly Material _blue = new("blue");
    private readonly Material _red = new("red");

    public VivariumBlockControllerTests()
    {
        var registry = new SceneObject("Registry").AddComponent<VivariumMaterialRegistry>();
        registry._materialsMap.Add(new() { _blockTypes = { VivariumBlockType.CubeBasic }, _materialInstance = _grass });
        registry._materialsMap.Add(new() { _blockTypes = { VivariumBlockType.Tree, VivariumBlockType.Bush }, _materialInstance = _stone });
        registry._hologramsMap.Add(new() { _hologramType = HologramType.Blue, _materialInstance = _blue });
        registry._hologramsMap.Add(new() { _hologramType = HologramType.Red, _materialInstance = _red });
        VivariumMaterialRegistry.Instance = registry;
    }

    public void Dispose()
    {
        // Instance is static and would outlive the test; left set, it would hand this registry's
        // materials to whatever reads it next.
        VivariumMaterialRegistry.Instance = null;
        _fx.Dispose();
    }

    /// <summary>
    /// Both parts are attached whatever type is passed, so the block has a CubeBasic part and a
    /// Tree part that map to different materials. The curve runs from 0 to 2 over one second, which
    /// makes the hologram scale twice the elapsed time.
    /// </summary>
    private static VivariumBlockController Block(VivariumBlockType type, out MeshRenderer first, out MeshRenderer second)
    {
        var block = new SceneObject("Block").AddComponent<VivariumBlockController>();
        first = new SceneObject("Base").AddComponent<MeshRenderer>();
        second = new SceneObject("Top").AddComponent<MeshRenderer>();
        block._renderers.Add(new() { _type = VivariumBlockType.CubeBasic, _renderer = first });
        block._renderers.Add(new() { _type = VivariumBlockType.Tree, _renderer = second });
        block.BlockType = type;
        block._hologramScaleCurve = AnimationCurve.Linear(0f, 0f, 1f, 2f);
        block._hologramAnimationDuration = 1f;
        block._rotationDuration = 1f;
        block.OnCreate(null, null, 3, new Vector3(1, 0, 1), Quaternion.Identity);
        block.Init(null);
        return block;
    }

    [Fact]
    public void A_hologram_pops_in_once_per_cell_clamped_and_parks_once()
    {
        var block = Block(VivariumBlockType.CubeBasic, out _, out _);

        block.StartHologramTimer(new Vector3(2, 0, 2));
        block.OnUpdate(0.25f);
        block.OnUpdate(0.25f);
        // The scale lags one step behind: an update shows the time gathered before it and then
        // adds its own. The second call therefore shows 0.25 s, and 2 × 0.25 = 0.5.
        Assert.Equal(new Vector3(0.5f), block.Transform.LocalScale);
        // Naming the same cell again leaves the timer running, so the next update shows 0.5 s and
        // a scale of 1. A restart would show 0.
        block.StartHologramTimer(new Vector3(2, 0, 2));
        block.OnUpdate(0.5f);
        Assert.Equal(new Vector3(1f), block.Transform.LocalScale);

        block.StartHologramTimer(new Vector3(4, 0, 4));
        Assert.Equal(new Vector3(4, 0, 4), block.Transform.Position);
        // A new cell starts the time from zero: the second of these steps shows 0.1 s, hence 0.2.
        block.OnUpdate(0.1f);
        block.OnUpdate(0.1f);
        Assert.Equal(0.2f, block.Transform.LocalScale.X, 4);

        block.StopHologramTimer();
        Assert.Equal(VivariumItemController.HologramParkPosition, block.Transform.Position);
        // Moving the block by hand exposes a second parking: once the hologram is stopped, another
        // stop must leave the position alone.
        block.Transform.Position = Vector3.One;
        block.StopHologramTimer();
        Assert.Equal(Vector3.One, block.Transform.Position);
    }

    [Fact]
    public void Hologram_colours_tint_every_part_and_the_pool_gives_each_part_its_own_material_back()
    {
        var block = Block(VivariumBlockType.CubeBasic, out var first, out var second);

        block.SetHologramState(HologramType.Red);
        Assert.Same(_red, first.SharedMaterial);
        Assert.Same(_red, second.SharedMaterial);

        // Clearing the material reveals whether the next call writes anything. It stays null
        // because a colour already in force is not applied again.
        first.SharedMaterial = null;
        block.SetHologramState(HologramType.Red);
        Assert.Null(first.SharedMaterial);

        block.OnReturnBackToPool();
        // The material is looked up by the part's own _type, not by the block's BlockType, so this
        // CubeBasic block still gets stone on its Tree part.
        Assert.Same(_grass, first.SharedMaterial);
        Assert.Same(_stone, second.SharedMaterial);
        Assert.Equal(VivariumBlockController.ParkPosition, block.Transform.Position);
        Assert.Equal(Quaternion.Identity, block.Transform.Rotation);
    }

    [Fact]
    public void A_quarter_turn_holds_rotation_back_until_done_and_rechecks_a_block_on_top()
    {
        var block = Block(VivariumBlockType.CubeBasic, out _, out _);
        Assert.True(block.IsRotationAllowed);

        block.Rotate();
        Assert.False(block.IsRotationAllowed);
        block.OnUpdate(0.5f);
        block.OnUpdate(0.5f);
        // W of a unit quaternion is the cosine of half the angle, so twice its arccosine is the
        // turn so far; Clamp keeps rounding error from producing NaN. With the one-step lag the
        // block shows 0.5 s of 1 s, half of 90 degrees.
        Assert.Equal(MathF.PI / 4f, 2f * MathF.Acos(Math.Clamp(block.Transform.Rotation.W, -1f, 1f)), 3);
        block.OnUpdate(0.6f);
        block.OnUpdate(0.1f);
        Assert.True(block.IsRotationAllowed);
        // Carrying +Z onto +X checks the direction of the turn about the vertical axis as well as
        // its size.
        Assert.True(Vector3.Distance(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, block.Transform.Rotation)) < 1e-4f);

        block.OnTopObstructionStateChange(true);
        block.Rotate();
        // The first long update still starts from 0 s, so a second is needed to finish the turn.
        // After that only the block on top forbids rotation.
        block.OnUpdate(2f);
        block.OnUpdate(2f);
        Assert.False(block.IsRotationAllowed);
        block.OnTopObstructionStateChange(false);
        Assert.True(block.IsRotationAllowed);
    }

    /// <summary>
    /// The block is fresh, with no turn running and no obstruction reported, so only its type can
    /// decide the answer.
    /// </summary>
    [Theory]
    [InlineData(VivariumBlockType.CubeBasic, true)]
    [InlineData(VivariumBlockType.TunnelPremium, true)]
    [InlineData(VivariumBlockType.WaterfallFull, false)]
    [InlineData(VivariumBlockType.WaterfallBottom, false)]
    public void Only_kinds_up_to_the_premium_tunnel_may_turn(VivariumBlockType type, bool allowed)
    {
        Assert.Equal(allowed, Block(type, out _, out _).IsRotationAllowed);
    }

    [Fact]
    public void An_undefined_kind_is_refused_by_name()
    {
        var block = Block(VivariumBlockType.CubeBasic, out _, out _);
        Assert.Throws<ArgumentOutOfRangeException>("blockType", () => block.SetAllowRotation((VivariumBlockType)38));
    }
}
