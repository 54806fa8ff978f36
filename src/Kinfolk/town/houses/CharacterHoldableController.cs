using Corvane.Kinfolk.Game.World;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>What a character carries.</summary>
public class CharacterHoldableController : Component
{
    /// <summary>The carried item, or none.</summary>
    public HoldableActionObjectTag? _currentHoldable;

    /// <summary>The carried item, or none.</summary>
    public HoldableActionObjectTag? CurrentHoldable => _currentHoldable;

    /// <summary>Drops the carried item.</summary>
    public virtual void Unequip()
    {
        if (_currentHoldable is not null)
        {
            _currentHoldable._owner = null;
        }

        _currentHoldable = null;
    }
}
