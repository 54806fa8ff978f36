/*
 * Runs the food painter's GPU work as ordinary C# loops. Painting goes through an intermediate
 * image: Encode stores in each covered texel which paint texture the surface uses and where on it
 * the point lies, then PaintFromEncoded follows those coordinates to colour the target, and
 * DetectHits counts covered texels per id. The encoded image must therefore be drawn before either
 * kernel runs. GrowStain and Blur work on paint textures directly, reading a source and writing a
 * target. Kernels find their inputs by name in the context and cover at most 8 × 8 texels per
 * dispatched group, so too few groups leave the right and bottom untouched.
 */
namespace Corvane.Kinfolk.Game.Cooking;

/// <summary>
/// The GPU programs the food painter ships with, written for the headless device: the compute shader of the
/// five paint kernels and the encode material. An encoded texel holds the surface's second UV set in red and
/// green, the paint texture's id as (id + 1) / 255 in blue and 1 in alpha where a surface was drawn.
/// </summary>
public static class CookingPaintPrograms
{
    private static readonly int s_idProperty = Shader.PropertyToID("_id");

    /// <summary>The painter's compute shader with "PaintFromEncoded", "GrowStain", "BlurStain", "BlurStainWeak" and "DetectHits".</summary>
    public static ComputeShader CreatePaintShader() => new ComputeShader("CookingPaint")
        .AddKernel("PaintFromEncoded", PaintFromEncoded)
        .AddKernel("GrowStain", GrowStain)
        .AddKernel("BlurStain", static c => Blur(c, 1f))
        .AddKernel("BlurStainWeak", static c => Blur(c, 0.5f))
        .AddKernel("DetectHits", DetectHits);

    /// <summary>The encode material: writes the second UV set and the draw's "_id" for each texel the nearest surface covers.</summary>
    public static Material CreateEncodeMaterial(string name) => new Material(name) { MeshProgram = Encode };

    /// <summary>The paint texture id an encoded texel carries, or −1 where no surface was drawn.</summary>
    public static int DecodeId(Vector4 encoded) => encoded.W > 0f ? (int)MathF.Round(encoded.Z * 255f) - 1 : -1;

    /// <summary>
    /// DecodeId reverses this packing, so the two must change together. Id 4 is stored as 5 / 255
    /// and decodes as round(5) − 1 = 4. In a channel that ends at 1, 254 is the highest id that
    /// survives.
    /// </summary>
    private static bool Encode(in MeshFragment fragment, Material material, MaterialPropertyBlock? properties, out Vector4 colour)
    {
        // A draw without a property block counts as id 0.
        float id = properties?.GetFloat(s_idProperty) ?? 0f;
        colour = new Vector4(fragment.Uv2.X, fragment.Uv2.Y, (id + 1f) / 255f, 1f);
        return true;
    }

    private static void PaintFromEncoded(KernelContext c)
    {
        RenderTexture encoded = c.GetTexture("EncodedTex");
        RenderTexture target = c.GetTexture("TargetTex");
        var (brushW, brushH, _, _) = c.GetInts("BrushTexSize");
        var (targetW, targetH, _, _) = c.GetInts("TargetSize");
        int id = c.GetInts("CurrentID").X;
        Vector4 paint = c.GetVector("_PaintColor");
        Vector4 rotation = c.GetVector("_BrushRotCSAndPivot");
        // Blending needs both the keyword and a bound source; lacking either, the kernel
        // overwrites instead.
        bool mix = c.IsKeywordEnabled("ENABLE_MIX") && c.HasTexture("SourceTex");
        RenderTexture? source = mix ? c.GetTexture("SourceTex") : null;
        bool useShape = c.IsKeywordEnabled("ENABLE_USE_SHAPE") && c.HasTexture("_ShapeTex");
        RenderTexture? shape = useShape ? c.GetTexture("_ShapeTex") : null;
        RenderTexture? colours = useShape && c.IsKeywordEnabled("ENABLE_USE_COLOR_TEXTURE") && c.HasTexture("_ColorTex") ? c.GetTexture("_ColorTex") : null;
        Vector4 bright = c.GetVector("_ShapeBrightColor"), mid = c.GetVector("_ShapeMidColor"), dark = c.GetVector("_ShapeDarkColor");
        // The smallest of brush, encoded image and dispatch wins: a brush 100 wide with 13 groups
        // (104 texels) covers 100, with 12 groups only 96.
        int width = Math.Min(Math.Min(brushW, encoded.Width), c.Groups.X * 8);
        int height = Math.Min(Math.Min(brushH, encoded.Height), c.Groups.Y * 8);
        ReadOnlySpan<Vector4> enc = encoded.ReadTexels();
        // Keeps the texel clamp further down inside the real texture. The size must be at least 1
        // once a texel matches, as Math.Clamp throws when its maximum is below its minimum.
        targetW = Math.Min(targetW, target.Width);
        targetH = Math.Min(targetH, target.Height);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                Vector4 e = enc[x + (y * encoded.Width)];
                // One dispatch paints one paint texture; surfaces with other ids under the same
                // brush are left alone.
                if (DecodeId(e) != id)
                {
                    continue;
                }

                // Texel centre relative to the brush centre, within ±0.5. Dividing by the brush
                // size rather than the clipped width means a clipped brush is cropped, not
                // squeezed.
                float cx = (x + 0.5f) / brushW - 0.5f, cy = (y + 0.5f) / brushH - 0.5f;
                Vector4 colour = paint;
                float mask;
                if (shape is null)
                {
                    // A round brush: the encoded square's inscribed disc.
                    if ((cx * cx) + (cy * cy) > 0.25f)
                    {
                        continue;
                    }

                    mask = 1f;
                }
                else
                {
                    // X and Y act as cosine and sine, and the pivot is added after rotating.
                    // Unrotated (1, 0) with pivot (0.5, 0.5), cx = 0.25 gives u = 0.75.
                    float u = (rotation.X * cx) - (rotation.Y * cy) + rotation.Z, v = (rotation.Y * cx) + (rotation.X * cy) + rotation.W;
                    // Sample clamps its coordinates, so without this test the shape's border
                    // texels would smear across the rest of the square.
                    if (u < 0f || u >= 1f || v < 0f || v >= 1f)
                    {
                        continue;
                    }

                    Vector4 s = Sample(shape, u, v);
                    mask = s.W;
                    // Without a colour texture, the shape's red runs through a three-colour ramp:
                    // 0 is dark, 0.5 mid, 1 bright, and 0.25 lies halfway from dark to mid.
                    Vector4 tint = colours is not null
                        ? Sample(colours, u, v)
                        : s.X < 0.5f ? Vector4.Lerp(dark, mid, s.X * 2f) : Vector4.Lerp(mid, bright, (s.X * 2f) - 1f);
                    colour = new Vector4(tint.X * paint.X, tint.Y * paint.Y, tint.Z * paint.Z, paint.W);
                }

                int tx = Math.Clamp((int)(e.X * targetW), 0, targetW - 1), ty = Math.Clamp((int)(e.Y * targetH), 0, targetH - 1);
                if (source is not null)
                {
                    // The texel below comes from the source, not the target, so with separate
                    // textures several encoded texels landing on one target texel do not build up;
                    // the last one written stays.
                    Vector4 under = source.GetTexel(tx, ty);
                    float a = colour.W * mask;
                    Vector4 blended = Vector4.Lerp(under, colour, a);
                    // Alpha keeps the larger value, so a faint stroke never thins existing paint:
                    // 0.8 under a stroke of 0.3 stays 0.8 while the colour moves 30 %.
                    target.SetTexel(tx, ty, new Vector4(blended.X, blended.Y, blended.Z, MathF.Max(under.W, a)));
                }
                else if (mask >= 0.5f)
                {
                    // Without blending the mask is only a cut-out: 0.4 leaves the target as it
                    // was, 0.6 writes the colour with its full alpha.
                    target.SetTexel(tx, ty, colour);
                }
            }
        }
    }

    private static void DetectHits(KernelContext c)
    {
        RenderTexture encoded = c.GetTexture("EncodedTex");
        // Counts are added to what the buffer already holds; it is not cleared here.
        int[] counts = c.GetBuffer("HitFlags").Data;
        int width = Math.Min(encoded.Width, c.Groups.X * 8), height = Math.Min(encoded.Height, c.Groups.Y * 8);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int id = DecodeId(encoded.GetTexel(x, y));
                // The cast turns −1 into a huge number, so one comparison rejects both empty
                // texels and ids past the buffer.
                if ((uint)id < (uint)counts.Length)
                {
                    counts[id]++;
                }
            }
        }
    }

    // One 3×3 blur step over the texels the stroke changed (where the source differs from the pre-stroke copy
    // nearby); strength 1 takes the mean, less blends toward it. Only the box around the changes is blurred.
    private static void Blur(KernelContext c, float strength)
    {
        RenderTexture source = c.GetTexture("SourceTex"), target = c.GetTexture("TargetTex");
        RenderTexture? pre = c.HasTexture("PreTex") ? c.GetTexture("PreTex") : null;
        int width = Math.Min(Math.Min(target.Width, source.Width), c.Groups.X * 8), height = Math.Min(Math.Min(target.Height, source.Height), c.Groups.Y * 8);
        int sw = source.Width;
        ReadOnlySpan<Vector4> src = source.ReadTexels();
        // A copy of another size cannot be compared, so it leaves this span empty and every texel
        // then counts as changed.
        ReadOnlySpan<Vector4> before = pre is not null && pre.Width == sw && pre.Height == source.Height ? pre.ReadTexels() : default;
        int minX = 0, minY = 0, maxX = width - 1, maxY = height - 1;
        if (pre is not null)
        {
            // Starting inverted, the box stays empty when nothing changed, and every texel is then
            // copied through.
            minX = minY = int.MaxValue;
            maxX = maxY = -1;
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    if (before.IsEmpty || src[x + (y * sw)] != before[x + (y * sw)])
                    {
                        minX = Math.Min(minX, x);
                        maxX = Math.Max(maxX, x);
                        minY = Math.Min(minY, y);
                        maxY = Math.Max(maxY, y);
                    }
                }
            }
        }

        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                Vector4 own = src[x + (y * sw)];
                // The box is widened by one because a changed texel also affects its neighbours'
                // means: a lone change at (10, 10) blurs 9 to 11 on both axes.
                if (x < minX - 1 || x > maxX + 1 || y < minY - 1 || y > maxY + 1)
                {
                    target.SetTexel(x, y, own);
                    continue;
                }

                Vector4 sum = Vector4.Zero;
                for (int dy = -1; dy <= 1; dy++)
                {
                    // Edge texels are repeated, so there are always nine samples to divide by; at
                    // corner (0, 0) the own texel counts four times.
                    int row = Math.Clamp(y + dy, 0, source.Height - 1) * sw;
                    sum += src[row + Math.Max(x - 1, 0)] + src[row + x] + src[row + Math.Min(x + 1, sw - 1)];
                }

                // A lone texel of 1 among zeros becomes about 0.11 at strength 1 and 0.56 at 0.5.
                target.SetTexel(x, y, Vector4.Lerp(own, sum / 9f, strength));
            }
        }
    }

    // One spreading step: a texel takes on a more opaque neighbour's paint, a little fainter.
    private static void GrowStain(KernelContext c)
    {
        RenderTexture source = c.GetTexture("SourceTex"), target = c.GetTexture("TargetTex");
        int width = Math.Min(target.Width, c.Groups.X * 8), height = Math.Min(target.Height, c.Groups.Y * 8);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                Vector4 best = source.GetTexel(x, y);
                Vector4 own = best;
                // Only the four direct neighbours compete, and equal alpha keeps the earlier
                // candidate, the texel itself first.
                Neighbour(source, x - 1, y, ref best);
                Neighbour(source, x + 1, y, ref best);
                Neighbour(source, x, y - 1, ref best);
                Neighbour(source, x, y + 1, ref best);
                // A texel without a stronger neighbour keeps its value unfaded. Beside alpha 1, an
                // empty one becomes 0.9, and the next empty one 0.81 a step later.
                target.SetTexel(x, y, best == own ? own : new Vector4(best.X, best.Y, best.Z, best.W * 0.9f));
            }
        }
    }

    private static void Neighbour(RenderTexture texture, int x, int y, ref Vector4 best)
    {
        // Coordinates off the texture are ignored; negative ones become huge when cast.
        if ((uint)x < (uint)texture.Width && (uint)y < (uint)texture.Height)
        {
            Vector4 n = texture.GetTexel(x, y);
            if (n.W > best.W)
            {
                best = n;
            }
        }
    }

    /// <summary>
    /// Takes the nearest texel without filtering; a coordinate of 1 falls on the last one.
    /// </summary>
    private static Vector4 Sample(RenderTexture texture, float u, float v) =>
        texture.GetTexel(Math.Clamp((int)(u * texture.Width), 0, texture.Width - 1), Math.Clamp((int)(v * texture.Height), 0, texture.Height - 1));
}
