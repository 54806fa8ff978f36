using System;
using System.Numerics;
using Corvane.Kinfolk.Game.World;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// The dentist chair's action in the activity scene: places the patient at its spawn point and plays the chair pose;
/// <see cref="OpenMouth"/> opens the mouth and raises <see cref="_onMouthFullyOpen"/> once the mouth is open (after
/// <see cref="_mouthOpenDelay"/>), <see cref="ReactGood"/> plays the happy reaction (selection 1) and raises
/// <see cref="_onFinishedReactGood"/> when it is over (after <see cref="_reactGoodDuration"/>).
/// </summary>
public sealed class DentistGameAction : AnimateAsmAction
{
    /// <summary>Selection value of the happy reaction.</summary>
    public const int ReactGoodSelection = 1;

    /// <summary>Where the patient sits.</summary>
    public Transform? _spawnPoint;

    /// <summary>Seconds from <see cref="OpenMouth"/> until the mouth is open.</summary>
    public float _mouthOpenDelay = 0.5f;

    /// <summary>Seconds the happy reaction lasts.</summary>
    public float _reactGoodDuration = 1.5f;

    /// <summary>The mouth is fully open.</summary>
    public Action? _onMouthFullyOpen;

    /// <summary>The happy reaction is over.</summary>
    public Action? _onFinishedReactGood;

    private ActionObject? _patient;
    private float _mouthTimer = -1f;
    private float _reactTimer = -1f;

    /// <summary>The character in the chair, or none.</summary>
    public ActionObject? Patient => _patient;

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        _patient = actionObject;
        _mouthTimer = _reactTimer = -1f;
        if (_spawnPoint is not null)
        {
            actionObject.Transform.Position = _spawnPoint.Position;
            actionObject.Transform.Rotation = _spawnPoint.Rotation;
        }
        else
        {
            actionObject.Transform.Position = Vector3.Zero;
            actionObject.Transform.Rotation = Quaternion.Identity;
        }

        actionObject._animationController?.SetSelection1(0);
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        if (_patient == actionObject)
        {
            _patient = null;
            _mouthTimer = _reactTimer = -1f;
        }
    }

    /// <inheritdoc />
    public override bool IsFinished(ActionObject actionObject) => false;

    /// <summary>The patient opens the mouth; the mouth-open notification follows.</summary>
    public void OpenMouth(ActionObject actionObject)
    {
        if (actionObject == _patient)
        {
            _mouthTimer = MathF.Max(0f, _mouthOpenDelay);
        }
    }

    /// <summary>The patient's happy reaction; the reaction-finished notification follows.</summary>
    public void ReactGood(ActionObject actionObject)
    {
        if (actionObject != _patient)
        {
            return;
        }

        actionObject._animationController?.SetSelection1(ReactGoodSelection);
        _reactTimer = MathF.Max(0f, _reactGoodDuration);
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime, ActionObject actionObject)
    {
        base.OnUpdate(deltaTime, actionObject);
        if (actionObject != _patient)
        {
            return;
        }

        if (_mouthTimer >= 0f && (_mouthTimer -= deltaTime) < 0f)
        {
            _onMouthFullyOpen?.Invoke();
        }

        if (_reactTimer >= 0f && (_reactTimer -= deltaTime) < 0f)
        {
            actionObject._animationController?.SetSelection1(0);
            _onFinishedReactGood?.Invoke();
        }
    }
}
