namespace Corvane.AnimationStateMachine;

/// <summary>Authored flags of a layer.</summary>
[System.Flags]
public enum LayerFlags
{
    /// <summary>None.</summary>
    None = 0,

    /// <summary>Enabled.</summary>
    Enabled = 1,
}
