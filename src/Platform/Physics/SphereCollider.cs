namespace Kinfolk.Platform.Physics;

/// <summary>A sphere collider in its object's local space.</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>The sphere's centre in local space.</summary>
    public Vector3 Center { get; set => SetSetting(ref field, value); }

    /// <summary>The sphere's radius in local space.</summary>
    public float Radius { get; set => SetSetting(ref field, value); } = 0.5f;

    /// <inheritdoc/>
    private protected override LocalShape GetLocalShape() => new(Center, Vector3.Zero, Radius, 0f, 0);

    /// <inheritdoc/>
    protected override bool IntersectLocal(Vector3 origin, Vector3 direction, out float t, out Vector3 normal) =>
        RaySphere(origin, direction, Center, Radius, out t, out normal);
}
