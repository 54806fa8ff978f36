using System.Numerics;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Kite;

/// <summary>
/// The root of a kite shape's template: the cutting waypoints and the sector mask that decides where paint may land.
/// </summary>
public sealed class KiteController : Component
{
    /// <summary>Its children are the cutting waypoints.</summary>
    public Transform? _cuttingWaypointsParent;

    /// <summary>The waypoints run in reverse child order.</summary>
    public bool _backwardCuttingWaypointsOrdered;

    /// <summary>The sector mask, one pure colour per sector, white or clear outside the sectors.</summary>
    public RenderTexture? _sectorMask;

    private Transform[] _cuttingWaypoints = System.Array.Empty<Transform>();

    /// <summary>The waypoints in cutting order, as ordered by <see cref="SetupCuttingWaypoints"/>.</summary>
    public Transform[] GetCuttingWaypoints() => _cuttingWaypoints;

    /// <summary>Orders the waypoints: the parent's children in child order, or reversed.</summary>
    public void SetupCuttingWaypoints()
    {
        int count = _cuttingWaypointsParent?.ChildCount ?? 0;
        _cuttingWaypoints = new Transform[count];
        for (int i = 0; i < count; i++)
        {
            _cuttingWaypoints[i] = _cuttingWaypointsParent!.GetChild(_backwardCuttingWaypointsOrdered ? count - 1 - i : i);
        }
    }

    /// <summary>The sector colour under a texture coordinate of the mask; clear when there is no mask.</summary>
    public Vector4 GetMaskColor(Vector2 uv)
    {
        if (_sectorMask is not { } mask)
        {
            return Vector4.Zero;
        }

        int x = System.Math.Clamp((int)System.MathF.Floor(uv.X * mask.Width), 0, mask.Width - 1);
        int y = System.Math.Clamp((int)System.MathF.Floor(uv.Y * mask.Height), 0, mask.Height - 1);
        return SectorColor(mask.GetTexel(x, y));
    }

    /// <summary>
    /// A mask texel as its sector's colour: opaque white and clear black stay as they are; otherwise the largest
    /// of red, green and blue become 1, the others 0, and alpha 1, however the texture was filtered.
    /// </summary>
    public static Vector4 SectorColor(Vector4 texel)
    {
        const float Same = 9.9999994e-11f;
        if (Vector4.DistanceSquared(texel, Vector4.One) < Same || Vector4.DistanceSquared(texel, Vector4.Zero) < Same)
        {
            return texel;
        }

        float max = System.MathF.Max(texel.X, System.MathF.Max(texel.Y, texel.Z));
        return new Vector4(texel.X == max ? 1f : 0f, texel.Y == max ? 1f : 0f, texel.Z == max ? 1f : 0f, 1f);
    }
}
