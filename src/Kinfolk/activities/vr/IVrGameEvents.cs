using Corvane.Kinfolk.Minigames.VRYsolde.Game.Enemies;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.Powerups;

namespace Corvane.Kinfolk.Minigames.VRYsolde.Game;

/// <summary>What the running VR game hears from its board: barrier attacks, bullet hits, pick-ups, bomb contacts and shockwave hits.</summary>
public interface IVrGameEvents
{
    /// <summary>An enemy's blow reached the barrier at <paramref name="position"/>.</summary>
    void NotifyBarrierAttack(Vector3 position);

    /// <summary>A bomb touched <paramref name="hitObject"/> at <paramref name="position"/>.</summary>
    void NotifyBombEnter(Vector3 position, IDamageable hitObject);

    /// <summary>A shockwave reached <paramref name="hitObject"/> with <paramref name="damage"/>.</summary>
    void NotifyShockwaveHit(Vector3 position, IDamageable hitObject, int damage);

    /// <summary>A projectile touched <paramref name="hitObject"/>; the game applies the hit.</summary>
    void NotifyBulletCollision(VrProjectile projectile, IDamageable hitObject);

    /// <summary>The player shot a pick-up of <paramref name="type"/> at <paramref name="powerupTransform"/>.</summary>
    void NotifyPowerupPickup(VrPowerup.Type type, Transform powerupTransform);
}
