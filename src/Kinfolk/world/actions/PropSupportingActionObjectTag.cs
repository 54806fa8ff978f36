namespace Corvane.Kinfolk.Game.World;

/// <summary>An object that belongs to a prop.</summary>
public class PropSupportingActionObjectTag : ActionObjectReadonlyData
{
    /// <summary>The prop it belongs to.</summary>
    public PropActionObjectTag? _propTag;
}
