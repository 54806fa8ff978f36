/*
 * Each frame reads the object's position, overwrites the flagged axes with their authored values
 * and writes the result back, so unflagged axes keep what was read.
 */
using System.Numerics;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Utils;

/// <summary>Holds chosen axes of its object's position at fixed values every frame.</summary>
public sealed class LockCoordinates : Component
{
    [Authored] internal bool _lockX;
    [Authored] internal float _x;
    [Authored] internal bool _lockY;
    [Authored] internal float _y;
    [Authored] internal bool _lockZ;
    [Authored] internal float _z;
    /// <summary>
    /// Picks parent-relative or world space for both the read and the write; mixing the two would
    /// shift unlocked axes under an offset parent.
    /// </summary>
    [Authored] internal bool _isLocal;

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        Vector3 p = _isLocal ? Transform.LocalPosition : Transform.Position;
        if (_lockX)
        {
            p.X = _x;
        }

        if (_lockY)
        {
            p.Y = _y;
        }

        if (_lockZ)
        {
            p.Z = _z;
        }

        if (_isLocal)
        {
            Transform.LocalPosition = p;
        }
        else
        {
            Transform.Position = p;
        }
    }
}
