/*
 * Tests a particle against an upright cylinder, first by height and then by squared XZ distance,
 * returning true inside and leaving the position unwritten.
 */
using System;
using System.Numerics;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Utils;

/// <summary>Reports particles that are inside a flat cylinder, without moving them.</summary>
public sealed class CylinderLimitParticlePosition : LimitParticlePosition
{
    [Authored] internal Vector3 _centerOfCylinder;
    [Authored] internal float _radius = 1f;
    /// <summary>
    /// Reach above and below the centre, so 0.1 spans 0.2 in total; a particle exactly 0.1 away is
    /// outside.
    /// </summary>
    [Authored] internal float _height = 0.1f;

    /// <inheritdoc/>
    public override bool TryLimitParticle(ref Vector3 position)
    {
        if (MathF.Abs(position.Y - _centerOfCylinder.Y) >= _height)
        {
            return false;
        }

        float dx = position.X - _centerOfCylinder.X;
        float dz = position.Z - _centerOfCylinder.Z;
        return dx * dx + dz * dz <= _radius * _radius;
    }
}
