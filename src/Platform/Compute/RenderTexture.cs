namespace Kinfolk.Platform.Compute;

/// <summary>
/// A texture the GPU renders or writes into. Headless its texels live in memory, stored as its
/// graphics format would store them (missing channels read as 0, alpha as 1).
/// </summary>
public sealed class RenderTexture : IDisposable
{
    private static readonly List<RenderTexture> s_temporaries = new();
    private static long s_temporariesTaken;

    private Vector4[]? _texels;
    private float[]? _depth;
    private byte[]? _stencil;
    private bool _created;
    private bool _temporaryInUse;
    private long _takenAs;
    private RenderTexture? _depthSource;

    /// <summary>Makes a texture description; <see cref="Create"/> allocates it.</summary>
    public RenderTexture(int width, int height, GraphicsFormat format, bool enableRandomWrite)
    {
        Width = width;
        Height = height;
        Format = format;
        EnableRandomWrite = enableRandomWrite;
    }

    /// <summary>Makes a texture description with a depth-stencil buffer of the given format (none for no buffer).</summary>
    public RenderTexture(int width, int height, GraphicsFormat format, GraphicsFormat depthStencilFormat)
        : this(width, height, format, false)
    {
        DepthStencilFormat = depthStencilFormat;
    }

    /// <summary>The platform's default depth-stencil format.</summary>
    public static GraphicsFormat DefaultDepthStencilFormat => GraphicsFormat.D24_UNorm_S8_UInt;

    /// <summary>The format of the depth-stencil buffer; none when the texture has none.</summary>
    public GraphicsFormat DepthStencilFormat { get; }

    /// <summary>The render target that drawing currently goes to; none means the screen.</summary>
    public static RenderTexture? Active { get; set; }

    /// <summary>The width in texels.</summary>
    public int Width { get; }

    /// <summary>The height in texels.</summary>
    public int Height { get; }

    /// <summary>The storage format.</summary>
    public GraphicsFormat Format { get; }

    /// <summary>Whether compute kernels may write into it; set before <see cref="Create"/>.</summary>
    public bool EnableRandomWrite { get; init; }

    /// <summary>How <see cref="SoftwareRasterizer.Sample"/> reads between texels.</summary>
    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>How <see cref="SoftwareRasterizer.Sample"/> reads outside 0 to 1.</summary>
    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Clamp;

    /// <summary>The anti-aliasing samples a texel takes (1, 2, 4 or 8); the headless device draws one and resolves it.</summary>
    public int AntiAliasing { get; init; } = 1;

    /// <summary>The texture's name, shown in GPU captures.</summary>
    public string Name { get; set; } = string.Empty;

    /// <summary>Whether the texture has a depth buffer that mesh draws test and write (its own or a bound one).</summary>
    public bool HasDepthBuffer => HasOwnDepthBuffer || _depthSource is not null;

    private bool HasOwnDepthBuffer => DepthStencilFormat != GraphicsFormat.None;

    /// <summary>Whether the texture has an 8-bit stencil buffer beside its depth (the depth-stencil format holds one).</summary>
    public bool HasStencilBuffer => DepthStencilFormat == GraphicsFormat.D24_UNorm_S8_UInt;

    /// <summary>Whether the texture has been created and not released.</summary>
    public bool IsCreated => _created;

    /// <summary>Allocates the texture; false when the device refuses the format or size.</summary>
    public bool Create()
    {
        if (Width < 1 || Height < 1 || !GraphicsDevice.IsFormatSupported(Format, FormatUsage.Render))
        {
            return false;
        }

        // The buffers are made on their first use, fresh as they would be now: a texture that is only cleared to
        // transparent black before it is drawn costs nothing until then.
        _created = true;
        _texels = null;
        _depth = null;
        _stencil = null;
        return true;
    }

    /// <summary>
    /// A created texture of the size and format from the pool of temporaries, cleared to transparent black;
    /// give it back with <see cref="ReleaseTemporary"/>. Reusing pooled textures allocates nothing.
    /// </summary>
    public static RenderTexture GetTemporary(int width, int height, GraphicsFormat format, bool enableRandomWrite)
    {
        for (int i = 0; i < s_temporaries.Count; i++)
        {
            RenderTexture t = s_temporaries[i];
            if (!t._temporaryInUse && t.Width == width && t.Height == height && t.Format == format && t.EnableRandomWrite == enableRandomWrite && t.IsCreated)
            {
                t._temporaryInUse = true;
                t._takenAs = ++s_temporariesTaken;
                t.Clear(Vector4.Zero);
                return t;
            }
        }

        var made = new RenderTexture(width, height, format, enableRandomWrite) { _temporaryInUse = true, _takenAs = ++s_temporariesTaken };
        if (!made.Create())
        {
            throw new InvalidOperationException("The device refuses temporary textures of " + format + ".");
        }

        s_temporaries.Add(made);
        return made;
    }

    /// <summary>
    /// A named temporary with a depth buffer (<see cref="GraphicsFormat.None"/> for none) from the pool, its colour
    /// cleared to transparent black and its depth to the far end; give it back with <see cref="ReleaseTemporary"/>.
    /// </summary>
    public static RenderTexture GetTemporary(string name, int width, int height, GraphicsFormat format, GraphicsFormat depthFormat)
    {
        ArgumentNullException.ThrowIfNull(name);
        for (int i = 0; i < s_temporaries.Count; i++)
        {
            RenderTexture t = s_temporaries[i];
            if (!t._temporaryInUse && t.Width == width && t.Height == height && t.Format == format && t.DepthStencilFormat == depthFormat && !t.EnableRandomWrite && t.IsCreated)
            {
                t._temporaryInUse = true;
                t._takenAs = ++s_temporariesTaken;
                t.Name = name;
                t.Clear(Vector4.Zero);
                t.ClearDepth(GraphicsDevice.UsesReversedZBuffer ? 0f : 1f);
                t.ClearStencil(0);
                return t;
            }
        }

        var made = new RenderTexture(width, height, format, depthFormat) { _temporaryInUse = true, _takenAs = ++s_temporariesTaken, Name = name };
        if (!made.Create())
        {
            throw new InvalidOperationException("The device refuses temporary textures of " + format + ".");
        }

        made.ClearDepth(GraphicsDevice.UsesReversedZBuffer ? 0f : 1f);
        s_temporaries.Add(made);
        return made;
    }

    /// <summary>The name of the first temporary still taken, or none: a frame that ends with one held leaks it.</summary>
    public static string? FirstTemporaryInUse()
    {
        for (int i = 0; i < s_temporaries.Count; i++)
        {
            if (s_temporaries[i]._temporaryInUse)
            {
                return s_temporaries[i].Name;
            }
        }

        return null;
    }

    /// <summary>How many temporaries have been taken so far: a mark for <see cref="NextTemporaryHeldSince"/>.</summary>
    public static long TemporariesTaken => s_temporariesTaken;

    /// <summary>
    /// The next temporary, from <paramref name="index"/> on in the pool, taken after the mark
    /// <paramref name="taken"/> (a <see cref="TemporariesTaken"/> value) and still held; none when no more are.
    /// <paramref name="index"/> moves past the one returned, so a loop visits each once without allocating.
    /// </summary>
    public static RenderTexture? NextTemporaryHeldSince(long taken, ref int index)
    {
        while (index < s_temporaries.Count)
        {
            RenderTexture t = s_temporaries[index++];
            if (t._temporaryInUse && t._takenAs > taken)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>Gives a temporary texture back to the pool; a texture not taken from it is left alone.</summary>
    public static void ReleaseTemporary(RenderTexture? texture)
    {
        if (texture is not null)
        {
            texture._temporaryInUse = false;
            texture._depthSource = null;
        }
    }

    /// <summary>
    /// Makes draws into this colour target test and write the depth buffer of another target instead of (or
    /// lacking) its own, as a render target set with separate colour and depth attachments does; none unbinds it.
    /// </summary>
    public void BindDepthBuffer(RenderTexture? depthSource)
    {
        if (depthSource is not null && (ReferenceEquals(depthSource, this) || !depthSource.HasOwnDepthBuffer))
        {
            throw new ArgumentException("The depth source must be another target with a depth buffer.", nameof(depthSource));
        }

        _depthSource = depthSource;
    }

    /// <summary>The target whose depth buffer draws into this one use: the bound one, else this.</summary>
    public RenderTexture DepthBufferOwner => _depthSource ?? this;

    /// <summary>How many pooled temporaries are taken and not given back.</summary>
    public static int TemporariesInUse
    {
        get
        {
            int n = 0;
            foreach (RenderTexture t in s_temporaries)
            {
                n += t._temporaryInUse ? 1 : 0;
            }

            return n;
        }
    }

    /// <summary>Empties the pool of temporaries (between runs).</summary>
    public static void ResetTemporaries() => s_temporaries.Clear();

    /// <summary>Sets every depth value (1 is the far end, 0 the near end); nothing without a depth buffer.</summary>
    public void ClearDepth(float depth)
    {
        _ = Texels;
        DepthSpan.Fill(depth);
    }

    /// <summary>Sets every stencil value; nothing without a stencil buffer.</summary>
    public void ClearStencil(byte value)
    {
        _ = Texels;
        _stencil?.AsSpan().Fill(value);
    }

    /// <summary>The stencil value at a texel; 0 without a stencil buffer.</summary>
    public byte GetStencil(int x, int y) => Allocated() && _stencil is not null ? _stencil[x + y * Width] : (byte)0;

    /// <summary>The stencil values, bottom row first; empty without a stencil buffer.</summary>
    internal Span<byte> StencilSpan => Allocated() ? _stencil : default;

    /// <summary>The depth value at a texel; 1 without a depth buffer.</summary>
    public float GetDepth(int x, int y)
    {
        Span<float> depth = DepthSpan;
        return depth.Length == 0 ? 1f : depth[x + y * Width];
    }

    /// <summary>The texels, bottom row first, without copying.</summary>
    internal Span<Vector4> TexelSpan => Texels;

    /// <summary>The depth values, bottom row first; empty without a depth buffer.</summary>
    internal Span<float> DepthSpan => _depthSource is { } source && source.Width == Width && source.Height == Height
        ? (source.Allocated() ? source._depth : default)
        : (Allocated() ? _depth : default);

    /// <summary>A value as this texture's format stores it.</summary>
    internal Vector4 StoredValue(Vector4 value) => Stored(value);

    /// <summary>Reads a texel.</summary>
    public Vector4 GetTexel(int x, int y) => Texels[x + y * Width];

    /// <summary>Stores a texel as the format holds it.</summary>
    public void SetTexel(int x, int y, Vector4 value) => Texels[x + y * Width] = Stored(value);

    /// <summary>Fills every texel with a colour.</summary>
    public void Clear(Vector4 colour)
    {
        Vector4 stored = Stored(colour);
        if (_texels is null && _created && BitConverter.SingleToInt32Bits(stored.X) == 0 && BitConverter.SingleToInt32Bits(stored.Y) == 0
            && BitConverter.SingleToInt32Bits(stored.Z) == 0 && BitConverter.SingleToInt32Bits(stored.W) == 0)
        {
            // Buffers not made yet are made cleared to this.
            return;
        }

        Texels.AsSpan().Fill(stored);
    }

    /// <summary>Fills the texels of a rectangle (inclusive corners, cut to the texture) with a colour.</summary>
    public void Clear(Vector4 colour, int x0, int y0, int x1, int y1)
    {
        x0 = Math.Max(0, x0);
        y0 = Math.Max(0, y0);
        x1 = Math.Min(Width - 1, x1);
        y1 = Math.Min(Height - 1, y1);
        if (x1 < x0)
        {
            return;
        }

        Vector4 stored = Stored(colour);
        for (int y = y0; y <= y1; y++)
        {
            Texels.AsSpan((y * Width) + x0, x1 - x0 + 1).Fill(stored);
        }
    }

    /// <summary>Copies every texel of a texture of the same size into this one.</summary>
    public void CopyFrom(RenderTexture source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (source.Width != Width || source.Height != Height)
        {
            throw new ArgumentException("Textures of different sizes cannot be copied.", nameof(source));
        }

        if (source.Format == Format)
        {
            // Stored values of one format need no converting.
            source.Texels.AsSpan().CopyTo(Texels);
            return;
        }

        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                SetTexel(x, y, source.GetTexel(x, y));
            }
        }
    }

    /// <summary>The texels as stored, bottom row first (texel x, y at x + y × width), for CPU programs that read many.</summary>
    public ReadOnlySpan<Vector4> ReadTexels() => Texels;

    /// <summary>Reads the texture back as 8-bit RGBA bytes, row by row from the bottom.</summary>
    public byte[] ReadPixels()
    {
        var bytes = new byte[Width * Height * 4];
        for (int i = 0; i < Width * Height; i++)
        {
            Vector4 t = Texels[i];
            bytes[i * 4] = ToByte(t.X);
            bytes[i * 4 + 1] = ToByte(t.Y);
            bytes[i * 4 + 2] = ToByte(t.Z);
            bytes[i * 4 + 3] = ToByte(t.W);
        }

        return bytes;
    }

    /// <summary>
    /// Fills the texture from a PNG picture (see <see cref="PngDecoder"/>), scaled to the texture's size by the
    /// nearest texel; raises <see cref="System.IO.InvalidDataException"/> on a damaged file and leaves the texels as they were.
    /// </summary>
    public void LoadPng(ReadOnlySpan<byte> png)
    {
        _ = Texels;
        var (width, height, rgba) = PngDecoder.Decode(png);
        for (int y = 0; y < Height; y++)
        {
            // Texel rows count from the bottom, picture rows from the top.
            int sy = height - 1 - (int)((long)y * height / Height);
            for (int x = 0; x < Width; x++)
            {
                int o = (sy * width + (int)((long)x * width / Width)) * 4;
                SetTexel(x, y, new Vector4(rgba[o] / 255f, rgba[o + 1] / 255f, rgba[o + 2] / 255f, rgba[o + 3] / 255f));
            }
        }
    }

    /// <summary>Releases the texture.</summary>
    public void Release()
    {
        _created = false;
        _texels = null;
        _depth = null;
        _stencil = null;
    }

    /// <inheritdoc/>
    public void Dispose() => Release();

    // A value as this texture's format stores it.
    private Vector4 Stored(Vector4 value)
    {
        int channels = GraphicsFormats.ChannelCount(Format);
        return new Vector4(
            GraphicsFormats.Quantize(Format, value.X),
            channels > 1 ? GraphicsFormats.Quantize(Format, value.Y) : 0f,
            channels > 2 ? GraphicsFormats.Quantize(Format, value.Z) : 0f,
            channels > 3 ? GraphicsFormats.Quantize(Format, value.W) : 1f);
    }

    private Vector4[] Texels => Allocated() ? _texels! : throw new InvalidOperationException("The render texture has not been created.");

    // Makes the buffers of a created texture on their first use; false when the texture is not created.
    private bool Allocated()
    {
        if (_texels is not null)
        {
            return true;
        }

        if (!_created)
        {
            return false;
        }

        _texels = new Vector4[Width * Height];
        _depth = HasOwnDepthBuffer ? new float[Width * Height] : null;
        _depth?.AsSpan().Fill(1f);
        _stencil = HasStencilBuffer ? new byte[Width * Height] : null;
        return true;
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
