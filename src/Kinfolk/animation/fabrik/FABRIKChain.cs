using Corvane.Kinfolk.ProceduralAnimation.IK;

namespace Corvane.Kinfolk.ProceduralAnimation.FABRIK;

/// <summary>
/// An unbranched chain of joints from a root to an end effector, solved toward a target by forward and
/// backward reaching passes, with optional cone limits at the joints; it writes the solution to the joints.
/// </summary>
public sealed class FABRIKChain : Component
{
    private static readonly Vector3 Forward = Vector3.UnitZ;

    /// <summary>The joints from root (0) to end effector (last).</summary>
    [Authored]
    public List<FABRIKJoint> Joints = new();

    /// <summary>Solved world rotation per joint.</summary>
    [Authored]
    public List<Quaternion> Rotations = new();

    /// <summary>Rotation per joint at set-up (world; the last joint's local).</summary>
    [Authored]
    public List<Quaternion> InitialRotations = new();

    /// <summary>Per inner joint, the rest bend from its incoming to its outgoing bone; identity at the ends.</summary>
    [Authored]
    public List<Quaternion> InitialRotationOffset = new();

    /// <summary>Per joint, the rotation from the set-up forward axis to the current one.</summary>
    [Authored]
    public List<Quaternion> RotOffset = new();

    /// <summary>Solved world position per joint.</summary>
    [Authored]
    public List<Vector3> Positions = new();

    /// <summary>World position per joint at set-up; the root's anchors the chain.</summary>
    [Authored]
    public List<Vector3> InitialPositions = new();

    /// <summary>Scratch copy used when writing back.</summary>
    [Authored]
    public List<Vector3> TempPositions = new();

    /// <summary>Bone lengths: entry i is the distance from joint i to joint i + 1.</summary>
    [Authored]
    public List<float> Lenghts = new();

    /// <summary>Stop distance between end effector and target.</summary>
    [Authored]
    public float MaxError;

    /// <summary>Whether the forward pass applies the joints' cone limits.</summary>
    [Authored]
    public bool Constrained;

    /// <summary>Set by a multi-chain: the first joint is shared.</summary>
    [Authored]
    public bool IsRootMultiConnected;

    /// <summary>In a multi-chain, a transform whose position replaces the computed target.</summary>
    [Authored]
    public Transform? LookAtTargetCorrection;

    /// <summary>Whether the chain solves in its own per-frame step.</summary>
    [Authored]
    public bool SelfUpdate = true;

    /// <summary>Set when a multi-chain builds the chain.</summary>
    [Authored]
    public bool PartOfAMultiChain;

    /// <summary>The goal.</summary>
    [Authored]
    public FABRIKTarget? FTarget;

    /// <summary>Iteration limit of the single-chain solve.</summary>
    [Authored]
    public int MaxIterations = 10;

    /// <summary>Sum of the bone lengths.</summary>
    [Authored]
    public float Length;

    /// <summary>Whether the target was farther from the root than the chain's length at the last public pass.</summary>
    public bool IsOutOfReach;

    private int Last => Joints.Count - 1;

    /// <summary>Builds the chain from the hierarchy and records its set-up pose.</summary>
    public void EditInit(bool autoCreateJoints)
    {
        Joints = new List<FABRIKJoint>();
        CreateChainFromHierarchy(autoCreateJoints);
        Preallocate();
        UpdateInit();
    }

    /// <summary>Records the set-up pose of the chain's joints.</summary>
    public void Init()
    {
        Preallocate();
        UpdateInit();
    }

    /// <summary>Appends the joints from the first joint on this object or below it, following the first jointed child.</summary>
    public void CreateChainFromHierarchy(bool autoCreateJoints)
    {
        var root = GetComponentInChildren<FABRIKJoint>(includeInactive: true);
        if (root == null && autoCreateJoints)
        {
            root = SceneObject.AddComponent<FABRIKJoint>();
        }

        if (root != null)
        {
            CreateChainFromHierarchy(root, autoCreateJoints);
        }
    }

    /// <summary>Appends the joints from <paramref name="root"/>, following the first jointed child.</summary>
    public void CreateChainFromHierarchy(FABRIKJoint root, bool autoCreateJoints)
    {
        FABRIKJoint? joint = root;
        while (joint != null)
        {
            Joints.Add(joint);
            FABRIKJoint? next = null;
            var t = joint.Transform;
            for (int i = 0; i < t.ChildCount && next == null; i++)
            {
                var child = t.GetChild(i);
                next = child.SceneObject.GetComponent<FABRIKJoint>();
                if (next == null && autoCreateJoints)
                {
                    next = child.SceneObject.AddComponent<FABRIKJoint>();
                }
            }

            joint = next;
        }
    }

    /// <summary>Fills the lists from the current joints.</summary>
    public void Preallocate() => Preallocate(new List<FABRIKJoint>(Joints));

    /// <summary>Fills the lists from a list of joints.</summary>
    public void Preallocate(List<FABRIKJoint> joints)
    {
        Reset();
        Joints = new List<FABRIKJoint>(joints);
        int last = Joints.Count - 1;
        for (int i = 0; i < Joints.Count; i++)
        {
            var t = Joints[i].Transform;
            Rotations.Add(t.Rotation);
            InitialRotations.Add(i == last ? t.LocalRotation : t.Rotation);
            InitialRotationOffset.Add(i > 0 && i < last
                ? IKMath.FromToRotation(t.Position - Joints[i - 1].Transform.Position, Joints[i + 1].Transform.Position - t.Position)
                : Quaternion.Identity);
            RotOffset.Add(Quaternion.Identity);
            Positions.Add(t.Position);
            InitialPositions.Add(t.Position);
            TempPositions.Add(t.Position);
        }

        for (int i = 0; i < Joints.Count - 1; i++)
        {
            Lenghts.Add(Vector3.Distance(Joints[i].Transform.Position, Joints[i + 1].Transform.Position));
        }

        if (FTarget != null)
        {
            FTarget.chain = this;
        }
    }

    /// <summary>Takes the joints' current pose as the set-up pose and measures the bones again.</summary>
    public void UpdateInit()
    {
        int last = Last;
        for (int i = 0; i < Joints.Count; i++)
        {
            var t = Joints[i].Transform;
            Positions[i] = InitialPositions[i] = TempPositions[i] = t.Position;
            Quaternion current = i == last ? t.LocalRotation : t.Rotation;
            RotOffset[i] = IKMath.FromToRotation(Vector3.Transform(Forward, InitialRotations[i]), Vector3.Transform(Forward, current));
        }

        Length = 0f;
        for (int i = 0; i < Lenghts.Count; i++)
        {
            Lenghts[i] = Vector3.Distance(Positions[i], Positions[i + 1]);
            Length += Lenghts[i];
        }

        if (FTarget != null)
        {
            FTarget.chain = this;
        }
    }

    /// <summary>Empties every list and the length.</summary>
    public void Reset()
    {
        Length = 0f;
        Rotations = new List<Quaternion>();
        InitialRotations = new List<Quaternion>();
        InitialRotationOffset = new List<Quaternion>();
        RotOffset = new List<Quaternion>();
        Positions = new List<Vector3>();
        InitialPositions = new List<Vector3>();
        TempPositions = new List<Vector3>();
        Lenghts = new List<float>();
    }

    /// <summary>Makes <paramref name="target"/> the chain's goal.</summary>
    public void SetTarget(FABRIKTarget? target)
    {
        FTarget = target;
        if (target != null)
        {
            target.chain = this;
        }
    }

    /// <summary>Creates a goal object at the end effector and makes it the chain's goal.</summary>
    public void SetDefaultTarget()
    {
        var obj = new SceneObject("Target_" + SceneObject.Name);
        var target = obj.AddComponent<FABRIKTarget>();
        target.chain = this;
        obj.Transform.Position = Positions.Count > 0 ? Positions[Last] : Transform.Position;
        FTarget = target;
    }

    /// <summary>Destroys the goal component at once.</summary>
    public void CleanTarget()
    {
        if (FTarget != null)
        {
            SceneObject.DestroyImmediate(FTarget.SceneObject);
            FTarget = null;
        }
    }

    /// <summary>The goal's position (the end effector's when there is no goal).</summary>
    public Vector3 GetTargetPosition() => FTarget != null ? FTarget.Transform.Position : GetEndPosition();

    /// <summary>Solves toward the goal; nothing without one.</summary>
    public void Solve()
    {
        if (FTarget != null)
        {
            SolveForTarget(FTarget.Transform.Position);
        }
    }

    /// <summary>Solves toward a point and writes the joints.</summary>
    public void SolveForTarget(Vector3 target)
    {
        if (Joints.Count == 0)
        {
            return;
        }

        if (Length < Vector3.Distance(InitialPositions[0], target))
        {
            MaxElongation(target, InitialPositions[0]);
        }
        else
        {
            for (int iteration = 0; iteration < MaxIterations && Vector3.Distance(Positions[Last], target) > MaxError; iteration++)
            {
                BackChain(target);
                Positions[0] = InitialPositions[0];
                ForwardChain();
            }
        }

        UpdateJointPositions();
    }

    /// <summary>The backward pass from the end effector, recording whether the target is out of reach.</summary>
    public void BackChainPublic(Vector3 target, bool maxElongate)
    {
        IsOutOfReach = Length < Vector3.Distance(Positions[0], target);
        BackChain(target);
    }

    /// <summary>The forward pass from the root; the end effector's remaining distance to the target.</summary>
    public float ForwardChainPublic(Vector3 target, bool maxElongate)
    {
        IsOutOfReach = Length < Vector3.Distance(Positions[0], target);
        ForwardChain();
        return Vector3.Distance(Positions[Last], target);
    }

    /// <summary>Writes the solved positions and rotations to the joints.</summary>
    public void UpdateJointPositions()
    {
        int count = Joints.Count;
        if (count == 0)
        {
            return;
        }

        for (int i = 0; i < count; i++)
        {
            TempPositions[i] = Positions[i];
        }

        Quaternion q = Quaternion.Identity;
        for (int i = 0; i < count - 1; i++)
        {
            q = IKMath.FromToRotation(InitialPositions[i + 1] - InitialPositions[i], TempPositions[i + 1] - TempPositions[i]);
            Rotations[i] = q * InitialRotations[i];
            Positions[i] = TempPositions[i];
        }

        Rotations[count - 1] = q * InitialRotations[count - 1];
        Positions[count - 1] = TempPositions[count - 1];
        for (int i = 0; i < count; i++)
        {
            var t = Joints[i].Transform;
            bool world = IsRootMultiConnected ? i != 0 : i != count - 1;
            if (world)
            {
                t.Rotation = Rotations[i] * RotOffset[i];
            }
            else
            {
                t.LocalRotation = InitialRotations[i] * RotOffset[i];
            }

            t.Position = Positions[i];
        }
    }

    /// <summary>Puts every joint back at its set-up position (and the goal at the end effector).</summary>
    public void ResetPositions()
    {
        for (int i = 0; i < Joints.Count; i++)
        {
            Positions[i] = InitialPositions[i];
            Joints[i].Transform.Position = InitialPositions[i];
        }

        if (FTarget != null && Positions.Count > 0)
        {
            FTarget.Transform.Position = Positions[Last];
        }
    }

    /// <summary>Moves the chain so its root is at <paramref name="pos"/>.</summary>
    public void SetRootPosition(Vector3 pos)
    {
        Vector3 shift = pos - InitialPositions[0];
        for (int i = 0; i < Positions.Count; i++)
        {
            Positions[i] = i == 0 ? pos : Positions[i] + shift;
            InitialPositions[i] = i == 0 ? pos : InitialPositions[i] + shift;
        }
    }

    /// <summary>The root's solved position.</summary>
    public Vector3 GetRootPosition() => Positions[0];

    /// <summary>The end effector's solved position.</summary>
    public Vector3 GetEndPosition() => Positions[Last];

    /// <summary>Appends a joint.</summary>
    public void AddJoint(FABRIKJoint joint) => Joints.Add(joint);

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (SelfUpdate)
        {
            Solve();
        }
    }

    private void BackChain(Vector3 target)
    {
        Positions[Last] = target;
        for (int i = Joints.Count - 2; i >= 0; i--)
        {
            Positions[i] = Positions[i + 1] + (IKMath.Normalize(Positions[i] - Positions[i + 1]) * Lenghts[i]);
        }
    }

    private void ForwardChain()
    {
        for (int i = 0; i < Joints.Count - 1; i++)
        {
            Positions[i + 1] = Positions[i] + (IKMath.Normalize(Positions[i + 1] - Positions[i]) * Lenghts[i]);
            if (Constrained)
            {
                Positions[i + 1] = ConstrainNext(i);
            }
        }
    }

    private void MaxElongation(Vector3 target, Vector3 initialPosition)
    {
        Vector3 d = IKMath.Normalize(target - initialPosition);
        for (int i = 0; i < Joints.Count - 1; i++)
        {
            Positions[i + 1] = Positions[i] + (d * Lenghts[i]);
            if (Constrained)
            {
                Positions[i + 1] = ConstrainNext(i);
                d = IKMath.Normalize(target - Positions[i + 1]);
            }
        }
    }

    private Vector3 ConstrainNext(int i)
    {
        Vector3 incoming = i > 0 ? Positions[i] - Positions[i - 1] : InitialPositions[1] - InitialPositions[0];
        Vector3 line = Vector3.Transform(incoming, InitialRotationOffset[i]);
        return Joints[i].Constrain(line, Positions[i + 1], Positions[i]);
    }
}
