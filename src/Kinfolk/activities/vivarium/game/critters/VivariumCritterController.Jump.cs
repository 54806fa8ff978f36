using Corvane.Timeline;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Minigames.Vivarium.Game;

public partial class VivariumCritterController
{
    /// <summary>The model under the critter, reset when the critter is taken from its pool; authored.</summary>
    public Transform? _animationRoot;

    /// <summary>Played while the critter bounces on a mushroom; authored.</summary>
    public TimelineDirector? _mushroomTimelineV1;

    /// <summary>Played while the critter falls into a hole; authored.</summary>
    public TimelineDirector? _holeInTimeline;

    /// <summary>Played while the critter climbs out of a hole; authored.</summary>
    public TimelineDirector? _holeOutTimeline;
}
