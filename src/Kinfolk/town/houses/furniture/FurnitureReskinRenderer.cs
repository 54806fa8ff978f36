using Corvane.Kinfolk.Rendering;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Props;

/// <summary>Renders a picture of a room in a reskin through the icon renderer and shows it on its images.</summary>
public class FurnitureReskinRenderer : global::Kinfolk.Platform.Scene.Component
{
    /// <summary>The width of a room picture, in pixels.</summary>
    public const int IconWidth = 300;

    /// <summary>The height of a room picture, in pixels.</summary>
    public const int IconHeight = 256;

    /// <summary>The images that show the rendered picture.</summary>
    public UiImage?[] _roomRenderImages = Array.Empty<UiImage?>();

    /// <summary>The pending or finished icon request, or null.</summary>
    [global::Kinfolk.Platform.Scene.Authored] internal RenderIconRequest? _renderIconRequest;

    private RenderIconRequest.OnIconRenderedDelegate? _onRendered;

    /// <summary>The pending or finished icon request, or null.</summary>
    public RenderIconRequest? RenderIconRequest => _renderIconRequest;

    /// <summary>Queues the picture of the item's room model, 300 x 256, with the render data handed to the model.</summary>
    public void Render(FurnitureReskinItem item, IconRenderManager iconRenderManager, object? renderData)
    {
        ArgumentNullException.ThrowIfNull(item);
        ArgumentNullException.ThrowIfNull(iconRenderManager);
        _onRendered ??= OnRenderIconComplete;
        _renderIconRequest = iconRenderManager.QueueRenderIcon(item._prefab, IconConfigType.Default, IconWidth, IconHeight, _onRendered, renderData);
    }

    /// <summary>Cancels or frees the held request and forgets it.</summary>
    public void CleanupAndFree(IconRenderManager iconRenderManager)
    {
        ArgumentNullException.ThrowIfNull(iconRenderManager);
        if (_renderIconRequest is not { } request)
        {
            return;
        }

        iconRenderManager.CleanupAndFree(request);
        request.Free();
        _renderIconRequest = null;
    }

    /// <summary>Shows the finished picture on every image.</summary>
    public virtual void OnRenderIconComplete(RenderIconRequest request)
    {
        if (request is null)
        {
            return;
        }

        for (int i = 0; i < _roomRenderImages.Length; i++)
        {
            if (_roomRenderImages[i] is { } image)
            {
                (image.Material ??= new Material("UI/RoomRender")).MainTexture = request._texture;
                image.SetMaterialDirty();
            }
        }
    }
}
