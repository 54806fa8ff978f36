using Corvane.AnimationStateMachine;

namespace Corvane.Kinfolk.Game.Animation;

/// <summary>The callbacks the character machine's events reach by name: finish, phase finish and token events.</summary>
public partial class CharacterAnimationController
{
    private readonly List<Action<ActionObject?>> _onFinished = new(4);
    private readonly List<Action<ActionObject?>> _finishing = new(4);
    private readonly List<Action<ActionObject?>> _onPhaseFinished = new(4);
    private readonly List<Action<ActionObject?, string>> _onAnimationEvent = new(4);

    /// <summary>The character's current pose family (standing, dragged, sitting...), set by the actions.</summary>
    public CharacterAnimationState _animationState = CharacterAnimationState.Stand;

    /// <summary>Adds a finish callback for the next finish of the context pushed last (once: it is dropped when raised).</summary>
    public void RegisterOnFinish(Action<ActionObject?> callback)
    {
        _onFinished.Remove(callback);
        _onFinished.Add(callback);
    }

    /// <summary>Adds a callback raised each time a phase of the playing context finishes.</summary>
    public void RegisterOnPhaseFinish(Action<ActionObject?> callback) => _onPhaseFinished.Add(callback);

    /// <summary>Removes a phase callback.</summary>
    public void UnregisterOnPhaseFinish(Action<ActionObject?> callback) => _onPhaseFinished.Remove(callback);

    /// <summary>Adds a callback raised with the token of each animation event.</summary>
    public void RegisterOnAnimationEvent(Action<ActionObject?, string> callback) => _onAnimationEvent.Add(callback);

    /// <summary>Removes an animation-event callback.</summary>
    public void UnregisterOnAnimationEvent(Action<ActionObject?, string> callback) => _onAnimationEvent.Remove(callback);

    /// <summary>
    /// The machine's finish event: counts only while the context pushed last is the one layer 0 plays, and
    /// calls each finish callback registered so far once. A callback registered while they run stays for the
    /// next finish.
    /// </summary>
    public void Finish()
    {
        if (_currentContextStack.Count == 0 || !ReferenceEquals(_currentContextStack[^1], GetCurrentContext(0)) || _onFinished.Count == 0)
        {
            return;
        }

        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.AnimationFinished, (_actionObject?.StoryName ?? SceneObject.Name) + " finishes the " + _currentContextStack[^1]._name + " animation");
        }

        _finishing.AddRange(_onFinished);
        _onFinished.Clear();
        for (int i = 0; i < _finishing.Count; i++)
        {
            _finishing[i](_actionObject);
        }

        _finishing.Clear();
    }

    /// <summary>The machine's phase-finish event: every phase callback, which stay registered.</summary>
    public void PhaseFinish()
    {
        // Backwards: a callback typically unregisters itself.
        for (int i = _onPhaseFinished.Count - 1; i >= 0; i--)
        {
            if (i < _onPhaseFinished.Count)
            {
                _onPhaseFinished[i](_actionObject);
            }
        }
    }

    /// <summary>The machine's and the clips' token event.</summary>
    public void AnimationEvent(string token)
    {
        for (int i = _onAnimationEvent.Count - 1; i >= 0; i--)
        {
            if (i < _onAnimationEvent.Count)
            {
                _onAnimationEvent[i](_actionObject, token);
            }
        }
    }

    /// <summary>Stops every sound event instance of the character, allowing fade-out (on every context change).</summary>
    public void StopAllAudioInstances(Layer layer, State? from, State? to) => _audioEvents?.StopAllEventInstances(true);
}
