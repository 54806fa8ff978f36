using System.Numerics;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Kinfolk.SceneStateMachine;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// The waterslide's station: a tap on it while activities are on, with or without a character selected, asks the
/// location for the waterslide's track selection under the prop name "Waterslide", with no state data.
/// </summary>
public sealed class WaterslideStation : Component, IInteractable
{
    /// <summary>The prop name the waterslide is entered under.</summary>
    public const string PropName = "Waterslide";

    /// <inheritdoc />
    public bool CanInteractWithout() => WorldContext.AreActivitiesEnabled;

    /// <summary>Posts "Common/EnterActivity" with the waterslide's track selection.</summary>
    public void InteractWithout() => AskForWaterslide();

    /// <summary>A tap while a character is selected.</summary>
    public bool CanInteractWith(ActionObject actionObject) => WorldContext.AreActivitiesEnabled && actionObject.IsCharacter;

    /// <summary>The tap asks for the waterslide as a tap without a character does; nothing is dropped on the station.</summary>
    public void InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop)
    {
        if (!fromDrop)
        {
            AskForWaterslide();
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

    private void AskForWaterslide()
    {
        bool posted = new EnterActivityData(PropName, SceneSM.Base.WaterslideSelectionState).Post();
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.ActivityRequested, "A tap at " + SceneObject.Name + " asks for WaterslideSelectionState from " + PropName + " (" + EnterActivityData.EventName + ")"
                + (posted ? string.Empty : ", not posted"));
        }
    }
}
