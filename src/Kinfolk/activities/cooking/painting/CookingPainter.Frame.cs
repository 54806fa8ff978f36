/*
 * Paints queued brush strokes into the food's paint textures, once per call of PreRenderEvents.
 * The queue is first trimmed if it grows too fast, then strokes are taken from the front until a
 * budget is spent; the rest wait for a later call. Each stroke runs as two command lists: the
 * first draws the paintables' submeshes from the brush's view into an encoded target, tagging each
 * with an id, and the second runs compute passes that read this target and write the texture with
 * that id. The encode list must execute before the paint list, and temporaries are released only
 * after both.
 */
using Corvane.Kinfolk.Rendering;

namespace Corvane.Kinfolk.Game.Cooking;

public sealed partial class CookingPainter
{
    private static readonly Vector4 s_texSizeValue = new(BrushRes, BrushRes, 0f, 0f);

    /// <summary>
    /// One-element scratch array, refilled with the texture's id before each paint dispatch.
    /// </summary>
    private readonly int[] _idInts = new int[1];

    /// <summary>Paints the queued strokes within the frame's budgets, executing the command lists on the frame's context.</summary>
    public void PreRenderEvents(RenderContext context, CustomRenderPipeline pipeline)
    {
        ArgumentNullException.ThrowIfNull(context);
        // Throttling runs before the resource check, so a growing queue is still trimmed while
        // painting cannot start; strokes that survive it stay queued.
        UpdateAndMaybeThrottleQueue(UnscaledNow());
        if (_encodedRT is null || _paintCS is null || EncodeMaterial is null || _cbEncode is null || _cbPaint is null)
        {
            return;
        }

        int processed = 0, copies = 0;
        while (processed < _paintDatasQueue.Count)
        {
            copies += PaintStroke(context, _paintDatasQueue[processed]);
            processed++;
            // Budgets are tested after a stroke, so a non-empty queue loses at least one stroke
            // per call and the copy budget can be overshot: with a limit of 10, a stroke making 12
            // copies still completes and then ends the loop.
            if (processed >= _maxBatchesPerFrame || copies >= _maxTextureCopiesPerFrame)
            {
                break;
            }
        }

        // Painted strokes are handed back first and then cut from the queue in one go, so no
        // returned stroke can be painted again.
        for (int i = 0; i < processed; i++)
        {
            ReturnPaintData(_paintDatasQueue[i]);
        }

        _paintDatasQueue.RemoveRange(0, processed);
    }

    /// <summary>
    /// Measures the queue's growth since the last sample and, when throttling is on and the queue is both above
    /// the threshold and growing, drops its oldest strokes down to the threshold.
    /// </summary>
    internal void UpdateAndMaybeThrottleQueue(double now)
    {
        double elapsed = now - _queueLastSampleTime;
        int count = _paintDatasQueue.Count;
        // Strokes per second since the last sample: 20 then 30 strokes over 0.5 s gives 20. When
        // no time has passed it is 0, which also rules out dropping.
        _queueVelocity = elapsed > 0 ? (float)((count - _queueLastCount) / elapsed) : 0f;
        if (_enableQueueThrottling && count > _queueThreshold && _queueVelocity > 0f)
        {
            // The oldest strokes sit at the front: with a threshold of 20 and 30 queued, the first
            // 10 are returned and the newest 20 remain.
            int drop = count - _queueThreshold;
            for (int i = 0; i < drop; i++)
            {
                ReturnPaintData(_paintDatasQueue[i]);
            }

            _paintDatasQueue.RemoveRange(0, drop);
        }

        // The count is sampled after the drop, so the next velocity measures growth from the
        // trimmed queue.
        _queueLastSampleTime = now;
        _queueLastCount = _paintDatasQueue.Count;
    }

    /// <summary>The brush's view and projection for a ray and radius: looking along the ray, the view volume ±max height deep.</summary>
    internal (Matrix4x4 View, Matrix4x4 Projection) BrushView(Ray ray, float radius)
    {
        Vector3 direction = SafeNormalize(ray.Direction);
        Vector3 right = SafeNormalize(Vector3.Cross(Vector3.UnitY, direction));
        // A ray along the Y axis makes the cross product vanish, and SafeNormalize then returns
        // zero instead of a unit vector; the Z axis serves as the reference in that case.
        if (right.LengthSquared() < 0.01f)
        {
            right = SafeNormalize(Vector3.Cross(Vector3.UnitZ, direction));
        }

        Vector3 up = SafeNormalize(Vector3.Cross(direction, right));
        Vector3 o = ray.Origin;

        // The brush's transform: x right, y up, z along the ray, at the ray's origin.
        var brush = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            up.X, up.Y, up.Z, 0f,
            direction.X, direction.Y, direction.Z, 0f,
            o.X, o.Y, o.Z, 1f);
        Matrix4x4.Invert(brush, out Matrix4x4 toBrush);
        // The brush looks along its positive z, while the orthographic projection looks down
        // negative z, hence the flip. A point d along the ray lands at z = -d and is kept for d
        // from -_maxHeight to _maxHeight.
        Matrix4x4 view = toBrush * Matrix4x4.CreateScale(1f, 1f, -1f);
        Matrix4x4 projection = GraphicsDevice.GetGPUProjectionMatrix(Matrix4x4.CreateOrthographicOffCenter(-radius, radius, -radius, radius, -_maxHeight, _maxHeight), true);
        return (view, projection);
    }

    // One stroke: encode, optional hit counts, then paint each texture; returns the texture copies it made.
    private int PaintStroke(RenderContext context, PaintData stroke)
    {
        bool mix = _allowMixing && stroke._mix;
        int blur = _allowBlurring ? stroke._blurIterations : 0;
        // Mixing and blurring both read the texture as it was before this stroke, so either one
        // requires the copy.
        bool preCopy = mix || blur > 0;
        CommandBuffer encode = _cbEncode!, paint = _cbPaint!;
        ComputeShader cs = _paintCS!;
        RenderTexture encoded = _encodedRT!;
        encode.Clear();
        paint.Clear();

        (Matrix4x4 view, Matrix4x4 projection) = BrushView(stroke._ray, stroke._radius);
        encode.SetRenderTarget(encoded);
        // Depth is cleared to the far value, which is 0 when the depth buffer is reversed and 1
        // otherwise.
        encode.ClearRenderTarget(true, true, Vector4.Zero, GraphicsDevice.UsesReversedZBuffer ? 0f : 1f);
        encode.SetViewProjectionMatrices(view, projection);
        Material material = EncodeMaterial!;
        RenderTexture? shape = stroke._shape._texture;
        _strokeTextures.Clear();
        for (int p = 0; p < stroke.PaintablesCache.Count && _strokeTextures.Count < MaxPaintables; p++)
        {
            CookingPaintable paintable = stroke.PaintablesCache[p];
            RenderTexture?[]? slots = paintable.PaintTextures;
            Mesh? mesh = paintable.Mesh;
            // A stroke can wait in the queue over several frames, so its paintables may have been
            // destroyed or deinitialised by now.
            if (!paintable.IsAlive || slots is null || mesh is null || mesh.IsDestroyed)
            {
                continue;
            }

            for (int s = 0; s < slots.Length && _strokeTextures.Count < MaxPaintables; s++)
            {
                // The slot index doubles as the submesh index, so slots beyond the mesh's
                // submeshes are skipped along with empty ones.
                if (slots[s] is not { IsCreated: true } texture || s >= mesh.SubMeshCount)
                {
                    continue;
                }

                MaterialPropertyBlock block = GetMaterialPropertyBlock();
                block.SetTexture(s_shapeTex, shape ?? _dummyShape);
                block.SetFloat(s_useShape, shape is null ? 0f : 1f);
                block.SetVector(s_texSize, s_texSizeValue);
                // The id is the position the texture takes in _strokeTextures when added below.
                // The hit flags and CurrentID use the same index, so the draw and the add must
                // stay paired.
                block.SetFloat(s_id, _strokeTextures.Count);
                encode.DrawMesh(mesh, paintable.Transform.LocalToWorldMatrix, material, s, 0, block);
                ReturnMaterialPropertyBlock(block);
                _strokeTextures.Add(texture);
            }
        }

        // Reading hits back stalls the frame, so it is done only above five textures and when each
        // painted texture costs at least one copy: six with mixing are tested, five are all
        // painted.
        bool detect = _strokeTextures.Count > 5 && preCopy && _hitBuffer is not null;
        if (detect)
        {
            // Zeroes are uploaded so that the counts of an earlier stroke cannot carry over.
            Array.Clear(_hitFlags);
            _hitBuffer!.SetData(_hitFlags);
            encode.SetComputeTextureParam(cs, _detectHitsKernel, "EncodedTex", encoded);
            encode.SetComputeBufferParam(cs, _detectHitsKernel, "HitFlags", _hitBuffer);
            encode.DispatchCompute(cs, _detectHitsKernel, 32, 32, 1);
        }

        context.ExecuteCommandBuffer(encode);
        if (detect)
        {
            // The paint pass of this stroke needs the counts: the frame waits for them.
            _hitBuffer!.GetData(_hitFlags);
        }

        SetPaintInputs(paint, cs, encoded, stroke);
        int copies = 0;
        for (int id = 0; id < _strokeTextures.Count; id++)
        {
            // A count of 4 or less skips the texture with its copies; 5 is enough to paint it.
            if (detect && _hitFlags[id] <= 4)
            {
                continue;
            }

            copies += RecordTexturePaint(paint, cs, _strokeTextures[id], id, mix, preCopy, blur, stroke);
        }

        context.ExecuteCommandBuffer(paint);
        ReleaseStrokeTemporaries();
        return copies;
    }

    /// <summary>
    /// Records the inputs shared by all textures of the stroke, so it runs once before the
    /// per-texture passes. The rotation is passed as cosine and sine with the pivot at the centre:
    /// 90 degrees gives about (0, 1, 0.5, 0.5).
    /// </summary>
    private void SetPaintInputs(CommandBuffer paint, ComputeShader cs, RenderTexture encoded, PaintData stroke)
    {
        paint.SetComputeTextureParam(cs, _paintKernel, "EncodedTex", encoded);
        paint.SetComputeIntParams(cs, "BrushTexSize", _brushInts);
        paint.SetComputeVectorParam(cs, "_PaintColor", GammaToLinear(stroke._color));
        RenderTexture? shape = stroke._shape._texture;
        paint.SetComputeFloatParam(cs, "UseShape", shape is null ? 0f : 1f);
        float theta = stroke._shape._textureRotationDegrees * (MathF.PI / 180f);
        paint.SetComputeVectorParam(cs, "_BrushRotCSAndPivot", new Vector4(MathF.Cos(theta), MathF.Sin(theta), 0.5f, 0.5f));
        paint.SetKeyword(cs, "ENABLE_USE_SHAPE", shape is not null);
        if (shape is not null)
        {
            paint.SetComputeTextureParam(cs, _paintKernel, "_ShapeTex", shape);
            paint.SetComputeVectorParam(cs, "_ShapeBrightColor", GammaToLinear(stroke._shape._brightColor));
            paint.SetComputeVectorParam(cs, "_ShapeMidColor", GammaToLinear(stroke._shape._midColor));
            paint.SetComputeVectorParam(cs, "_ShapeDarkColor", GammaToLinear(stroke._shape._darkColor));
            RenderTexture? colours = stroke._shape._colors;
            paint.SetKeyword(cs, "ENABLE_USE_COLOR_TEXTURE", colours is not null);
            if (colours is not null)
            {
                paint.SetComputeTextureParam(cs, _paintKernel, "_ColorTex", colours);
            }
        }
    }

    /// <summary>
    /// Records one texture's passes in order: copy, paint, blur, spill. The returned count feeds
    /// the frame's budget: one for the pre-copy, two for blurring whatever its iterations, two per
    /// spill iteration, so blur with two spill iterations gives 1 + 2 + 4 = 7.
    /// </summary>
    private int RecordTexturePaint(CommandBuffer paint, ComputeShader cs, RenderTexture texture, int id, bool mix, bool preCopy, int blur, PaintData stroke)
    {
        int w = texture.Width, h = texture.Height, copies = 0;
        RenderTexture? read = null;
        if (preCopy)
        {
            read = TakeTemporary(w, h, "_TempReadTex");
            paint.CopyTexture(texture, read);
            paint.SetComputeTextureParam(cs, _paintKernel, "SourceTex", read);
            copies++;
        }

        _targetSizeInts[0] = w;
        _targetSizeInts[1] = h;
        paint.SetKeyword(cs, "ENABLE_MIX", mix);
        paint.SetComputeIntParams(cs, "TargetSize", _targetSizeInts);
        _idInts[0] = id;
        paint.SetComputeIntParams(cs, "CurrentID", _idInts);
        paint.SetComputeTextureParam(cs, _paintKernel, "TargetTex", texture);
        paint.DispatchCompute(cs, _paintKernel, 32, 32, 1);
        // Rounds up to whole groups of 8 texels so that the edges are covered: 256 gives 32, 257
        // gives 33.
        int groupsX = (w + 7) / 8, groupsY = (h + 7) / 8;
        if (blur > 0)
        {
            RenderTexture a = TakeTemporary(w, h, "_TempBlurTexA"), b = TakeTemporary(w, h, "_TempBlurTexB");
            paint.CopyTexture(texture, a);
            int kernel = stroke._blurType == BlurType.Weak ? _blurWeakKernel : _blurKernel;
            for (int i = 0; i < blur; i++)
            {
                paint.SetComputeTextureParam(cs, kernel, "SourceTex", a);
                paint.SetComputeTextureParam(cs, kernel, "TargetTex", b);
                // The pre-stroke copy exists here because a positive blur count always sets
                // preCopy.
                paint.SetComputeTextureParam(cs, kernel, "PreTex", read!);
                paint.DispatchCompute(cs, kernel, groupsX, groupsY, 1);
                // The two temporaries swap roles between iterations but not after the last, so b
                // holds the final result for the copy back into the texture.
                if (i < blur - 1)
                {
                    (a, b) = (b, a);
                }
            }

            paint.CopyTexture(b, texture);
            copies += 2;
        }

        if (stroke._spill)
        {
            RenderTexture grow = TakeTemporary(w, h, "_TempGrowTex");
            for (int i = 0; i < _spillIterations; i++)
            {
                // The target starts as a copy of the texture, so texels the kernel leaves
                // unwritten keep their paint when the result is copied back.
                paint.CopyTexture(texture, grow);
                paint.SetComputeTextureParam(cs, _growKernel, "SourceTex", texture);
                paint.SetComputeTextureParam(cs, _growKernel, "TargetTex", grow);
                paint.DispatchCompute(cs, _growKernel, groupsX, groupsY, 1);
                paint.CopyTexture(grow, texture);
                copies += 2;
            }
        }

        return copies;
    }

    // Temporaries are held until the stroke's paint list has run, then all given back together.
    private readonly System.Collections.Generic.List<RenderTexture> _strokeTemporaries = new();

    /// <summary>
    /// Each temporary is registered for ReleaseStrokeTemporaries; one obtained any other way would
    /// not be given back there.
    /// </summary>
    private RenderTexture TakeTemporary(int w, int h, string name)
    {
        RenderTexture t = RenderTexture.GetTemporary(w, h, GraphicsFormat.R8G8B8A8_UNorm, true);
        t.Name = name;
        _strokeTemporaries.Add(t);
        return t;
    }

    /// <summary>
    /// Must follow execution of the paint list, whose recorded commands still refer to these
    /// textures; released earlier, they could be handed out again.
    /// </summary>
    private void ReleaseStrokeTemporaries()
    {
        for (int i = 0; i < _strokeTemporaries.Count; i++)
        {
            RenderTexture.ReleaseTemporary(_strokeTemporaries[i]);
        }

        _strokeTemporaries.Clear();
    }

    /// <summary>
    /// Vectors shorter than 1e-5 become zero rather than being divided by a vanishing length;
    /// BrushView relies on this to detect a degenerate axis.
    /// </summary>
    private static Vector3 SafeNormalize(Vector3 v)
    {
        float length = v.Length();
        return length < 1e-5f ? Vector3.Zero : v / length;
    }

    /// <summary>
    /// Without a running engine the time stays at 0, so successive samples show no elapsed time and
    /// the queue is not throttled.
    /// </summary>
    private static double UnscaledNow() => Engine.HasCurrent ? Engine.Current.Time.UnscaledTime : 0d;
}
