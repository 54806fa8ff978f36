using Corvane.AnimationStateMachine;
using Kinfolk.Platform.Assets;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>The holdables' templates, the dynamic holdables' cap and the walk weight set of a carrying character.</summary>
public sealed class HoldablesCatalog : DataAsset
{
    /// <summary>Authored time after which a holdable lying on the ground may be removed (seconds).</summary>
    public float _autoDestroyGroundTimer = 10f;

    /// <summary>Number of dynamic holdables at which spawning one more removes the oldest that nobody holds.</summary>
    public int _autoDestroyMaxInstanceCount = 10;

    /// <summary>The walk's weight set while carrying, by character number.</summary>
    public AnimationWeightSet?[] _holdableWalkingWeightSetPerCharacter = System.Array.Empty<AnimationWeightSet?>();

    /// <summary>One template per holdable type.</summary>
    public HoldableCatalogItem[] _items = System.Array.Empty<HoldableCatalogItem>();

    /// <summary>The first item of the type, or an empty item (type Unknown, no template).</summary>
    public HoldableCatalogItem GetHoldableCatalogItem(HoldableType type)
    {
        for (int i = 0; i < _items.Length; i++)
        {
            if (_items[i] is { } item && item._holdableType == type)
            {
                return item;
            }
        }

        return new HoldableCatalogItem();
    }
}
