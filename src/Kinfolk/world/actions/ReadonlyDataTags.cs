using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.Houses;

namespace Corvane.Kinfolk.Game.World;

/// <summary>The read-only data of a character instance: its model and its carried item.</summary>
public class CharacterActionObjectTag : ActionObjectReadonlyData
{
    /// <summary>The character the instance shows.</summary>
    public Character? _character;

    /// <summary>What the character carries.</summary>
    public CharacterHoldableController? _holdableController;
}

/// <summary>The read-only data of a prop.</summary>
public class PropActionObjectTag : ActionObjectReadonlyData
{
    /// <summary>The prop's catalogue item.</summary>
    public Corvane.Kinfolk.Persistence.Inventory.Item? _propItem;

    /// <summary>The prop's reach: other things keep this far away from it.</summary>
    public float _radius = 1f;

    /// <summary>An auxiliary prop dragged along with another; its location is not saved.</summary>
    public bool _auxiliaryDraggableProp;
}

/// <summary>The read-only data of a carried item.</summary>
public class HoldableActionObjectTag : ActionObjectReadonlyData
{
    /// <summary>The holding character's tag, or none.</summary>
    public CharacterActionObjectTag? _owner;
}
