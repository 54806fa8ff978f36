namespace Corvane.Kinfolk.Game.World;

/// <summary>The read-only data of a carried item.</summary>
public class HoldableActionObjectTag : ActionObjectReadonlyData
{
    /// <summary>The holding character's tag, or none.</summary>
    public CharacterActionObjectTag? _owner;
}
