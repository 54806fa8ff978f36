using Context = Corvane.AnimationStateMachine.Context;

namespace Corvane.Kinfolk.Game.World;

// Stations where a character only stands at its place (a till, a cart's handle): the standing posture in and out.
public partial class ActivityAction
{
    /// <summary>The integer trigger of a standing posture: 0 standing still.</summary>
    public const int StandTriggerIndex = 4;

    /// <summary>Pushes the station's posture on a character and has it stand still.</summary>
    protected static void StandInPosture(ActionObject actionObject, Context? posture)
    {
        if (actionObject._animationController is not { } animation)
        {
            return;
        }

        if (posture is not null)
        {
            animation.PushContext(posture, 0);
        }

        if (animation.Player is { IsInitialized: true } player)
        {
            player.SetIntTriggerParameter(StandTriggerIndex, 0);
        }

        animation._animationState = CharacterAnimationState.Stand;
    }

    /// <summary>
    /// A character come to the station stands in the station's posture, and the story tells what it does there
    /// (<paramref name="doing"/> follows its name: " waits at the register"); any other object is left as it is.
    /// </summary>
    protected static void StandAndTell(ActionObject actionObject, Context? posture, StoryEvent story, string doing)
    {
        if (!actionObject.IsCharacter)
        {
            return;
        }

        StandInPosture(actionObject, posture);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(story, actionObject.StoryName + doing);
        }
    }

    /// <summary>Takes the station's posture off a character once its outro has played.</summary>
    protected static void LeavePosture(ActionObject actionObject, Context? posture)
    {
        if (posture is not null)
        {
            actionObject._animationController?.PopContextDelayed(posture, 0);
        }
    }
}
