using System;
using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// Odalie's make-up station in her house tutorial: a station that tells its listeners when a character starts it and
/// when one finishes it, and that offers its activity only once the tutorial allows it.
/// </summary>
public class TutorialMakeupStationAction : ActivityAction
{
    /// <summary>Whether the station may offer its activity.</summary>
    public bool _allowActivityUi;

    /// <summary>Raised when a character starts the station.</summary>
    public event Action<ActionObject>? OnActionStart;

    /// <summary>Raised when a character finishes the station.</summary>
    public event Action<ActionObject>? OnActionFinished;

    /// <inheritdoc />
    public override void OnStart(BaseAction? previous, ActionObject actionObject)
    {
        base.OnStart(previous, actionObject);
        OnActionStart?.Invoke(actionObject);
    }

    /// <inheritdoc />
    public override void OnFinished(BaseAction? next, ActionObject actionObject, ActionFinishReason reason)
    {
        base.OnFinished(next, actionObject, reason);
        OnActionFinished?.Invoke(actionObject);
    }
}
