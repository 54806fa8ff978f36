using Corvane.Timeline.Playables;
using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>
/// Switches the track's target on exactly while the summed weight of its clips is above 0, and back to
/// the state it had when the graph was built on revert. The target is a <see cref="BooleanUpdateComponent"/>
/// (told the state), an enable-able component, or else the renderer of the bound component's object.
/// </summary>
public sealed class EnableComponentTrackMixerBehaviour : MixerBehaviourBase
{
    private Component? target;
    private Component? targetRenderer;
    private BooleanUpdateComponent? targetBooleanUpdateComponent;
    private bool initialState;

    /// <summary>Takes the component the track drives; no component leaves the mixer without a target.</summary>
    /// <exception cref="NotSupportedException">The component is a transform whose object has no renderer.</exception>
    public bool TryBindTarget(Component? component)
    {
        switch (component)
        {
            case null:
                break;
            case BooleanUpdateComponent boolean:
                targetBooleanUpdateComponent = boolean;
                initialState = true;
                break;
            case not Transform:
                target = component;
                initialState = component.Enabled;
                break;
            default:
                targetRenderer = RendererOf(component.SceneObject)
                    ?? throw new NotSupportedException("Cannot use component " + component.GetType().FullName);
                initialState = targetRenderer.Enabled;
                break;
        }

        return true;
    }

    /// <inheritdoc/>
    public override void OnBehaviourPlay(Playable playable)
    {
        if (playable.InputCount == 0)
        {
            EvaluateClips(playable);
        }
    }

    /// <inheritdoc/>
    public override void ProcessFrame(Playable playable, FrameData info, object? playerData) => EvaluateClips(playable);

    /// <inheritdoc/>
    public override void RevertChanges() => SetComponentEnabled(initialState);

    /// <summary>Hands the state to the target: the component's switch, the boolean component's status, or the renderer's switch.</summary>
    public void SetComponentEnabled(bool enabled)
    {
        if (target is not null)
        {
            target.Enabled = enabled;
        }
        else if (targetBooleanUpdateComponent is not null)
        {
            targetBooleanUpdateComponent.UpdateStatus(enabled);
        }
        else if (targetRenderer is not null)
        {
            targetRenderer.Enabled = enabled;
        }
    }

    private static Component? RendererOf(SceneObject obj) =>
        (Component?)obj.GetComponent<MeshRenderer>() ?? obj.GetComponent<SkinnedMeshRenderer>();

    private void EvaluateClips(Playable playable)
    {
        float sum = 0f;
        for (int i = 0; i < playable.InputCount; i++)
        {
            sum += playable.GetInputWeight(i);
        }

        SetComponentEnabled(sum > 0f);
    }
}
