using Kinfolk.Platform.Core;

namespace Kinfolk.Platform.Compute;

/// <summary>
/// A read-back of a GPU buffer or texture to the CPU that a caller owns and starts again and again. The data is
/// taken when the read-back starts (where the work before it has run), but, as on a device, it is handed over
/// only in a later frame: <see cref="Update"/>, polled once a frame, completes it from the engine's next frame
/// on, or <see cref="WaitForCompletion"/> completes it at once. A source that was released or never created
/// makes the read-back complete with <see cref="HasError"/>. Restarting reuses the storage, so a read-back
/// of the same size each frame allocates nothing.
/// </summary>
public sealed class AsyncGpuReadback
{
    private int[] _ints = Array.Empty<int>();
    private Vector4[] _texels = Array.Empty<Vector4>();
    private int _length;
    private int _startFrame;
    private bool _pending;

    /// <summary>Whether the last read-back has completed (successfully or not); false before any was started.</summary>
    public bool Done { get; private set; }

    /// <summary>Whether the last completed read-back failed; its data must not be used.</summary>
    public bool HasError { get; private set; }

    /// <summary>Whether a read-back was started and has not completed yet.</summary>
    public bool IsPending => _pending;

    /// <summary>The width of the texture read (0 for a buffer).</summary>
    public int Width { get; private set; }

    /// <summary>The height of the texture read (0 for a buffer).</summary>
    public int Height { get; private set; }

    /// <summary>Starts reading a buffer's elements.</summary>
    public void Start(ComputeBuffer buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        Begin();
        Width = Height = 0;
        if (!buffer.IsValid)
        {
            HasError = true;
            return;
        }

        int[] data = buffer.Data;
        if (_ints.Length < data.Length)
        {
            _ints = new int[data.Length];
        }

        data.AsSpan().CopyTo(_ints);
        _length = data.Length;
    }

    /// <summary>Starts reading a texture's texels.</summary>
    public void Start(RenderTexture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        Begin();
        Width = texture.Width;
        Height = texture.Height;
        if (!texture.IsCreated)
        {
            HasError = true;
            return;
        }

        Span<Vector4> texels = texture.TexelSpan;
        if (_texels.Length < texels.Length)
        {
            _texels = new Vector4[texels.Length];
        }

        texels.CopyTo(_texels);
        _length = texels.Length;
    }

    /// <summary>Completes a pending read-back once a later frame than the one it started in has begun; true when it is done.</summary>
    public bool Update()
    {
        if (_pending && CurrentFrame() > _startFrame)
        {
            _pending = false;
            Done = true;
        }

        return Done;
    }

    /// <summary>Completes a pending read-back now, the caller waiting for the device.</summary>
    public void WaitForCompletion()
    {
        if (_pending)
        {
            _pending = false;
            Done = true;
        }
    }

    /// <summary>Copies a completed buffer read-back's elements out; refused before completion or after an error.</summary>
    public void GetData(Span<int> destination)
    {
        EnsureReadable();
        _ints.AsSpan(0, Math.Min(_length, destination.Length)).CopyTo(destination);
    }

    /// <summary>Copies a completed texture read-back's texels out (bottom row first); refused before completion or after an error.</summary>
    public void GetData(Span<Vector4> destination)
    {
        EnsureReadable();
        _texels.AsSpan(0, Math.Min(_length, destination.Length)).CopyTo(destination);
    }

    /// <summary>
    /// Copies a completed texture read-back out as one unsigned 8-bit red value per texel (bottom row first), the red
    /// channel clamped to [0, 1] and rounded; refused before completion or after an error.
    /// </summary>
    public void GetRedData(Span<byte> destination)
    {
        EnsureReadable();
        int count = Math.Min(_length, destination.Length);
        for (int i = 0; i < count; i++)
        {
            destination[i] = (byte)MathF.Round(Math.Clamp(_texels[i].X, 0f, 1f) * 255f);
        }
    }

    /// <summary>The number of elements or texels the last read-back holds.</summary>
    public int Length => _length;

    private void Begin()
    {
        _startFrame = CurrentFrame();
        _pending = true;
        Done = false;
        HasError = false;
        _length = 0;
    }

    private void EnsureReadable()
    {
        if (!Done)
        {
            throw new InvalidOperationException("The read-back has not completed.");
        }

        if (HasError)
        {
            throw new InvalidOperationException("The read-back failed.");
        }
    }

    private static int CurrentFrame() => Engine.HasCurrent ? Engine.Current.Time.FrameCount : 0;
}
