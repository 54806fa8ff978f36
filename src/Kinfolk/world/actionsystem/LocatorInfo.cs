using System.Text;

namespace Corvane.Kinfolk.Game.World;

/// <summary>The reservation record of one place of an action; lives for the whole run.</summary>
[Serializable]
public sealed class LocatorInfo
{
    /// <summary>The holder, or none.</summary>
    public ActionObject? _actionObject;

    /// <summary>How the place is held.</summary>
    public ReservationType _reservationType;

    /// <summary>The scene place bound to this record while its location is loaded.</summary>
    public object? _runtimeLocator;

    /// <summary>Whether the place may be used.</summary>
    public bool _enabled = true;

    /// <summary>Free: not reserved and enabled.</summary>
    public bool IsEmpty => _reservationType == ReservationType.None && _enabled;

    /// <summary>Holds the place for the object.</summary>
    public void Reserve(ActionObject actionObject, ReservationType type)
    {
        _actionObject = actionObject;
        _reservationType = type;
    }

    /// <summary>Frees the place.</summary>
    public void Release()
    {
        _actionObject = null;
        _reservationType = ReservationType.None;
    }

    /// <summary>Enables or disables the place.</summary>
    public void SetEnabled(bool enabled) => _enabled = enabled;

    /// <inheritdoc />
    public override string ToString() => "[" + _actionObject + " - " + _reservationType + " - " + _enabled + "] (" + _runtimeLocator + ")";
}
