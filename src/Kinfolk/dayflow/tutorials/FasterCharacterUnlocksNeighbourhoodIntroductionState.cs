namespace Corvane.Kinfolk.Tutorials;

/// <summary>The town's introduction for the faster character unlocks: the same walk into town.</summary>
public sealed class FasterCharacterUnlocksNeighbourhoodIntroductionState : NeighbourhoodIntroductionState
{
}
