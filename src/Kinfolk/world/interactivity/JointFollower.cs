namespace Corvane.Kinfolk.Game.World.Interactivity;

/// <summary>A part of the floating interface that stays at a joint of the character.</summary>
[Serializable]
public struct JointFollower
{
    /// <summary>The followed joint.</summary>
    public JointType _jointType;

    /// <summary>The follower that places the part.</summary>
    public FollowObject? _followObject;

    /// <summary>The part's authored offset from the joint.</summary>
    public Vector3 _offset;
}
