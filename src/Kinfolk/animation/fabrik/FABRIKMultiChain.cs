namespace Corvane.Kinfolk.ProceduralAnimation.FABRIK;

/// <summary>A tree of FABRIK chains solved together, level by level: a branching rig reaching for several goals.</summary>
public sealed class FABRIKMultiChain : Component
{
    /// <summary>Stop error of the tree solve.</summary>
    [Authored]
    public float max_error_ = 0.01f;

    /// <summary>Iteration limit.</summary>
    [Authored]
    public int max_iterations_ = 10;

    /// <summary>The deepest chain depth of the tree.</summary>
    [Authored]
    public int max_depth_;

    /// <summary>The root chain.</summary>
    [Authored]
    public FABRIKChainWrapper? chain_;

    [Authored]
    private bool selfUpdate = true;

    private readonly List<List<FABRIKChainWrapper>> _levels = new();

    /// <summary>Whether the tree solves in its per-frame step; setting it sets every member chain's own flag too.</summary>
    public bool SelfUpdate
    {
        get => selfUpdate;
        set
        {
            if (chain_ is not null)
            {
                SetUpdateInHierarchy(chain_, value);
            }

            selfUpdate = value;
        }
    }

    /// <summary>Builds the tree from the hierarchy and records every chain's set-up pose.</summary>
    public void EditInit(bool autoCreateJoints)
    {
        ConstructInCurrentHierarchy(autoCreateJoints);
        if (chain_ is not null)
        {
            InitChainHierachy(chain_);
        }
    }

    /// <summary>Records every chain's set-up pose.</summary>
    public void Init()
    {
        if (chain_ is not null)
        {
            InitChainHierachy(chain_);
        }
    }

    /// <summary>Builds the tree of chains from this object's hierarchy.</summary>
    public void ConstructInCurrentHierarchy(bool autoCreateJoints)
    {
        if (Transform.ChildCount == 0)
        {
            return;
        }

        var chain = GetComponent<FABRIKChain>() ?? SceneObject.AddComponent<FABRIKChain>();
        chain.Constrained = true;
        chain.SelfUpdate = false;
        chain.Joints = new List<FABRIKJoint>();
        chain_ = new FABRIKChainWrapper { depth_ = 0, chain_ = chain };
        max_depth_ = 0;
        ConstructFromHierarchy(chain_, Transform, autoCreateJoints);
    }

    /// <summary>Continues a wrapper's chain down from a transform, branching into new wrappers where it forks.</summary>
    public void ConstructFromHierarchy(FABRIKChainWrapper chainW, Transform transform, bool autoCreateJoints)
    {
        while (true)
        {
            int k = 0;
            for (int i = 0; i < transform.ChildCount; i++)
            {
                if (autoCreateJoints || transform.GetChild(i).SceneObject.GetComponent<FABRIKJoint>() != null)
                {
                    k++;
                }
            }

            var joint = transform.SceneObject.GetComponent<FABRIKJoint>();
            if (joint == null && autoCreateJoints)
            {
                joint = transform.SceneObject.AddComponent<FABRIKJoint>();
            }

            if (joint != null)
            {
                chainW.chain_!.AddJoint(joint);
            }

            if (k == 0)
            {
                return;
            }

            if (k == 1)
            {
                Transform? next = null;
                for (int i = 0; i < transform.ChildCount && next == null; i++)
                {
                    var child = transform.GetChild(i);
                    if (autoCreateJoints || child.SceneObject.GetComponent<FABRIKJoint>() != null)
                    {
                        next = child;
                    }
                }

                transform = next!;
                continue;
            }

            var chains = new List<FABRIKChain>();
            transform.SceneObject.GetComponents(chains);
            int index = 0;
            for (int i = 0; i < transform.ChildCount; i++)
            {
                var child = transform.GetChild(i);
                if (!autoCreateJoints && child.SceneObject.GetComponent<FABRIKJoint>() == null)
                {
                    continue;
                }

                var branch = index < chains.Count ? chains[index] : transform.SceneObject.AddComponent<FABRIKChain>();
                index++;
                branch.Constrained = true;
                branch.SelfUpdate = false;
                branch.PartOfAMultiChain = true;
                branch.Joints = new List<FABRIKJoint>();
                if (joint != null)
                {
                    branch.AddJoint(joint);
                }

                var wrapper = new FABRIKChainWrapper { depth_ = chainW.depth_ + 1, parent_ = chainW.chain_, chain_ = branch };
                if (wrapper.depth_ > max_depth_)
                {
                    max_depth_ = wrapper.depth_;
                }

                chainW.children_.Add(wrapper);
                ConstructFromHierarchy(wrapper, child, autoCreateJoints);
            }

            return;
        }
    }

    /// <summary>Records the set-up pose of a wrapper's chain and its children's, parent first.</summary>
    public void InitChainHierachy(FABRIKChainWrapper chain)
    {
        chain.chain_?.Preallocate();
        chain.chain_?.UpdateInit();
        for (int i = 0; i < chain.children_.Count; i++)
        {
            InitChainHierachy(chain.children_[i]);
        }
    }

    /// <summary>Takes every chain's current pose as its set-up pose, parent first.</summary>
    public void UpdateInitChainHierarchy()
    {
        if (chain_ is not null)
        {
            UpdateInit(chain_);
        }
    }

    /// <summary>Creates the branch and end-effector objects of the tree under <paramref name="root"/>.</summary>
    public void CreateEndEffectors(FABRIKChainWrapper chain, Transform root)
    {
        var c = chain.chain_!;
        if (chain.children_.Count > 0)
        {
            var branch = new SceneObject(c.SceneObject.Name + "_EC");
            branch.Transform.SetParent(root);
            branch.Transform.SetPositionAndRotation(c.Transform.Position, c.Transform.Rotation);
            for (int i = 0; i < chain.children_.Count; i++)
            {
                CreateEndEffectors(chain.children_[i], branch.Transform);
            }

            return;
        }

        var end = new SceneObject(c.SceneObject.Name + "_EEF");
        end.Transform.SetParent(root);
        var target = end.AddComponent<FABRIKTarget>();
        target.multiChain = this;
        var last = c.Joints[^1].Transform;
        end.Transform.SetPositionAndRotation(last.Position, last.Rotation);
        c.FTarget = target;
    }

    /// <summary>Appends each wrapper to the list of its depth, parent first.</summary>
    public void CreateLevelH(FABRIKChainWrapper d, List<List<FABRIKChainWrapper>> levelMap)
    {
        while (levelMap.Count <= d.depth_)
        {
            levelMap.Add(new List<FABRIKChainWrapper>());
        }

        levelMap[d.depth_].Add(d);
        for (int i = 0; i < d.children_.Count; i++)
        {
            CreateLevelH(d.children_[i], levelMap);
        }
    }

    /// <summary>Solves the tree: backward level by level from the deepest, then forward from the root.</summary>
    public void Solve()
    {
        if (chain_?.chain_ == null)
        {
            return;
        }

        for (int i = 0; i < _levels.Count; i++)
        {
            _levels[i].Clear();
        }

        CreateLevelH(chain_, _levels);
        float err = float.MaxValue;
        for (int iteration = 0; err > max_error_ && iteration < max_iterations_; iteration++)
        {
            for (int depth = max_depth_; depth >= 0; depth--)
            {
                var level = _levels[depth];
                for (int w = 0; w < level.Count; w++)
                {
                    var wrapper = level[w];
                    wrapper.target_ = TargetOf(wrapper);
                    wrapper.chain_!.BackChainPublic(wrapper.target_, false);
                }
            }

            float sum = 0f;
            for (int depth = 0; depth <= max_depth_; depth++)
            {
                var level = _levels[depth];
                for (int w = 0; w < level.Count; w++)
                {
                    var wrapper = level[w];
                    var chain = wrapper.chain_!;
                    if (wrapper.parent_ != null)
                    {
                        chain.IsRootMultiConnected = level.Count > 1;
                        chain.SetRootPosition(wrapper.parent_.GetEndPosition());
                    }
                    else
                    {
                        chain.Positions[0] = chain.InitialPositions[0];
                    }

                    float d = chain.ForwardChainPublic(wrapper.target_, false);
                    if (chain.FTarget != null)
                    {
                        sum += d;
                    }
                }
            }

            // A tree without branches has depth 0: the error is then infinite (or not a number) by design.
            err = sum / max_depth_;
        }
    }

    /// <summary>Writes a wrapper's chain, then its children's, last child first.</summary>
    public void UpdateJointPositions(FABRIKChainWrapper chain)
    {
        chain.chain_?.UpdateJointPositions();
        for (int i = chain.children_.Count - 1; i >= 0; i--)
        {
            UpdateJointPositions(chain.children_[i]);
        }
    }

    /// <summary>Solves the tree and writes every joint.</summary>
    public void SolveAndUpdateJointPositions()
    {
        Solve();
        if (chain_ is not null)
        {
            UpdateJointPositions(chain_);
        }
    }

    /// <summary>The per-frame step, called directly.</summary>
    public void ForceUpdate() => SolveAndUpdateJointPositions();

    /// <summary>Puts every chain back at its set-up pose.</summary>
    public void ResetPositions()
    {
        if (chain_ is not null)
        {
            ResetPositions(chain_);
        }
    }

    /// <summary>Destroys the goals of every chain of the tree.</summary>
    public void CleanTargets()
    {
        if (chain_ is not null)
        {
            CleanTargets(chain_);
        }
    }

    /// <summary>Sets the self-update flag of a wrapper's chain and of all chains below it.</summary>
    public void SetUpdateInHierarchy(FABRIKChainWrapper chain, bool update)
    {
        if (chain.chain_ != null)
        {
            chain.chain_.SelfUpdate = update;
        }

        for (int i = 0; i < chain.children_.Count; i++)
        {
            SetUpdateInHierarchy(chain.children_[i], update);
        }
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (selfUpdate)
        {
            SolveAndUpdateJointPositions();
        }
    }

    private static void UpdateInit(FABRIKChainWrapper chain)
    {
        chain.chain_?.UpdateInit();
        for (int i = 0; i < chain.children_.Count; i++)
        {
            UpdateInit(chain.children_[i]);
        }
    }

    private static void ResetPositions(FABRIKChainWrapper chain)
    {
        chain.chain_?.ResetPositions();
        for (int i = chain.children_.Count - 1; i >= 0; i--)
        {
            ResetPositions(chain.children_[i]);
        }
    }

    private static void CleanTargets(FABRIKChainWrapper chain)
    {
        chain.chain_?.CleanTarget();
        for (int i = 0; i < chain.children_.Count; i++)
        {
            CleanTargets(chain.children_[i]);
        }
    }

    private static Vector3 TargetOf(FABRIKChainWrapper wrapper)
    {
        var chain = wrapper.chain_!;
        if (chain.LookAtTargetCorrection != null)
        {
            return chain.LookAtTargetCorrection.Position;
        }

        if (wrapper.children_.Count == 0)
        {
            return chain.FTarget != null ? chain.FTarget.Transform.Position : chain.GetEndPosition();
        }

        Vector3 sum = Vector3.Zero;
        for (int i = 0; i < wrapper.children_.Count; i++)
        {
            var child = wrapper.children_[i];
            sum += child.chain_!.IsOutOfReach ? child.target_ : child.chain_.Positions[0];
        }

        return sum / wrapper.children_.Count;
    }
}
