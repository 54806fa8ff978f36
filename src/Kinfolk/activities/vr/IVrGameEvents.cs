using System.Numerics;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.Enemies;

namespace Corvane.Kinfolk.Minigames.VRYsolde.Game;

/// <summary>What the running VR game hears from its board: barrier attacks, bomb contacts and shockwave hits.</summary>
public interface IVrGameEvents
{
    /// <summary>An enemy's blow reached the barrier at <paramref name="position"/>.</summary>
    void NotifyBarrierAttack(Vector3 position);

    /// <summary>A bomb touched <paramref name="hitObject"/> at <paramref name="position"/>.</summary>
    void NotifyBombEnter(Vector3 position, IDamageable hitObject);

    /// <summary>A shockwave reached <paramref name="hitObject"/> with <paramref name="damage"/>.</summary>
    void NotifyShockwaveHit(Vector3 position, IDamageable hitObject, int damage);
}
