using System.Numerics;
using Corvane.Kinfolk.Minigames.VRYsolde.Game;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.Enemies;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Activities.Vr;

/// <summary>The board's cells, the barrier's look, the spawn horizon, its portals and the AI's lane answers.</summary>
public sealed class VrBoardGeometryTests : System.IDisposable
{
    private readonly VrBoard _board = new();

    public void Dispose() => _board.Dispose();

    [Theory]
    [InlineData(-1.5f, 1)] // lanes of one unit from x = -3: the middle of lane 1
    [InlineData(-1.0f, 2)] // the border of lanes 1 and 2 (a normalised 1.5) goes to the even lane
    [InlineData(0.0f, 2)] // the border of lanes 2 and 3 (2.5) goes to lane 2 as well
    [InlineData(0.5f, 3)]
    [InlineData(3.5f, 6)] // off the board: callers compare with the lane they want
    public void A_position_falls_in_the_lane_nearest_to_it_with_halves_to_even(float x, int lane)
    {
        Assert.Equal(lane, _board.Environment.GetCoordsForPosition(new Vector3(x, 0f, 0f)).X);
    }

    [Theory]
    [InlineData(10, 10, 0f)]
    [InlineData(9, 10, 0.13f)]
    [InlineData(0, 10, 1f)]
    [InlineData(5, 10, 0.53f)]
    public void The_barrier_dissolves_with_every_lost_point_from_an_intact_look_at_full_health(int health, int max, float dissolve)
    {
        var barrier = new SceneObject("Barrier").AddComponent<MeshRenderer>();
        barrier.SharedMaterial = new Material("Barrier");
        _board.Environment._barrierRenderer = barrier;
        _board.Environment.SetBarrierDissolveAmount(health, max);
        Assert.Equal(dissolve, barrier.Material!.GetFloat("_DissolveAmount"), 5);
        Assert.Equal(dissolve, barrier.Material!.GetFloat("_AdditiveIntensity"), 5);
    }

    [Fact]
    public void The_horizon_stands_rows_from_the_barriers_edge_with_the_shockwave_anchor_half_again_as_far()
    {
        var anchor = new SceneObject("Anchor").Transform;
        _board.Horizon._shockwaveAnchorTransform = anchor;
        _board.Horizon.SetSpawnHorizon(4);
        Assert.Equal(1f, _board.Horizon.SpawnHorizonZ);
        Assert.Equal(1.5f, anchor.Position.Z);
        Assert.Equal(new Vector3(-0.5f, 0f, 1f), _board.Horizon.GetHorizonPositionForLane(2));
    }

    [Fact]
    public void A_lanes_portal_opens_within_two_units_and_is_let_go_only_beyond_the_closing_distance()
    {
        _board.Horizon.SetSpawnHorizon(5); // z = 0
        var enemy = _board.Spawn(EnemyType.Crusher, new Vector3(0.5f, 0f, -2.5f));
        _board.Horizon.OnUpdate();
        Assert.Empty(_board.Horizon.ActivePortals);

        enemy.Transform.Position = new Vector3(0.5f, 0f, -2f);
        _board.Horizon.OnUpdate();
        var portal = Assert.Single(_board.Horizon.ActivePortals);
        Assert.Equal(3, portal.LaneIndex);
        Assert.Equal(0.55f, portal.Transform.Position.Z, 5);

        enemy.Transform.Position = new Vector3(0.5f, 0f, -3.9f); // farther than 2, nearer than 2 + 1 × 2
        _board.Horizon.OnUpdate();
        Assert.Single(_board.Horizon.ActivePortals);
        enemy.Transform.Position = new Vector3(0.5f, 0f, -4f);
        _board.Horizon.OnUpdate();
        Assert.Empty(_board.Horizon.ActivePortals);

        // The portal itself grows in, wobbles and goes back to its pool whatever the horizon lists.
        Assert.Contains(portal, _board.Vfx.ActiveVfx);
        _board.Vfx.OnUpdate(1f);
        _board.Vfx.OnUpdate(1f);
        Assert.DoesNotContain(portal, _board.Vfx.ActiveVfx);
    }

    [Fact]
    public void The_ai_answers_the_nearest_row_of_a_lane_and_counts_only_the_living()
    {
        Assert.Equal(-10000, _board.Ai.GetClosestEnemyRowAtLane(0));
        _board.Spawn(EnemyType.Crusher, _board.Environment.GetPositionForCoords(0, 2));
        var dying = _board.Spawn(EnemyType.Crusher, _board.Environment.GetPositionForCoords(0, 6));
        dying.IsGracePeriodActive = false;
        dying.ApplyDamage(VrDamageDealer.Player, 3);

        Assert.Equal(6, _board.Ai.GetClosestEnemyRowAtLane(0));
        Assert.Equal(1, _board.Ai.GetActiveEnemiesAmount());

        _board.Ai.ReturnEnemy(dying);
        Assert.Equal(1, _board.Ai.PendingReturnCount);
        _board.Step(0.01f);
        Assert.Equal(2, _board.Ai.GetClosestEnemyRowAtLane(0));
    }
}
