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

    /// <summary>The behaviour of the carried item, when it has one.</summary>
    public IHoldableBehaviour? _currentHoldableBehaviour;

    /// <summary>The character carrying, set at <see cref="Init"/>.</summary>
    public Corvane.Kinfolk.Core.Character.CharacterId CharacterId { get; private set; }

    /// <summary>Keeps the character carrying.</summary>
    public void Init(Corvane.Kinfolk.Core.Character.CharacterId characterId) => CharacterId = characterId;

    /// <summary>Drops the carried item.</summary>
    public virtual void Unequip()
    {
        if (_currentHoldable is not null)
        {
            _currentHoldable._owner = null;
        }

        _currentHoldable = null;
        _currentHoldableBehaviour = null;
    }
}
