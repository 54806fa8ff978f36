namespace Corvane.Kinfolk.Game.Actions.Clinic;

/// <summary>
/// The check-up bed: the patient lies down and is drawn in x-ray materials; the doctor stands by with a tablet, which
/// its clips swap for a throat spatula and back.
/// </summary>
public sealed class BedCheckupAction : TwoPlaceCheckupAction
{
    /// <summary>The x-ray look; authored, may be absent.</summary>
    public XRayMaterials? _xRayMaterials;

    /// <summary>The doctor's prop root, put in its right hand.</summary>
    public Transform? _props;

    /// <summary>The tablet under the prop root.</summary>
    public SceneObject? _tablet;

    /// <summary>The throat spatula under the prop root.</summary>
    public SceneObject? _throatSpatula;

    private System.Action<ActionObject?, string>? _onDoctorEvent;

    /// <summary>The patient lies, the doctor stands.</summary>
    public override CharacterAnimationState GetAnimationState(ActionObject actionObject) =>
        PlaceOf(actionObject) == DoctorLocatorIndex ? CharacterAnimationState.Stand : CharacterAnimationState.LieDown;

    /// <inheritdoc />
    protected override void OnDoctorArrived(ActionObject doctor)
    {
        Attach(_props, doctor.Character?._rightHandAddonJoint);
        ShowProps(tablet: true, spatula: false);
        _onDoctorEvent ??= OnDoctorAnimationEvent;
        doctor._animationController?.RegisterOnAnimationEvent(_onDoctorEvent);
    }

    /// <inheritdoc />
    protected override void OnDoctorLeft(ActionObject doctor)
    {
        Return(_props);
        ShowProps(tablet: false, spatula: false);
        if (_onDoctorEvent is not null)
        {
            doctor._animationController?.UnregisterOnAnimationEvent(_onDoctorEvent);
        }
    }

    /// <inheritdoc />
    protected override void OnPatientArrived(ActionObject patient) => _xRayMaterials?.Enable(patient);

    /// <inheritdoc />
    protected override void OnPatientLeft(ActionObject patient) => XRayMaterials.Disable(patient);

    /// <summary>The doctor's clips: "ShowTablet", "HideTablet" and "ShowSpatula" pick what the doctor holds.</summary>
    public void OnDoctorAnimationEvent(ActionObject? actionObject, string token)
    {
        switch (token)
        {
            case "ShowTablet":
                ShowProps(tablet: true, spatula: false);
                TellProp(actionObject, "takes up the tablet");
                break;
            case "HideTablet":
                ShowProps(tablet: false, spatula: false);
                TellProp(actionObject, "puts the tablet away");
                break;
            case "ShowSpatula":
                ShowProps(tablet: false, spatula: true);
                TellProp(actionObject, "holds up the throat spatula");
                break;
        }
    }

    private void TellProp(ActionObject? doctor, string what)
    {
        if (doctor is not null)
        {
            Tell(doctor, what);
        }
    }

    private void ShowProps(bool tablet, bool spatula)
    {
        _tablet?.SetActive(tablet);
        _throatSpatula?.SetActive(spatula);
    }
}
