using Corvane.Kinfolk.Core.Input;

namespace Corvane.Kinfolk.Game.Behaviours.Tutorial;

/// <summary>
/// A tutorial brain's say over the character's drag: the brain answers whether the character may be picked up
/// (its answer is the receiver's, being the last one added), and hears of pick-ups and releases; the drag itself
/// stays the character's own.
/// </summary>
internal sealed class TutorialPickUpGate
{
    private ProxyGestureReceiver? _receiver;
    private Func<bool>? _canPickUp;
    private Action<Ray, Vector3, ReceiverBehaviour>? _pickedUp;
    private Action<Ray>? _releaseCancel;
    private Action<Ray>? _releaseDown;

    public void Bind(ProxyGestureReceiver? receiver, Func<bool> canPickUp, Action<Ray, Vector3, ReceiverBehaviour>? pickedUp = null, Action<Ray>? releaseCancel = null, Action<Ray>? releaseDown = null)
    {
        if (receiver is null)
        {
            return;
        }

        _receiver = receiver;
        _canPickUp = canPickUp;
        _pickedUp = pickedUp;
        _releaseCancel = releaseCancel;
        _releaseDown = releaseDown;
        receiver.OnCanPickup += canPickUp;
        if (pickedUp is not null)
        {
            receiver.OnPickup += pickedUp;
        }

        if (releaseCancel is not null)
        {
            receiver.OnReleaseCancel += releaseCancel;
        }

        if (releaseDown is not null)
        {
            receiver.OnReleaseDown += releaseDown;
        }
    }

    public void Unbind()
    {
        if (_receiver is not { } receiver)
        {
            return;
        }

        receiver.OnCanPickup -= _canPickUp!;
        if (_pickedUp is not null)
        {
            receiver.OnPickup -= _pickedUp;
        }

        if (_releaseCancel is not null)
        {
            receiver.OnReleaseCancel -= _releaseCancel;
        }

        if (_releaseDown is not null)
        {
            receiver.OnReleaseDown -= _releaseDown;
        }

        _receiver = null;
    }
}
