namespace Corvane.Packwright;

/// <summary>Which content network base address downloads use.</summary>
public enum DlcBuildType
{
    /// <summary>Test network.</summary>
    Debug = 0,

    /// <summary>Test network.</summary>
    Production = 1,

    /// <summary>Release network.</summary>
    Release = 2,
}
