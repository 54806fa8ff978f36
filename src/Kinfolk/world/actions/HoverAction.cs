using Corvane.Kinfolk.Effects;
using Corvane.Kinfolk.Game.World.Interactivity;

namespace Corvane.Kinfolk.Game.World;

/// <summary>The reaction of an object while something hovers it: its hover wobbles, or a scale up to 1.1 and back.</summary>
public class HoverAction : BaseAction
{
    /// <summary>Scale of a hovered object without wobble animators.</summary>
    public const float HoverScale = 1.1f;

    /// <summary>Seconds of the scale tween.</summary>
    public const float HoverScaleDuration = 0.5f;

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        OnHoverIn(actionObject);
    }

    /// <inheritdoc />
    public override bool IsFinished(ActionObject actionObject) => GetActionState<HoverActionState>(actionObject)._shouldFinish;

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        OnHoverOut(actionObject);
    }

    /// <summary>Plays the hover-in wobble, or scales the object up.</summary>
    public virtual void OnHoverIn(ActionObject actionObject)
    {
        var data = actionObject.GetActionObjectReadonlyData<InteractableReadonlyData>();
        if (data?._hoverInWobble is { } hoverIn && data._hoverOutWobble is { } hoverOut)
        {
            hoverOut.Stop();
            hoverIn.Play();
            return;
        }

        ScaleTween.To(actionObject.SceneObject, new Vector3(HoverScale), HoverScaleDuration);
    }

    /// <summary>Plays the hover-out wobble, or scales the object back to 1.</summary>
    public virtual void OnHoverOut(ActionObject actionObject)
    {
        var data = actionObject.GetActionObjectReadonlyData<InteractableReadonlyData>();
        if (data?._hoverInWobble is { } hoverIn && data._hoverOutWobble is { } hoverOut)
        {
            hoverIn.Stop();
            hoverOut.Play();
            return;
        }

        ScaleTween.To(actionObject.SceneObject, Vector3.One, HoverScaleDuration);
    }
}
