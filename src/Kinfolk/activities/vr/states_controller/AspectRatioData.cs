namespace Corvane.Kinfolk.Minigames.VRYsolde.Game;

/// <summary>The two table shapes around a screen's ratio and the weight (0..1) of the wider.</summary>
public record struct AspectRatioData(VrAspectRatioFitter.AspectRatioType _widerAspectRatio, VrAspectRatioFitter.AspectRatioType _thinnerAspectRatio, float _interpolationPoint);
