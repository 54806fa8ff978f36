/*
 * Runs the lawn's pick-ups against a pick-up controller and a mower that the constructor builds
 * afresh for each test. DriveTo puts the mower on a spot, and Frames then updates the mower's
 * boosts, the pick-ups and the mower itself in a fixed order and with a fixed step. The runtime is
 * not stepped here, so time passes for these parts only through those calls. Random draws come
 * from seeded sources where a test depends on their outcome. The manager registry is shared
 * between tests and is therefore cleared both before and after each one.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Activities.Lawn;
using Corvane.Kinfolk.Managers;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.Activities.BallDriving.Lawn;

/// <summary>The lawns' pick-ups: the spots' draws, the crate's ring of coins, the timed boosts and the sprinkler's passes.</summary>
public sealed class LawnPickupTests : IDisposable
{
    /// <summary>
    /// One frame at 30 per second. Frames turns seconds into a count of these steps.
    /// </summary>
    private const float Step = 1f / 30f;

    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated();
    private readonly LawnPowerupController _pickups;
    private readonly MowerController _mower;
    private readonly MowerPowerupController _mowerPickups;

    /// <summary>
    /// The configurations go in before Init, and the cutter gets its size before the mower's boosts
    /// are initialised, since that size is what a wide cutter later returns to.
    /// </summary>
    public LawnPickupTests()
    {
        ManagerSystem.ClearRegistry();
        _pickups = new SceneObject("Pickups").AddComponent<LawnPowerupController>();
        _pickups._configurations.Add(new PowerupConfiguration { _pickupPrefab = CoinTemplate(), _pickupType = PickupType.Coin });
        _pickups._configurations.Add(new PowerupConfiguration { _pickupPrefab = Template<PowerupSpeed>("Speed"), _pickupType = PickupType.MowerSpeedup });
        _pickups._configurations.Add(new PowerupConfiguration { _pickupPrefab = Template<PickupCrate>("Crate"), _pickupType = PickupType.Crate });
        _pickups.Init();

        var mower = new SceneObject("Mower") { Tag = "Player" };
        // Far from where the tests place their pick-ups, so nothing is collected until a test
        // moves the mower.
        mower.Transform.Position = new Vector3(-50f, 0f, 0f);
        _mower = mower.AddComponent<MowerController>();
        var cutter = new SceneObject("Cutter");
        cutter.Transform.SetParent(mower.Transform, false);
        // The starting radius: the wide cutter test expects the mower to come back to 1.6.
        cutter.Transform.LocalScale = new Vector3(1.6f);
        _mower._cutter = cutter.Transform;
        _mowerPickups = mower.AddComponent<MowerPowerupController>();
        _mowerPickups._mowerController = _mower;
        _mowerPickups.Init();
    }

    public void Dispose()
    {
        ManagerSystem.ClearRegistry();
        _runtime.Dispose();
    }

    /// <summary>
    /// The coin has a separate visible child, because the collected coin's flight and shrinking are
    /// applied to that child and can be checked apart from the coin's own object.
    /// </summary>
    private static SceneObject CoinTemplate()
    {
        var coin = new SceneObject("Coin");
        var pickup = coin.AddComponent<PickupCoin>();
        // A collected coin has to outlive its collection, as it is handed back to the pool instead
        // of being destroyed.
        pickup._autoDestroyOnTrigger = false;
        var visible = new SceneObject("Visible");
        visible.Transform.SetParent(coin.Transform, false);
        pickup._coinTransform = visible.Transform;
        return coin;
    }

    private static SceneObject Template<T>(string name) where T : MowerPowerup, new()
    {
        var obj = new SceneObject(name);
        obj.AddComponent<T>();
        return obj;
    }

    /// <summary>
    /// Each spot is an x position with its weighted choices. The lawn's root stays at the origin,
    /// so the local x is also the world x. Called without arguments it gives a lawn with no spots,
    /// which the sprinkler test uses.
    /// </summary>
    private static LawnLevelController Lawn(params (float X, (PickupType Type, float Weight)[] Choices)[] spots)
    {
        var lawn = new SceneObject("Lawn");
        var level = lawn.AddComponent<LawnLevelController>();
        foreach (var (x, choices) in spots)
        {
            var spot = new SceneObject("Spot");
            spot.Transform.SetParent(lawn.Transform, false);
            spot.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            var locator = spot.AddComponent<PickupLocator>();
            foreach (var (type, weight) in choices)
            {
                locator._pickupConfigs.Add(new PickupConfig { _type = type, _spawnWeight = weight });
            }
        }

        return level;
    }

    private void Frames(float seconds)
    {
        // Rounding comes before the cast because a division such as 0.4 / Step can fall just under
        // 12, and the cast alone would then lose a frame.
        for (int i = 0; i < (int)MathF.Round(seconds / Step); i++)
        {
            // The boosts are updated before the pick-ups, so a boost collected in one frame first
            // takes part in this update in the next.
            _mowerPickups.OnUpdate(Step);
            _pickups.OnUpdate(Step, _mowerPickups);
            _mower.OnUpdate(Step);
        }
    }

    /// <summary>
    /// The mower jumps to the place and gets one frame there. Nothing on the way is touched, so a
    /// test decides exactly which contacts happen.
    /// </summary>
    private void DriveTo(Vector3 position)
    {
        _mower.Transform.Position = position;
        Frames(Step);
    }

    /// <summary>
    /// Lists the live pick-ups by class in the controller's order. A class not named here is
    /// reported as Empty, so it cannot pass for a known type.
    /// </summary>
    private List<PickupType> Spawned()
    {
        var types = new List<PickupType>();
        foreach (var pickup in _pickups.LivePickups)
        {
            types.Add(pickup switch { PickupCoin => PickupType.Coin, PowerupSpeed => PickupType.MowerSpeedup, PickupCrate => PickupType.Crate, _ => PickupType.Empty });
        }

        return types;
    }

    [Fact]
    public void Each_spot_draws_by_weight_from_the_seeded_source_and_an_empty_choice_spawns_nothing()
    {
        // The weights add up to 4, so a coin is expected at one spot in four, a speed boost at
        // three in four and a crate at none.
        var choices = new[] { (PickupType.Coin, 1f), (PickupType.MowerSpeedup, 3f), (PickupType.Crate, 0f) };
        var spots = new (float, (PickupType, float)[])[200];
        for (int i = 0; i < spots.Length; i++)
        {
            spots[i] = (i, choices);
        }

        _pickups.Random = new RandomSource(7);
        _pickups.SpawnPowerupsForLevel(Lawn(spots));
        var first = Spawned();
        Assert.Equal(200, first.Count);
        int speeds = first.FindAll(t => t == PickupType.MowerSpeedup).Count;
        // The expected number is 200 × 3 / 4 = 150, and the range leaves 20 on either side for the
        // spread of the draw.
        Assert.InRange(speeds, 130, 170); // three in four
        Assert.DoesNotContain(PickupType.Crate, first); // weight 0 is never drawn
        Assert.Equal(200 - speeds, _pickups.ActiveCoinCount); // the coins come from the pool

        // A second controller with the same configurations and seed must repeat the draw spot by
        // spot. Comparing coin or no coin is enough, since the first lawn held just coins and
        // speed boosts.
        var again = new SceneObject("Again").AddComponent<LawnPowerupController>();
        again._configurations.AddRange(_pickups._configurations);
        again.Random = new RandomSource(7);
        again.Init();
        again.SpawnPowerupsForLevel(Lawn(spots));
        Assert.Equal(first.Count, again.LivePickups.Count);
        for (int i = 0; i < first.Count; i++)
        {
            Assert.Equal(first[i] == PickupType.Coin, again.LivePickups[i] is PickupCoin); // the same seed, the same lawn
        }

        var empty = new SceneObject("Empty").AddComponent<LawnPowerupController>();
        empty._configurations.AddRange(_pickups._configurations);
        empty.Init();
        empty.SpawnPowerupsForLevel(Lawn((0f, new[] { (PickupType.Empty, 1f) })));
        Assert.Empty(empty.LivePickups);
    }

    [Fact]
    public void A_crate_bursts_into_five_coins_on_a_circle_that_can_be_collected_only_after_their_hop()
    {
        var crate = Template<PickupCrate>("Crate").GetComponent<PickupCrate>()!;
        crate.Transform.Position = new Vector3(10f, 0f, 5f);
        // The crate is not spawned by the controller, so the live pick-ups afterwards are just the
        // coins of its ring.
        _pickups.SpawnCoinsAroundOrigin(crate, crate._coinAmountOnPickup, crate._coinSpawnRadius);
        var coins = new List<PickupCoin>();
        foreach (var pickup in _pickups.LivePickups)
        {
            coins.Add((PickupCoin)pickup);
        }

        Assert.Equal(5, coins.Count);
        for (int i = 0; i < 5; i++)
        {
            // Five coins stand 360 / 5 = 72 degrees apart, starting on +x. Around (10, 0, 5) with
            // radius 1.5, coin 0 lands at x 11.5, z 5 and coin 1 at about x 10.46, z 6.43.
            float angle = 72f * i * MathF.PI / 180f;
            var expected = new Vector3(10f + (1.5f * MathF.Cos(angle)), 0f, 5f + (1.5f * MathF.Sin(angle)));
            Assert.True(Vector3.Distance(expected, coins[i].EndAnchorPosition) < 1e-4f, $"coin {i} lands at {coins[i].EndAnchorPosition}");
        }

        DriveTo(coins[0].EndAnchorPosition); // the mower waits where the first coin lands
        Assert.True(coins[0].IsHopping);
        Assert.False(coins[0].IsTaken);
        Frames(PickupCoin.HopDuration + Step);
        Assert.True(coins[0].IsTaken); // landed under the mower: collected
        // Coin 1 has landed too but lies about 1.76 from the mower, so landing by itself does not
        // collect a coin.
        Assert.True(Vector3.Distance(coins[1].EndAnchorPosition, coins[1].Transform.Position) < 1e-4f);
        Assert.False(coins[1].IsTaken);

        // An amount of 0 must add nothing. The count stays at five with the taken coin 0 still in
        // the list.
        _pickups.SpawnCoinsAroundOrigin(crate, 0, 1.5f);
        Assert.Equal(5, _pickups.LivePickups.Count);
    }

    [Fact]
    public void A_collected_coin_flies_ahead_of_the_mower_shrinking_away()
    {
        _pickups.SpawnPowerupsForLevel(Lawn((3f, new[] { (PickupType.Coin, 1f) })));
        var coin = (PickupCoin)_pickups.LivePickups[0];
        _mower.Transform.Rotation = Quaternion.Identity; // facing +z
        // The mower stops 1 short of the coin at z = 0, near enough for its cutter to reach it.
        DriveTo(new Vector3(3f, 0f, -1f));
        Assert.True(coin.IsTaken);
        Assert.False(coin.SceneObject.IsDestroyed); // a coin goes back to the pool, not away
        Frames(0.4f);
        var visible = coin._coinTransform!;
        // The flight ends at z = -0.3, which is 0.7 ahead of the mower at z = -1. The height is
        // taken from the coin itself, so it is not part of the check.
        Assert.True(Vector3.Distance(new Vector3(3f, visible.Position.Y, -0.3f), visible.Position) < 1e-3f, visible.Position.ToString());
        Assert.Equal(Vector3.Zero, visible.LocalScale);

        // Being taken does not return a coin to the pool. That needs this call, and a second one
        // for the same coin must throw, or one object could be handed out twice.
        _pickups.ReturnCoinToPool(coin.SceneObject);
        Assert.Equal(0, _pickups.ActiveCoinCount);
        Assert.Throws<InvalidOperationException>(() => _pickups.ReturnCoinToPool(coin.SceneObject)); // returned twice
    }

    // The pick-up's own trigger and the mower's trigger both reach a tagged pick-up in one contact.
    private sealed class CountingPowerup : MowerPowerup
    {
        public int Applied;

        /// <summary>
        /// Counts the calls and leaves the mower alone, so the test sees nothing but how often the
        /// boost was applied.
        /// </summary>
        public override void Apply(MowerPowerupController controller) => Applied++;
    }

    [Fact]
    public void A_pick_up_reached_by_both_triggers_in_one_contact_is_applied_once()
    {
        var obj = new SceneObject("Boost") { Tag = MowerPowerup.MowerTriggerTag };
        obj.Transform.Position = _mower.Transform.Position;
        var boost = obj.AddComponent<CountingPowerup>(); // destroyed on collection, at the end of the frame
        // The object still exists after the first contact, so the boost itself has to remember
        // that it was taken.
        boost.TrackContact(_mowerPickups, 1f);
        Assert.Equal(1, boost.Applied);
        boost.TrackContact(_mowerPickups, 1f); // the contact goes on
        Assert.Equal(1, boost.Applied);
    }

    [Fact]
    public void A_second_speed_boost_restarts_the_effect_with_its_own_value_and_the_end_stops_the_drift()
    {
        _mowerPickups.SetSpeedModifier(4f, 5f);
        _mowerPickups.SetDriftingEnabled(true);
        Frames(3f);
        _mowerPickups.SetSpeedModifier(2f, 5f); // the latest boost's value, not the sum
        Assert.Equal(_mower.BaseSpeed + 2f, _mower.Speed);
        Frames(4.5f); // 7.5 s after the first: still boosted, as the second one restarted the time
        Assert.Equal(_mower.BaseSpeed + 2f, _mower.Speed);
        Assert.True(_mower.DriftingEnabled);
        // This reaches 8.5 s. The second boost began at 3 s and ran out at 3 + 5 = 8 s, and the
        // drift, switched on by a call of its own, ends with it.
        Frames(1f);
        Assert.Equal(_mower.BaseSpeed, _mower.Speed);
        Assert.False(_mower.DriftingEnabled);
    }

    [Fact]
    public void When_the_wide_cutter_runs_out_it_shrinks_back_to_its_starting_size()
    {
        _mowerPickups.SetRadius(3f, 2f);
        Frames(1f);
        Assert.Equal(3f, _mower.Radius, 3);
        // The effect of 2 s is over after 1 + 1.1 s, and the added tween time lets the shrinking
        // finish before the size is read.
        Frames(1.1f + MowerController.RadiusTweenDuration);
        Assert.Equal(1.6f, _mower.Radius, 3);
        Assert.False(_mowerPickups.IsRadiusEffectActive);
    }

    [Fact]
    public void A_sprinkler_rises_on_the_first_pass_sprays_on_a_pass_after_its_timeout_and_never_again()
    {
        var lawn = Lawn();
        var obj = new SceneObject("Sprinkler");
        obj.Transform.SetParent(lawn.Transform, false);
        obj.Transform.LocalPosition = new Vector3(20f, 0f, 0f);
        var sprinkler = obj.AddComponent<SprinklerController>();
        // The sprinkler must already be a child of the lawn at this call, because the frames below
        // update the controllers and the mower but never the sprinkler directly.
        _pickups.SpawnPowerupsForLevel(lawn);
        var on = new Vector3(20f, 0f, 0f);
        var off = new Vector3(0f, 0f, 0f);

        DriveTo(on);
        Assert.True(sprinkler.IsRaised);
        Assert.False(sprinkler.IsSpraying);
        DriveTo(off);
        DriveTo(on); // back within the timeout: ignored
        Assert.False(sprinkler.IsSpraying);
        DriveTo(off);
        // The timeout passes while the mower is away, so the next arrival is a new pass and not a
        // contact that merely went on.
        Frames(sprinkler._triggerTimeout);
        DriveTo(on);
        Assert.True(sprinkler.IsSpraying);
        Frames(sprinkler._hideTimeout + Step);
        Assert.False(sprinkler.IsSpraying);
        Assert.False(sprinkler.IsRaised);
        DriveTo(off);
        DriveTo(on);
        Assert.False(sprinkler.IsRaised);
        // Of the four arrivals two count: the one that raised it and the one that made it spray.
        // The early return and the pass after it had hidden are left out.
        Assert.Equal(2, sprinkler.NumTriggers);
    }

    [Fact]
    public void The_lawn_game_returns_a_used_coin_to_the_pool_and_answers_a_crate_with_its_ring()
    {
        var state = new SceneObject("LawnState").AddComponent<LawnState>();
        state._lawnPowerupController = _pickups;
        var crate = Template<PickupCrate>("Crate").GetComponent<PickupCrate>()!;
        // The three events share one name, and the type of their data decides the answer: a ring
        // of coins, a coin returned to the pool, or a coin added to the total.
        Assert.True(state.OnEvent(new StateEvent(MowerPowerup.PickupEvent, new PowerupEventData { _origin = crate, _amount = 5, _radius = 1.5f })));
        Assert.Equal(5, _pickups.ActiveCoinCount);
        state.OnEvent(new StateEvent(MowerPowerup.PickupEvent, new CoinDespawnEventData { _origin = _pickups.LivePickups[0].SceneObject }));
        Assert.Equal(4, _pickups.ActiveCoinCount);
        state.OnEvent(new StateEvent(MowerPowerup.PickupEvent, PickupType.Coin));
        // The ring's five coins and the returned one have not raised the total. The event carrying
        // PickupType.Coin is what counts a coin.
        Assert.Equal(1, state.TotalCoinsPickedUp);
    }
}
