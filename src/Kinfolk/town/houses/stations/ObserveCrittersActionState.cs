using Corvane.Kinfolk.Game.Houses;

namespace Corvane.Kinfolk.Activities;

/// <summary>A watcher at the vivarium: when it next startles a critter, and the critter it startled or caught.</summary>
public class ObserveCrittersActionState : StationActionState
{
    /// <summary>In-game time at which the watcher next tries to startle a critter.</summary>
    public TimeSpan _actionTime;

    /// <summary>The critter this watcher startled or caught, kept until it leaves.</summary>
    public CritterState? _critterInAction;

    /// <inheritdoc />
    public override void Reset()
    {
        base.Reset();
        _critterInAction = null;
        _actionTime = TimeSpan.Zero;
    }
}
