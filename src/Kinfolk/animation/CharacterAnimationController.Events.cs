using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Game.Animation;

/// <summary>Animation events: string tokens the authored clips raise at marked frames ("IntroFinish", "EnterLoop", ...).</summary>
public partial class CharacterAnimationController
{
    private readonly List<Action<ActionObject?, string>> _onAnimationEvent = new(4);

    /// <summary>The character's current pose family (standing, dragged, sitting...), set by the actions.</summary>
    public CharacterAnimationState _animationState = CharacterAnimationState.Stand;

    /// <summary>Adds a callback raised with the token of each animation event.</summary>
    public void RegisterOnAnimationEvent(Action<ActionObject?, string> callback) => _onAnimationEvent.Add(callback);

    /// <summary>Removes an animation-event callback.</summary>
    public void UnregisterOnAnimationEvent(Action<ActionObject?, string> callback) => _onAnimationEvent.Remove(callback);

    /// <summary>Raises an animation event to every registered callback (the player raises its clips' events here).</summary>
    public void RaiseAnimationEvent(string token)
    {
        // Backwards: a callback may unregister itself.
        for (int i = _onAnimationEvent.Count - 1; i >= 0; i--)
        {
            if (i < _onAnimationEvent.Count)
            {
                _onAnimationEvent[i](_actionObject, token);
            }
        }
    }

    /// <summary>Sets the intro-story trigger (integer trigger parameter 14).</summary>
    public void SetIntroTrigger(int value) => player.SetIntTriggerParameter(14, value);

    /// <summary>Trigger 1's current value.</summary>
    public int GetTrigger1() => player.GetIntParameter(9);

    /// <summary>Trigger 2's current value.</summary>
    public int GetTrigger2() => player.GetIntParameter(10);

    /// <summary>Trigger 3's current value.</summary>
    public int GetTrigger3() => player.GetIntParameter(15);

    /// <summary>Selection 1's current value.</summary>
    public int GetSelection1() => player.GetIntParameter(6);

    /// <summary>Selection 2's current value.</summary>
    public int GetSelection2() => player.GetIntParameter(7);

    /// <summary>Selection 3's current value.</summary>
    public int GetSelection3() => player.GetIntParameter(8);

    /// <summary>Whether a context is on the controller's own stack.</summary>
    public bool HasContext(AnimationContext context)
    {
        for (int i = 0; i < _contextStack.Count; i++)
        {
            if (ReferenceEquals(_contextStack[i].Context, context))
            {
                return true;
            }
        }

        return false;
    }
}
