using Corvane.AnimationStateMachine;
using Skeletal.Playback;

namespace Corvane.Kinfolk.Game.Animation;

public partial class CharacterAnimationController
{
    private Action<Layer, State?, State?>? _stopAllAudioInstances;

    /// <summary>The character animated, set at <see cref="Init"/>.</summary>
    public CharacterId CharacterId { get; private set; }

    /// <summary>The loader of the character's animation states, or none.</summary>
    public StateAssetLoader? StateAssetLoader { get; private set; }

    /// <summary>Layer 0's normalized time in its current state.</summary>
    public float NormalizedStateTime
    {
        get => Ready ? _player!.LayerStates[0].GetNormalizedTime() : 0f;
        set
        {
            if (Ready)
            {
                _player!.LayerStates[0].SetNormalizedTime(value);
            }
        }
    }

    /// <summary>Layer 0's time in seconds of the skeletal animator's first clip (1 s when there is none).</summary>
    public float StateTime
    {
        get => NormalizedStateTime * StateDuration();
        set => NormalizedStateTime = value / StateDuration();
    }

    /// <summary>
    /// Sets the character up, in order: the id, the loader and the animation events, the extensions (in their
    /// job order) and their character, the navigation agent's walking speed, the player, the sound events, the
    /// skeletal animator, the extensions' binding to it and to the controller, and the sound stop on every
    /// context change.
    /// </summary>
    public void Init(StateAssetLoader? stateAssetLoader, CharacterId characterId)
    {
        CharacterId = characterId;
        if (stateAssetLoader is not null)
        {
            StateAssetLoader = stateAssetLoader;
            _animationEvents?.Init(stateAssetLoader);
        }

        CollectAnimationExtensions();
        for (int i = 0; i < _animationExtensions.Count; i++)
        {
            _animationExtensions[i].InitCharacter(characterId);
        }

        if (_navmeshAgent is not null && (uint)characterId < (uint)_walkSpeedPerCharacter.Length)
        {
            _navmeshAgent._speed = _walkSpeedPerCharacter[(int)characterId];
        }

        _player ??= GetComponent<AnimationStateMachinePlayer>();
        if (_player is { _animationStateMachine: not null })
        {
            // The machine's events call this controller and the animation events (which pop effects); its
            // clips play on the character's rig.
            if (_player._eventObjects.Length == 0)
            {
                _player._eventObjects = _animationEvents is null ? new object?[] { this } : new object?[] { this, _animationEvents };
            }

            if (_player._targetSkeletonAnimators.Count == 0 && GetComponentInChildren<SkeletalSkeletonAnimator>() is { } rig)
            {
                _player._targetSkeletonAnimators.Add(rig);
            }

            _player.Init();
        }

        _update = true;
        _audioEvents?.Init((int)characterId);
        _skeletalAnimator = GetComponent<SkeletalAnimator>() ?? GetComponentInChildren<SkeletalAnimator>();
        for (int i = 0; i < _animationExtensions.Count; i++)
        {
            // An extension beside the controller rather than on the rig works on the character's animator.
            if (_skeletalAnimator is not null)
            {
                _animationExtensions[i].UseSkeletalAnimator(_skeletalAnimator);
            }

            _animationExtensions[i].Init(this);
        }

        if (Ready)
        {
            _stopAllAudioInstances ??= StopAllAudioInstances;
            _player!.GetCallbacks().OnContextChanged += _stopAllAudioInstances;
        }
    }

    /// <summary>Destroys the animation effects and releases what the loader loaded; the loader stays usable.</summary>
    public void Deinit()
    {
        ClearAnimationEffects();
        StateAssetLoader?.UnloadAll();
    }

    /// <summary>Destroys the animation effects, then releases and disposes the loader before the character's object is destroyed.</summary>
    public void CleanupBeforeDestroy()
    {
        ClearAnimationEffects();
        StateAssetLoader?.Dispose();
    }

    /// <summary>The walking speed of a character, or <paramref name="fallback"/> outside the table.</summary>
    public float GetWalkSpeed(CharacterId characterId, float fallback) => Pick(_walkSpeedPerCharacter, characterId, fallback);

    /// <summary>The running speed of a character, or <paramref name="fallback"/> outside the table.</summary>
    public float GetRunSpeed(CharacterId characterId, float fallback) => Pick(_runSpeedPerCharacter, characterId, fallback);

    /// <summary>The swimming speed of a character, or <paramref name="fallback"/> outside the table.</summary>
    public float GetSwimSpeed(CharacterId characterId, float fallback) => Pick(_swimSpeedPerCharacter, characterId, fallback);

    /// <summary>Puts the machine back at its root contexts, stops the character's sounds and forgets the contexts and callbacks, at location exit.</summary>
    public virtual void Reset()
    {
        if (Ready)
        {
            _player!.Reset();
        }

        _audioEvents?.StopAllEventInstances(true);
        ClearAnimationEffects();
        _currentContextStack.Clear();
        _onFinished.Clear();
        _onPhaseFinished.Clear();
        _pendingTargetSkeletonAnimatorContext.Clear();
        ClearContextSwitched();
    }

    // Without an authored list the extensions on the controller's object take part; either way they run in
    // their job order, so the main-thread steps match the order their jobs see the pose in.
    private void CollectAnimationExtensions()
    {
        if (_animationExtensions.Count == 0)
        {
            SceneObject.GetComponents(_animationExtensions);
        }

        for (int i = 1; i < _animationExtensions.Count; i++)
        {
            var extension = _animationExtensions[i];
            int order = OrderOf(extension);
            int j = i - 1;
            while (j >= 0 && OrderOf(_animationExtensions[j]) > order)
            {
                _animationExtensions[j + 1] = _animationExtensions[j];
                j--;
            }

            _animationExtensions[j + 1] = extension;
        }
    }

    private static int OrderOf(AnimationExtension extension) => extension is IAnimationExtension ordered ? ordered.Order : int.MaxValue;

    private static float Pick(float[] table, CharacterId id, float fallback) => (uint)id < (uint)table.Length ? table[(int)id] : fallback;

    private float StateDuration()
    {
        var states = _skeletalAnimator?.AnimationStates;
        float d = states is { Count: > 0 } && states[0].Clip is { } clip ? clip.Duration : 0f;
        return d > 0f ? d : 1f;
    }
}
