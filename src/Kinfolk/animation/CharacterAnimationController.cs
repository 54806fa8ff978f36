using System.Threading;
using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.ProceduralAnimation.IK;
using Skeletal.Playback;

namespace Corvane.Kinfolk.Game.Animation;

/// <summary>
/// Animates one character: its state machine player, its skeletal animator, its sound events, the joints other
/// systems attach things to and its movement speeds. Actions push and pop contexts of the character machine with
/// finish callbacks and set its well-known parameters; the machine's events call <see cref="Finish"/>,
/// <see cref="PhaseFinish"/> and <see cref="AnimationEvent"/> back. The action scheduler drives it every frame.
/// </summary>
public partial class CharacterAnimationController : Component
{
    private const int BlendX = 5;
    internal const int Selection1 = 6;
    internal const int Selection2 = 7;
    private const int Selection3 = 8;
    /// <summary>The machine's integer parameter that <see cref="SetTrigger1"/> sets.</summary>
    internal const int Trigger1 = 9;
    internal const int Trigger2 = 10;
    private const int BlendY = 11;
    private const int Condition1 = 12;
    private const int Speed = 13;
    private const int IntroTrigger = 14;
    /// <summary>The machine's integer parameter that <see cref="SetTrigger3"/> sets.</summary>
    internal const int Trigger3 = 15;

    /// <summary>The character's positional sound events.</summary>
    [Authored]
    public AudioEvents? _audioEvents;

    /// <summary>The character's inverse-kinematics rig, reached by gameplay code through the controller.</summary>
    [Authored]
    public CharacterIKController? _characterIKController;

    /// <summary>Effects spawned by animation events.</summary>
    [Authored]
    public AnimationEvents? _animationEvents;

    /// <summary>
    /// The character's extensions, stepped in their job order (<see cref="IAnimationExtension.Order"/>); when
    /// none are authored, <see cref="Init"/> takes those on the controller's object.
    /// </summary>
    [Authored]
    public List<AnimationExtension> _animationExtensions = new();

    /// <summary>The object this controller animates (the callbacks receive it).</summary>
    public ActionObject? _actionObject;

    /// <summary>Left hand add-on joint.</summary>
    [Authored]
    public Transform? _lHandAddonJoint;

    /// <summary>Right hand add-on joint.</summary>
    [Authored]
    public Transform? _rHandAddonJoint;

    /// <summary>Second right hand add-on joint.</summary>
    [Authored]
    public Transform? _rHandAddonJoint2;

    /// <summary>The joint that moves the whole body.</summary>
    [Authored]
    public Transform? _moveJoint;

    /// <summary>Head joint.</summary>
    [Authored]
    public Transform? _headJoint;

    /// <summary>Centre add-on joint.</summary>
    [Authored]
    public Transform? _cAddonJoint;

    /// <summary>Bottom teeth joint.</summary>
    [Authored]
    public Transform? _cBottomTeethJoint;

    /// <summary>Top teeth joint.</summary>
    [Authored]
    public Transform? _cTopTeethJoint;

    /// <summary>Right hand holdable targets, one per character.</summary>
    [Authored]
    public Transform?[] _rHandHoldableTargets = Array.Empty<Transform?>();

    /// <summary>The character's state machine player; found on the same object when not set.</summary>
    [Authored]
    public AnimationStateMachinePlayer? _player;

    /// <summary>Set by <see cref="Init"/>; the scheduler updates only controllers with it set.</summary>
    public bool _update = true;

    // Set when a context was pushed since the scheduler's last regular update; counted over all controllers.
    private bool _contextSwitched;
    private static int s_switchedControllers;

    /// <summary>Walking speed by character id.</summary>
    [Authored]
    public float[] _walkSpeedPerCharacter = Array.Empty<float>();

    /// <summary>Running speed by character id.</summary>
    [Authored]
    public float[] _runSpeedPerCharacter = Array.Empty<float>();

    /// <summary>Swimming speed by character id.</summary>
    [Authored]
    public float[] _swimSpeedPerCharacter = Array.Empty<float>();

    /// <summary>The character's navigation agent.</summary>
    [Authored]
    public NavmeshAgent? _navmeshAgent;

    private readonly List<Context> _currentContextStack = new(4);
    private TargetSkeletonAnimatorContext _pendingTargetSkeletonAnimatorContext = new() { _animationSetIndex = -1 };
    private SkeletalAnimator? _skeletalAnimator;

    /// <summary>The character's player.</summary>
    public AnimationStateMachinePlayer? Player => _player;

    /// <summary>The character's skeletal animator, found at <see cref="Init"/>.</summary>
    public SkeletalAnimator? SkeletalAnimator => _skeletalAnimator;

    /// <summary>The right hand holdable target of the animated character.</summary>
    public Transform? RHandHoldableTarget => (uint)CharacterId < (uint)_rHandHoldableTargets.Length ? _rHandHoldableTargets[(int)CharacterId] : null;

    /// <summary>Number of contexts this controller pushed and has not popped.</summary>
    public int ContextDepth => _currentContextStack.Count;

    private bool Ready => _player is { IsInitialized: true };

    /// <summary>Sets the horizontal blend (slot 5).</summary>
    public void SetBlendX(float value) => SetFloat(BlendX, value);

    /// <summary>Sets selection 1 (slot 6).</summary>
    public void SetSelection1(int value) => SetInt(Selection1, value);

    /// <summary>Selection 1.</summary>
    public int GetSelection1() => GetInt(Selection1);

    /// <summary>Sets selection 2 (slot 7).</summary>
    public void SetSelection2(int value) => SetInt(Selection2, value);

    /// <summary>Selection 2.</summary>
    public int GetSelection2() => GetInt(Selection2);

    /// <summary>Sets selection 3 (slot 8).</summary>
    public void SetSelection3(int value) => SetInt(Selection3, value);

    /// <summary>Selection 3.</summary>
    public int GetSelection3() => GetInt(Selection3);

    /// <summary>Sets trigger 1 (slot 9).</summary>
    public void SetTrigger1(int value) => SetTrigger(Trigger1, value);

    /// <summary>Clears trigger 1.</summary>
    public void ResetTrigger1() => ResetTrigger(Trigger1);

    /// <summary>Trigger 1's value.</summary>
    public int GetTrigger1() => GetInt(Trigger1);

    /// <summary>Sets trigger 1 to 2, entering a context's selection.</summary>
    public void TriggerEnterContextSelection() => SetTrigger(Trigger1, 2);

    /// <summary>Sets trigger 2 (slot 10).</summary>
    public void SetTrigger2(int value) => SetTrigger(Trigger2, value);

    /// <summary>Clears trigger 2.</summary>
    public void ResetTrigger2() => ResetTrigger(Trigger2);

    /// <summary>Trigger 2's value.</summary>
    public int GetTrigger2() => GetInt(Trigger2);

    /// <summary>Sets the vertical blend (slot 11).</summary>
    public void SetBlendY(float value) => SetFloat(BlendY, value);

    /// <summary>Sets condition 1 (slot 12).</summary>
    public void SetCondition1(bool value)
    {
        if (Ready)
        {
            _player!.SetBoolParameter(Condition1, value);
        }
    }

    /// <summary>Condition 1.</summary>
    public bool GetCondition1() => Ready && _player!.GetBoolParameter(Condition1);

    /// <summary>Sets the speed (slot 13).</summary>
    public void SetSpeed(float value) => SetFloat(Speed, value);

    /// <summary>The speed.</summary>
    public float GetSpeed() => Ready ? _player!.GetFloatParameter(Speed) : 0f;

    /// <summary>Sets the intro trigger (slot 14).</summary>
    public void SetIntroTrigger(int value) => SetTrigger(IntroTrigger, value);

    /// <summary>Sets trigger 3 (slot 15).</summary>
    public void SetTrigger3(int value) => SetTrigger(Trigger3, value);

    /// <summary>Clears trigger 3.</summary>
    public void ResetTrigger3() => ResetTrigger(Trigger3);

    /// <summary>Trigger 3's value.</summary>
    public int GetTrigger3() => GetInt(Trigger3);

    /// <summary>Stores an animator to add to the player's targets at the next push of this frame.</summary>
    public void PushTargetSkeletonAnimator(SkeletalSkeletonAnimator animator, int animationSetIndex)
    {
        _pendingTargetSkeletonAnimatorContext._skeletonAnimator = animator;
        _pendingTargetSkeletonAnimatorContext._animationSetIndex = animationSetIndex;
    }

    /// <summary>Whether an extra skeleton animator waits for the next push.</summary>
    public bool HasPendingTargetSkeletonAnimator => _pendingTargetSkeletonAnimatorContext.IsValid();

    /// <summary>Pushes a context on a layer of the player and on the controller's stack.</summary>
    public void PushContext(Context context, int layerIndex)
    {
        ArgumentNullException.ThrowIfNull(context);
        _currentContextStack.Add(context);
        if (Ready)
        {
            _player!.PushContext(layerIndex, context);
        }

        MarkContextSwitched();
        if (_pendingTargetSkeletonAnimatorContext.IsValid())
        {
            if (_player is not null)
            {
                _player._targetSkeletonAnimators.Add(_pendingTargetSkeletonAnimatorContext._skeletonAnimator);
                _player._activeAnimationSetIndices.Add(_pendingTargetSkeletonAnimatorContext._animationSetIndex);
            }

            _pendingTargetSkeletonAnimatorContext.Clear();
        }
    }

    /// <summary>Pops the top of the controller's stack and queues the context's pop for the player's next update.</summary>
    public void PopContextDelayed(Context context, int layerIndex)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (_currentContextStack.Count > 0)
        {
            _currentContextStack.RemoveAt(_currentContextStack.Count - 1);
        }

        if (Ready)
        {
            _player!.PopContext(layerIndex, context);
        }
    }

    /// <summary>Adds the finish callback, then pushes the context on layer 0.</summary>
    public void PushContextAndRegisterOnFinish(Context context, Action<ActionObject?> onFinished)
    {
        _onFinished.Add(onFinished);
        PushContext(context, 0);
    }

    /// <summary>Removes the finish callback, then pops the context from layer 0.</summary>
    public void PopContextAndUnregisterOnFinish(Context context, Action<ActionObject?> onFinished)
    {
        _onFinished.Remove(onFinished);
        PopContextDelayed(context, 0);
    }

    /// <summary>Whether the controller's stack holds the context.</summary>
    public bool HasContext(Context context) => _currentContextStack.Contains(context);

    /// <summary>The player's current context on a layer, or none.</summary>
    public Context? GetCurrentContext(int layerIndex) => Ready ? _player!.GetCurrentContext(layerIndex) : null;

    /// <summary>Whether a context was pushed since the scheduler's last regular update.</summary>
    public bool ContextSwitched => _contextSwitched;

    /// <summary>Whether any controller has a context pushed since the scheduler's last regular update of it.</summary>
    public static bool AnyContextSwitched => Volatile.Read(ref s_switchedControllers) != 0;

    /// <summary>Forgets that a context was pushed, at the scheduler's regular update.</summary>
    public void ClearContextSwitched()
    {
        if (_contextSwitched)
        {
            _contextSwitched = false;
            Interlocked.Decrement(ref s_switchedControllers);
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        ClearContextSwitched();
        base.OnDestroy();
    }

    private void MarkContextSwitched()
    {
        if (!_contextSwitched)
        {
            _contextSwitched = true;
            Interlocked.Increment(ref s_switchedControllers);
        }
    }

    /// <summary>The per-frame step: drops an unused pending animator, advances the player, then the sound events, the animation events' effects and the extensions.</summary>
    public virtual void OnUpdate(float deltaTime)
    {
        if (_pendingTargetSkeletonAnimatorContext.IsValid())
        {
            _pendingTargetSkeletonAnimatorContext.Clear();
        }

        if (Ready)
        {
            _player!.Update(deltaTime);
        }

        _audioEvents?.OnUpdate();
        _animationEvents?.OnUpdate(deltaTime);
        StepExtensions(deltaTime, late: false);
    }

    /// <summary>The late per-frame step of the extensions, then of the animation events' effects.</summary>
    public virtual void OnLateUpdate(float deltaTime)
    {
        StepExtensions(deltaTime, late: true);
        _animationEvents?.OnLateUpdate();
    }

    /// <summary>Destroys the effects the animation events spawned.</summary>
    public void ClearAnimationEffects() => _animationEvents?.DestroyActiveEffects();

    /// <summary>Whether every bit of <paramref name="attributes"/> is set in the mask of the layer's current state.</summary>
    public bool AreAttributesSet(int attributes, int layer)
    {
        int mask = Ready ? _player!.GetLayerStateAttributeMask(layer) : 0;
        return (mask & attributes) == attributes;
    }

    private void SetInt(int slot, int value)
    {
        if (Ready)
        {
            _player!.SetIntParameter(slot, value);
        }
    }

    private int GetInt(int slot) => Ready ? _player!.GetIntParameter(slot) : 0;

    private void SetFloat(int slot, float value)
    {
        if (Ready)
        {
            _player!.SetFloatParameter(slot, value);
        }
    }

    private void SetTrigger(int slot, int value)
    {
        if (Ready)
        {
            _player!.SetIntTriggerParameter(slot, value);
        }
    }

    private void ResetTrigger(int slot)
    {
        if (Ready)
        {
            _player!.ResetTriggerParameter(slot);
        }
    }
}
