namespace Corvane.Kinfolk.Game.Characters;

/// <summary>The script with which the AI fulfils the wish.</summary>
public delegate BaseActionScript? GetAutoresolveScriptFunc(WishFormulaContext context);
