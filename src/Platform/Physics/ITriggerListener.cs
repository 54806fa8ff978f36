namespace Kinfolk.Platform.Physics;

/// <summary>A component on a trigger collider's object that is told when a body's collider enters the trigger.</summary>
public interface ITriggerListener
{
    /// <summary>The collider of a body newly inside the trigger <paramref name="trigger"/>.</summary>
    void OnTriggerEntered(Collider trigger, Collider other);
}
