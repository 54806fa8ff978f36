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

/// <summary>How the user-support dialog was opened.</summary>
public sealed class UserSupportStateData : StateData
{
    /// <summary>True when the auto-open list opened it for a pending message.</summary>
    public bool IsAutoOpen { get; set; }
}

/// <summary>One entry of the back-navigation stack: an anchored location and the data it was entered with.</summary>
public sealed class BacktrackDescriptior
{
    /// <summary>The full id of the anchored Base-layer state.</summary>
    public uint AnchorState;

    /// <summary>The data the anchored state was entered with, handed back on return; may be null.</summary>
    public StateData? StateData;
}
