using System;
using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Utils;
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
    /// Sets the character up, in order: the id, the loader, the extensions' character, the navigation agent's
    /// walking speed, the player, the sound events, the skeletal animator, the extensions' binding, and the
    /// sound stop on every context change.
    /// </summary>
    public void Init(StateAssetLoader? stateAssetLoader, CharacterId characterId)
    {
        CharacterId = characterId;
        if (stateAssetLoader is not null)
        {
            StateAssetLoader = stateAssetLoader;
        }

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
            // The machine's events call this controller; its clips play on the character's rig.
            if (_player._eventObjects.Length == 0)
            {
                _player._eventObjects = new object?[] { this };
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
            _animationExtensions[i].Init(this);
        }

        if (Ready)
        {
            _stopAllAudioInstances ??= StopAllAudioInstances;
            _player!.GetCallbacks().OnContextChanged += _stopAllAudioInstances;
        }
    }

    /// <summary>Releases what the loader loaded; the loader stays usable.</summary>
    public void Deinit() => StateAssetLoader?.UnloadAll();

    /// <summary>Releases and disposes the loader before the character's object is destroyed.</summary>
    public void CleanupBeforeDestroy() => StateAssetLoader?.Dispose();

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
        _currentContextStack.Clear();
        _onFinished.Clear();
        _onPhaseFinished.Clear();
        _pendingTargetSkeletonAnimatorContext.Clear();
        _contextSwitched = false;
    }

    private static float Pick(float[] table, CharacterId id, float fallback) => (uint)id < (uint)table.Length ? table[(int)id] : fallback;

    private float StateDuration()
    {
        var states = _skeletalAnimator?.AnimationStates;
        float d = states is { Count: > 0 } && states[0].Clip is { } clip ? clip.Duration : 0f;
        return d > 0f ? d : 1f;
    }
}
