using System.Runtime.CompilerServices;

namespace Corvane.Kinfolk.Game.World;

public partial class ActionObject
{
    private SceneObject? IdentityObject => IsDestroyed ? null : SceneObject;

    /// <summary>Same scene object; a destroyed object counts as none.</summary>
    public static bool operator ==(ActionObject? a, ActionObject? b)
    {
        var left = a is null ? null : a.IdentityObject;
        var right = b is null ? null : b.IdentityObject;
        return ReferenceEquals(left, right);
    }

    /// <summary>Not the same scene object.</summary>
    public static bool operator !=(ActionObject? a, ActionObject? b) => !(a == b);

    /// <summary>True for a present action object on the same scene object.</summary>
    public bool Equals(ActionObject? other) => other is not null && other.IdentityObject is not null && other.GetHashCode() == GetHashCode();

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj switch
    {
        ActionObject other => this == other,
        null => IdentityObject is null,
        _ => false,
    };

    /// <summary>The scene object's instance identifier, stable for the object's lifetime.</summary>
    public override int GetHashCode() => SceneObject.GetHashCode();

    /// <inheritdoc />
    public override string ToString() => SceneObject.Name + ":" + GetHashCode();
}

/// <summary>
/// Keys the scheduler's maps by the component itself, so an object destroyed while registered can still
/// be found and removed (its public equality treats it as none).
/// </summary>
internal sealed class ActionObjectKeyComparer : IEqualityComparer<ActionObject>
{
    public static readonly ActionObjectKeyComparer Instance = new();

    public bool Equals(ActionObject? x, ActionObject? y) => ReferenceEquals(x, y);

    public int GetHashCode(ActionObject obj) => RuntimeHelpers.GetHashCode(obj);
}
