namespace Kinfolk.Platform.Physics;

/// <summary>A contact a <see cref="Rigidbody"/> newly made: the other collider, its body if any, where and how fast they met.</summary>
public readonly struct Collision
{
    /// <summary>Makes a contact record.</summary>
    public Collision(Collider collider, Rigidbody? rigidbody, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = collider;
        Rigidbody = rigidbody;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The collider touched.</summary>
    public Collider Collider { get; }

    /// <summary>The touched collider's body, or none for a fixed collider.</summary>
    public Rigidbody? Rigidbody { get; }

    /// <summary>The contact point, in world space.</summary>
    public Vector3 Point { get; }

    /// <summary>The unit normal pointing from the other collider towards this body.</summary>
    public Vector3 Normal { get; }

    /// <summary>The velocity of this body relative to the other at the moment they met.</summary>
    public Vector3 RelativeVelocity { get; }
}
