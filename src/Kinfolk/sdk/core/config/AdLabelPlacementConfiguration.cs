namespace Corvane.Keystone.Backend.Configuration;

/// <summary>The label of one video button's placement.</summary>
public sealed class AdLabelPlacementConfiguration
{
    /// <summary>The placement (position name) of a video button.</summary>
    public string? Id;

    /// <summary>The label of that placement.</summary>
    public string? Type;
}
