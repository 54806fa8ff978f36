namespace Corvane.Kinfolk.Game.World;

/// <summary>
/// One place where a character performs an action: the place itself, the poses of entering and leaving it,
/// and its reservation record in the owning action's persistent state.
/// </summary>
[Serializable]
public sealed class ObjectLocator
{
    private static readonly Quaternion HalfTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    /// <summary>The place itself.</summary>
    public Transform? _locator;

    /// <summary>Pose from which the character enters.</summary>
    public Transform? _entryPoint;

    /// <summary>Pose in which the character leaves.</summary>
    public Transform? _exitPoint;

    /// <summary>Where the place's indicator is shown.</summary>
    public Transform? _indicatorLocator;

    /// <summary>Animation selection the action sets for this place.</summary>
    public int _asmGroupIndex;

    /// <summary>Transitions in and out re-read the moving poses every frame.</summary>
    public bool _liveUpdate;

    /// <summary>Frozen entry position.</summary>
    public Vector3? _frozenStartPosition;

    /// <summary>Frozen entry rotation.</summary>
    public Quaternion? _frozenStartRotation;

    /// <summary>Frozen exit position.</summary>
    public Vector3? _frozenEndPosition;

    /// <summary>Frozen exit rotation.</summary>
    public Quaternion? _frozenEndRotation;

    /// <summary>The reservation record; set when the action registers its places.</summary>
    public LocatorInfo ActionStateLocatorInfo { get; set; } = new();

    /// <summary>The place itself.</summary>
    public Transform? Locator => _locator;

    /// <summary>Where the indicator goes: its own transform when alive, else the place.</summary>
    public Transform? IndicatorLocator => _indicatorLocator is not null && _indicatorLocator.SceneObject != null ? _indicatorLocator : _locator;

    /// <summary>Animation selection index.</summary>
    public int AsmGroupIndex => _asmGroupIndex;

    /// <summary>Free: not reserved and enabled.</summary>
    public bool IsEmpty => ActionStateLocatorInfo.IsEmpty;

    /// <summary>Whether the place may be used.</summary>
    public bool Enabled => ActionStateLocatorInfo._enabled;

    /// <summary>The holder, or none.</summary>
    public ActionObject? ActionObject => ActionStateLocatorInfo._actionObject;

    /// <summary>How the place is held.</summary>
    public ReservationType ReservationType => ActionStateLocatorInfo._reservationType;

    /// <summary>The entering pose: the entry transform, else the place.</summary>
    public TransformWithOffset EntryPoint => new(_entryPoint ?? _locator, Vector3.Zero, Quaternion.Identity);

    /// <summary>The leaving pose: the exit transform, else the entering pose turned half a turn.</summary>
    public TransformWithOffset ExitPoint
    {
        get
        {
            if (_exitPoint is not null)
            {
                return _exitPoint;
            }

            // Same transform and translation, turned half a turn about the vertical axis (places stand upright,
            // so turning before or after the place's own rotation comes to the same).
            var entry = EntryPoint;
            return new TransformWithOffset(entry._dynamicTransform, entry._staticTranslation, HalfTurn * entry._staticRotation);
        }
    }

    /// <summary>World position of the entry transform, else of the place.</summary>
    public Vector3 StartPosition => (_entryPoint ?? _locator)?.Position ?? Vector3.Zero;

    /// <summary>World rotation of the entry transform, else of the place.</summary>
    public Quaternion StartRotation => (_entryPoint ?? _locator)?.Rotation ?? Quaternion.Identity;

    /// <summary>Whether the object may take the place with that type of reservation.</summary>
    public bool CanReserve(ActionObject actionObject, ReservationType reservationType)
    {
        var info = ActionStateLocatorInfo;
        bool holds = info._reservationType != ReservationType.None && ReferenceEquals(info._actionObject, actionObject);
        return holds || info.IsEmpty || (reservationType == ReservationType.Hard && info._reservationType == ReservationType.Soft);
    }

    /// <summary>
    /// Records the holder and type (callers test <see cref="CanReserve"/> first). A soft holder this pushes out
    /// is told, through the script it walks for, so it never goes on towards a place that is no longer its own.
    /// </summary>
    public void Reserve(ActionObject actionObject, ReservationType reservationType)
    {
        var info = ActionStateLocatorInfo;
        var pushedOut = info._reservationType == ReservationType.Soft && info._actionObject is { } holder && !ReferenceEquals(holder, actionObject)
            ? holder
            : null;
        info.Reserve(actionObject, reservationType);
        if (pushedOut is null)
        {
            return;
        }

        if (global::Kinfolk.Platform.Logging.PlatformLog.InfoEnabled)
        {
            global::Kinfolk.Platform.Logging.PlatformLog.Log("[world] " + actionObject.StoryName + " takes over " + pushedOut.StoryName + "'s place " + _locator?.SceneObject.Name);
        }

        var controller = WorldContext.Instance?._actionObjectController;
        if (controller is not null && controller.GetCurrentScript(0, pushedOut) is { } script)
        {
            script.OnPlaceTakenOver(pushedOut, this);
        }
    }

    /// <summary>Frees the place whoever holds it.</summary>
    public void Release() => ActionStateLocatorInfo.Release();

    /// <summary>Enables or disables the place.</summary>
    public void SetEnabled(bool enabled) => ActionStateLocatorInfo.SetEnabled(enabled);

    /// <inheritdoc />
    public override string ToString()
    {
        var info = ActionStateLocatorInfo;
        string second = info is null ? string.Empty : string.Format(" [{0} - {1} - {2}]", info._actionObject, info._reservationType, info._enabled);
        return string.Format("{0} {1}", _locator?.SceneObject.Name, second);
    }
}
