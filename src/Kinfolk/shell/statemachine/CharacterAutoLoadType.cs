namespace Corvane.Kinfolk.Managers;

/// <summary>Whether a state wants the characters loaded; authored, not consulted by code.</summary>
public enum CharacterAutoLoadType
{
    /// <summary>No characters.</summary>
    None = 0,

    /// <summary>Characters loaded.</summary>
    Loaded = 1,
}
