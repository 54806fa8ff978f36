using Corvane.Kinfolk.Activities.Shared;

namespace Corvane.Kinfolk.Kite;

/// <summary>
/// A tail decoration in the list: its id, its preview rig and the 256 × 256 texture the rig's camera renders it into
/// (named after the id, with a depth and stencil buffer).
/// </summary>
public sealed class TailDecorCellViewData : ICellViewData
{
    /// <summary>The side of the preview texture in texels.</summary>
    public const int PreviewSize = 256;

    private readonly string _id;

    /// <summary>Makes the item and its texture; the rig's camera renders into the texture from now on.</summary>
    public TailDecorCellViewData(string id, TailDecorationScrollElement prefab)
    {
        _id = id;
        Prefab = prefab;
        RenderTexture = new RenderTexture(PreviewSize, PreviewSize, GraphicsFormat.R8G8B8A8_UNorm, GraphicsFormat.D24_UNorm_S8_UInt) { Name = id };
        RenderTexture.Create();
        if (prefab._camera is { } camera)
        {
            camera.TargetTexture = RenderTexture;
        }
    }

    /// <summary>The item's preview rig.</summary>
    public TailDecorationScrollElement Prefab { get; }

    /// <summary>The preview texture.</summary>
    public RenderTexture RenderTexture { get; }

    /// <inheritdoc />
    public string GetId() => _id;

    /// <summary>Releases the preview texture.</summary>
    public void Dispose()
    {
        if (Prefab._camera is { } camera && ReferenceEquals(camera.TargetTexture, RenderTexture))
        {
            camera.TargetTexture = null;
        }

        RenderTexture.Release();
    }
}
