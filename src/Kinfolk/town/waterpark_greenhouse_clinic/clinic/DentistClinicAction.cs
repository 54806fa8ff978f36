using Corvane.AnimationStateMachine;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.BackendConfiguration;
using Corvane.Kinfolk.Game.Animation;

using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Kinfolk.Sdk;

namespace Corvane.Kinfolk.Game.Actions.Clinic;

/// <summary>
/// The clinic's dentist chair: a patient sits (place 0) and a doctor stands by (place 1) with its tools; a patient left
/// alone in the chair starts a self-repair show after a few seconds. A tap on the chair, a character dropped on it, a
/// tap on a character in it, or the activity bubble over one of them enters the dentist with the chair's patient first.
/// </summary>
public sealed class DentistClinicAction : ClinicNeedAction
{
    /// <summary>The patient's place.</summary>
    public const int PatientLocatorIndex = 0;

    /// <summary>The doctor's place.</summary>
    public const int DoctorLocatorIndex = 1;

    /// <summary>The patient's idle alone.</summary>
    public const int PatientIdleSoloTrigger = 1;

    /// <summary>The patient's idle with a doctor.</summary>
    public const int PatientIdleDuoTrigger = 2;

    /// <summary>The doctor's idle alone.</summary>
    public const int DoctorIdleSoloTrigger = 3;

    /// <summary>The doctor's idle with a patient.</summary>
    public const int DoctorIdleDuoTrigger = 4;

    /// <summary>The chair's trigger parameter.</summary>
    public const int DentistChairTriggerIndex = 2;

    /// <summary>The chair idles with one place taken or none.</summary>
    public const int DentistChairTriggerIdle1 = 1;

    /// <summary>The chair idles with both places taken.</summary>
    public const int DentistChairTriggerIdle2 = 2;

    /// <summary>The chair's treatment move.</summary>
    public const int DentistChairTriggerAction1 = 3;

    /// <summary>The chair's finish.</summary>
    public const int DentistChairTriggerFinish = 4;

    /// <summary>The self-repair show, for the patient and for the chair.</summary>
    public const int SelfRepairTrigger = 10;

    /// <summary>The prop name the dentist is entered under.</summary>
    public const string PropName = "DentistStation";

    /// <summary>The chair's own animation; authored, may be absent.</summary>
    public AnimationStateMachinePlayer? _dentistChairAnimator;

    /// <summary>The per-place hover wobbles; authored, may be absent.</summary>
    public InteractableMultiLocatorHandler? _locatorHandler;

    /// <summary>Seconds of foreground time a patient sits alone before the self-repair show.</summary>
    public float _patientSoloTriggerSelfRepairTime = 5f;

    /// <summary>The doctor's water cleaner.</summary>
    public Transform? _waterPressureCleaner;

    /// <summary>The patient's teeth polisher in the self-repair show.</summary>
    public Transform? _teethPolisher;

    /// <summary>The patient's eye cover in the self-repair show.</summary>
    public Transform? _eyeCover;

    /// <summary>Sparks over the chair.</summary>
    public SceneObject? _sparks;

    /// <summary>The treatment sound.</summary>
    public EventReference _actionSfx;

    /// <summary>The recovery sound.</summary>
    public EventReference _recoverSfx;

    /// <summary>The rotating tool's sound.</summary>
    public EventReference _rotateToolSfx;

    /// <summary>The doctor's idle loop.</summary>
    public EventReference _idle2Loop;

    /// <summary>The self-repair loop.</summary>
    public EventReference _idle3Loop;

    private readonly System.Collections.Generic.List<CharacterActionObjectTag> _characterTags = new(1);
    private ActionObject? _patient;
    private ActionObject? _doctor;
    private TimeSpan _patientSelfRepairTriggerTimer;
    private bool _playingSelfRepair;
    private EventInstance _rotateToolSfxInstance;
    private EventInstance _idle2LoopInstance;
    private EventInstance _idle3LoopInstance;
    private DentistRvLockConfiguration? _dentistRvLockConfiguration;
    private Action<GameBackendConfiguration>? _onConfiguration;
    private Action<ActionObject?, string>? _onDoctorEvent;
    private State? _chairMove;

    /// <summary>The move the chair plays, or none before its first use.</summary>
    public string? ChairMove => _chairMove?._name;

    /// <summary>The patient, or none.</summary>
    public ActionObject? Patient => _patient;

    /// <summary>The doctor, or none.</summary>
    public ActionObject? Doctor => _doctor;

    /// <summary>Whether the self-repair show plays.</summary>
    public bool IsPlayingSelfRepair => _playingSelfRepair;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        _onConfiguration ??= OnConfigurationChanged;
        KeystoneContext.BackendConfigurationManager?.RegisterAndTriggerConfigurationChanged(_onConfiguration);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_onConfiguration is not null)
        {
            KeystoneContext.BackendConfigurationManager?.RemoveConfigurationChangedListener(_onConfiguration);
        }

        base.OnDestroy();
    }

    /// <summary>Keeps the dentist's lock record of each configuration received.</summary>
    public void OnConfigurationChanged(GameBackendConfiguration configuration) =>
        _dentistRvLockConfiguration = configuration?._config7?._dentistRvLockConfiguration;

    /// <inheritdoc />
    public override bool CanResolveNeed(ActionObject actionObject) => PlaceOf(actionObject) == PatientLocatorIndex && base.CanResolveNeed(actionObject);

    /// <inheritdoc />
    protected override InteractableMultiLocatorHandler? LocatorHandler => _locatorHandler;

    /// <inheritdoc />
    protected override bool GlowsWithoutLocatorHandler => false;

    /// <summary>The patient sits, the doctor stands.</summary>
    public override CharacterAnimationState GetAnimationState(ActionObject actionObject) =>
        PlaceOf(actionObject) == DoctorLocatorIndex ? CharacterAnimationState.Stand : CharacterAnimationState.Sit;

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        if (_locatorGroup is { } places && places.GetLocatorIndexForObject(actionObject) < 0)
        {
            places.TryReserveClosestLocator(actionObject, actionObject.Transform.Position, ReservationType.Hard);
        }

        base.OnStart(previous, actionObject);
        var animation = actionObject._animationController;
        animation?.SetTrigger3(0);
        if (PlaceOf(actionObject) == DoctorLocatorIndex)
        {
            _doctor = actionObject;
            Attach(_waterPressureCleaner, animation?._rHandAddonJoint);
            _onDoctorEvent ??= OnDoctorAnimationEvent;
            animation?.RegisterOnAnimationEvent(_onDoctorEvent);
            animation?.SetTrigger3(_patient is null ? DoctorIdleSoloTrigger : DoctorIdleDuoTrigger);
            if (_patient is not null)
            {
                _patient._animationController?.SetTrigger3(PatientIdleDuoTrigger);
                _sparks?.SetActive(true);
                Return(_teethPolisher);
                Return(_eyeCover);
                AudioManager.StopEventInstance(ref _idle3LoopInstance, AudioStopMode.AllowFadeout);
            }
            else
            {
                SetActivityFloatingUi(actionObject, false);
            }

            Tell(actionObject, "stands by the dentist chair as the doctor");
        }
        else
        {
            _patient = actionObject;
            _patientSelfRepairTriggerTimer = GameTime.InGameForegroundTime;
            _playingSelfRepair = false;
            SetActivityFloatingUi(actionObject, false);
            animation?.SetTrigger3(_doctor is null ? PatientIdleSoloTrigger : PatientIdleDuoTrigger);
            if (_doctor is not null)
            {
                _doctor._animationController?.SetTrigger3(DoctorIdleDuoTrigger);
                AudioManager.StopEventInstance(ref _rotateToolSfxInstance, AudioStopMode.AllowFadeout);
                _sparks?.SetActive(true);
                SetActivityFloatingUi(_doctor, false);
            }

            Tell(actionObject, "sits in the dentist chair" + ClipOf(_doctor is null ? PatientIdleSoloTrigger : PatientIdleDuoTrigger));
        }

        ChairTrigger(_patient is not null && _doctor is not null ? DentistChairTriggerIdle2 : DentistChairTriggerIdle1);
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        base.OnUpdate(deltaTime, actionObject);
        if (_patient is null || _doctor is not null || _playingSelfRepair
            || (GameTime.InGameForegroundTime - _patientSelfRepairTriggerTimer).TotalSeconds < _patientSoloTriggerSelfRepairTime)
        {
            return;
        }

        _playingSelfRepair = true;
        _patient._animationController?.SetTrigger3(SelfRepairTrigger);
        ChairTrigger(SelfRepairTrigger);
        AttachPatientProps(_patient);
        _idle3LoopInstance = AudioManager.Play3DEvent(_idle3Loop, actionObject.Transform, true);
        Tell(_patient, "repairs its own teeth" + ClipOf(SelfRepairTrigger));
    }

    // The clip a Trigger3 value starts in the chair's context, for the story: " (name)", or nothing.
    private string ClipOf(int trigger) =>
        GameStory.IsHeard && _asmContext?.ClipNameAfter(CharacterAnimationController.Trigger3, trigger) is { } clip ? " (" + clip + ")" : string.Empty;

    /// <inheritdoc />
    public override void SetTrigger(ActionObject actionObject)
    {
        base.SetTrigger(actionObject);
        ChairTrigger(DentistChairTriggerAction1);
        _sparks?.SetActive(false);
        AudioManager.Play3DEvent(_actionSfx, actionObject.Transform, true);
    }

    /// <inheritdoc />
    public override void TriggerFinishAnim(ActionObject actionObject)
    {
        base.TriggerFinishAnim(actionObject);
        if (actionObject == _patient)
        {
            ChairTrigger(DentistChairTriggerFinish);
            AttachPatientProps(actionObject);
            _sparks?.SetActive(false);
            if (_doctor is not null)
            {
                TriggerFinishAnim(_doctor);
                AudioManager.Play3DEvent(_recoverSfx, actionObject.Transform, true);
            }
            else
            {
                AudioManager.StopEventInstance(ref _idle3LoopInstance, AudioStopMode.AllowFadeout);
            }
        }
        else if (actionObject == _doctor)
        {
            AudioManager.StopEventInstance(ref _rotateToolSfxInstance, AudioStopMode.AllowFadeout);
            AudioManager.StopEventInstance(ref _idle2LoopInstance, AudioStopMode.AllowFadeout);
        }
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        _locatorGroup?.TryReleaseLocator(actionObject);
        _sparks?.SetActive(false);
        if (actionObject == _doctor)
        {
            _patientSelfRepairTriggerTimer = GameTime.InGameForegroundTime;
            _playingSelfRepair = false;
            if (_patient is not null)
            {
                _patient._animationController?.SetTrigger3(PatientIdleSoloTrigger);
            }
            else
            {
                SetActivityFloatingUi(actionObject, true);
            }

            _doctor = null;
            Return(_waterPressureCleaner);
            if (_onDoctorEvent is not null)
            {
                actionObject._animationController?.UnregisterOnAnimationEvent(_onDoctorEvent);
            }
        }
        else if (actionObject == _patient)
        {
            SetActivityFloatingUi(actionObject, true);
            _patient = null;
            Return(_teethPolisher);
            Return(_eyeCover);
            if (_doctor is not null)
            {
                _doctor._animationController?.SetTrigger3(DoctorIdleSoloTrigger);
                AudioManager.StopEventInstance(ref _idle2LoopInstance, AudioStopMode.AllowFadeout);
                SetActivityFloatingUi(_doctor, false);
            }
        }

        ChairTrigger(DentistChairTriggerIdle1);
        base.OnFinished(next, actionObject, reason);
    }

    /// <summary>A tap on a character in the chair enters the dentist.</summary>
    public override bool Poke(ActionObject actionObject)
    {
        if (actionObject.IsCharacter)
        {
            EnterDentist(actionObject);
        }

        return true;
    }

    /// <summary>A tap on the chair itself enters the dentist with whoever sits or stands there.</summary>
    public override void InteractWithout()
    {
        WobbleActivityHackish();
        EnterDentist(null);
    }

    /// <summary>A character dropped on the chair enters the dentist.</summary>
    public override void InteractWith(ActionObject actionObject, System.Numerics.Vector3 position, bool fromDrop)
    {
        if (actionObject.IsCharacter)
        {
            EnterDentist(actionObject);
        }
    }

    /// <summary>
    /// The dentist's data for this chair: its patient first, else its doctor, else nobody; the premium tools locked until
    /// a configuration says otherwise.
    /// </summary>
    public DentistStateData GenerateDentistActivityStateData() => new()
    {
        _startingCharacter = _patient?.Character?._id ?? _doctor?.Character?._id,
        _isPremiumToolsLocked = _dentistRvLockConfiguration?._isPremiumToolsLocked ?? true,
    };

    /// <summary>Posts the request to enter the dentist from the chair.</summary>
    public bool EnterDentist(ActionObject? actionObject)
    {
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.ActivityRequested, (actionObject?.StoryName ?? SceneObject.Name) + " at " + SceneObject.Name + " asks for "
                + nameof(SceneSM.Base.DentistState) + " from " + PropName + " (" + EnterActivityData.EventName + ")");
        }

        return new EnterActivityData(PropName, SceneSM.Base.DentistState, GenerateDentistActivityStateData()).Post();
    }

    private void SetActivityFloatingUi(ActionObject character, bool isCharacterLeaving)
    {
        _characterTags.Clear();
        if (!isCharacterLeaving && character.Character is { } tag)
        {
            _characterTags.Add(tag);
        }

        if (character.Character is { } leaving)
        {
            ActionUtils.SetGroupActivityFloatingUi(_characterTags, leaving._id, isCharacterLeaving, SceneSM.Base.DentistState, PropName, GetAnalyticsName(),
                GenerateDentistActivityStateData(), null, null);
        }
    }

    private void AttachPatientProps(ActionObject patient)
    {
        Attach(_teethPolisher, patient._animationController?._rHandAddonJoint);
        Attach(_eyeCover, patient._animationController?._lHandAddonJoint);
    }

    private void OnDoctorAnimationEvent(ActionObject? actionObject, string token)
    {
        switch (token)
        {
            case "FinishedAction":
                _sparks?.SetActive(_patient is not null);
                break;
            case "DoctorRecover":
                _sparks?.SetActive(false);
                break;
            case "RotateTool":
                _rotateToolSfxInstance = AudioManager.Play3DEvent(_rotateToolSfx, actionObject?.Transform, true);
                if (actionObject is not null)
                {
                    Tell(actionObject, "spins the water cleaner");
                }

                break;
            case "Idle2Loop":
                _idle2LoopInstance = AudioManager.Play3DEvent(_idle2Loop, actionObject?.Transform, true);
                break;
        }
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        base.OnFrame();
        var move = StepMachine(_dentistChairAnimator, global::Kinfolk.Platform.Core.Engine.Current.Time.DeltaTime);
        if (move is not null && !ReferenceEquals(move, _chairMove))
        {
            _chairMove = move;
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.Clinic, "the dentist chair plays " + MoveName(move));
            }
        }
    }

    private void ChairTrigger(int value) => SetMachineTrigger(_dentistChairAnimator, DentistChairTriggerIndex, value);
}
