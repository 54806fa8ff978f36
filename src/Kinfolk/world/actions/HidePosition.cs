namespace Corvane.Kinfolk.Game.World;

/// <summary>Where a hidden object is parked and until when; made only by the caller.</summary>
public sealed class HidePosition : IActionState
{
    /// <summary>The park position.</summary>
    public Vector3 _position;

    /// <summary>In-game time at which the hide ends; none keeps it until replaced.</summary>
    public TimeSpan? _endTime;

    /// <summary>Changes nothing: the caller fills it.</summary>
    public void Reset()
    {
    }
}
