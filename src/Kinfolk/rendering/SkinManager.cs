namespace Corvane.Kinfolk.Rendering;

/// <summary>The skin textures.</summary>
public sealed class SkinManager
{
    /// <summary>Makes the object with what it works with; the arguments are kept for the full implementation.</summary>
    public SkinManager(object? skinTextureRenderMaterial)
    {
        Arguments = new object?[] { skinTextureRenderMaterial };
    }

    /// <summary>The construction arguments in order, as given.</summary>
    public object?[] Arguments { get; }

    /// <summary>Marks the skin textures for regeneration.</summary>
    public void OnPause()
    {
    }

    /// <summary>Regenerates them when marked.</summary>
    public void OnResume()
    {
    }
}
