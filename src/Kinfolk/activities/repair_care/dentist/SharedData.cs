using Corvane.Kinfolk.Game.Actions.Clinic;
using Corvane.Tweening;

namespace Corvane.Kinfolk.Activities.Dentist;

/// <summary>The dentist scene's parts shared by every step and tool.</summary>
[System.Serializable]
public sealed class SharedData
{
    /// <summary>The activity camera.</summary>
    public Camera? _camera;

    /// <summary>The chair action that animates the patient.</summary>
    public DentistGameAction? _action;

    /// <summary>Invisible capsule in the mouth: where tools and dragged objects rest.</summary>
    public CapsuleCollider? _mouthCollider;

    /// <summary>Fallback plane in front of the mouth (its forward is the normal).</summary>
    public Transform? _mouthPlane;

    /// <summary>Screen-x limit of a dropped tool while a tray or the trash can is on the left.</summary>
    public Transform? _mostAllowedLeftPoint;

    /// <summary>Screen-x limit of a dropped tool while the right tray is in.</summary>
    public Transform? _mostAllowedRightPoint;

    /// <summary>The front top pair shown for Ysolde.</summary>
    public ToothPair _ysoldeTopTeeth = new();

    /// <summary>The front top pair shown for everyone else.</summary>
    public ToothPair _normalTopTeeth = new();

    /// <summary>Layers of the tools' colliders.</summary>
    public int _toolsLayerMask = -1;

    /// <summary>The top row.</summary>
    public TeethData _topTeethData = new();

    /// <summary>The bottom row.</summary>
    public TeethData _bottomTeethData = new();

    /// <summary>The activity's music.</summary>
    public EventReference _music;

    /// <summary>Seconds a tool takes to shrink away.</summary>
    public float _toolScaleTo0Duration = 0.3f;

    /// <summary>The shrink's ease.</summary>
    public EaseType _toolScaleTo0Ease = EaseType.InCubic;

    /// <summary>Seconds a dropped tool takes back to an allowed edge.</summary>
    public float _toolMoveToAllowedEdgeDuration = 0.3f;

    /// <summary>That move's ease.</summary>
    public EaseType _toolMoveToAllowedEdgeEase = EaseType.InOutCubic;

    /// <summary>The teeth's sparkle sound.</summary>
    public EventReference _teethSparkleSfx;

    /// <summary>The left tray.</summary>
    public DentistTray _leftTray = new();

    /// <summary>The right tray.</summary>
    public DentistTray _rightTray = new();

    /// <summary>Left edge of the right tray: debris is not carried past it.</summary>
    public Transform? _rightTrayLeftEdge;

    /// <summary>Tray moving in.</summary>
    public TweenData _trayMoveInTweenData = new();

    /// <summary>Tray moving in less far.</summary>
    public TweenData _trayMoveLessInTweenData = new();

    /// <summary>Tray moving out.</summary>
    public TweenData _trayHideTweenData = new();

    /// <summary>Seconds before the trays move in.</summary>
    public float _trayMoveInStartDelay = 0.5f;

    /// <summary>Trays in.</summary>
    public EventReference _traysMoveInSfx;

    /// <summary>Trays out.</summary>
    public EventReference _traysMoveOutSfx;

    /// <summary>The trash can.</summary>
    public Transform? _trashCan;

    /// <summary>The trash can's wobble.</summary>
    public TimelineDirector? _trashCanTimeline;

    /// <summary>The trash can's place on the left.</summary>
    public Transform? _trashCanLeftPosition;

    /// <summary>Its height hidden.</summary>
    public Transform? _trashCanHiddenPosition;

    /// <summary>Its height in.</summary>
    public Transform? _trashCanInPosition;

    /// <summary>Its height fully in.</summary>
    public Transform? _trashCanFullyInPosition;

    /// <summary>Trash can rising.</summary>
    public TweenData _trashCanInTweenData = new();

    /// <summary>Trash can rising fully.</summary>
    public TweenData _trashCanFullyInTweenData = new();

    /// <summary>Trash can back to in.</summary>
    public TweenData _trashCanBackToInTweenData = new();

    /// <summary>Trash can sinking.</summary>
    public TweenData _trashCanOutTweenData = new();

    /// <summary>Plane on which pulled debris is carried (its up is the normal).</summary>
    public Transform? _trashDropPlane;

    /// <summary>Screen-x line past which debris drops.</summary>
    public Transform? _trashDropPoint;

    /// <summary>Screen-x line past which the trash can rises fully.</summary>
    public Transform? _trashFullyInBorderPoint;

    /// <summary>Trash can in.</summary>
    public EventReference _trashCanShowSfx;

    /// <summary>Trash can out.</summary>
    public EventReference _trashCanHideSfx;

    /// <summary>The mouth capsule's radius as fitted when the mouth opened.</summary>
    public float _mouthCollideBaseRadius;

    /// <summary>Stores the base radius and sets the capsule to it.</summary>
    public void SetMouthColliderBaseRadius(float radius)
    {
        _mouthCollideBaseRadius = radius;
        if (_mouthCollider is not null)
        {
            _mouthCollider.Radius = radius;
        }
    }

    /// <summary>The capsule's radius: the base radius widened by a drag distance.</summary>
    public void ExpandMouthCollider(float radius)
    {
        if (_mouthCollider is not null)
        {
            _mouthCollider.Radius = _mouthCollideBaseRadius + radius;
        }
    }
}
