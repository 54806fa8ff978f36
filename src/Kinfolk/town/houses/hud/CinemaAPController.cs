namespace Corvane.Kinfolk.Game.Houses;

/// <summary>The HUD's cinema button with its new-content mark; shown only when the cinema can be entered.</summary>
public sealed class CinemaAPController : Component
{
    /// <summary>The cinema button; authored.</summary>
    public ButtonUi? _cinemaButton;

    /// <summary>The new-content mark; authored.</summary>
    public SceneObject? _newContentObject;

    /// <summary>Whether the cinema button's object is active.</summary>
    public bool IsButtonShown => _cinemaButton is { } button && button.SceneObject.ActiveSelf;

    /// <summary>Whether the new-content mark's object is active.</summary>
    public bool IsNewContentShown => _newContentObject is { } mark && mark.ActiveSelf;

    /// <summary>Marks new content while the cinema was not visited today.</summary>
    public void ShowNewContentNotification()
    {
        bool visited = ManagerSystem.CinemaManager?.WasCinemaVisitedToday() ?? false;
        _newContentObject?.SetActive(!visited);
    }

    /// <summary>Shows the button when the cinema is unlocked and ready; otherwise nothing changes.</summary>
    public void CheckIfCinemaReadyAndSetButton()
    {
        if (ManagerSystem.CinemaManager?.IsCinemaUnlockedAndReady() == true)
        {
            SetCinemaButtonVisibility(true, false);
        }
    }

    /// <summary>
    /// Hides the button, or shows it exactly when the saved game says the cinema can be entered; during a level-up a
    /// hidden button stays hidden.
    /// </summary>
    public void SetCinemaButtonVisibility(bool cinemaButtonVisible, bool progressionLevelUp)
    {
        if (_cinemaButton is not { } button || (progressionLevelUp && !button.SceneObject.ActiveSelf))
        {
            return;
        }

        bool was = button.SceneObject.ActiveSelf;
        bool shown = cinemaButtonVisible && ManagerSystem.GamePersistenceManager?.DiskSavedUserData._cinemaData._canEnterCinema == true;
        button.SceneObject.SetActive(shown);
        if (shown)
        {
            ShowNewContentNotification();
        }

        if (was != shown && GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.HudWidget, shown ? "the cinema button shows" : "the cinema button hides");
        }
    }
}
