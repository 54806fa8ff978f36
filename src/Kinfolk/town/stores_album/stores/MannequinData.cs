namespace Corvane.Kinfolk.Game.Actions.ClothesStore;

/// <summary>How a mannequin is dressed: its pose (0 draws one of the poses 1 to 3).</summary>
public readonly record struct MannequinData(int _animationIndex);
