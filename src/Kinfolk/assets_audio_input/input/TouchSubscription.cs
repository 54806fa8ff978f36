namespace Corvane.Kinfolk.Core.Input;

/// <summary>
/// Whether a touch receiver holds its place among the game's input manager's receivers: taken at most once and given
/// back only when taken, so a state entered again or left twice neither subscribes twice nor gives back what it never
/// held. Kept as a field of the receiver (its default holds no place).
/// </summary>
public struct TouchSubscription
{
    private bool _subscribed;

    /// <summary>Subscribes the receiver at the priority unless it is subscribed already or the game has no input manager.</summary>
    public void Subscribe(ITouchReceiver receiver, int priority)
    {
        if (!_subscribed && ManagerSystem.InputManager is { } input)
        {
            input.SubscribeToInputEvents(receiver, priority);
            _subscribed = true;
        }
    }

    /// <summary>Unsubscribes the receiver from the game's input manager if it was subscribed.</summary>
    public void Unsubscribe(ITouchReceiver receiver)
    {
        if (_subscribed)
        {
            ManagerSystem.InputManager?.UnsubscribeFromInputEvents(receiver);
            _subscribed = false;
        }
    }
}
