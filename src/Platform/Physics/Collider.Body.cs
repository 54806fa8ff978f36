namespace Kinfolk.Platform.Physics;

public abstract partial class Collider
{
    /// <summary>The rigid body that moves this collider (on its object or above it), or none for a fixed collider.</summary>
    public Rigidbody? AttachedRigidbody => GetComponentInParent<Rigidbody>();
}
