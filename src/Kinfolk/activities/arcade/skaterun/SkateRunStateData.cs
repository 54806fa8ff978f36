using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Activities.SkateRun;

/// <summary>One skate-run visit, handed from the selection to the ride and back on replay: the analytics, the rider and the video unlocks.</summary>
public sealed class SkateRunStateData : StateData
{
    /// <summary>The visit's analytics.</summary>
    public SkateRunAnalytics _analytics = new();

    /// <summary>Who rides.</summary>
    public CharacterId _selectedCharacter;

    /// <summary>Ysolde was unlocked for the visit by a video.</summary>
    public bool _isYsoldeVideoUnlocked;

    /// <summary>Milo was unlocked for the visit by a video.</summary>
    public bool _isMiloVideoUnlocked;
}
