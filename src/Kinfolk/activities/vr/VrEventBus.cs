using Corvane.Kinfolk.Minigames.VRYsolde.Game.Enemies;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.Powerups;

namespace Corvane.Kinfolk.Minigames.VRYsolde.Game;

/// <summary>
/// The running VR game's mailbox: enemies, projectiles, pick-ups, bombs and shockwaves report to the game through <see cref="Instance"/>, the
/// bus made last (one VR game runs at a time). Each call is handed on unchanged to the game's listener.
/// </summary>
public sealed class VrEventBus
{
    private readonly IVrGameEvents _gameController;

    /// <summary>Makes the bus of a new game; it becomes <see cref="Instance"/>.</summary>
    public VrEventBus(IVrGameEvents gameController)
    {
        _gameController = gameController;
        Instance = this;
    }

    /// <summary>The bus of the running game, or none before the first.</summary>
    public static VrEventBus? Instance { get; private set; }

    /// <summary>Forgets the bus of an earlier run.</summary>
    internal static void ResetForBoot() => Instance = null;

    /// <summary>An enemy's blow reached the barrier.</summary>
    public void NotifyBarrierAttack(Vector3 position) => _gameController.NotifyBarrierAttack(position);

    /// <summary>A bomb touched a damageable object.</summary>
    public void NotifyBombEnter(Vector3 position, IDamageable hitObject) => _gameController.NotifyBombEnter(position, hitObject);

    /// <summary>A shockwave reached a damageable object.</summary>
    public void NotifyShockwaveHit(Vector3 position, IDamageable hitObject, int damage) => _gameController.NotifyShockwaveHit(position, hitObject, damage);

    /// <summary>A projectile touched a damageable object.</summary>
    public void NotifyBulletCollision(VrProjectile projectile, IDamageable hitObject) => _gameController.NotifyBulletCollision(projectile, hitObject);

    /// <summary>The player collected a pick-up.</summary>
    public void NotifyPowerupPickup(VrPowerup.Type type, Transform powerupTransform) => _gameController.NotifyPowerupPickup(type, powerupTransform);
}
