using Texture = Kinfolk.Platform.Ui.Texture;

namespace Corvane.Kinfolk.Activities.Cleaning;

/// <summary>
/// The cleaning game's shaders, written for the headless device: island marking and painting in the meshes'
/// texture space, the island-edge fixing pass, the layer mix, and the sum kernel that measures the paint.
/// </summary>
public static class CleaningPrograms
{
    /// <summary>"_MainTex": the paint so far (painting) or the pass's input (edge fixing).</summary>
    public static readonly int MainTex = Shader.PropertyToID("_MainTex");

    /// <summary>"_MaskTex": where paint counts.</summary>
    public static readonly int MaskTex = Shader.PropertyToID("_MaskTex");

    /// <summary>"_IslandMap": the texels the meshes' texture islands cover.</summary>
    public static readonly int IslandMap = Shader.PropertyToID("_IslandMap");

    /// <summary>"_BrushPosition": the brush's point in world space.</summary>
    public static readonly int BrushPosition = Shader.PropertyToID("_BrushPosition");

    /// <summary>"_BrushRotation": the brush's rotation as (x, y, z, w).</summary>
    public static readonly int BrushRotation = Shader.PropertyToID("_BrushRotation");

    /// <summary>"_BrushNormal": the direction the brush's face looks along.</summary>
    public static readonly int BrushNormal = Shader.PropertyToID("_BrushNormal");

    /// <summary>"_BrushSize": the brush's width and height in world units.</summary>
    public static readonly int BrushSize = Shader.PropertyToID("_BrushSize");

    /// <summary>"_BrushTex": the brush's shape in its alpha (a render texture or a picture); one without texels is round.</summary>
    public static readonly int BrushTex = Shader.PropertyToID("_BrushTex");

    /// <summary>"_BrushOpacity": how strongly one stamp covers what lies under it.</summary>
    public static readonly int BrushOpacity = Shader.PropertyToID("_BrushOpacity");

    /// <summary>"_BrushColor": the colour the brush paints.</summary>
    public static readonly int BrushColor = Shader.PropertyToID("_BrushColor");

    /// <summary>"_Layer1": the unpainted layer of the mix.</summary>
    public static readonly int Layer1 = Shader.PropertyToID("_Layer1");

    /// <summary>"_Layer2": the painted layer of the mix.</summary>
    public static readonly int Layer2 = Shader.PropertyToID("_Layer2");

    /// <summary>"_Mask": the paint that mixes the layers.</summary>
    public static readonly int Mask = Shader.PropertyToID("_Mask");

    /// <summary>
    /// The sum kernel: over every texel of a "_width" × "_height" grid, the first channel of "_image" times the
    /// first channel of "_mask", written as a float into the first element of "_result".
    /// </summary>
    public static readonly ComputeShader SumShader = new ComputeShader("Cleaning/Sum").AddKernel("CSMain", Sum);

    /// <summary>The island-marking material: every texel a mesh covers in texture space becomes 1.</summary>
    public static Material CreateMarkingIslandsMaterial() => new("Cleaning/MarkIslands") { MeshProgram = MarkIsland };

    /// <summary>The painting material: the brush stamped where the surface lies near it, over the paint so far.</summary>
    public static Material CreatePaintInUvMaterial() => new("Cleaning/PaintInUV") { MeshProgram = PaintInUv };

    /// <summary>
    /// The edge-fixing material: a texel off the islands next to one on them takes the brightest such neighbour,
    /// so filtering along the island edges does not bleed the unpainted colour in.
    /// </summary>
    public static Material CreateFixIslandEdgesMaterial() => new("Cleaning/FixIslandEdges") { MeshProgram = FixIslandEdge };

    /// <summary>The mix material: "_Layer1" where "_Mask" is 0, "_Layer2" where it is 1.</summary>
    public static Material CreateComposeMaterial() => new("Cleaning/Compose") { MeshProgram = Compose };

    private static bool MarkIsland(in MeshFragment fragment, Material material, MaterialPropertyBlock? properties, out Vector4 colour)
    {
        colour = Vector4.One;
        return true;
    }

    private static bool PaintInUv(in MeshFragment fragment, Material material, MaterialPropertyBlock? properties, out Vector4 colour)
    {
        colour = Read(material, MainTex, fragment.Uv, Vector4.Zero);
        Vector4 size = material.GetVector(BrushSize);
        if (size.X <= 0f || size.Y <= 0f)
        {
            return true;
        }

        Vector4 at = material.GetVector(BrushPosition);
        Vector4 r = material.GetVector(BrushRotation);
        Vector3 local = Vector3.Transform(fragment.Position - new Vector3(at.X, at.Y, at.Z), Quaternion.Conjugate(new Quaternion(r.X, r.Y, r.Z, r.W)));
        if (!(MathF.Abs(local.Z) <= MathF.Max(size.X, size.Y) * 0.5f))
        {
            return true;
        }

        var brushUv = new Vector2((local.X / size.X) + 0.5f, (local.Y / size.Y) + 0.5f);
        if (!(brushUv.X >= 0f && brushUv.Y >= 0f && brushUv.X < 1f && brushUv.Y < 1f))
        {
            return true;
        }

        float shape;
        object? brush = material.GetTexture(BrushTex);
        if (brush is RenderTexture { IsCreated: true } drawn)
        {
            shape = SoftwareRasterizer.SampleNearest(drawn, brushUv).W;
        }
        else if (brush is Texture { Rgba: not null } picture)
        {
            shape = picture.SampleNearest(brushUv).W;
        }
        else
        {
            Vector2 d = (brushUv * 2f) - Vector2.One;
            shape = d.LengthSquared() <= 1f ? 1f : 0f;
        }

        float strength = Math.Clamp(material.GetFloat(BrushOpacity) * shape * Read(material, MaskTex, fragment.Uv, Vector4.One).X, 0f, 1f);
        if (strength > 0f)
        {
            colour = Vector4.Lerp(colour, material.GetVector(BrushColor), strength);
        }

        return true;
    }

    private static bool FixIslandEdge(in MeshFragment fragment, Material material, MaterialPropertyBlock? properties, out Vector4 colour)
    {
        colour = Vector4.Zero;
        if (material.GetTexture(MainTex) is not RenderTexture input || !input.IsCreated)
        {
            return true;
        }

        colour = SoftwareRasterizer.SampleNearest(input, fragment.Uv);
        if (material.GetTexture(IslandMap) is not RenderTexture islands || !islands.IsCreated || OnIsland(islands, input, fragment.X, fragment.Y))
        {
            return true;
        }

        bool found = false;
        Vector4 best = colour;
        for (int dy = -1; dy <= 1; dy++)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                int x = fragment.X + dx, y = fragment.Y + dy;
                if ((dx | dy) == 0 || x < 0 || y < 0 || x >= input.Width || y >= input.Height || !OnIsland(islands, input, x, y))
                {
                    continue;
                }

                Vector4 neighbour = input.GetTexel(x, y);
                if (!found || neighbour.X > best.X)
                {
                    (best, found) = (neighbour, true);
                }
            }
        }

        colour = best;
        return true;
    }

    private static bool Compose(in MeshFragment fragment, Material material, MaterialPropertyBlock? properties, out Vector4 colour)
    {
        float m = Math.Clamp(Read(material, Mask, fragment.Uv, Vector4.Zero).X, 0f, 1f);
        colour = Vector4.Lerp(Read(material, Layer1, fragment.Uv, Vector4.One), Read(material, Layer2, fragment.Uv, Vector4.One), m);
        return true;
    }

    private static void Sum(KernelContext context)
    {
        RenderTexture image = context.GetTexture("_image"), mask = context.GetTexture("_mask");
        int width = Math.Min(context.GetInts("_width").X, Math.Min(image.Width, mask.Width));
        int height = Math.Min(context.GetInts("_height").X, Math.Min(image.Height, mask.Height));
        ReadOnlySpan<Vector4> a = image.ReadTexels(), b = mask.ReadTexels();
        float sum = 0f;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                sum += a[x + (y * image.Width)].X * b[x + (y * mask.Width)].X;
            }
        }

        context.GetBuffer("_result").Data[0] = BitConverter.SingleToInt32Bits(sum);
    }

    // The island map at an input texel, read at the same place when the sizes differ.
    private static bool OnIsland(RenderTexture islands, RenderTexture input, int x, int y) =>
        islands.GetTexel((int)((long)x * islands.Width / input.Width), (int)((long)y * islands.Height / input.Height)).X > 0.5f;

    // A texture of the material read by its nearest texel; a texture without texels reads as the fallback.
    private static Vector4 Read(Material material, int texture, Vector2 uv, Vector4 fallback) =>
        material.GetTexture(texture) is RenderTexture { IsCreated: true } t ? SoftwareRasterizer.SampleNearest(t, uv) : fallback;
}
