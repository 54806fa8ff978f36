namespace Corvane.Kinfolk.Game.Characters;

/// <summary>Whether the wish may be given at all.</summary>
public delegate bool IsUnlockedDelegate();
