/*
 * Measures the time and allocations of one frame of a populated VR board without the rest of the
 * game. Setup builds the scene, prefabs and controllers by hand, spawns 40 enemies and runs Frame,
 * the same method that is measured, until the board has settled. Frame sends enemies back and
 * damages one, then updates the AI, the horizon, the colours and the effects. The class passes
 * itself in as difficulty modifier and event receiver, so barrier attacks come back through it
 * into the counter that Frame returns.
 */
using System.Collections.Generic;
using System.Numerics;
using System.Threading.Tasks;
using BenchmarkDotNet.Attributes;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Minigames.VRYsolde.Game;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.Enemies;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.Vfx;
using Corvane.Kinfolk.Utils;
using Corvane.Packwright;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>
/// A VR board's steady frame: 40 crushers walking down the six lanes (some still hidden behind the horizon, those at
/// the barrier attacking it), one of them hit each frame so a texel explosion comes from its pool and the one of the
/// frame before goes back, the portals opening and closing at the horizon, and the colours' step.
/// </summary>
[MemoryDiagnoser]
public class VrBoardBenchmarks : IEnemyDifficultyModifier, IVrGameEvents
{
    private const float Step = 1f / 30f;

    private HeadlessRuntime _runtime = null!;
    private VrAiController _ai = null!;
    private VrVfxController _vfx = null!;
    private VrSpawnHorizonController _horizon = null!;
    private VrLevelColorController _colors = null!;
    private int _frame;
    /// <summary>
    /// Running total of barrier attacks since Setup, warm-up included; it is not reset between
    /// frames.
    /// </summary>
    private int _attacks;

    [GlobalSetup]
    public void Setup()
    {
        ManagerSystem.ResetStatics();
        PlatformLog.InfoEnabled = false;
        _runtime = HeadlessRuntime.Simulated();
        var environment = new SceneObject("Vr").AddComponent<VrEnvironment>();
        environment.GridBounds = new Bounds(Vector3.Zero, new Vector3(6f, 1f, 10f));
        environment.BarrierBounds = new Bounds(new Vector3(0f, 0f, 6f), new Vector3(6f, 2f, 1f));
        environment.SetCellSizes();
        _horizon = new SceneObject("Horizon").AddComponent<VrSpawnHorizonController>();
        environment.SpawnHorizonController = _horizon;
        _colors = new SceneObject("Colors").AddComponent<VrLevelColorController>();
        var pools = new SceneObject("Pools").AddComponent<VrPoolController>();
        var assets = new KeyedAssets();

        var crusher = SceneObject.CreateDetached("Crusher");
        // One point of damage is dealt per frame, spread over 40 enemies, so with 1,000,000 health
        // a crusher would last about 40 million frames. That keeps the number of enemies, and with
        // it the cost of a frame, steady.
        crusher.AddComponent<VrCrusher>().Data = new VrEnemyData { Type = EnemyType.Crusher, Health = 1_000_000, AttackRange = 1f, AttackCooldown = 0.5f };
        assets.Add("Crusher", crusher);
        var explosion = SceneObject.CreateDetached("Explosion");
        var texel = explosion.AddComponent<VRVfxTexelExplosion>();
        texel.VfxType = VfxType.TexelExplosion;
        texel._onHitExplosionPs = explosion.AddComponent<ParticleSystem>();
        assets.Add("Explosion", explosion);
        var portal = SceneObject.CreateDetached("Portal");
        portal.AddComponent<VrPortalController>().VfxType = VfxType.EnemyPortal;
        assets.Add("Portal", portal);
        // The reference keys must match those given to assets.Add, because KeyedAssets returns
        // null for an unknown key.
        pools._enemyPrefabs.Add(new VrPoolController.EnemyKeyPair { _type = EnemyType.Crusher, _prefab = new AssetReference("Crusher"), _initialSpawnAmount = 40 });
        pools._vfxPrefabs.Add(new VrPoolController.VfxKeyPair { _type = VfxType.TexelExplosion, _prefab = new AssetReference("Explosion"), _initialSpawnAmount = 4 });
        pools._vfxPrefabs.Add(new VrPoolController.VfxKeyPair { _type = VfxType.EnemyPortal, _prefab = new AssetReference("Portal"), _initialSpawnAmount = 12 });

        _ = new VrEventBus(this);
        _vfx = new VrVfxController(pools);
        _ai = new VrAiController(pools, environment, new RandomSource(3));
        _ai.SetEnemyDifficultyModifier(this);
        _colors.Init(GameMode.Endless);
        _horizon.Init(_ai, pools, environment, this, _colors);
        _horizon.SetSpawnHorizon(10);
        // Init comes after the prefab lists are filled and both controllers exist, and before the
        // loop below asks for enemies.
        pools.Init(new StateAssetLoader(assets), _vfx, _ai);
        for (int i = 0; i < 40; i++)
        {
            // X cycles through the six lanes from -2.5 to 2.5 while Z grows from -12 to 3.6: enemy
            // 7 starts at X -1.5, Z -9.2. The enemies are thus at different stages of their walk
            // from the start.
            var enemy = _ai.SpawnEnemy(EnemyType.Crusher, new Vector3(-2.5f + (i % 6), 0f, -12f + (i * 0.4f)))!;
            enemy.IsGracePeriodActive = false;
        }

        for (int i = 0; i < 300; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    /// <summary>One frame of the board.</summary>
    [Benchmark]
    public int Frame()
    {
        _frame++;
        var enemies = _ai.ActiveEnemies;
        // The remainder gives each index a turn once in 90 frames, which is three seconds, and
        // with 40 enemies at most one index per frame: index 5 has its turn on frames 85, 175 and
        // so on. Enemies so spend time at the barrier instead of all jumping back together.
        for (int i = 0; i < enemies.Count; i++)
        {
            // Those that reached the barrier start again far behind the horizon: the board never empties.
            if (enemies[i].Position.Z > 4.5f && (_frame + i) % 90 == 0)
            {
                enemies[i].Transform.Position = new Vector3(enemies[i].Position.X, 0f, -12f);
            }
        }

        var active = _vfx.ActiveVfx;
        for (int i = 0; i < active.Count; i++)
        {
            // Stopping comes before this frame's hit, so it reaches only explosions from earlier
            // frames. An explosion without a particle system does not match the pattern.
            if (active[i] is VRVfxTexelExplosion { _onHitExplosionPs: { } ps })
            {
                ps.Stop();
            }
        }

        // The target moves on by one index each frame. The list must not be empty, as a zero count
        // makes the remainder throw.
        enemies[_frame % enemies.Count].ApplyDamage(VrDamageDealer.Player, 1);
        _ai.OnUpdate(Step);
        _horizon.OnUpdate();
        _colors.OnUpdate(Step);
        _vfx.OnUpdate(Step);
        return _attacks;
    }

    public float GetSpawnRateMultiplier() => 1.5f;

    public float GetMovementSpeedMultiplier() => 1f;

    public float GetAttackSpeedMultiplier() => 1f;

    public float GetAttacksAmountMultiplier() => 1f;

    public void NotifyBarrierAttack(Vector3 position) => _attacks++;

    public void NotifyBombEnter(Vector3 position, IDamageable hitObject)
    {
    }

    public void NotifyShockwaveHit(Vector3 position, IDamageable hitObject, int damage)
    {
    }

    public void NotifyBulletCollision(VrProjectile projectile, IDamageable hitObject)
    {
    }

    public void NotifyPowerupPickup(Corvane.Kinfolk.Minigames.VRYsolde.Game.Powerups.VrPowerup.Type type, Transform powerupTransform)
    {
    }

    /// <summary>
    /// Hands the same object to each caller and counts no references: unloading does nothing, and
    /// an asset stays until the table goes. VrTurretBenchmarks uses it too.
    /// </summary>
    internal sealed class KeyedAssets : IAssetManager
    {
        private readonly Dictionary<string, object> _assets = new();
        private ulong _owner;

        public void Add(string key, object asset) => _assets[key] = asset;

        public ulong GetNewOwnerId() => ++_owner;

        public T? Load<T>(IAssetReference reference, ulong ownerId) where T : class => _assets.GetValueOrDefault(reference.RuntimeKey) as T;

        /// <summary>
        /// The task is already completed, so awaiting it continues at once without a frame passing.
        /// </summary>
        public Task<T?> LoadAsync<T>(IAssetReference reference, ulong ownerId) where T : class => Task.FromResult(Load<T>(reference, ownerId));

        public void AddReference(IAssetReference reference, ulong ownerId)
        {
        }

        public void Unload(IAssetReference reference, ulong ownerId)
        {
        }

        public void CancelLoadAsync(IAssetReference reference, ulong ownerId)
        {
        }

        public void CancelLoadAllAsync(ulong ownerId)
        {
        }
    }
}
