using System.Collections.Generic;

namespace Corvane.Kinfolk.Persistence;

/// <summary>The secondary tutorials already completed.</summary>
public sealed class TutorialData
{
    internal List<SecondaryTutorial>? _completedSecondaryTutorials = new();

    /// <summary>The completed hints.</summary>
    public List<SecondaryTutorial> CompletedSecondaryTutorials => _completedSecondaryTutorials ??= new List<SecondaryTutorial>();
}
