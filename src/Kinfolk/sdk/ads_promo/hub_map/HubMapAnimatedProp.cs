using Corvane.AnimationStateMachine;

namespace Corvane.HubMap;

/// <summary>A prop with an animation state machine: its type is the machine's integer parameter 2, its idle action trigger parameter 3, and it may carry an idle sound loop.</summary>
public sealed class HubMapAnimatedProp : HubMapPropBase
{
    /// <summary>The machine's integer parameter that takes the prop type.</summary>
    public const int PropTypeParameter = 2;

    /// <summary>The machine's trigger parameter of the idle action.</summary>
    public const int IdleTriggerParameter = 3;

    /// <summary>What the prop is.</summary>
    public AnimatedPropType _propType;

    /// <summary>The prop's animation player.</summary>
    public AnimationStateMachinePlayer? _asmPlayer;

    /// <summary>Whether the prop sounds an idle loop while shown.</summary>
    public bool _useIdleLoopSfx;

    /// <summary>The idle loop's event.</summary>
    public string _idleLoopSfxPath = string.Empty;

    /// <summary>Where the loop sounds from; the prop itself when unset.</summary>
    public Transform? _idleLoopTransform;

    private EventInstance _idleLoopInstance;
    private State? _playing;

    /// <summary>The running idle loop, when one sounds.</summary>
    public EventInstance IdleLoopInstance => _idleLoopInstance;

    /// <summary>The machine's index of a prop type.</summary>
    public static int GetPropTypeAsmIndex(AnimatedPropType type) =>
        type is >= AnimatedPropType.ReefhavenQuill and <= AnimatedPropType.WanderlotRufo
            ? (int)type
            : throw new NotImplementedException(type + " is not implemented in the ASM!");

    /// <inheritdoc/>
    public override void Init()
    {
        if (_asmPlayer is null)
        {
            return;
        }

        if (!_asmPlayer.IsInitialized)
        {
            _asmPlayer.Init();
        }

        _asmPlayer.SetIntParameter(PropTypeParameter, GetPropTypeAsmIndex(_propType));
    }

    /// <inheritdoc/>
    public override void PlayIdleAction()
    {
        if (_asmPlayer is { IsInitialized: true })
        {
            _asmPlayer.SetBoolTriggerParameter(IdleTriggerParameter);
        }

        base.PlayIdleAction();
    }

    /// <inheritdoc/>
    public override void SetVisible(bool visible)
    {
        if (visible && _useIdleLoopSfx && !_idleLoopInstance.IsValid)
        {
            _idleLoopInstance = HubMapAudioManager.Play3DEvent(_idleLoopSfxPath, _idleLoopTransform ?? Transform, false);
        }

        base.SetVisible(visible);
    }

    /// <summary>
    /// Steps the prop's machine while the prop is shown (no one else steps it), and tells the story each move it goes
    /// into, such as the idle action a tap on its building starts.
    /// </summary>
    protected override void OnFrame()
    {
        if (_asmPlayer is not { IsInitialized: true } player)
        {
            return;
        }

        player.Update(global::Kinfolk.Platform.Core.Engine.Current.Time.DeltaTime);
        var state = player.LayerStates.Count > 0 ? player.LayerStates[0]._currentState : null;
        if (state is null || ReferenceEquals(state, _playing))
        {
            return;
        }

        _playing = state;
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.HubMap, "the hub map's " + _propType + " prop plays " + state._name);
        }
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        HubMapAudioManager.StopEventInstance(ref _idleLoopInstance, AudioStopMode.Immediate);
        base.OnDestroy();
    }
}
