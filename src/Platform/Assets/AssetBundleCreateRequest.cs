using Kinfolk.Platform.Core;

namespace Kinfolk.Platform.Assets;

/// <summary>
/// An asynchronous bundle opening. It finishes on the next frame; reading <see cref="AssetBundle"/>
/// before then finishes it at once.
/// </summary>
public sealed class AssetBundleCreateRequest
{
    private readonly string? _path;
    private AssetBundle? _bundle;
    private Action<AssetBundleCreateRequest>? _completed;

    internal AssetBundleCreateRequest(string? path, Engine engine)
    {
        _path = path;
        engine.RunNextFrame(Finish);
    }

    /// <summary>Whether the opening has finished.</summary>
    public bool IsDone { get; private set; }

    /// <summary>The opened bundle, or null when it could not be opened; finishes the request when it is not done.</summary>
    public AssetBundle? AssetBundle
    {
        get
        {
            Finish();
            return _bundle;
        }
    }

    /// <summary>Called once, on the main thread, when the opening finishes; at once when it already has.</summary>
    public event Action<AssetBundleCreateRequest> Completed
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
        _bundle = AssetBundle.LoadFromFile(_path);
        var handlers = _completed;
        _completed = null;
        handlers?.Invoke(this);
    }
}
