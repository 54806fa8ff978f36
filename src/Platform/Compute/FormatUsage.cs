namespace Kinfolk.Platform.Compute;

/// <summary>What a graphics format can be used for.</summary>
[Flags]
public enum FormatUsage
{
    None = 0,
    Render = 1,
    SetPixels = 2,
    LoadStore = 4,
}
