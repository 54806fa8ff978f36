/*
 * Checks how a bomb arms, goes off or is cleared, reading the outcome from its active flag and
 * from the hits recorded by the fixture's board. Each test registers its bombs before calling the
 * fixture's Start, then acts through the power-up controller or calls the bomb's activation and
 * trigger callbacks directly. The bombs of a test share one collision matrix, which decides which
 * layers may set them off.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Minigames.VRYsolde.Game;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.Enemies;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.Powerups;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Activities.Vr;

public sealed class VrBombTests : IDisposable
{
    private const int BombLayer = 10, EnemyLayer = 8, OtherLayer = 9;
    private readonly VrPowerupFixture _fixture = new();
    private readonly VrCollisionMatrix _matrix = new();

    public VrBombTests()
    {
        // The mask has one bit per layer: layer 8 gives 1 << 8 = 256, so a contact on layer 9 (bit
        // 512) is not allowed.
        _matrix._matrix.Add(new VrCollisionMatrix.CollisionMatrixEntry { _layer = BombLayer, _allowCollisionMask = 1 << EnemyLayer });
    }

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void A_bomb_granted_with_an_enemy_already_in_its_box_goes_off_on_it_at_once()
    {
        var near = Bomb(new Vector3(0f, 0f, 0f));
        var far = Bomb(new Vector3(2f, 0f, 0f));
        var bullet = Target(new Vector3(0.3f, 0f, 0.2f), EnemyLayer);
        _fixture.Start();

        _fixture.Powerups.AddPowerup(VrPowerup.Type.Bombs, false, null);

        Assert.Equal(new IDamageable[] { bullet }, _fixture.Board.BombHits);
        Assert.False(near.IsActive);
        // The far bomb has no target near x = 2, yet it also reads inactive, because activation
        // alone does not arm a bomb; OnCompleteActivation does.
        Assert.False(far.IsActive);
    }

    [Fact]
    public void A_bomb_with_nothing_in_reach_arms_and_then_goes_off_only_on_allowed_damageable_contacts()
    {
        var bomb = Bomb(Vector3.Zero);
        _fixture.Start();
        var wrongLayer = Target(new Vector3(5f, 0f, 0f), OtherLayer);
        var enemy = Target(new Vector3(5f, 0f, 2f), EnemyLayer);

        bomb.Activate();
        Assert.False(bomb.IsActive);
        Assert.False(bomb.PeekActivate());

        // The callback is called by hand, so no time has to be stepped before the bomb is armed.
        bomb.OnCompleteActivation(null!);
        Assert.True(bomb.IsActive);
        Assert.True(bomb.Collider!.Enabled);

        bomb.OnTriggerEntered(bomb.Collider, wrongLayer.GetComponent<Collider>()!);
        Assert.True(bomb.IsActive);

        bomb.OnTriggerEntered(bomb.Collider, enemy.GetComponent<Collider>()!);
        Assert.False(bomb.IsActive);
        Assert.False(bomb.Collider.Enabled);
        Assert.Equal(new IDamageable[] { enemy }, _fixture.Board.BombHits);
    }

    [Fact]
    public void Clearing_the_scene_sets_armed_bombs_off_harmlessly()
    {
        var bomb = Bomb(Vector3.Zero);
        _fixture.Start();
        bomb.OnCompleteActivation(null!);
        var enemy = Target(new Vector3(0f, 0f, 0f), EnemyLayer);

        // Clearing must come before the contact: an armed bomb touched by this enemy would record
        // a hit.
        _fixture.Powerups.ClearBombs();
        bomb.OnTriggerEntered(bomb.Collider!, enemy.GetComponent<Collider>()!);

        Assert.False(bomb.IsActive);
        Assert.Empty(_fixture.Board.BombHits);
    }

    private VrBomb Bomb(Vector3 position)
    {
        var obj = new SceneObject("Bomb") { Layer = BombLayer };
        obj.Transform.Position = position;
        var collider = obj.AddComponent<BoxCollider>();
        collider.IsTrigger = true;
        var bomb = obj.AddComponent<VrBomb>();
        bomb.Collider = collider;
        bomb._collisionMatrix = _matrix;
        // The controller works on the bombs in this list, so AddPowerup and ClearBombs reach the
        // new bomb through it.
        _fixture.Powerups._bombs.Add(bomb);
        return bomb;
    }

    private VrShooterProjectile Target(Vector3 position, int layer)
    {
        var obj = new SceneObject("Target") { Layer = layer };
        obj.Transform.Position = position;
        // All three edges are 0.4 long, so a target at x = 0.3 covers 0.1 to 0.5.
        obj.AddComponent<BoxCollider>().Size = new Vector3(0.4f);
        return obj.AddComponent<VrShooterProjectile>();
    }
}
