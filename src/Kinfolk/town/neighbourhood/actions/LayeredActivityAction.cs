namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// What the skate run's and the waterslide's character actions share: a context on layer 0 and an additive one on
/// layer 1 for as long as the activity runs, selection 2 = 1, and the character's animation events heard but
/// ignored; both contexts leave with the controller's delayed pop.
/// </summary>
public abstract class LayeredActivityAction : BaseAction
{
    /// <summary>The sub-graph on layer 0.</summary>
    public Corvane.AnimationStateMachine.Context? _context;

    /// <summary>The additive sub-graph on layer 1.</summary>
    public Corvane.AnimationStateMachine.Context? _additiveContext;

    private static readonly Action<ActionObject?, string> s_ignoreEvents = static (_, _) => { };

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        if (actionObject._animationController is not { } animation)
        {
            return;
        }

        if (_context is not null)
        {
            animation.PushContext(_context, 0);
        }

        if (_additiveContext is not null)
        {
            animation.PushContext(_additiveContext, 1);
        }

        animation.RegisterOnAnimationEvent(s_ignoreEvents);
        animation.SetSelection2(1);
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        if (actionObject._animationController is not { } animation)
        {
            return;
        }

        if (_additiveContext is not null)
        {
            animation.PopContextDelayed(_additiveContext, 1);
        }

        if (_context is not null)
        {
            animation.PopContextDelayed(_context, 0);
        }

        animation.UnregisterOnAnimationEvent(s_ignoreEvents);
    }
}
