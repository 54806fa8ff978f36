namespace Corvane.Kinfolk.Activities.Dentist;

/// <summary>The end of a session: the trays go, the camera zooms out and the patient shows its new teeth happily.</summary>
[System.Serializable]
public sealed class DentistFinishState : DentistSubState
{
    /// <inheritdoc />
    public override bool UsesTools => false;

    /// <inheritdoc />
    public override bool PlaySparkleParticlesOnFinish => false;

    /// <inheritdoc />
    public override void OnStart()
    {
        base.OnStart();
        _mainState?.TryHideLeftTray();
        _mainState?.TryHideRightTray();
    }

    /// <inheritdoc />
    public override void AfterTraysSetup()
    {
        base.AfterTraysSetup();
        _mainState?.ZoomOutCamera();
        if (_mainState?.SelectedCharacter is { ActionObject: { } patient })
        {
            SharedData._action?.ReactGood(patient);
        }
    }

    /// <inheritdoc />
    public override void HandleClose() => _mainState?.SwitchState(_mainState._characterSelectionState, false);
}
