/*
 * Gives a character a newly made brush and a running sound for one use of the sink, and takes both
 * away again afterwards. OnStart records them in the character's own BrushTeethState, where
 * OnFinished looks them up, so anything else created per use has to be stored there too or it
 * outlives the action.
 */
namespace Corvane.Kinfolk.Game.Actions.Clinic;

/// <summary>The sink: the character brushes its teeth with a brush of a random colour, to a brushing sound.</summary>
public sealed class BrushTeethAction : ClinicNeedAction
{
    /// <summary>The brush's template.</summary>
    public SceneObject? _toothBrushPrefab;

    /// <summary>The brush colours, one drawn per use.</summary>
    public Material?[] _toothBrushMaterials = Array.Empty<Material?>();

    /// <summary>The brushing sound.</summary>
    public EventReference _sfx;

    /// <inheritdoc />
    public override bool CanInteractWith(ActionObject actionObject) => true;

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        var state = GetActionState<BrushTeethState>(actionObject);
        if (_toothBrushPrefab is not null)
        {
            // The copy starts under the station, and Attach then moves it to the right hand;
            // without a hand joint it stays under the station, still shown.
            var brush = SceneObject.Instantiate(_toothBrushPrefab, Transform);
            Attach(brush.Transform, actionObject._animationController?._rHandAddonJoint);
            if (_toothBrushMaterials.Length > 0 && brush.GetComponentInChildren<MeshRenderer>() is { } renderer)
            {
                renderer.SharedMaterial = _toothBrushMaterials[Engine.Current.Presentation.Range(0, _toothBrushMaterials.Length)];
            }

            state._toothBrush = brush;
        }

        state._sfxInstance = AudioManager.Play3DEvent(_sfx, actionObject.Transform, false);
        Tell(actionObject, "brushes its teeth");
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        // Comes before the state lookup, so the place is given up even when no brushing state is
        // found.
        _locatorGroup?.TryReleaseLocator(actionObject);
        if (TryGetActionState<BrushTeethState>(actionObject, out var state))
        {
            if (state!._toothBrush is { } brush)
            {
                // The state's Reset only forgets the reference, so without this the brush would
                // stay in the hand.
                SceneObject.Destroy(brush);
            }

            AudioManager.StopEventInstance(ref state._sfxInstance, AudioStopMode.AllowFadeout);
        }

        base.OnFinished(next, actionObject, reason);
        actionObject._animationController?.ClearAnimationEffects();
    }
}
