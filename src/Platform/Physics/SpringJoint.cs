using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Physics;

/// <summary>
/// A spring between this object and a connected body: each physics step it pulls the connected body's anchor point
/// towards this object's anchor point with a force of <see cref="Spring"/> per metre of stretch, damped by
/// <see cref="Damper"/> per metre per second of their relative speed.
/// </summary>
public sealed class SpringJoint : Component
{
    [Authored]
    private Rigidbody? _connectedBody;

    [Authored]
    private Vector3 _anchor;

    [Authored]
    private Vector3 _connectedAnchor;

    [Authored]
    private float _spring = 10f;

    [Authored]
    private float _damper = 0.2f;

    [Authored]
    private float _minDistance;

    /// <summary>The body the spring pulls, or none.</summary>
    public Rigidbody? ConnectedBody
    {
        get => _connectedBody;
        set => _connectedBody = value;
    }

    /// <summary>The anchor in this object's local space.</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set => _anchor = value;
    }

    /// <summary>The anchor in the connected body's local space.</summary>
    public Vector3 ConnectedAnchor
    {
        get => _connectedAnchor;
        set => _connectedAnchor = value;
    }

    /// <summary>Strength, newtons per metre.</summary>
    public float Spring
    {
        get => _spring;
        set => _spring = value;
    }

    /// <summary>Damping, newtons per metre per second.</summary>
    public float Damper
    {
        get => _damper;
        set => _damper = value;
    }

    /// <summary>Stretch within which the spring pulls nothing, metres.</summary>
    public float MinDistance
    {
        get => _minDistance;
        set => _minDistance = value;
    }

    /// <inheritdoc/>
    protected internal override void OnFixedStep() => Apply();

    /// <summary>Applies the spring's force for one step to the connected body.</summary>
    public void Apply()
    {
        if (ConnectedBody is not { IsActiveAndEnabled: true } body || body.IsKinematic)
        {
            return;
        }

        Vector3 anchor = Transform.TransformPoint(Anchor);
        Vector3 connected = body.Transform.TransformPoint(ConnectedAnchor);
        Vector3 stretch = anchor - connected;
        float length = stretch.Length();
        if (length <= MinDistance || length < 1e-7f)
        {
            return;
        }

        Vector3 direction = stretch / length;
        Vector3 ownVelocity = GetComponent<Rigidbody>() is { } own ? own.GetPointVelocity(anchor) : Vector3.Zero;
        float closing = Vector3.Dot(body.GetPointVelocity(connected) - ownVelocity, direction);
        Vector3 force = direction * (Spring * (length - MinDistance) - Damper * closing);
        body.AddForceAtPosition(force, connected);
    }
}
