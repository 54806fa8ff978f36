namespace Corvane.Kinfolk.Game.World;

/// <summary>The read-only data of a carried item.</summary>
public class HoldableActionObjectTag : ActionObjectReadonlyData
{
    /// <summary>The holding character's tag, or none.</summary>
    public CharacterActionObjectTag? _owner;

    /// <summary>The kind of item.</summary>
    public Houses.HoldableType type;

    /// <summary>Whether the item lies placed in the world (not carried, not in a tray).</summary>
    public bool _isPlaced;

    /// <summary>It is attached to the holder's joint when equipped (false for one a character only interacts with).</summary>
    public bool _attachToJoint = true;

    /// <summary>The id of a dynamic holdable (spawned at run time); empty for one placed in the scene.</summary>
    public string _dynamicId = string.Empty;

    /// <summary>The holdable's id: its dynamic id, else its action object's name.</summary>
    public string Id => _dynamicId.Length != 0 ? _dynamicId : (_actionObject is { } actionObject ? actionObject.SceneObject.Name : SceneObject.Name);

    /// <summary>Whether it was spawned at run time.</summary>
    public bool IsDynamic => _dynamicId.Length != 0;

    /// <summary>Whether the holdable may be removed to make room for a new dynamic one: nobody holds it.</summary>
    public bool IsValidForDestruction() => _owner is null;

    /// <summary>The holding character's tag, or none.</summary>
    public CharacterActionObjectTag? owner => _owner;

    /// <summary>Whether the item lies placed in the world.</summary>
    public bool IsPlaced => _isPlaced && _owner is null;

    /// <summary>The item's scene object, for its position.</summary>
    public ActionObject? actionObject => _actionObject;

    /// <summary>Where and how the item lies when dropped near the position: right there, upright.</summary>
    public virtual (System.Numerics.Vector3 Position, System.Numerics.Quaternion Rotation) SelectDropPosition(System.Numerics.Vector3 position) =>
        (position, System.Numerics.Quaternion.Identity);

    /// <summary>Lays the item down in the world at the position and rotation, from the tray or a hand.</summary>
    public virtual void Drop(System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, bool fromTray)
    {
        _owner = null;
        _isPlaced = true;
        _actionObject?.SetPositionRotation(position, rotation);
    }
}
