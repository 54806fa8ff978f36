namespace Kinfolk.Platform.Rendering;

/// <summary>The order culled renderers are drawn in.</summary>
public enum SortingCriteria
{
    /// <summary>The scene's order, unsorted.</summary>
    None = 0,

    /// <summary>Transparent order: by render queue, then back to front from the camera.</summary>
    CommonTransparent = 1,
}
