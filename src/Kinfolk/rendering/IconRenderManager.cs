namespace Corvane.Kinfolk.Rendering;

/// <summary>Renders item icons.</summary>
public sealed class IconRenderManager
{
    /// <summary>Makes the object with what it works with; the arguments are kept for the full implementation.</summary>
    public IconRenderManager(object? assetManager, object? renderCamera)
    {
        Arguments = new object?[] { assetManager, renderCamera };
    }

    /// <summary>The construction arguments in order, as given.</summary>
    public object?[] Arguments { get; }

    /// <summary>Starts the next queued icon render when idle.</summary>
    public void OnUpdate()
    {
    }

    /// <summary>Advances the icon renderer.</summary>
    public void OnLateUpdate()
    {
    }
}
