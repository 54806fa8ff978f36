namespace Corvane.Kinfolk.Core.Input;

/// <summary>
/// A touchable object that is only ever tapped: a drag that starts on it lifts nothing, so it never has a lifted
/// object's moves or release to answer.
/// </summary>
public interface ITapGestureReceiver : IGestureReceiver
{
    /// <summary>Never lifted.</summary>
    bool IGestureReceiver.CanPickUp() => false;

    /// <summary>Never lifted, so nothing to do.</summary>
    void IGestureReceiver.PickUp(Ray ray, Vector3 initialHitPosition, ReceiverBehaviour behaviour)
    {
    }

    /// <summary>Never lifted, so nothing to do.</summary>
    void IGestureReceiver.UpdateDragPosition(Ray ray)
    {
    }

    /// <summary>Never lifted, so nothing to do.</summary>
    void IGestureReceiver.ReleaseCancel(Ray ray)
    {
    }

    /// <summary>Never lifted, so nothing to do.</summary>
    void IGestureReceiver.ReleaseDown(Ray ray)
    {
    }
}
