using Kinfolk.Platform.Animation;

namespace Corvane.Kinfolk.ProceduralAnimation.IK;

/// <summary>
/// A constraint of the character IK rig: it owns one job data block in unmanaged memory that its main-thread
/// steps fill and its solver reads on the animation stream. Its enabled flag means it has a target or a task.
/// </summary>
public abstract unsafe class ConstraintBase : Component
{
    private float _weight;
    private ConstraintChangeCount? _changes;

    /// <summary>The constraint's current weight, 0 to 1 in practice.</summary>
    public float Weight
    {
        get => _weight;
        set
        {
            if (BitConverter.SingleToInt32Bits(value) != BitConverter.SingleToInt32Bits(_weight))
            {
                _weight = value;
                NoteChange();
            }
        }
    }

    /// <summary>Which solver runs the block.</summary>
    public abstract ConstraintJobType ConstraintJobType { get; }

    /// <summary>Allocates the job data block.</summary>
    public abstract void Initialize();

    /// <summary>Frees the job data block.</summary>
    public abstract void Deinitialize();

    /// <summary>Binds the constraint's bones to the animator's stream.</summary>
    public abstract void BindSkeleton(Animator animator);

    /// <summary>The job data block, after copying the current weight (and what else the job needs) into it.</summary>
    public abstract void* GetJobData();

    /// <summary>Per-frame copy of target and hint positions into the block.</summary>
    public abstract void OnUpdate(float deltaTime);

    /// <summary>Applies a state's override settings.</summary>
    public abstract void ApplyOverride(IKStateConstraint constraintOverride);

    /// <summary>Drops the override settings.</summary>
    public abstract void ClearOverride();

    /// <summary>Moves the blended override values toward their targets by <paramref name="blendWeight"/>.</summary>
    public abstract void BlendOverride(float blendWeight);

    /// <summary>
    /// Whether <see cref="OnUpdate"/>, <see cref="ClearOverride"/> and <see cref="BlendOverride"/> by a finite
    /// weight would leave the constraint and its block as they are. A kind that says so notes every change of
    /// that answer as a stir.
    /// </summary>
    internal virtual bool FrameStepsRest => false;

    /// <summary>Frees the block when the constraint goes.</summary>
    protected sealed override void OnDestroy()
    {
        NoteChange();
        NoteStir();
        Deinitialize();
    }

    /// <summary>Whether the constraint notes its changes in <paramref name="changes"/> and its frame steps would do nothing.</summary>
    internal bool FrameStepsRestFor(ConstraintChangeCount changes) => ReferenceEquals(_changes, changes) && !IsDestroyed && FrameStepsRest;

    /// <summary>
    /// Fills bone fields left empty in content from their joint names in the character's joint cache, so a rig
    /// can be authored apart from the skeleton's hierarchy; names the cache lacks are added to
    /// <paramref name="missing"/> and their bones stay empty.
    /// </summary>
    public virtual void ResolveJoints(JointCache jointCache, List<string> missing)
    {
    }

    /// <summary>
    /// Makes <paramref name="changes"/> the count this constraint's changes are noted in; the count it noted in
    /// before (another rig's) notes this move as a change.
    /// </summary>
    internal void ReportChangesTo(ConstraintChangeCount changes)
    {
        if (!ReferenceEquals(_changes, changes))
        {
            _changes?.Note();
            _changes?.NoteStir();
            _changes = changes;
            changes.NoteStir();
        }
    }

    /// <summary>Notes a change the rig's job list depends on: the block, or what <see cref="GetJobData"/> copies into it.</summary>
    protected void NoteChange() => _changes?.Note();

    /// <summary>Notes a change of what the frame steps find to do (see <see cref="FrameStepsRest"/>).</summary>
    protected void NoteStir() => _changes?.NoteStir();

    /// <summary>The joint of a name, or the given bone when it is already set.</summary>
    protected static Transform? ResolveJoint(JointCache jointCache, Transform? bone, string? jointName, List<string> missing)
    {
        if (bone != null || string.IsNullOrEmpty(jointName) || jointCache.Cache is null)
        {
            return bone;
        }

        var joint = jointCache.TryGetJointByName(jointName);
        if (joint is null)
        {
            missing.Add(jointName);
        }

        return joint;
    }
}
