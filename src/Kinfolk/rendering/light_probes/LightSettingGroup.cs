namespace Corvane.Kinfolk.Rendering;

/// <summary>Whether a probe group holds day or night light.</summary>
public enum LightSettingGroup
{
    /// <summary>Day light.</summary>
    Day = 0,

    /// <summary>Night light.</summary>
    Night = 1,
}
