using Corvane.Kinfolk.Activities.Driving;

namespace Corvane.Kinfolk.Game.World;

/// <summary>One remote-controlled car of the car prop.</summary>
public class RcCarReadOnlyTag : PropSupportingActionObjectTag
{
    /// <summary>The car's driving controller.</summary>
    public RcCar? _rcCar;

    /// <summary>What the driver looks at.</summary>
    public Transform? _lookAtIkTarget;

    /// <summary>Template of the car model.</summary>
    public SceneObject? _modelTemplate;
}
