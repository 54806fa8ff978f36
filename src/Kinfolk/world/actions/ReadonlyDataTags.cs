using System;
using System.Numerics;
using Corvane.Kinfolk.Activities.Driving;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Items;
using Corvane.Timeline;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Game.World;

/// <summary>An object's path follower.</summary>
public class MovementReadonlyData : ActionObjectReadonlyData
{
    /// <summary>The path follower.</summary>
    public NavmeshAgent? _agent;
}

/// <summary>How a dragged object keeps to the navigation mesh.</summary>
public enum DragNavmeshType
{
    /// <summary>On the ground.</summary>
    Default = 0,

    /// <summary>Held high.</summary>
    High = 1,
}

/// <summary>Where a dragged object is held.</summary>
public enum DragAnchorType
{
    /// <summary>Where the finger first touched it.</summary>
    InitialHit = 0,

    /// <summary>By its root.</summary>
    Root = 1,
}

/// <summary>How an object is dragged.</summary>
public class DraggableReadonlyData : ActionObjectReadonlyData
{
    /// <summary>Scene object holding the drag colliders.</summary>
    public SceneObject? _collidersTransform;

    /// <summary>How the drag keeps to the mesh.</summary>
    public DragNavmeshType _dragType;

    /// <summary>Where the object is held.</summary>
    public DragAnchorType _dragAnchorType;

    /// <summary>Offset while dragged.</summary>
    public Vector3 _dragOffset;

    /// <summary>Rotation while dragged, as Euler angles.</summary>
    public Vector3 _dragRotation;
}

/// <summary>The read-only data of a prop.</summary>
public class PropActionObjectTag : ActionObjectReadonlyData
{
    /// <summary>The prop's catalogue item.</summary>
    public Item? _propItem;

    /// <summary>The action the prop offers to characters.</summary>
    public PropAction? _characterAction;

    /// <summary>The prop's reach: other things keep this far away from it.</summary>
    public float _radius = 1f;

    /// <summary>An auxiliary prop dragged along with another; its location is not saved.</summary>
    public bool _auxiliaryDraggableProp;

    /// <summary>Timeline played when the prop is awarded.</summary>
    public TimelineDirector? _awardedTL;

    /// <summary>Particle effect played when the prop is awarded.</summary>
    public ParticleSystem? _awardedPS;
}

/// <summary>Marks a maze prop.</summary>
public class MazeActionObjectTag : PropActionObjectTag
{
}

/// <summary>Marks a paper-planes prop.</summary>
public class PaperPlanesObjectTag : PropActionObjectTag
{
}

/// <summary>Marks a skateboard prop.</summary>
public class SkateboardActionObjectTag : PropActionObjectTag
{
}

/// <summary>The remote-controlled car prop: its cars and the vanish effect.</summary>
public class RcCarPropTag : PropActionObjectTag
{
    /// <summary>The cars.</summary>
    public RcCarReadOnlyTag[] _carTags = Array.Empty<RcCarReadOnlyTag>();

    /// <summary>Template of the vanish effect.</summary>
    public SceneObject? _disappearVfxTemplate;
}

/// <summary>An object that belongs to a prop.</summary>
public class PropSupportingActionObjectTag : ActionObjectReadonlyData
{
    /// <summary>The prop it belongs to.</summary>
    public PropActionObjectTag? _propTag;
}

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

/// <summary>The read-only data of a carried item.</summary>
public class HoldableActionObjectTag : ActionObjectReadonlyData
{
    /// <summary>The holding character's tag, or none.</summary>
    public CharacterActionObjectTag? _owner;
}

/// <summary>One joint rotation of an arm pose.</summary>
public sealed class ArmJoint
{
    /// <summary>The joint's rotation.</summary>
    public Quaternion _rotation = Quaternion.Identity;
}

/// <summary>An arm pose at a point, blended by weight.</summary>
public sealed class BlendPoint
{
    /// <summary>The joints of the pose.</summary>
    public ArmJoint[] _armJoints = Array.Empty<ArmJoint>();

    /// <summary>Where the pose applies.</summary>
    public Vector3 _position;

    /// <summary>The pose's weight.</summary>
    public float _weight;
}

/// <summary>The x-ray arm of the clinic.</summary>
public class XRayArmReadonlyData : ActionObjectReadonlyData
{
    /// <summary>The screen's timeline.</summary>
    public TimelineDirector? _screenTimeline;

    /// <summary>A point of the arm's plane.</summary>
    public Transform? _planePoint;

    /// <summary>The arm's joints from root to tip.</summary>
    public Transform[] _jointChain = Array.Empty<Transform>();

    /// <summary>The authored poses.</summary>
    public BlendPoint[] _blendPoints = Array.Empty<BlendPoint>();
}
