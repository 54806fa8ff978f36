/*
 * Builds a working lane board from controllers and template objects, so that tests can spawn
 * enemies and effects without shipped assets. The constructor sets the bounds, registers templates
 * under keys for the pools, wires the controllers together and, unless told not to, initialises
 * the pools last. The board also stands in for the game mode: it supplies the multipliers and
 * records events in public lists. A test calls Spawn and Step, reads those lists and disposes the
 * board, which clears the shared registry.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Minigames.VRYsolde.Game;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.Enemies;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.Powerups;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.Vfx;
using Corvane.Kinfolk.Utils;
using Corvane.Packwright;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Shell.StateMachine;

namespace Kinfolk.Tests.Activities.Vr;

/// <summary>
/// A lane board with one-unit cells (grid centre 0, extents 3 × 5 in x and z), a barrier just past row 9, pools of
/// crushers, centipedes, texel explosions and portals, and a game mode whose multipliers a test sets.
/// </summary>
internal sealed class VrBoard : IDisposable, IEnemyDifficultyModifier, IVrGameEvents
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the runtime exists before the first
    /// scene object is made.
    /// </summary>
    public readonly HeadlessRuntime Runtime = HeadlessRuntime.Simulated();
    public readonly FakeAssetManager Assets = new();
    public readonly VrEnvironment Environment;
    public readonly VrSpawnHorizonController Horizon;
    public readonly VrPoolController Pools;
    public readonly VrVfxController Vfx;
    public readonly VrAiController Ai;
    public readonly VrLevelColorController Colors;
    public readonly List<Vector3> BarrierAttacks = new();
    /// <summary>
    /// CrusherTemplate puts these values on its prefab, so tests can take the expected health,
    /// range and cooldown from here instead of repeating them.
    /// </summary>
    public readonly VrEnemyData CrusherData = new() { Type = EnemyType.Crusher, Health = 3, AttackRange = 1f, AttackCooldown = 2f };

    /// <summary>
    /// The amounts are the initial pool sizes for crushers and explosions. With initPools false the
    /// pairs are in place, but calling Pools.Init is left to the test.
    /// </summary>
    public VrBoard(int crushers = 4, int explosions = 4, bool initPools = true)
    {
        // The registry is static, so managers left by an earlier test are dropped before new ones
        // are made.
        ManagerSystem.ClearRegistry();
        var root = new SceneObject("Vr");
        Environment = root.AddComponent<VrEnvironment>();
        // A size of 6 by 10 over 6 lanes and 10 rows gives the one-unit cells; x runs from -3 to 3
        // and z from -5 to 5.
        Environment.GridBounds = new Bounds(Vector3.Zero, new Vector3(6f, 1f, 10f));
        // Centred on z = 6 and one unit deep, the barrier spans 5.5 to 6.5, half a unit beyond the
        // grid's end.
        Environment.BarrierBounds = new Bounds(new Vector3(0f, 0f, 6f), new Vector3(6f, 2f, 1f));
        // Cell sizes depend on GridBounds, so this has to follow its assignment.
        Environment.SetCellSizes();
        Horizon = new SceneObject("Horizon").AddComponent<VrSpawnHorizonController>();
        Environment.SpawnHorizonController = Horizon;
        Colors = new SceneObject("Colors").AddComponent<VrLevelColorController>();
        Pools = new SceneObject("Pools").AddComponent<VrPoolController>();

        // The template call in the argument list runs first and adds the asset, so the key is
        // registered before Pools.Init loads it. An enemy kind without a pair here, such as
        // Shooter, makes SpawnEnemy return null.
        Pools._enemyPrefabs.Add(EnemyPair(EnemyType.Crusher, CrusherTemplate(), crushers));
        Pools._enemyPrefabs.Add(EnemyPair(EnemyType.Centipede5, CentipedeTemplate(5), 1));
        Pools._vfxPrefabs.Add(VfxPair(VfxType.TexelExplosion, ExplosionTemplate(), explosions));
        Pools._vfxPrefabs.Add(VfxPair(VfxType.EnemyPortal, PortalTemplate(), 6));
        Pools._vfxPrefabs.Add(VfxPair(VfxType.BarrierHit, OneShotTemplate(), 2));
        Pools._vfxPrefabs.Add(VfxPair(VfxType.Bullet, Template<VrGunProjectile>("Bullet", VfxType.Bullet), 8));
        Pools._vfxPrefabs.Add(VfxPair(VfxType.ShooterBullet, Template<VrShooterProjectile>("ShooterBullet", VfxType.ShooterBullet), 2));
        Pools._powerupPrefab = new VrPoolController.PowerupKeyPair { _prefab = new AssetReference(PickupTemplate()), _initialSpawnAmount = 2 };

        // The bus is built for its effect and not kept. It receives the board as its
        // IVrGameEvents, whose Notify methods below do the recording.
        _ = new VrEventBus(this);
        Vfx = new VrVfxController(Pools);
        // A fixed seed gives the same random sequence in each run, so a failure can be repeated.
        Ai = new VrAiController(Pools, Environment, new RandomSource(7));
        Ai.SetEnemyDifficultyModifier(this);
        Colors.Init(GameMode.Stage);
        Horizon.Init(Ai, Pools, Environment, this, Colors);
        Horizon.SetSpawnHorizon(10);
        if (initPools)
        {
            // Comes last because it takes Vfx and Ai, which were themselves built on Pools, and
            // needs the pair lists filled.
            Pools.Init(new StateAssetLoader(Assets), Vfx, Ai);
        }
    }

    /// <summary>
    /// A multiplier of 1 is neutral. The getters below read these properties at each call, so a
    /// test can change one in the middle of a run.
    /// </summary>
    public float SpawnRate { get; set; } = 1f;

    public float Speed { get; set; } = 1f;

    public float AttackSpeed { get; set; } = 1f;

    public float Attacks { get; set; } = 1f;

    public float GetSpawnRateMultiplier() => SpawnRate;

    public float GetMovementSpeedMultiplier() => Speed;

    public float GetAttackSpeedMultiplier() => AttackSpeed;

    public float GetAttacksAmountMultiplier() => Attacks;

    public void NotifyBarrierAttack(Vector3 position) => BarrierAttacks.Add(position);

    public readonly List<IDamageable> BombHits = new();
    public readonly List<IDamageable> BulletHits = new();
    public readonly List<VrPowerup.Type> Pickups = new();

    /// <summary>
    /// The records keep just the object hit; the position is dropped here, and the projectile in
    /// the bullet case.
    /// </summary>
    public void NotifyBombEnter(Vector3 position, IDamageable hitObject) => BombHits.Add(hitObject);

    public void NotifyBulletCollision(VrProjectile projectile, IDamageable hitObject) => BulletHits.Add(hitObject);

    public void NotifyPowerupPickup(VrPowerup.Type type, Transform powerupTransform) => Pickups.Add(type);

    /// <summary>
    /// The interface requires this method, but shockwave hits are not recorded.
    /// </summary>
    public void NotifyShockwaveHit(Vector3 position, IDamageable hitObject, int damage)
    {
    }

    /// <summary>Spawns an enemy of a kind that has a pool.</summary>
    public VrEnemy Spawn(EnemyType type, Vector3 position) => Ai.SpawnEnemy(type, position) ?? throw new InvalidOperationException($"No pool for {type}.");

    /// <summary>Steps the AI, the horizon and the effects as the game does, for a number of frames.</summary>
    public void Step(float deltaTime, int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            // Effects are updated after the AI and the horizon of the same frame. Step(0.1f, 10)
            // makes ten frames and one second; Horizon gets no time value, so for it the number of
            // frames is what counts.
            Ai.OnUpdate(deltaTime);
            Horizon.OnUpdate();
            Vfx.OnUpdate(deltaTime);
        }
    }

    public void Dispose()
    {
        // Empties the registry while the runtime still exists, so the next test does not meet this
        // board's managers.
        ManagerSystem.ClearRegistry();
        Runtime.Dispose();
    }

    private static VrPoolController.EnemyKeyPair EnemyPair(EnemyType type, string key, int amount) =>
        new() { _type = type, _prefab = new AssetReference(key), _initialSpawnAmount = amount };

    /// <summary>
    /// The kind is given here and again on the template's component, and the two have to agree.
    /// </summary>
    private static VrPoolController.VfxKeyPair VfxPair(VfxType type, string key, int amount) =>
        new() { _type = type, _prefab = new AssetReference(key), _initialSpawnAmount = amount };

    private string CrusherTemplate()
    {
        var template = SceneObject.CreateDetached("Crusher");
        template.AddComponent<VrCrusher>().Data = CrusherData;
        Assets.Add("Crusher", template);
        return "Crusher";
    }

    private string CentipedeTemplate(int segments)
    {
        var template = SceneObject.CreateDetached("Centipede");
        var centipede = template.AddComponent<VrCentipede>();
        // Health is one point per segment. The type is fixed at Centipede5, which matches the one
        // caller, as it passes five segments.
        centipede.Data = new VrEnemyData { Type = EnemyType.Centipede5, Health = segments, AttackRange = 1f };
        for (int i = 0; i < segments; i++)
        {
            var segment = SceneObject.CreateDetached("Segment" + i);
            segment.Transform.SetParent(template.Transform, false);
            // Parts are listed in creation order, Segment0 first.
            centipede.Parts.Add(segment.AddComponent<VrCentipedePart>());
        }

        Assets.Add("Centipede", template);
        return "Centipede";
    }

    private string ExplosionTemplate()
    {
        var template = SceneObject.CreateDetached("Explosion");
        var explosion = template.AddComponent<VRVfxTexelExplosion>();
        explosion.VfxType = VfxType.TexelExplosion;
        // The final and the on-hit explosion get a child object each, so they are separate
        // particle systems.
        explosion._finalExplosionPs = Child(template, "Final").AddComponent<ParticleSystem>();
        explosion._onHitExplosionPs = Child(template, "OnHit").AddComponent<ParticleSystem>();
        Assets.Add("Explosion", template);
        return "Explosion";
    }

    /// <summary>
    /// Serves effects that need no more than their component and its type. The key is both object
    /// name and asset key, so each call needs a key of its own.
    /// </summary>
    private string Template<T>(string key, VfxType type) where T : VrVfx, new()
    {
        var template = SceneObject.CreateDetached(key);
        template.AddComponent<T>().VfxType = type;
        Assets.Add(key, template);
        return key;
    }

    private string PickupTemplate()
    {
        var template = SceneObject.CreateDetached("Pickup");
        template.AddComponent<VrPowerupInstance>();
        Assets.Add("Pickup", template);
        return "Pickup";
    }

    private string PortalTemplate()
    {
        var template = SceneObject.CreateDetached("Portal");
        template.AddComponent<VrPortalController>().VfxType = VfxType.EnemyPortal;
        Assets.Add("Portal", template);
        return "Portal";
    }

    private string OneShotTemplate()
    {
        var template = SceneObject.CreateDetached("BarrierHit");
        var oneShot = template.AddComponent<VrOneShotVfx>();
        oneShot.VfxType = VfxType.BarrierHit;
        // Here the particle system sits on the effect's own object, not on a child as in the
        // explosion.
        oneShot._mainVfx = template.AddComponent<ParticleSystem>();
        Assets.Add("BarrierHit", template);
        return "BarrierHit";
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = SceneObject.CreateDetached(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }
}
