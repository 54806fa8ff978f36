namespace Corvane.Kinfolk.Rendering;

/// <summary>The authored default quality switches per rating; kept by the quality manager, not read by its rating rules.</summary>
public sealed class DefaultQualitySettings : QualitySettingsBase<DefaultQualitySettingsData>
{
}
