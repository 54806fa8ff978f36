using Corvane.Kinfolk.Game.Houses;

namespace Corvane.Kinfolk.Tutorials;

public partial class NeighbourhoodPropTrayIntroductionTutorialState
{
    // The town's scene is kept when the ordinary town follows, so nothing the lesson held back may stay held.
    private void ReleaseHeldBackTown()
    {
        EnableAllOtherInteractions(true);
        _dimmedOverlay?.SetActive(false);
        _tutorialUiCamera?.SetActive(false);
        _tutorialCanvas?.SetActive(false);
        if (_propTutorialHand is { Shown: not TutorialHand.Motion.None } hand)
        {
            hand.DragEnd();
        }

        if (RufoBehaviour is { } rufoBehaviour)
        {
            rufoBehaviour._overridePreventSocialize = false;
        }

        if (HudTray is { } tray)
        {
            tray.SetOpen(false, "tutorialHeldBack", force: true);
            EnableAllPropButtons(tray);
        }
    }

    private static void EnableAllPropButtons(PropsTray tray)
    {
        if (ManagerSystem.PropItemManager is not { } props)
        {
            return;
        }

        var unlocked = props.GetUnlockedPropItems();
        for (int i = 0; i < unlocked.Count; i++)
        {
            tray.EnablePropButton(unlocked[i], true);
        }
    }

    /// <summary>
    /// Turns on or off everything the lesson keeps out of reach: the listed buttons and colliders, the camera's
    /// dragging and interaction, the town ball, the hub-map button and the cinema button.
    /// </summary>
    public void EnableAllOtherInteractions(bool enable)
    {
        for (int i = 0; i < _disabledButtons.Count; i++)
        {
            if (_disabledButtons[i] is { } button)
            {
                button.Interactable = enable;
            }
        }

        for (int i = 0; i < _disabledColliders.Count; i++)
        {
            if (_disabledColliders[i] is { } collider)
            {
                collider.Enabled = enable;
            }
        }

        if (_cameraMovementController is { } camera)
        {
            camera.EnableDragging(enable, true);
            camera.EnableManualDragging(enable);
            camera.EnableInteraction(enable);
        }

        _townBall?.SetActive(enable);
        if (_commonStateUiController is { } hud)
        {
            hud.AnimateShowHubMapButton(enable);
            hud.SetCinemaButtonVisibility(enable, false);
        }
    }

    /// <summary>Gives the camera back its dragging (with auto movement), manual dragging and interaction.</summary>
    public void EnableCameraDrag()
    {
        if (_cameraMovementController is { } camera)
        {
            camera.EnableDragging(true, true);
            camera.EnableManualDragging(true);
            camera.EnableInteraction(true);
        }
    }
}
