using System.Globalization;
using Kinfolk.Platform.Animation;
using Skeletal.Playback;

namespace Corvane.Kinfolk.Game.Animation;

/// <summary>
/// Animates a prop a character uses with the prop's own skeletal animator: synchronised to the clip the
/// character plays on layer 0 (frame-locked to its normalized time), or playing a named clip on request with
/// an optional cross-fade. Its clock is its own: the prop's animator is evaluated from its late step.
/// </summary>
public sealed class ActivityObjectAnimator : AnimationExtension<ActivityObjectAnimatorJobData>
{
    /// <summary>Most history entries kept.</summary>
    public const int MaxHistory = 19;

    /// <summary>The authored entries.</summary>
    [Authored]
    internal ActivityObjectAnimationList? _activityObjectAnimationList;

    private readonly List<string> _attachedHistoryLog = new(MaxHistory + 1);
    private Corvane.AnimationStateMachine.AnimationStateMachinePlayer? _attachedPlayer;
    private string _attachedClipName = string.Empty;
    private SkeletalAnimationClip? _lastClip;
    private bool _isSynced;
    private SkeletalAnimatorAnimationState? _firstState;
    private SkeletalAnimatorAnimationState? _secondState;
    private float _blendDuration;
    private int _inc;

    /// <inheritdoc />
    public override int Order => 99;

    /// <summary>The name of the prop clip last chosen, or the empty string.</summary>
    public string LastClipName => _lastClip is null ? string.Empty : _lastClip.Name;

    /// <summary>Whether the first state follows the character's normalized time.</summary>
    public bool IsSynced => _isSynced;

    /// <summary>The player followed, or none.</summary>
    public Corvane.AnimationStateMachine.AnimationStateMachinePlayer? AttachedPlayer => _attachedPlayer;

    /// <summary>Attach count: one more per attach, one less per detach.</summary>
    public int AttachCount => _inc;

    /// <summary>The playing state.</summary>
    public SkeletalAnimatorAnimationState? FirstState => _firstState;

    /// <summary>The state blending in.</summary>
    public SkeletalAnimatorAnimationState? SecondState => _secondState;

    /// <summary>The debug history of attach, detach, sync and play events, oldest first.</summary>
    public IReadOnlyList<string> History => _attachedHistoryLog;

    /// <summary>The character clip name a prop clip answers to: its name without the part before the first "_".</summary>
    public static string DeriveCharacterAnimName(string clipName)
    {
        int split = clipName.IndexOf('_', System.StringComparison.Ordinal);
        return split < 0 ? string.Empty : clipName[(split + 1)..];
    }

    /// <summary>Follows a character's player; attaching to the same player again does nothing.</summary>
    public void Attach(Corvane.AnimationStateMachine.AnimationStateMachinePlayer player)
    {
        if (ReferenceEquals(_attachedPlayer, player))
        {
            return;
        }

        PushHistory("ATTACH to " + player.SceneObject.Name);
        _attachedPlayer = player;
        _inc++;
    }

    /// <summary>Stops following the player, optionally stopping the prop's animation.</summary>
    public void Detach(bool forceStop)
    {
        if (_attachedPlayer is null)
        {
            return;
        }

        PushHistory("DETACH from " + _attachedPlayer.SceneObject.Name);
        if (forceStop)
        {
            StopAnimation();
        }

        _attachedPlayer = null;
        _isSynced = false;
        _inc--;
    }

    /// <summary>Disables both states.</summary>
    public void StopAnimation()
    {
        if (_firstState is not null)
        {
            _firstState.Enabled = false;
        }

        if (_secondState is not null)
        {
            _secondState.Enabled = false;
        }
    }

    /// <summary>The first entry answering to a name, or an empty entry.</summary>
    public Animation GetAnimation(string clipName)
    {
        var list = _activityObjectAnimationList?._animations;
        if (list is not null)
        {
            for (int i = 0; i < list.Length; i++)
            {
                if (string.Equals(list[i]._ownerClipName, clipName, System.StringComparison.Ordinal))
                {
                    return list[i];
                }
            }
        }

        return default;
    }

    /// <summary>Names every entry after its clip (an authoring aid).</summary>
    public void FixNames()
    {
        var list = _activityObjectAnimationList?._animations;
        if (list is null)
        {
            return;
        }

        for (int i = 0; i < list.Length; i++)
        {
            if (list[i]._clip is not null)
            {
                list[i]._ownerClipName = DeriveCharacterAnimName(list[i]._clip!.Name);
            }
        }
    }

    /// <summary>Plays a named prop clip, cross-fading from the playing one when the entry has a blend.</summary>
    public void PlayAnimation(string animationName)
    {
        var entry = GetAnimation(animationName);
        var clip = entry._clip;
        float blend = entry._blendDuration;
        if (clip is null || _firstState is null || _secondState is null)
        {
            return;
        }

        _lastClip = clip;
        _attachedClipName = animationName;
        if (blend > 0f && _firstState.Enabled)
        {
            PushHistory("Play animation: " + animationName + " -> blend " + clip.Name + " with " + (_firstState.Clip?.Name ?? string.Empty));
            if (_secondState.Enabled)
            {
                _firstState.Clip = _secondState.Clip;
                _firstState.Time = _secondState.Time;
                Set(_firstState, 1f, WrapMode.ClampForever, 1f);
            }

            _secondState.Clip = clip;
            _secondState.Time = 0f;
            Set(_secondState, 0f, WrapMode.Once, 1f);
            _blendDuration = blend;
            return;
        }

        PushHistory("Play animation: " + animationName + " -> " + clip.Name);
        _firstState.Clip = clip;
        _firstState.Time = 0f;
        Set(_firstState, 1f, WrapMode.Once, 1f);
        _secondState.Clip = null;
        _secondState.Enabled = false;
        _secondState.Weight = 0f;
        _secondState.Speed = 1f;
    }

    /// <inheritdoc />
    public override void SetJobData(AnimationGraphNode node)
    {
        if (node is AnimationJobNode<ActivityObjectAnimatorJobData> jobNode)
        {
            jobNode.SetJobData(default);
        }
    }

    /// <summary>The late step: follows the character, runs the cross-fade and evaluates the prop's animator.</summary>
    public void LateStep(float deltaTime)
    {
        if (_firstState is null || _secondState is null)
        {
            return;
        }

        if (_attachedPlayer is not null)
        {
            FollowPlayer(deltaTime);
        }

        if (!_isSynced)
        {
            if (_secondState.Enabled)
            {
                float a = _blendDuration > 0f ? _secondState.Time / _blendDuration : 2f;
                if (a > 1f)
                {
                    _firstState.Clip = _secondState.Clip;
                    _firstState.Time = _secondState.Time;
                    Set(_firstState, 1f, _secondState.WrapMode, 1f);
                    _secondState.Enabled = false;
                    _secondState.Clip = null;
                    _secondState.Weight = 0f;
                    _secondState.Speed = 1f;
                }
                else
                {
                    _secondState.Weight = a;
                    _firstState.Weight = 1f - a;
                }
            }

            _firstState.Time += deltaTime;
            _secondState.Time += deltaTime;
        }

        // The times are this component's; the prop's animator only samples them.
        SkeletalAnimator?.Evaluate(0f);
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        var animator = SkeletalAnimator;
        if (animator == null)
        {
            return;
        }

        _firstState = animator.AddAnimationState(null);
        _secondState = animator.AddAnimationState(null);
        _firstState.BlendMode = AnimationBlendMode.Blend;
        _secondState.BlendMode = AnimationBlendMode.Blend;
        _inc = 0;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();

        // Only the late step evaluates the prop's animator, so its states advance once per frame.
        SkeletalAnimator?.Stop();
    }

    /// <inheritdoc />
    protected override void OnLateFrame() => LateStep(Engine.Time.DeltaTime);

    private static void Set(SkeletalAnimatorAnimationState state, float weight, WrapMode wrap, float speed)
    {
        state.Weight = weight;
        state.Enabled = true;
        state.WrapMode = wrap;
        state.Speed = speed;
    }

    private void FollowPlayer(float deltaTime)
    {
        var layers = _attachedPlayer!.LayerStates;
        var layer = layers.Count > 0 ? layers[0] : null;
        string characterClip = string.Empty;
        if (layer is not null)
        {
            var active = layer.CurrentStateData.ActiveAnimations;
            if (active.Count > 0 && active[^1].GetClip() is SkeletalAnimationClip playing)
            {
                characterClip = playing.Name;
            }
        }

        if (!string.Equals(characterClip, _attachedClipName, System.StringComparison.Ordinal))
        {
            var found = GetAnimation(characterClip)._clip;
            if (found is not null)
            {
                PushHistory("Synced: " + characterClip + " -> " + found.Name);
                _firstState!.Clip = found;
                Set(_firstState, 1f, WrapMode.Default, 0f);
                _isSynced = true;
                _secondState!.Enabled = false;
                _secondState.Clip = null;
            }
            else if (_isSynced)
            {
                float time = _lastClip is null ? 1f : _lastClip.Duration;
                _firstState!.Clip = _lastClip;
                _firstState.Time = time;
                Set(_firstState, 1f, WrapMode.ClampForever, 0f);
                PushHistory(string.Format(CultureInfo.InvariantCulture, "Hold previous synced: {0} -> {1} Set Time to {2}", characterClip, _lastClip?.Name ?? string.Empty, time));
                _isSynced = false;
            }
            else
            {
                PushHistory("No sync: " + characterClip + " -> no clip");
            }

            _attachedClipName = characterClip;
            _lastClip = found;
        }

        if (_isSynced && _firstState!.Clip is { } clip && layer is not null)
        {
            _firstState.Time = layer.GetNormalizedTime() * clip.Duration;
        }
        else
        {
            _firstState!.Time += _firstState.Speed * deltaTime;
        }

        _secondState!.Time += _secondState.Speed * deltaTime;
    }

    private void PushHistory(string text)
    {
        _attachedHistoryLog.Add(text);
        if (_attachedHistoryLog.Count >= MaxHistory + 1)
        {
            _attachedHistoryLog.RemoveAt(0);
        }
    }

    /// <summary>One prop clip and the name it answers to.</summary>
    public struct Animation
    {
        /// <summary>The character clip name (or play name) this entry answers to.</summary>
        public string _ownerClipName;

        /// <summary>The prop clip.</summary>
        public SkeletalAnimationClip? _clip;

        /// <summary>Cross-fade used by <see cref="PlayAnimation"/>; 0 for none.</summary>
        public float _blendDuration;
    }
}
