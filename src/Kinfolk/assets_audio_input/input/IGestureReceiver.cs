namespace Corvane.Kinfolk.Core.Input;

/// <summary>
/// A touchable object of a location, as the drag-and-tap controller sees it; every ray is the
/// camera's ray through the finger.
/// </summary>
public interface IGestureReceiver
{
    /// <summary>Of two receivers under one finger, the higher number is offered the touch first.</summary>
    int Priority => 0;

    /// <summary>A short tap on the object; true when the object took it.</summary>
    bool Poke(Ray ray);

    /// <summary>Whether a drag that starts on the object may lift it now.</summary>
    bool CanPickUp();

    /// <summary>The object is lifted, from the scene point where the ray first hit it (or one a drag handler chose).</summary>
    void PickUp(Ray ray, Vector3 initialHitPosition, ReceiverBehaviour behaviour);

    /// <summary>The finger moved while the object is lifted.</summary>
    void UpdateDragPosition(Ray ray);

    /// <summary>The finger shook the lifted object.</summary>
    void OnShake()
    {
    }

    /// <summary>The drag was withdrawn; the object goes back as its owner decides.</summary>
    void ReleaseCancel(Ray ray);

    /// <summary>The finger let go of the lifted object at the ray.</summary>
    void ReleaseDown(Ray ray);
}
