/*
 * Measures one frame of a turret that fires without pause, together with the power-ups' clock and
 * the bullets in flight. Setup links the turret and the power-up controller, grants the two
 * power-ups that raise the fire rate and the bullets per shot, and runs Frame until the load is
 * steady. The class itself acts as game controller and event receiver: turret commands are passed
 * on, health is fixed and events are dropped. Setup spawns no enemies, and the AI controller is
 * only handed to the pools and power-ups, not updated by Frame.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Minigames.VRYsolde.Game;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.Enemies;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.Powerups;
using Corvane.Kinfolk.Utils;
using Corvane.Packwright;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Bench;

/// <summary>
/// The turret's steady frame at its fastest: two mini-guns firing three bullets a shot at triple speed, hundreds of
/// bullets in flight and returning at the end of their life, the power-ups' clock with the board's pick-up cells full.
/// </summary>
[MemoryDiagnoser]
public class VrTurretBenchmarks : IVrGameEvents, IVrGameController
{
    private const float Step = 1f / 30f;

    private HeadlessRuntime _runtime = null!;
    private VrVfxController _vfx = null!;
    private VrPowerupController _powerups = null!;
    private TurretController _turret = null!;

    public float OffsetActivationThreshold => 0.5f;

    public float MaxPositionOffset => 0.1f;

    /// <summary>
    /// Health stays at 10, since UpdateHealth ignores the amount it is given.
    /// </summary>
    public int CurrentHealth => 10;

    [GlobalSetup]
    public void Setup()
    {
        // Static state can outlive a benchmark instance, so it is reset before the new runtime and
        // scene are built.
        ManagerSystem.ResetStatics();
        PlatformLog.InfoEnabled = false;
        _runtime = HeadlessRuntime.Simulated();
        var environment = new SceneObject("Vr").AddComponent<VrEnvironment>();
        environment.GridBounds = new Bounds(Vector3.Zero, new Vector3(6f, 1f, 10f));
        environment.SetCellSizes();
        var pools = new SceneObject("Pools").AddComponent<VrPoolController>();
        var assets = new VrBoardBenchmarks.KeyedAssets();
        var bullet = SceneObject.CreateDetached("Bullet");
        bullet.AddComponent<VrGunProjectile>().VfxType = VfxType.Bullet;
        assets.Add("Bullet", bullet);
        var pickup = SceneObject.CreateDetached("Pickup");
        pickup.AddComponent<VrPowerupInstance>();
        assets.Add("Pickup", pickup);
        pools._vfxPrefabs.Add(new VrPoolController.VfxKeyPair { _type = VfxType.Bullet, _prefab = new AssetReference("Bullet"), _initialSpawnAmount = 500 });
        pools._powerupPrefab = new VrPoolController.PowerupKeyPair { _prefab = new AssetReference("Pickup"), _initialSpawnAmount = 12 };

        _ = new VrEventBus(this);
        _vfx = new VrVfxController(pools);
        var ai = new VrAiController(pools, environment, new RandomSource(5));
        pools.Init(new StateAssetLoader(assets), _vfx, ai);

        _turret = new SceneObject("Turret").AddComponent<TurretController>();
        _turret._doubleMiniGunLeft._muzzleTransform = Muzzle(_turret, -0.5f);
        _turret._doubleMiniGunRight._muzzleTransform = Muzzle(_turret, 0.5f);
        _turret._singleBarrel._muzzleTransform = Muzzle(_turret, 0f);
        _turret._miniGunOffsets.Add(new Vector3(0.1f, 0f, 0f));
        _turret._miniGunOffsets.Add(new Vector3(-0.1f, 0f, 0f));
        _turret._maxPositionBound = new Vector3(2f, 0f, 6f);
        _turret._minPositionBound = new Vector3(-2f, 0f, 6f);

        // The turret and the power-up controller refer to each other, so both are created before
        // the links are set, and both links are in place before either Init runs.
        _powerups = new SceneObject("Powerups").AddComponent<VrPowerupController>();
        _powerups._poolController = pools;
        _powerups._environment = environment;
        _powerups._gameController = this;
        _powerups._turret = _turret;
        _turret._powerupController = _powerups;
        // The list is indexed with (int)type below, so the entries must follow the enum's values
        // without gaps, starting at 0. The flags rest on the enum's order too: from Heal onwards a
        // power-up is instant, and up to Pierce it can spawn.
        for (var type = VrPowerup.Type.SplitShot; type <= VrPowerup.Type.RespawnShockwave; type++)
        {
            _powerups._powerups.Add(new VrPowerupData { Type = type, Instant = type >= VrPowerup.Type.Heal, IsSpawnable = type <= VrPowerup.Type.Pierce });
        }

        // The data is filled in before AddPowerup grants these types. One factor of 3 acts on the
        // fire speed and the other on the bullets per shot, so together they aim at nine times the
        // basic number of bullets.
        _powerups._powerups[(int)VrPowerup.Type.MiniGun].GunData = new PowerupGunData { _fireSpeedMultiplier = 3f };
        _powerups._powerups[(int)VrPowerup.Type.MiniGun].MeshData = new PowerupMeshData { _useMiniGun = true };
        _powerups._powerups[(int)VrPowerup.Type.DualShot].ShootData = new PowerupShootData { _projectilesAmountMultiplier = 3 };
        _powerups._powerups[(int)VrPowerup.Type.DualShot].MeshData = new PowerupMeshData { _doubleBarrel = true };
        _powerups.Init(ai);
        _turret.Init(pools);
        // Both are granted directly, because NotifyPowerupPickup does nothing here. The turret is
        // told of the upgrade once both are added, and firing starts last.
        _powerups.AddPowerup(VrPowerup.Type.MiniGun, true, null);
        _powerups.AddPowerup(VrPowerup.Type.DualShot, true, null);
        _turret.NotifyPowerupUpgrade();
        _turret.SetShootActive(true);

        // 100 seconds: the bullets reach their steady number and the twelve pick-up cells fill.
        for (int i = 0; i < 3000; i++)
        {
            Frame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    /// <summary>One frame of the power-ups, the turret and the bullets.</summary>
    [Benchmark]
    public int Frame()
    {
        // The turret is updated before the effects, so the returned count is taken after this
        // frame's shots and after the effects' update.
        _powerups.OnUpdate(Step);
        _turret.OnUpdate(Step);
        _vfx.OnUpdate(Step);
        return _vfx.ActiveVfx.Count;
    }

    public void UpdateHealth(int amount)
    {
    }

    /// <summary>
    /// Needs _turret, which Setup assigns before it hands this object to the power-ups as their
    /// game controller.
    /// </summary>
    public void SetTurretNormalizedPosition(float normalizedPosition) => _turret.SetNormalizedPosition(normalizedPosition);

    public void SetShootActive(bool isActive) => _turret.SetShootActive(isActive);

    public void NotifyBarrierAttack(Vector3 position)
    {
    }

    public void NotifyBombEnter(Vector3 position, IDamageable hitObject)
    {
    }

    public void NotifyShockwaveHit(Vector3 position, IDamageable hitObject, int damage)
    {
    }

    public void NotifyBulletCollision(VrProjectile projectile, IDamageable hitObject)
    {
    }

    public void NotifyPowerupPickup(VrPowerup.Type type, Transform powerupTransform)
    {
    }

    /// <summary>
    /// The position is set after parenting, so it counts in the turret's own space: an x of -0.5
    /// stays half a unit to one side of the turret wherever it moves.
    /// </summary>
    private static Transform Muzzle(TurretController turret, float x)
    {
        var muzzle = new SceneObject("Muzzle");
        muzzle.Transform.SetParent(turret.Transform, false);
        muzzle.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        return muzzle.Transform;
    }
}
