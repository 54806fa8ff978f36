namespace Corvane.Kinfolk.Game.World;

/// <summary>Base of the read-only data components (tags) an action object carries.</summary>
public class ActionObjectReadonlyData : Component
{
    /// <summary>The owning action object.</summary>
    public ActionObject? _actionObject;

    /// <summary>The owning action object.</summary>
    public ActionObject? ActionObject => _actionObject;
}
