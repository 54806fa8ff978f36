namespace Corvane.Kinfolk.Persistence;

/// <summary>The persistence module's view of the remote configuration's "c7" section: only the quality override it may carry (the game's main view of the same section reads its other keys).</summary>
public sealed class Config7
{
    /// <summary>"qOC": the quality override; none when the section has no override.</summary>
    public QualityOverrideConfiguration? _qualityOverrideConfiguration;
}
