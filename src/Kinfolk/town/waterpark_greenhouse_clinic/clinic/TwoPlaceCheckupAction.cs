namespace Corvane.Kinfolk.Game.Actions.Clinic;

/// <summary>
/// A check-up station with a patient's place (0) and a doctor's place (1). Only the patient is cured; the doctor keeps
/// it company for the station's time. Each place may be empty, and arrivals and departures in any order keep the
/// idles right: the patient idles with 1, the doctor with 2 beside a patient and with 3 alone.
/// </summary>
public abstract class TwoPlaceCheckupAction : ClinicNeedAction
{
    /// <summary>The patient's place.</summary>
    public const int PatientLocatorIndex = 0;

    /// <summary>The doctor's place.</summary>
    public const int DoctorLocatorIndex = 1;

    /// <summary>The patient's idle.</summary>
    public const int PatientIdleTrigger = 1;

    /// <summary>The doctor's idle beside a patient.</summary>
    public const int DoctorIdleWithPatientTrigger = 2;

    /// <summary>The doctor's idle alone.</summary>
    public const int DoctorIdleWithoutPatientTrigger = 3;

    /// <summary>The patient, or none.</summary>
    public ActionObject? Patient { get; private set; }

    /// <summary>The doctor, or none.</summary>
    public ActionObject? Doctor { get; private set; }

    /// <inheritdoc />
    public override bool CanResolveNeed(ActionObject actionObject) => PlaceOf(actionObject) == PatientLocatorIndex && base.CanResolveNeed(actionObject);

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        // The place is taken before the base decides whether the character is cured here: only the patient's place cures.
        if (_locatorGroup is { } places && places.GetLocatorIndexForObject(actionObject) < 0)
        {
            places.TryReserveClosestLocator(actionObject, actionObject.Transform.Position, ReservationType.Hard);
        }

        base.OnStart(previous, actionObject);
        actionObject._animationController?.SetTrigger3(0);
        if (PlaceOf(actionObject) == DoctorLocatorIndex)
        {
            Doctor = actionObject;
            OnDoctorArrived(actionObject);
            actionObject._animationController?.SetTrigger3(Patient is null ? DoctorIdleWithoutPatientTrigger : DoctorIdleWithPatientTrigger);
            Tell(actionObject, "stands by as the doctor");
        }
        else
        {
            Patient = actionObject;
            OnPatientArrived(actionObject);
            actionObject._animationController?.SetTrigger3(PatientIdleTrigger);
            Doctor?._animationController?.SetTrigger3(DoctorIdleWithPatientTrigger);
            Tell(actionObject, "has a check-up");
        }
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        if (actionObject == Patient)
        {
            OnPatientLeft(actionObject);
            Patient = null;
            Doctor?._animationController?.SetTrigger3(DoctorIdleWithoutPatientTrigger);
        }
        else
        {
            OnDoctorLeft(actionObject);
            if (actionObject == Doctor)
            {
                Doctor = null;
            }
        }

        _locatorGroup?.TryReleaseLocator(actionObject);
        OnPlaceReleased(actionObject);
        base.OnFinished(next, actionObject, reason);
    }

    /// <summary>The doctor came: its prop goes to its hand.</summary>
    protected abstract void OnDoctorArrived(ActionObject doctor);

    /// <summary>The patient came.</summary>
    protected abstract void OnPatientArrived(ActionObject patient);

    /// <summary>The doctor leaves: its prop comes back.</summary>
    protected abstract void OnDoctorLeft(ActionObject doctor);

    /// <summary>The patient leaves.</summary>
    protected abstract void OnPatientLeft(ActionObject patient);

    /// <summary>The character's place was let go, before the base finish.</summary>
    protected virtual void OnPlaceReleased(ActionObject actionObject)
    {
    }
}
