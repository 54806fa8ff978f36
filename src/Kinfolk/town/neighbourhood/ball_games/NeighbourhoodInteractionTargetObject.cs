namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// What a town play area's ball is to the area's controller: an action object that the controller brings back when it
/// has stayed out of its area too long, and that says when it is stuck where nobody can reach it.
/// </summary>
public abstract class NeighbourhoodInteractionTargetObject : Component
{
    private ActionObject? _actionObject;

    /// <summary>Raised when the ball finds itself stuck.</summary>
    public event Action? OnStuckDetected;

    /// <summary>The ball's action object (on the same scene object).</summary>
    public ActionObject? ActionObject => _actionObject ??= GetComponent<ActionObject>();

    /// <summary>Where the ball is.</summary>
    public Vector3 Position => ActionObject?.Position ?? Transform.Position;

    /// <summary>Whether the out-of-area timer may run now.</summary>
    public abstract bool CanAffectRespawnTimer();

    /// <summary>Puts the ball back at <paramref name="position"/>, at rest.</summary>
    public abstract void Respawn(Vector3 position);

    /// <summary>Tells the listeners that the ball is stuck.</summary>
    protected void InvokeStuckDetected() => OnStuckDetected?.Invoke();
}
