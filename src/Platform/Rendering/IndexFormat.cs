namespace Kinfolk.Platform.Rendering;

/// <summary>How a mesh's index buffer stores one index.</summary>
public enum IndexFormat
{
    /// <summary>16 bits an index.</summary>
    UInt16 = 0,

    /// <summary>32 bits an index.</summary>
    UInt32 = 1,
}
