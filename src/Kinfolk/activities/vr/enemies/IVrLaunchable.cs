using System.Numerics;

namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.Enemies;

/// <summary>A pooled projectile an enemy can fire: it flies with a velocity for a life in seconds.</summary>
public interface IVrLaunchable
{
    /// <summary>Starts the flight.</summary>
    void Launch(float lifetime, Vector3 velocity);
}
