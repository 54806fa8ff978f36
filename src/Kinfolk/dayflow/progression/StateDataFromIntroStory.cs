namespace Corvane.Kinfolk.Narrator;

/// <summary>Where an intro story left its two characters, handed to the town that follows it.</summary>
public sealed class StateDataFromIntroStory
{
    /// <summary>Rufo's place in the world when the story ended.</summary>
    public Vector3 _rufoPosition;

    /// <summary>The newcomer's place in the world when the story ended.</summary>
    public Vector3 _secondaryPosition;
}
