/*
 * Builds the objects a power-up run needs and wires them to each other by hand, with itself as the
 * game controller. The constructor creates board, HUD, turret and controller in that order, since
 * the later ones are given references to the earlier ones, and then adds the records. Nothing runs
 * until Start is called, which leaves room to change the records first. After that Step moves all
 * the parts forward together, and a heal comes back through UpdateHealth into Health.
 */
using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Minigames.VRYsolde.Game;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.Powerups;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.UI;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Tests.Activities.Vr;

/// <summary>
/// A board with a power-up controller over it: the eight records (four timed, four instant), three HUD slots, a turret
/// with a single and a double barrel, and a barrier whose health a test sets.
/// </summary>
internal sealed class VrPowerupFixture : IDisposable, IVrGameController
{
    public readonly VrBoard Board;
    public readonly VrPowerupController Powerups;
    public readonly VrUi Ui;
    public readonly TurretController Turret;
    /// <summary>
    /// Holds the same record objects as the controller's list, so changing IsSpawnable here changes
    /// what the controller may draw.
    /// </summary>
    public readonly Dictionary<VrPowerup.Type, VrPowerupData> Data = new();

    public VrPowerupFixture(int crushers = 4)
    {
        Board = new VrBoard(crushers);
        Ui = new SceneObject("Hud").AddComponent<VrUi>();
        for (int i = 0; i < 3; i++)
        {
            var slot = new SceneObject("Slot" + i);
            slot.Transform.SetParent(Ui.Transform, false);
            Ui._powerupUi.Add(slot.AddComponent<VrPowerupUi>());
        }

        Turret = new SceneObject("Turret").AddComponent<TurretController>();
        // The single muzzle sits in the middle and the double barrel's one unit to either side, so
        // the shots' origins can be told apart.
        Turret._singleBarrel._muzzleTransform = Muzzle("Single", 0f);
        Turret._doubleBarrelLeft._muzzleTransform = Muzzle("Left", -1f);
        Turret._doubleBarrelRight._muzzleTransform = Muzzle("Right", 1f);
        Turret._minPositionBound = new(-2f, 0f, 6f);
        Turret._maxPositionBound = new(2f, 0f, 6f);

        Powerups = new SceneObject("Powerups").AddComponent<VrPowerupController>();
        Powerups._ui = Ui;
        Powerups._poolController = Board.Pools;
        Powerups._environment = Board.Environment;
        Powerups._gameController = this;
        Powerups._turret = Turret;
        Powerups._powerupDuration = 10f;
        // The link runs both ways: the controller knows its turret, and the turret is given the
        // controller, so this has to wait until both exist.
        Turret._powerupController = Powerups;
        Add(VrPowerup.Type.SplitShot, new() { HitData = new() { _isSplit = true } });
        Add(VrPowerup.Type.MiniGun, new() { GunData = new() { _fireSpeedMultiplier = 2f }, MeshData = new() { _useMiniGun = true, _miniGunShootType = MiniGunShootType.NoRotate } });
        Add(VrPowerup.Type.Pierce, new() { HitData = new() { _isPierce = true } });
        Add(VrPowerup.Type.DualShot, new() { ShootData = new() { _projectilesAmountMultiplier = 3 }, GunData = new() { _fireSpeedMultiplier = 1.5f }, MeshData = new() { _doubleBarrel = true } });
        Add(VrPowerup.Type.Heal, new() { Instant = true, InstantData = new() { _healAmount = 2 } });
        Add(VrPowerup.Type.Bombs, new() { Instant = true, InstantData = new() { _spawnMines = true } });
        Add(VrPowerup.Type.Shockwave, new() { Instant = true, InstantData = new() { _shockwaveDamage = 3 } });
        // Has a record like the others but is barred from random pick-ups.
        Add(VrPowerup.Type.RespawnShockwave, new() { Instant = true, IsSpawnable = false, InstantData = new() { _shockwaveDamage = 9 } });
    }

    public int Health { get; set; } = 10;

    public float OffsetActivationThreshold => 0.5f;

    public float MaxPositionOffset => 0.1f;

    public int CurrentHealth => Health;

    /// <summary>
    /// Adds the amount as it comes, without a limit at either end: 4 and a heal of 2 give 6, and a
    /// negative amount lowers the health.
    /// </summary>
    public void UpdateHealth(int amount) => Health += amount;

    public void SetTurretNormalizedPosition(float normalizedPosition) => Turret.SetNormalizedPosition(normalizedPosition);

    public void SetShootActive(bool isActive) => Turret.SetShootActive(isActive);

    /// <summary>Starts the run: the power-ups, then the turret.</summary>
    public VrPowerupFixture Start()
    {
        // Called apart from the constructor so that a test can remove a record before Init sees
        // the list.
        Powerups.Init(Board.Ai);
        Turret.Init(Board.Pools);
        return this;
    }

    /// <summary>
    /// Runs the given number of frames, each with the full deltaTime: 0.5 s and 12 frames make 6 s.
    /// Power-ups go first, so the turret and the HUD see that frame's expiries, and the board moves
    /// last.
    /// </summary>
    public void Step(float deltaTime, int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Powerups.OnUpdate(deltaTime);
            Turret.OnUpdate(deltaTime);
            Ui.OnUpdate(deltaTime, false);
            Board.Step(deltaTime);
        }
    }

    public void Dispose() => Board.Dispose();

    /// <summary>
    /// Stamps the type on the record, so callers need not repeat it. Use each type once: a second
    /// call would replace the dictionary's record but leave both in the controller's list.
    /// </summary>
    private void Add(VrPowerup.Type type, VrPowerupData data)
    {
        data.Type = type;
        Data[type] = data;
        Powerups._powerups.Add(data);
    }

    /// <summary>
    /// Needs Turret to be set already, as the muzzle becomes its child; x is therefore relative to
    /// the turret.
    /// </summary>
    private Transform Muzzle(string name, float x)
    {
        var muzzle = new SceneObject(name);
        muzzle.Transform.SetParent(Turret.Transform, false);
        muzzle.Transform.LocalPosition = new(x, 0f, 0f);
        return muzzle.Transform;
    }
}
