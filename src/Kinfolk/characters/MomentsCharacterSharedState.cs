namespace Corvane.Kinfolk.Game.Characters;

/// <summary>What the characters of one moments scene share: the starting actions already taken.</summary>
public sealed class MomentsCharacterSharedState
{
    /// <summary>The starting actions taken so far, so that no two characters start with the same one.</summary>
    public readonly List<IAiAction> UsedActions = new();
}
