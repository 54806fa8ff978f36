namespace Corvane.Kinfolk.Activities.Dentist;

/// <summary>The washing step's premium tool: a water stream stretched to where it hits the teeth.</summary>
public sealed class WaterPressureCleaner : DentistWashingTool
{
    /// <summary>Where the stream leaves the tool; its z scale is the stream's length.</summary>
    public Transform? _waterStreamStartPoint;

    /// <summary>The stream's far end.</summary>
    public Transform? _waterStreamEndPoint;

    /// <summary>How far short of the hit the stream ends.</summary>
    public float _hitPointDistanceOffset;

    /// <inheritdoc />
    protected override void OnHitTeethCollider(Vector3 hitPoint)
    {
        base.OnHitTeethCollider(hitPoint);
        if (_waterStreamStartPoint is not { } start || _waterStreamEndPoint is not { } end)
        {
            return;
        }

        float full = Vector3.Distance(start.Position, end.Position);
        if (full <= 0f)
        {
            return;
        }

        float factor = (Vector3.Distance(start.Position, hitPoint) - _hitPointDistanceOffset) / full;
        Vector3 scale = start.LocalScale;
        start.LocalScale = new Vector3(scale.X, scale.Y, scale.Z * factor);
    }
}
