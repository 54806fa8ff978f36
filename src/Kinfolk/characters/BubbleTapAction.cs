namespace Corvane.Kinfolk.Game.Characters;

/// <summary>What a tap on the character's wish bubble does.</summary>
public delegate void BubbleTapAction(WishFormulaContext context);
