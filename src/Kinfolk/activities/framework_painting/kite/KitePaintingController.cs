using System;
using System.Numerics;
using Corvane.Kinfolk.Activities.SprayPaint;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Physics;

namespace Corvane.Kinfolk.Kite;

/// <summary>
/// Places the kite's brushes and composes its artwork: the kite's texture space [0, 1]² is a 2 × 2 square of brush
/// space centred on the kite and turned with it, u = 0 at +x and v = 0 at +z. Brushes and stickers are round stamps
/// written into the kite's textures through its mask, on the processor.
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

    /// <summary>The kite's texture coordinate under a screen point, from the hit on the kite's 2 × 2 square; false on a miss.</summary>
    public bool FindTextureCoord(Vector2 screenPoint, out Vector2 uv)
    {
        uv = default;
        if (_info.MainCamera is not { } camera || !PhysicsScene.Raycast(camera.ScreenPointToRay(new Vector3(screenPoint, 0f)), out var hit))
        {
            return false;
        }

        uv = TextureCoord(hit.Point, _info.KiteTransform.Position, _info.KiteTransform.Forward);
        return uv.X is >= 0f and <= 1f && uv.Y is >= 0f and <= 1f;
    }

    /// <summary>The texture coordinate of a point over the kite: the inverse of <see cref="BrushPosition"/>.</summary>
    public static Vector2 TextureCoord(Vector3 point, Vector3 kitePosition, Vector3 kiteForward)
    {
        float yaw = MathF.Atan2(kiteForward.X, kiteForward.Z);
        var local = Vector3.Transform(new Vector3(point.X - kitePosition.X, 0f, point.Z - kitePosition.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -yaw));
        return new Vector2((1f - local.X) * 0.5f, (1f - local.Z) * 0.5f);
    }

    /// <summary>A point of texture space mirrored through the line from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static Vector2 MirrorPoint(Vector2 point, Vector2 a, Vector2 b)
    {
        var axis = b - a;
        float length = axis.LengthSquared();
        if (length < 1e-12f)
        {
            return point;
        }

        var foot = a + (Vector2.Dot(point - a, axis) / length * axis);
        return (2f * foot) - point;
    }

    /// <summary>
    /// A round stamp of <paramref name="colour"/> at <paramref name="uv"/> (radius in texture space) written over
    /// <paramref name="target"/> where the kite accepts paint; answers whether any texel was written.
    /// </summary>
    public static bool Paint(KiteController kite, RenderTexture target, Vector2 uv, float radius, Vector4 colour)
    {
        int w = target.Width;
        int h = target.Height;
        float cx = uv.X * w;
        float cy = uv.Y * h;
        float r = radius * w;
        int x0 = Math.Max(0, (int)(cx - r));
        int x1 = Math.Min(w - 1, (int)(cx + r));
        int y0 = Math.Max(0, (int)(cy - r));
        int y1 = Math.Min(h - 1, (int)(cy + r));
        float r2 = r * r;
        bool painted = false;
        for (int y = y0; y <= y1; y++)
        {
            float dy = y + 0.5f - cy;
            for (int x = x0; x <= x1; x++)
            {
                float dx = x + 0.5f - cx;
                if ((dx * dx) + (dy * dy) > r2 || !kite.AcceptsPaint(x, y))
                {
                    continue;
                }

                target.SetTexel(x, y, Over(colour, target.GetTexel(x, y)));
                painted = true;
            }
        }

        return painted;
    }

    /// <summary>The paint with the stickers blended over it, written into <paramref name="blend"/>.</summary>
    public static void BlendPaintingTextures(RenderTexture painting, RenderTexture stickers, RenderTexture blend)
    {
        for (int y = 0; y < blend.Height; y++)
        {
            for (int x = 0; x < blend.Width; x++)
            {
                blend.SetTexel(x, y, Over(stickers.GetTexel(x, y), painting.GetTexel(x, y)));
            }
        }
    }

    /// <summary>The glitter with what lies under the stickers erased, written into <paramref name="target"/>.</summary>
    public static void EraseEffectsUnderStickers(RenderTexture fx, RenderTexture stickers, RenderTexture target)
    {
        for (int y = 0; y < target.Height; y++)
        {
            for (int x = 0; x < target.Width; x++)
            {
                float glitter = fx.GetTexel(x, y).X * (1f - stickers.GetTexel(x, y).W);
                target.SetTexel(x, y, new Vector4(glitter, 0f, 0f, 1f));
            }
        }
    }

    // Straight-alpha "over": the top colour laid on the bottom one.
    private static Vector4 Over(Vector4 top, Vector4 bottom)
    {
        float a = top.W + (bottom.W * (1f - top.W));
        if (a <= 0f)
        {
            return Vector4.Zero;
        }

        var rgb = ((new Vector3(top.X, top.Y, top.Z) * top.W) + (new Vector3(bottom.X, bottom.Y, bottom.Z) * bottom.W * (1f - top.W))) / a;
        return new Vector4(rgb, a);
    }
}
