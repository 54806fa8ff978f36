namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.Enemies;

/// <summary>An enemy that does what every enemy does and nothing more.</summary>
public sealed class VrCrusher : VrEnemy
{
}
