namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.Powerups;

/// <summary>A power-up's bullet-sound label and how strongly it claims the sound.</summary>
public readonly record struct PowerupSfxConfig(string SfxParameter, int Priority);
