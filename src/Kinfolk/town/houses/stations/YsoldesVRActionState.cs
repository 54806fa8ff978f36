using Corvane.Kinfolk.Game.Houses;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// A character in the VR corner: besides its place and time, when its next idle break comes and the run to the room's
/// spot and back the station moves it along.
/// </summary>
public sealed class YsoldesVRActionState : StationActionState
{
    /// <summary>In-game time of the character's next idle break.</summary>
    public TimeSpan _nextIdleBreak;

    /// <summary>The station moves the character between two points.</summary>
    public bool _rootMove;

    /// <summary>Start point of the current move.</summary>
    public Vector3 _rootMovePositionFrom;

    /// <summary>End point of the current move.</summary>
    public Vector3 _rootMoveToPosition;

    /// <inheritdoc />
    public override void Reset()
    {
        base.Reset();
        _nextIdleBreak = TimeSpan.Zero;
        _rootMove = false;
    }
}
