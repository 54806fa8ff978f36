using System.Numerics;
using Corvane.Kinfolk.Core.Input;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

/// <summary>
/// Makes its object draggable across the floor plane y = −0.2 for trying things out: it takes every tap and keeps
/// the object where the last drag update put it. A debugging aid of development builds: in a release build it removes
/// itself as soon as it is made, so it never takes a tap.
/// </summary>
public sealed class DebugDragReceiver : Component, IGestureReceiver
{
    /// <summary>The height of the drag plane.</summary>
    public const float PlaneHeight = -0.2f;

    /// <inheritdoc />
    public bool Poke(Ray ray) => true;

    /// <inheritdoc />
    protected override void OnCreate()
    {
        if (!Kinfolk.Platform.Core.Engine.Current.Settings.IsDevelopmentBuild)
        {
            SceneObject.Destroy(this);
        }
    }

    /// <inheritdoc />
    public bool CanPickUp() => true;

    /// <inheritdoc />
    public void PickUp(Ray ray, Vector3 initialHitPosition, ReceiverBehaviour behaviour)
    {
    }

    /// <summary>Places the object where the ray meets the plane ahead of its origin; a parallel ray moves nothing.</summary>
    public void UpdateDragPosition(Ray ray)
    {
        float denominator = ray.Direction.Y;
        float limit = System.MathF.Max(1e-6f * System.MathF.Abs(denominator), 8f * float.Epsilon);
        if (System.MathF.Abs(denominator) < limit)
        {
            return;
        }

        float distance = (PlaneHeight - ray.Origin.Y) / denominator;
        if (distance > 0f)
        {
            Transform.Position = ray.Origin + distance * ray.Direction;
        }
    }

    /// <inheritdoc />
    public void ReleaseCancel(Ray ray)
    {
    }

    /// <inheritdoc />
    public void ReleaseDown(Ray ray)
    {
    }
}
