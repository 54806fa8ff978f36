namespace Corvane.Kinfolk.Game.Houses;

/// <summary>What every station keeps for a character there: its place, when its time is up, whether its animation finished.</summary>
public class StationActionState : IActionState
{
    /// <summary>The character's animation context has finished.</summary>
    public bool _finished;

    /// <summary>In-game time at which the character's time at the station is up.</summary>
    public TimeSpan _finishTime;

    /// <summary>Index of the place the character holds; -1 after <see cref="Reset"/>.</summary>
    public int _index = -1;

    /// <inheritdoc />
    public virtual void Reset()
    {
        _finished = false;
        _finishTime = TimeSpan.Zero;
        _index = -1;
    }
}
