namespace Corvane.Kinfolk.Minigames.VRYsolde.Game;

/// <summary>How a projectile flies: its velocity in units per second.</summary>
public record struct ProjectileLifeData(Vector3 _velocity);
