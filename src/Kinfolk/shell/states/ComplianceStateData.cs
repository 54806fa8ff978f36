using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.States;

/// <summary>What the consent dialog shows: the settings screen or the preference collection.</summary>
public sealed class ComplianceStateData : StateData
{
    /// <summary>Makes the data with both values.</summary>
    public ComplianceStateData(bool showComplianceSettings, bool showLoadingBackground)
    {
        ShowComplianceSettings = showComplianceSettings;
        ShowLoadingBackground = showLoadingBackground;
    }

    /// <summary>True for the consent settings, false to collect the preferences.</summary>
    public bool ShowComplianceSettings { get; }

    /// <summary>Whether the loading background stays behind the dialog.</summary>
    public bool ShowLoadingBackground { get; }
}
