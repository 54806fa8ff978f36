using Kinfolk.Platform.Core;

namespace Kinfolk.Platform.Assets;

/// <summary>An asynchronous read of one asset from an open bundle; it finishes on the next frame.</summary>
public sealed class AssetBundleRequest
{
    private readonly AssetBundle _bundle;
    private readonly string _name;
    private readonly Type? _type;
    private object? _asset;
    private Exception? _error;
    private Action<AssetBundleRequest>? _completed;

    internal AssetBundleRequest(AssetBundle bundle, string name, Type? type, Engine engine)
    {
        _bundle = bundle;
        _name = name;
        _type = type;
        engine.RunNextFrame(Finish);
    }

    /// <summary>Scheduling priority; kept for callers that lower it, all reads run in request order.</summary>
    public int Priority { get; set; }

    /// <summary>Whether the read has finished.</summary>
    public bool IsDone { get; private set; }

    /// <summary>The asset, or null when the bundle does not hold it; finishes the request when it is not done.</summary>
    /// <exception cref="AssetFormatException">The asset file is not valid content.</exception>
    public object? Asset
    {
        get
        {
            Finish();
            return _error is null ? _asset : throw _error;
        }
    }

    /// <summary>Called once, on the main thread, when the read finishes; at once when it already has.</summary>
    public event Action<AssetBundleRequest> Completed
    {
        add
        {
            if (IsDone)
            {
                value(this);
            }
            else
            {
                _completed += value;
            }
        }

        remove => _completed -= value;
    }

    private void Finish()
    {
        if (IsDone)
        {
            return;
        }

        IsDone = true;
        try
        {
            _asset = _bundle.IsUnloaded ? null : _bundle.LoadAsset(_name, _type);
        }
        catch (Exception e)
        {
            // The error reaches whoever reads the asset, not the frame loop.
            _error = e;
        }

        var handlers = _completed;
        _completed = null;
        handlers?.Invoke(this);
    }
}
