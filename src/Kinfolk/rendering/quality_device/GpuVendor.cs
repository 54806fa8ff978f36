namespace Corvane.Kinfolk.Rendering;

/// <summary>A GPU family, told by the start of its lower-case name.</summary>
public enum GpuVendor
{
    /// <summary>None of the known families.</summary>
    Unknown = 0,

    /// <summary>Names starting "adreno".</summary>
    Adreno = 1,

    /// <summary>Names starting "mali".</summary>
    Mali = 2,

    /// <summary>Names starting "powervr" or "img".</summary>
    PowerVR = 3,

    /// <summary>Names starting "apple".</summary>
    Apple = 4,

    /// <summary>Names starting "vivante".</summary>
    Vivante = 5,
}
