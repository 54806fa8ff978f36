using Corvane.Kinfolk.Rendering;

namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

/// <summary>
/// The visit's cache of tray icons by item id: one render per item, shared by every cell that shows it, and freed
/// when the last of them lets it go.
/// </summary>
public sealed class VivariumIconGenerator : IDisposable
{
    private readonly Dictionary<string, IconTextureLoadingData> _itemIconLoadingDatas = new();
    private readonly IconRenderManager _iconRenderManager;

    /// <summary>Makes an empty cache over the renderer.</summary>
    public VivariumIconGenerator(IconRenderManager iconRenderManager) =>
        _iconRenderManager = iconRenderManager ?? throw new ArgumentNullException(nameof(iconRenderManager));

    /// <summary>How many items have an icon requested or ready.</summary>
    public int Count => _itemIconLoadingDatas.Count;

    /// <summary>
    /// Delivers the item's icon to the callback: at once when it is ready, otherwise when it is rendered (one render
    /// however many ask). The caller is a user of the icon until it calls <see cref="StopUsingTexture"/>.
    /// </summary>
    public void CreateTexture(VivariumItem? item, int textureSize, Action<RenderTexture> onTextureReady, bool async)
    {
        ArgumentNullException.ThrowIfNull(onTextureReady);
        if (item is null || string.IsNullOrEmpty(item.Id))
        {
            return;
        }

        if (!_itemIconLoadingDatas.TryGetValue(item.Id, out IconTextureLoadingData? data))
        {
            RenderIconRequest request = async ? GetRenderIconRequestAsync(item, textureSize) : GetRenderIconRequest(item, textureSize);
            _itemIconLoadingDatas[item.Id] = new IconTextureLoadingData { _renderIconRequest = request, _onTextureReady = onTextureReady };
            return;
        }

        data._onTextureReady += onTextureReady;
        if (data._hasFinishedLoading && data._itemIcon is { } icon)
        {
            onTextureReady(icon);
        }
    }

    /// <summary>
    /// One user lets the item's icon go; the last one frees it (or cancels its render). An id without an entry, or a
    /// callback that is not a user, changes nothing.
    /// </summary>
    public void StopUsingTexture(string? itemId, Action<RenderTexture>? onTextureReady)
    {
        if (string.IsNullOrEmpty(itemId) || !_itemIconLoadingDatas.TryGetValue(itemId, out IconTextureLoadingData? data))
        {
            return;
        }

        Action<RenderTexture>? users = data._onTextureReady;
        data._onTextureReady -= onTextureReady;
        bool wasUser = !ReferenceEquals(users, data._onTextureReady);
        if (!wasUser || data._onTextureReady is not null)
        {
            // Someone else still shows the icon.
            return;
        }

        Release(data);
        _itemIconLoadingDatas.Remove(itemId);
    }

    /// <summary>Frees every icon and cancels every render; the cache ends empty.</summary>
    public void Dispose()
    {
        foreach (IconTextureLoadingData data in _itemIconLoadingDatas.Values)
        {
            Release(data);
        }

        _itemIconLoadingDatas.Clear();
    }

    /// <summary>Queues a render of the item's template, posed by its block kind or preset layout.</summary>
    public RenderIconRequest GetRenderIconRequest(VivariumItem item, int textureSize)
    {
        ArgumentNullException.ThrowIfNull(item);
        string id = item.Id;
        return _iconRenderManager.QueueRenderIcon(item._prefab, IconConfigType.Default, textureSize, textureSize,
            request => IconRenderRequestCallback(request, id), UserData(item));
    }

    /// <summary>As <see cref="GetRenderIconRequest"/>, rendered by the renderer's asynchronous path.</summary>
    public RenderIconRequest GetRenderIconRequestAsync(VivariumItem item, int textureSize)
    {
        ArgumentNullException.ThrowIfNull(item);
        string id = item.Id;
        return _iconRenderManager.QueueRenderIconAsync(item._prefab, IconConfigType.Default, textureSize, textureSize,
            request => IconRenderRequestCallback(request, id), UserData(item));
    }

    /// <summary>Takes a finished render: its users get the texture, or it is freed when nobody uses the item any more.</summary>
    public void IconRenderRequestCallback(RenderIconRequest renderIconRequest, string itemId)
    {
        ArgumentNullException.ThrowIfNull(renderIconRequest);
        if (!_itemIconLoadingDatas.TryGetValue(itemId, out IconTextureLoadingData? data) || !ReferenceEquals(data._renderIconRequest, renderIconRequest))
        {
            _iconRenderManager.FreeRenderedIcon(renderIconRequest);
            return;
        }

        data._hasFinishedLoading = true;
        data._itemIcon = renderIconRequest._texture;
        if (data._itemIcon is { } icon)
        {
            data._onTextureReady?.Invoke(icon);
        }
    }

    private static object? UserData(VivariumItem item) => item switch
    {
        VivariumBlockItem block => block.BlockType,
        VivariumPresetItem preset => preset.Data,
        _ => null,
    };

    private void Release(IconTextureLoadingData data)
    {
        if (data._renderIconRequest is not { } request)
        {
            return;
        }

        if (data._hasFinishedLoading)
        {
            _iconRenderManager.FreeRenderedIcon(request);
        }
        else
        {
            _iconRenderManager.CancelRenderIconRequest(request._id);
        }
    }

    /// <summary>One item's icon: its render, its texture once ready, and its users.</summary>
    public sealed class IconTextureLoadingData
    {
        /// <summary>Whether the texture is ready.</summary>
        public bool _hasFinishedLoading;

        /// <summary>The renderer's request.</summary>
        public RenderIconRequest? _renderIconRequest;

        /// <summary>The rendered texture, once ready.</summary>
        public RenderTexture? _itemIcon;

        /// <summary>The users waiting for or showing the texture.</summary>
        public Action<RenderTexture>? _onTextureReady;
    }
}
