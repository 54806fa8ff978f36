namespace Corvane.Kinfolk.Game.World;

/// <summary>Where <see cref="SwitchLocationAction"/> sends the character.</summary>
public sealed class SwitchLocationState : IActionState
{
    /// <summary>The new saved location.</summary>
    public WorldLocation _location = (WorldLocation)(-1);

    /// <summary>The previous location to store; the current location when none.</summary>
    public WorldLocation? _previousLocation;

    /// <inheritdoc />
    public void Reset()
    {
        _location = (WorldLocation)(-1);
        _previousLocation = null;
    }
}
