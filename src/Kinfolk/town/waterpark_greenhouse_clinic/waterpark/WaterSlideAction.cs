using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Activities;

/// <summary>The waterpark slide. A station like any other until its own behaviour arrives.</summary>
public class WaterSlideAction : ActivityAction
{
    /// <summary>
    /// Whether the slide is in its wish-resolving state for the character; the slide has no states of its own
    /// yet, so it never is.
    /// </summary>
    public virtual bool CanResolveWish(ActionObject actionObject) => false;
}
