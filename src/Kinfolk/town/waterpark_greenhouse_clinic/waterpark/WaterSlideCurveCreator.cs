using System;
using System.Numerics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Splines;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// An authoring helper next to the water slide's spline container: lays the slide's path out as a helix winding
/// down from a start point. It is run while authoring, never while the game runs.
/// </summary>
public sealed class WaterSlideCurveCreator : Component
{
    /// <summary>The number of knots.</summary>
    public int _points;

    /// <summary>The degrees the helix turns through from its first knot to its last.</summary>
    public float _totalAngle = 360f;

    /// <summary>The helix's start point, in the container's local space.</summary>
    public Vector3 _startPoint;

    /// <summary>The helix's rotation as Euler angles in degrees.</summary>
    public Vector3 _startRotation;

    /// <summary>The helix's radius.</summary>
    public float _radius;

    /// <summary>How far the helix drops from its first knot to its last.</summary>
    public float _height;

    /// <summary>Rebuilds the container's spline as the helix, with auto-smooth knots turning with it.</summary>
    public void CreateCurve()
    {
        if (SceneObject.GetComponent<SplineContainer>() is not { } container)
        {
            return;
        }

        int count = Math.Max(0, _points);
        var spline = container.Bezier.Capacity >= count ? container.Bezier : new BezierSpline(count);
        spline.Clear();
        Quaternion q = EulerAngles.ToQuaternion(_startRotation);
        float drop = MathF.Abs(_height);
        for (int i = 0; i < count; i++)
        {
            float f = count > 1 ? i / (float)(count - 1) : 0f;
            float theta = f * _totalAngle * (MathF.PI / 180f);
            Vector3 position = _startPoint + Vector3.Transform(new Vector3(_radius * MathF.Cos(theta), -drop * f, _radius * MathF.Sin(theta)), q);
            Vector3 d = new(-_radius * MathF.Sin(theta), count > 1 ? -drop / (count - 1) : 0f, _radius * MathF.Cos(theta));
            float length = d.Length();
            d = length > 1e-5f ? d / length : Vector3.Zero;
            Vector3 t = Vector3.Transform(d, q);
            Quaternion rotation = q * Quaternion.CreateFromAxisAngle(Vector3.UnitY, theta);
            spline.Add(new BezierKnot(position, -t * _radius * 0.5f, t * _radius * 0.5f, rotation), BezierTangentMode.AutoSmooth);
        }

        container.SetBezier(spline);
    }
}
