using System;
using System.Numerics;
using Corvane.Kinfolk.Activities.SprayPaint;
using Kinfolk.Platform.Physics;

namespace Corvane.Kinfolk.Kite;

/// <summary>
/// Places the kite's brushes: the kite's texture space [0, 1]² is a 2 × 2 square of brush space centred on the
/// kite and turned with it, u = 0 at +x and v = 0 at +z.
/// </summary>
public sealed class KitePaintingController
{
    private readonly PaintControllerInfo _info;

    /// <summary>Makes the controller over its cameras, data and kite.</summary>
    public KitePaintingController(PaintControllerInfo info)
    {
        _info = info ?? throw new ArgumentNullException(nameof(info));
    }

    /// <summary>The painting data.</summary>
    public PaintingData? GetPaintingData() => _info.Data;

    /// <summary>The brush position under a screen point, from the kite's texture coordinate hit there; false on a miss.</summary>
    public bool FindBrushPosition(Vector2 screenPoint, out Vector3 position)
    {
        position = default;
        if (_info.MainCamera is not { } camera || !PhysicsScene.Raycast(camera.ScreenPointToRay(new Vector3(screenPoint, 0f)), out var hit))
        {
            return false;
        }

        position = BrushPosition(hit.TextureCoord, hit.Point, _info.KiteTransform.Position, _info.KiteTransform.Forward);
        return true;
    }

    /// <summary>
    /// The brush position for texture coordinate <paramref name="uv"/> hit at <paramref name="hitPoint"/> on a kite
    /// at <paramref name="kitePosition"/> facing <paramref name="kiteForward"/>: the offset (1 − 2u, hit z, 1 − 2v)
    /// turned by the kite's yaw, moved by the kite's x and z.
    /// </summary>
    public static Vector3 BrushPosition(Vector2 uv, Vector3 hitPoint, Vector3 kitePosition, Vector3 kiteForward)
    {
        float yaw = MathF.Atan2(kiteForward.X, kiteForward.Z);
        var offset = Vector3.Transform(new Vector3(1f - (2f * uv.X), hitPoint.Z, 1f - (2f * uv.Y)), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
        return new Vector3(offset.X + kitePosition.X, offset.Y, offset.Z + kitePosition.Z);
    }
}
