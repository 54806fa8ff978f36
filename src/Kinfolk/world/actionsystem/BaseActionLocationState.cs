namespace Corvane.Kinfolk.Game.World;

/// <summary>Whether starting the action moves the object's saved location.</summary>
public sealed class BaseActionLocationState : IActionState
{
    /// <summary>While false, starting the action leaves the saved location alone.</summary>
    public bool _setLocation = true;

    /// <inheritdoc />
    public void Reset() => _setLocation = true;
}
