using Corvane.Kinfolk.Game.World.Interactivity;

namespace Corvane.Kinfolk.Game.Actions.Clinic;

/// <summary>The eye test: the patient sits holding an eye cover, the doctor stands with a hand pointer.</summary>
public sealed class EyesightAction : TwoPlaceCheckupAction
{
    /// <summary>The doctor's hand pointer.</summary>
    public Transform? _handPointer;

    /// <summary>The patient's eye cover.</summary>
    public Transform? _eyeCover;

    /// <summary>The per-place hover wobbles; authored, may be absent.</summary>
    public InteractableMultiLocatorHandler? _locatorHandler;

    /// <inheritdoc />
    protected override InteractableMultiLocatorHandler? LocatorHandler => _locatorHandler;

    /// <inheritdoc />
    protected override bool GlowsWithoutLocatorHandler => false;

    /// <summary>The patient sits, the doctor stands.</summary>
    public override CharacterAnimationState GetAnimationState(ActionObject actionObject) =>
        PlaceOf(actionObject) == DoctorLocatorIndex ? CharacterAnimationState.Stand : CharacterAnimationState.Sit;

    /// <inheritdoc />
    protected override void OnDoctorArrived(ActionObject doctor) => Attach(_handPointer, doctor.Character?._rightHandAddonJoint);

    /// <inheritdoc />
    protected override void OnDoctorLeft(ActionObject doctor) => Return(_handPointer);

    /// <inheritdoc />
    protected override void OnPatientArrived(ActionObject patient) => Attach(_eyeCover, patient.Character?._rightHandAddonJoint);

    /// <inheritdoc />
    protected override void OnPatientLeft(ActionObject patient) => Return(_eyeCover);
}
