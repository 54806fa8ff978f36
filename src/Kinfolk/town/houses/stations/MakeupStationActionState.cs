namespace Corvane.Kinfolk.Game.Houses;

/// <summary>A character at the make-up table: whom it makes up (none when it makes up itself).</summary>
public sealed class MakeupStationActionState : StationActionState
{
    /// <summary>The character this one is making up; none when it makes up itself.</summary>
    public ActionObject? _receivingActionObject;

    /// <summary>In-game time at which the character sat down.</summary>
    public System.TimeSpan _startTime;

    /// <inheritdoc />
    public override void Reset()
    {
        base.Reset();
        _receivingActionObject = null;
        _startTime = System.TimeSpan.Zero;
    }
}
