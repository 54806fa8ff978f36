namespace Corvane.Kinfolk.States;

/// <summary>Developer hooks the start-up state acts on once; nothing in the game sets them.</summary>
public enum StartupBehaviourType
{
    /// <summary>No hook.</summary>
    None = 0,

    /// <summary>Force a new app session.</summary>
    EditorTriggerNewSession = 1,

    /// <summary>Try the midnight reset now.</summary>
    EditorTriggerMidnightReset = 2,
}
