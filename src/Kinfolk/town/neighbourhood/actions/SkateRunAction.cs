namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>The skate-running character of the skate run: its two animation layers, and the run's board kept to its centre joint.</summary>
public class SkateRunAction : LayeredActivityAction
{
    /// <summary>The board of the run's scene.</summary>
    public Transform? _skateboard;

    /// <summary>The board keeps to the character's centre joint.</summary>
    public override void OnLateUpdate(ActionObject actionObject, float deltaTime)
    {
        base.OnLateUpdate(actionObject, deltaTime);
        if (_skateboard is not null && actionObject._animationController?._cAddonJoint is { } joint)
        {
            _skateboard.SetPositionAndRotation(joint.Position, joint.Rotation);
        }
    }
}
