using System.Numerics;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Kinfolk.SceneStateMachine;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Activities.Cleaning;

/// <summary>
/// The town's cleaning station: a tap on it while activities are on, with or without a character selected, asks
/// the town for the cleaning game.
/// </summary>
public sealed class CleaningStation : Component, IInteractable
{
    /// <summary>The prop name the cleaning game is entered under.</summary>
    public const string PropName = "CleaningStation";

    /// <inheritdoc />
    public bool CanInteractWithout() => WorldContext.AreActivitiesEnabled;

    /// <summary>Posts "Common/EnterActivity" with the cleaning game's state.</summary>
    public void InteractWithout() => AskForCleaning();

    /// <summary>A tap while a character is selected.</summary>
    public bool CanInteractWith(ActionObject actionObject) => WorldContext.AreActivitiesEnabled && actionObject.IsCharacter;

    /// <summary>The tap asks for the cleaning game as a tap without a character does; nothing is dropped on the station.</summary>
    public void InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop)
    {
        if (!fromDrop)
        {
            AskForCleaning();
        }
    }

    private void AskForCleaning()
    {
        bool posted = new EnterActivityData(PropName, SceneSM.Base.CleaningState).Post();
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.ActivityRequested, "A tap at " + SceneObject.Name + " asks for CleaningState from " + PropName + " (" + EnterActivityData.EventName + ")" + (posted ? string.Empty : ", not posted"));
        }
    }

    /// <inheritdoc />
    public void OnHoverIn(ActionObject actionObject)
    {
    }

    /// <inheritdoc />
    public void OnHoverOut(ActionObject actionObject)
    {
    }
}
