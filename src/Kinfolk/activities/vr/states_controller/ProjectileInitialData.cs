namespace Corvane.Kinfolk.Minigames.VRYsolde.Game;

/// <summary>Where a projectile starts and how long it lives, seconds.</summary>
public record struct ProjectileInitialData(Vector3 _startPosition, float _lifeDuration);
