using Corvane.Kinfolk.Activities.SprayPaint;

namespace Corvane.Kinfolk.Kite;

/// <summary>
/// Places the kite's brushes and composes its artwork: the kite's texture space [0, 1]² is a 2 × 2 square of brush
/// space centred on the kite and turned with it, u = 0 at +x and v = 0 at +z. The painting camera looks down on that
/// square; brushes and stickers (plain renderers placed in it) are rendered into <see cref="BrushRT"/>, and the
/// kite's mask then writes that picture into one of the kite's textures in the kite's texture space.
/// </summary>
public sealed class KitePaintingController : IDisposable
{
    private readonly CommandBuffer _commandBuffer = new("KitePainting");
    private readonly PaintControllerInfo _info;
    private readonly int _colorId = Shader.PropertyToID("_Color");

    // The part of the brush target drawn into since it was last cleared whole (min x, min y, max x, max y).
    private bool _brushDirty = true;
    private int _dirtyX0, _dirtyY0, _dirtyX1, _dirtyY1;

    /// <summary>Makes the controller over its cameras, data and kite, with its brush target.</summary>
    public KitePaintingController(PaintControllerInfo info)
    {
        _info = info ?? throw new ArgumentNullException(nameof(info));
        int side = Math.Max(1, info.Data?._paintingTextureResolution ?? 512);
        BrushRT = new RenderTexture(side, side, GraphicsFormat.R8G8B8A8_UNorm, false) { Name = "KiteBrushRT" };
        BrushRT.Create();
    }

    /// <summary>The square the painting camera renders the brushes into.</summary>
    public RenderTexture BrushRT { get; }

    /// <summary>
    /// Renders the brushes into one of the kite's textures through the mask: the painting camera is aimed, the
    /// brushes are drawn into the cleared <see cref="BrushRT"/>, then the mask writes that picture into the target in
    /// the kite's texture space. Paint accumulates; for stickers the target is cleared first, so it holds exactly the
    /// current set. Nothing happens without a painting camera or a mask.
    /// </summary>
    public void Paint(List<Renderer> brushes, RenderTexture target, MeshRenderer? maskRenderer, bool isSticker)
    {
        ArgumentNullException.ThrowIfNull(brushes);
        ArgumentNullException.ThrowIfNull(target);
        if (_info.PaintCamera is not { } camera || maskRenderer?.SharedMaterial is not { } maskMaterial || maskRenderer.SceneObject.GetComponent<MeshFilter>()?.SharedMesh is not { } maskMesh)
        {
            return;
        }

        SetupPainCamera(camera);
        Matrix4x4 view = camera.WorldToCameraMatrix, projection = camera.ProjectionMatrix;

        // Paint touches only what its brushes cover: the passes are limited to the brushes' box in the brush
        // target and in the kite's texture space (with a texel to spare). Stickers redraw the whole set.
        Rect brushBox = default, targetBox = default;
        bool limited = !isSticker && BrushBox(brushes, view * projection, target, out brushBox, out targetBox);
        _commandBuffer.Clear();
        _commandBuffer.SetViewProjectionMatrices(view, projection);
        _commandBuffer.SetRenderTarget(BrushRT);
        if (limited)
        {
            // What earlier samples left in the brush target is cleared together with the new box.
            var clear = _brushDirty ? new Rect(0f, 0f, BrushRT.Width, BrushRT.Height) : Union(brushBox, _dirtyX0, _dirtyY0, _dirtyX1, _dirtyY1);
            _commandBuffer.EnableScissorRect(clear);
            _commandBuffer.ClearRenderTarget(false, true, Vector4.Zero);
            _commandBuffer.EnableScissorRect(brushBox);
            _brushDirty = false;
            (_dirtyX0, _dirtyY0, _dirtyX1, _dirtyY1) = ((int)brushBox.X, (int)brushBox.Y, (int)(brushBox.X + brushBox.Width), (int)(brushBox.Y + brushBox.Height));
        }
        else
        {
            _commandBuffer.ClearRenderTarget(false, true, Vector4.Zero);
            _brushDirty = true;
        }
        for (int i = 0; i < brushes.Count; i++)
        {
            var brush = brushes[i];
            if (brush is null || !brush.Enabled || brush.SharedMaterial is not { } material || MeshOf(brush) is not { } mesh)
            {
                continue;
            }

            if (brush is SpriteRenderer sprite)
            {
                material.SetColor(_colorId, sprite.Color);
            }

            _commandBuffer.DrawMesh(mesh, brush.Transform.LocalToWorldMatrix, material, 0, 0);
        }

        _commandBuffer.Execute();
        _commandBuffer.Clear();
        _commandBuffer.SetViewProjectionMatrices(view, projection);
        _commandBuffer.SetRenderTarget(target);
        if (isSticker)
        {
            _commandBuffer.ClearRenderTarget(false, true, Vector4.Zero);
        }

        if (limited)
        {
            _commandBuffer.EnableScissorRect(targetBox);
        }

        _commandBuffer.DrawMeshInUvSpace(maskMesh, maskRenderer.Transform.LocalToWorldMatrix, maskMaterial, 0, 0);
        _commandBuffer.Execute();
        _commandBuffer.Clear();
    }

    /// <summary>
    /// Aims the painting camera down on the kite's brush square: local rotation (90°, 180°, −yaw), its local x and
    /// z the kite's global x and z, its height kept; orthographic over the 2 × 2 square.
    /// </summary>
    public void SetupPainCamera(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var kite = _info.KiteTransform;
        float yaw = EulerAngles.FromQuaternion(kite.LocalRotation).Y;
        camera.Transform.LocalRotation = EulerAngles.ToQuaternion(new Vector3(90f, 180f, -yaw));
        var at = kite.Position;
        camera.Transform.LocalPosition = new Vector3(at.X, camera.Transform.LocalPosition.Y, at.Z);
        camera.Orthographic = true;
        camera.OrthographicSize = 1f;
        camera.Aspect = 1f;
    }

    /// <summary>Releases the command list and the brush target.</summary>
    public void Dispose()
    {
        _commandBuffer.Dispose();
        BrushRT.Release();
    }

    // The brushes' world boxes as texel rectangles of the brush target (through the painting camera) and of the
    // target (through the kite's texture space); false without a brush.
    private bool BrushBox(List<Renderer> brushes, Matrix4x4 worldToClip, RenderTexture target, out Rect brushBox, out Rect targetBox)
    {
        brushBox = targetBox = default;
        float bx0 = float.MaxValue, by0 = float.MaxValue, bx1 = float.MinValue, by1 = float.MinValue;
        float tx0 = float.MaxValue, ty0 = float.MaxValue, tx1 = float.MinValue, ty1 = float.MinValue;
        var kite = _info.KiteTransform;
        Vector3 kitePosition = kite.Position, kiteForward = kite.Forward;
        bool any = false;
        for (int i = 0; i < brushes.Count; i++)
        {
            if (brushes[i] is not { Enabled: true } brush)
            {
                continue;
            }

            var bounds = brush.Bounds;
            for (int c = 0; c < 8; c++)
            {
                var e = bounds.Extents;
                var corner = bounds.Center + new Vector3((c & 1) == 0 ? -e.X : e.X, (c & 2) == 0 ? -e.Y : e.Y, (c & 4) == 0 ? -e.Z : e.Z);
                var clip = Vector4.Transform(new Vector4(corner, 1f), worldToClip);
                float w = MathF.Abs(clip.W) > 1e-12f ? clip.W : 1f;
                float px = ((clip.X / w * 0.5f) + 0.5f) * BrushRT.Width, py = ((clip.Y / w * 0.5f) + 0.5f) * BrushRT.Height;
                bx0 = MathF.Min(bx0, px);
                by0 = MathF.Min(by0, py);
                bx1 = MathF.Max(bx1, px);
                by1 = MathF.Max(by1, py);
                var uv = TextureCoord(corner, kitePosition, kiteForward);
                tx0 = MathF.Min(tx0, uv.X * target.Width);
                ty0 = MathF.Min(ty0, uv.Y * target.Height);
                tx1 = MathF.Max(tx1, uv.X * target.Width);
                ty1 = MathF.Max(ty1, uv.Y * target.Height);
                any = true;
            }
        }

        if (!any)
        {
            return false;
        }

        brushBox = Box(bx0, by0, bx1, by1, BrushRT.Width, BrushRT.Height);
        targetBox = Box(tx0, ty0, tx1, ty1, target.Width, target.Height);
        return true;
    }

    // A texel rectangle around a span of texel positions, a texel to spare on each side, cut to the texture.
    private static Rect Box(float x0, float y0, float x1, float y1, int width, int height)
    {
        float minX = Math.Clamp(MathF.Floor(x0) - 1f, 0f, width), minY = Math.Clamp(MathF.Floor(y0) - 1f, 0f, height);
        float maxX = Math.Clamp(MathF.Ceiling(x1) + 1f, 0f, width), maxY = Math.Clamp(MathF.Ceiling(y1) + 1f, 0f, height);
        return new Rect(minX, minY, maxX - minX, maxY - minY);
    }

    private static Rect Union(Rect box, int x0, int y0, int x1, int y1)
    {
        float minX = MathF.Min(box.X, x0), minY = MathF.Min(box.Y, y0);
        float maxX = MathF.Max(box.X + box.Width, x1), maxY = MathF.Max(box.Y + box.Height, y1);
        return new Rect(minX, minY, maxX - minX, maxY - minY);
    }

    private static Mesh? MeshOf(Renderer brush) => brush switch
    {
        SpriteRenderer sprite => sprite.GetMesh(),
        _ => brush.SceneObject.GetComponent<Brush>()?.Mesh ?? brush.SceneObject.GetComponent<MeshFilter>()?.SharedMesh,
    };

    /// <summary>The painting data.</summary>
    public PaintingData? GetPaintingData() => _info.Data;

    /// <summary>
    /// The brush position under a screen point, from the texture coordinate hit there (a mesh collider reports its
    /// own; for other colliders it is read from where the hit lies over the kite's square); false on a miss.
    /// </summary>
    public bool FindBrushPosition(Vector2 screenPoint, out Vector3 position)
    {
        position = default;
        if (_info.MainCamera is not { } camera || !PhysicsScene.Raycast(camera.ScreenPointToRay(new Vector3(screenPoint, 0f)), out var hit))
        {
            return false;
        }

        var kite = _info.KiteTransform;
        var uv = hit.Collider is MeshCollider ? hit.TextureCoord : TextureCoord(hit.Point, kite.Position, kite.Forward);
        position = BrushPosition(uv, hit.Point, kite.Position, kite.Forward);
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
}
