namespace Corvane.Kinfolk.Game.Characters;

/// <summary>Whether the character is doing what fulfils the wish, or may fulfil it now.</summary>
public delegate bool WishPredicate(WishFormulaContext context);
