using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Game.Houses;
using Kinfolk.Platform.Animation;
using Skeletal.Playback;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// Quill's vivarium: characters stand at its places and watch the critters idling inside. Now and then a watcher
/// startles the nearest free critter, which jumps; Quill catches his instead: it flies into his hands, he holds it
/// and it jumps back to its place. A tap on the vivarium makes a random watcher startle one; a tap on a character
/// here opens the vivarium while activities are enabled, else gives the failed-interaction feedback.
/// </summary>
public class ObserveCrittersAction : StationAction<ObserveCrittersActionState>
{
    /// <summary>The prop name the vivarium is entered under.</summary>
    public const string VivariumPropName = "VivariumStation";

    /// <summary>The token of the catch animation that sends the critter back from Quill's hands.</summary>
    public const string CritterJumpBackToken = "critterJumpBack";

    /// <summary>The token of the end of a catch (nothing to do).</summary>
    public const string CritterFinishedToken = "critterFinished";

    /// <summary>The state attribute of the animation in which a critter is being handled.</summary>
    public const int CritterHandlingAttribute = 32;

    /// <summary>The critters (authored).</summary>
    public SkeletalSkeletonAnimator?[] _critters = Array.Empty<SkeletalSkeletonAnimator?>();

    /// <summary>The critters' idle loop (authored).</summary>
    public SkeletalAnimationClip? _idleClip;

    /// <summary>The common jump (authored).</summary>
    public SkeletalAnimationClip? _actionClip;

    /// <summary>Quill's first catch (authored).</summary>
    public SkeletalAnimationClip? _actionClipQuill1;

    /// <summary>Quill's second catch (authored).</summary>
    public SkeletalAnimationClip? _actionClipQuill2;

    /// <summary>Every critter.</summary>
    public readonly List<CritterState> _critterStates = new(4);

    /// <summary>The critters startled or caught now.</summary>
    public readonly List<CritterState> _crittersInAction = new(4);

    /// <summary>Seconds of a critter's flight into Quill's hands.</summary>
    public float _jumpBlendTime = 1.2f;

    /// <summary>Seconds of its return from Quill's hands.</summary>
    public float _jumpBackBlendTime = 0.1f;

    private RandomSource? _random;

    /// <summary>
    /// The vivarium's own random numbers (what the critters do is only seen), seeded by the station, so that watching
    /// the critters draws nothing from the numbers the rest of the town shares.
    /// </summary>
    private RandomSource Random => _random ??= new RandomSource(0x5EED0000UL + (ulong)_actionId._id);

    /// <inheritdoc />
    protected override uint ActivityStateId => SceneSM.Base.VivariumState;

    /// <inheritdoc />
    protected override string PropName => VivariumPropName;

    /// <summary>Builds the critters' layers before the vivarium's first frame.</summary>
    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        BuildCritters();
    }

    /// <summary>
    /// Gives every critter an idle loop at a random point and weight 1, and its three action layers at rest; records
    /// where each critter rests. The idle loops, the action clips hold their last pose.
    /// </summary>
    public void BuildCritters()
    {
        _critterStates.Clear();
        _crittersInAction.Clear();
        var random = Random;
        for (int i = 0; i < _critters.Length; i++)
        {
            if (_critters[i] is not { _animator: not null } critter)
            {
                continue;
            }

            var state = new CritterState { _critter = critter };
            state._runningLayer = AddLayer(critter, _idleClip);
            if (state._runningLayer is { } idle)
            {
                idle.SetNormalizedTime(random.Value());
                idle.SetWeight(1f);
                idle.SetSpeed(1f);
                idle._animationState!.WrapMode = WrapMode.Loop;
            }

            state._runningActionLayer[0] = AddLayer(critter, _actionClip);
            state._runningActionLayer[1] = AddLayer(critter, _actionClipQuill1);
            state._runningActionLayer[2] = AddLayer(critter, _actionClipQuill2);
            for (int k = 0; k < 3; k++)
            {
                if (state._runningActionLayer[k] is { } action)
                {
                    action.SetNormalizedTime(0f);
                    action.SetWeight(0f);
                    action._animationState!.WrapMode = WrapMode.ClampForever;
                }
            }

            state._runningActionLayer[0]?.SetSpeed(0f);
            state._defaultPosition = critter.Transform.Position;
            state._defaultRotation = critter.Transform.Rotation;
            _critterStates.Add(state);
        }
    }

    private static SkeletalSkeletonAnimatorLayer? AddLayer(SkeletalSkeletonAnimator critter, SkeletalAnimationClip? clip)
    {
        if (clip is null)
        {
            return null;
        }

        var layer = (SkeletalSkeletonAnimatorLayer)critter.AddLayer(critter._animator!.AnimationStatesCount, new AnimationClipWrapper(clip));
        layer.SetFlags(SkeletonAnimatorLayerFlags.Interpolate);
        return layer;
    }

    /// <summary>Takes the critters' layers away.</summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        for (int i = 0; i < _critterStates.Count; i++)
        {
            var state = _critterStates[i];
            Remove(state._critter, state._runningLayer);
            for (int k = 0; k < 3; k++)
            {
                Remove(state._critter, state._runningActionLayer[k]);
            }
        }

        _critterStates.Clear();
        _crittersInAction.Clear();
    }

    private static void Remove(SkeletalSkeletonAnimator? critter, SkeletalSkeletonAnimatorLayer? layer)
    {
        if (critter is not null && layer is not null)
        {
            critter.RemoveLayer(layer);
        }
    }

    /// <inheritdoc />
    public override bool Poke(ActionObject actionObject)
    {
        if (EnterActivityWhenEnabled(actionObject, VivariumPropName, SceneSM.Base.VivariumState, nameof(SceneSM.Base.VivariumState)))
        {
            return base.Poke(actionObject);
        }

        return true;
    }

    /// <inheritdoc />
    public override bool CanInteractWithout() => WorldContext.AreActivitiesEnabled;

    /// <summary>A tap on the vivarium: its wobble, and a random watcher startles a critter.</summary>
    public override void InteractWithout()
    {
        base.InteractWithout();
        _interactableReadonlyData?._tapWobble?.Play();
        if (_activeCharacters.Count > 0)
        {
            TriggerCritterScare(_activeCharacters[Random.Range(0, _activeCharacters.Count)]);
        }
    }

    /// <summary>Quill plays his own watching (Selection1 = 1); the first watcher startles a critter at once, the others after 6 to 9 s.</summary>
    protected override void OnStationStart(ActionObject actionObject, ObserveCrittersActionState state)
    {
        if (actionObject._animationController is { } animation)
        {
            animation.SetSelection1(IsQuill(actionObject) ? 1 : 0);
            animation.SetSelection2(0);
        }

        state._actionTime = GameTime.InGameTime + TimeSpan.FromSeconds(Random.Range(6, 10));
        state._critterInAction = null;
        if (_activeCharacters.Count == 1)
        {
            TriggerCritterScare(actionObject);
        }
    }

    /// <inheritdoc />
    protected override string StartStory(ObserveCrittersActionState state) => "starts watching the critters";

    private static bool IsQuill(ActionObject actionObject) => actionObject.Character?._id == CharacterId.Quill;

    /// <summary>
    /// The watcher startles the nearest critter nobody else has (the first in list order on a tie): it jumps, or flies
    /// into Quill's hands along one of his two catches. A watcher with a critter already, in a critter-handling state,
    /// or Quill at the fourth place startles nothing.
    /// </summary>
    public void TriggerCritterScare(ActionObject actionObject)
    {
        var state = State(actionObject);
        if (state._critterInAction is not null)
        {
            return;
        }

        CritterState? nearest = null;
        float best = float.MaxValue;
        for (int i = 0; i < _critterStates.Count; i++)
        {
            var critter = _critterStates[i];
            if (_crittersInAction.Contains(critter))
            {
                continue;
            }

            float distance = Vector3.DistanceSquared(critter._critter!.Transform.Position, actionObject.Position);
            if (distance < best)
            {
                best = distance;
                nearest = critter;
            }
        }

        if (nearest is null)
        {
            return;
        }

        int variant = 2;
        if (state._index > 2 || Random.Value() > 0.5f)
        {
            variant = 1;
        }

        bool quill = IsQuill(actionObject);
        var animation = actionObject._animationController;
        if ((animation is not null && animation.AreAttributesSet(CritterHandlingAttribute, 0)) || (quill && state._index == 3))
        {
            return;
        }

        state._critterInAction = nearest;
        nearest._jumpBack = false;
        nearest._blendTime = _jumpBlendTime;
        _crittersInAction.Add(nearest);

        int layer = quill ? variant : 0;
        animation?.SetTrigger1(1);
        animation?.SetSelection2(layer);
        for (int i = 0; i < 3; i++)
        {
            if (nearest._runningActionLayer[i] is { } action)
            {
                float weight = i == layer ? 1f : 0f;
                action.SetNormalizedTime(0f);
                action.SetWeight(weight);
                action.SetSpeed(weight);
            }
        }

        if (nearest._runningLayer is { } idle)
        {
            idle.SetSpeed(0f);
            idle.SetNormalizedTime(0f);
            idle.SetWeight(0f);
        }

        TellStation(actionObject, quill ? "catches a critter" : "startles a critter");
    }

    /// <summary>The critter idles again from a point of its loop; its action layers rest.</summary>
    public static void TriggerCritterIdle(CritterState critter, float normalizedTime)
    {
        if (critter._runningLayer is { } idle)
        {
            idle.SetWeight(1f);
            idle.SetSpeed(1f);
            idle.SetNormalizedTime(normalizedTime);
        }

        RestActions(critter);
    }

    /// <summary>The critter idles from the start of its loop; its action layers rest.</summary>
    public static void IdleCritter(CritterState critter)
    {
        if (critter._runningLayer is { } idle)
        {
            idle.SetSpeed(1f);
            idle.SetNormalizedTime(0f);
            idle.SetWeight(1f);
        }

        RestActions(critter);
    }

    private static void RestActions(CritterState critter)
    {
        for (int i = 0; i < 3; i++)
        {
            if (critter._runningActionLayer[i] is { } action)
            {
                action.SetNormalizedTime(0f);
                action.SetWeight(0f);
                action.SetSpeed(0f);
            }
        }
    }

    /// <summary>
    /// A jump that has played hands over to the idle loop where the overrun leaves it; once the watcher's time is up its
    /// animation is asked for the outro, until then it tries to startle a critter every 3 to 5 s.
    /// </summary>
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        base.OnUpdate(deltaTime, actionObject);
        float jump = _actionClip?.Duration ?? 0f;
        float idle = _idleClip?.Duration ?? 0f;
        for (int i = 0; i < _critterStates.Count; i++)
        {
            var critter = _critterStates[i];
            if (jump > 0f && critter._runningActionLayer[0]?._animationState is { } jumping && jumping.Time >= jump)
            {
                TriggerCritterIdle(critter, idle > 0f ? (jumping.Time - jump) / idle : 0f);
            }
        }

        if (IsTimeUp(actionObject))
        {
            return;
        }

        var state = State(actionObject);
        if (state._actionTime < GameTime.InGameTime)
        {
            state._actionTime = GameTime.InGameTime + TimeSpan.FromSeconds(Random.Range(3, 6));
            TriggerCritterScare(actionObject);
        }
    }

    /// <summary>"critterJumpBack": the caught critter starts back from Quill's hands.</summary>
    public override void OnAnimationEvent(ActionObject? actionObject, string token)
    {
        if (token == CritterJumpBackToken && actionObject is not null && TryGetActionState<ObserveCrittersActionState>(actionObject, out var state)
            && state?._critterInAction is { _critter: { } animator } critter)
        {
            critter._jumpBack = true;
            critter._blendTime = _jumpBackBlendTime;
            critter._lastArmsPosition = animator.Transform.Position;
        }
    }

    /// <summary>
    /// Quill's catch, while he handles the critter: it turns towards his hands as it flies, lands in them for the last
    /// tenth of a second, is held there, and on its way back moves from where it left his hands to its resting place.
    /// </summary>
    public override void OnLateUpdate(ActionObject actionObject, float deltaTime)
    {
        base.OnLateUpdate(actionObject, deltaTime);
        if (!IsQuill(actionObject) || actionObject._animationController is not { } animation
            || !TryGetActionState<ObserveCrittersActionState>(actionObject, out var state) || state?._critterInAction is not { _critter: { } animator } critter
            || !animation.AreAttributesSet(CritterHandlingAttribute, 0))
        {
            return;
        }

        critter._blendTime -= deltaTime;
        var transform = animator.Transform;
        if (critter._jumpBack)
        {
            if (critter._blendTime > 0f)
            {
                float f = Math.Clamp(1f - (critter._blendTime / _jumpBackBlendTime), 0f, 1f);
                transform.SetPositionAndRotation(Vector3.Lerp(critter._lastArmsPosition, critter._defaultPosition, f),
                    Quaternion.Slerp(transform.Rotation, critter._defaultRotation, f));
            }
            else
            {
                transform.SetPositionAndRotation(critter._defaultPosition, critter._defaultRotation);
            }

            return;
        }

        if (animation._cAddonJoint is not { } joint)
        {
            return;
        }

        float fraction = 1f - (critter._blendTime / _jumpBlendTime);
        if (critter._blendTime > 0.1f)
        {
            transform.Rotation = Quaternion.Slerp(transform.Rotation, joint.Rotation, fraction);
        }
        else if (critter._blendTime > 0f)
        {
            transform.SetPositionAndRotation(Vector3.Lerp(transform.Position, joint.Position, Math.Clamp(fraction, 0f, 1f)),
                Quaternion.Slerp(transform.Rotation, joint.Rotation, fraction));
        }
        else
        {
            transform.SetPositionAndRotation(joint.Position, joint.Rotation);
        }
    }

    /// <summary>
    /// The leaving watcher's critter goes back to its resting place and idle loop; once nobody watches, every critter
    /// still half blended idles again from the start of its loop.
    /// </summary>
    protected override void OnStationLeft(ActionObject actionObject, ObserveCrittersActionState state)
    {
        if (state._critterInAction is { } critter)
        {
            _crittersInAction.Remove(critter);
            critter._critter?.Transform.SetPositionAndRotation(critter._defaultPosition, critter._defaultRotation);
            IdleCritter(critter);
            state._critterInAction = null;
        }

        if (_activeCharacters.Count == 0)
        {
            for (int i = 0; i < _critterStates.Count; i++)
            {
                if (_critterStates[i]._runningLayer is { } idle && idle.GetWeight() < 1f)
                {
                    TriggerCritterIdle(_critterStates[i], 0f);
                }
            }
        }
    }
}
