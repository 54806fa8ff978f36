namespace Corvane.Kinfolk.Game.Characters;

/// <summary>The character a wish formula works on.</summary>
public readonly record struct WishFormulaContext(LoadedCharacter _loadedCharacter);
