using Corvane.Kinfolk.SkinVariants;
using Corvane.Kinfolk.Game.Actions.ClothesStore;
using Corvane.Kinfolk.Props;
using Corvane.Kinfolk.Rendering;
using Corvane.Packwright;

namespace Corvane.Kinfolk.Stores;

/// <summary>A piece of clothing on the clothes store's rail: its item, the shown model and where it hangs.</summary>
public class ClothesActionObjectTag : ActionObjectReadonlyData
{
    /// <summary>The store's drop target on this piece of clothing, or none.</summary>
    public ClothesStoreClothesInteractable? _clothesInteractable;

    /// <summary>The clothing's wardrobe item.</summary>
    public WardrobeItem? wardrobeItem;

    /// <summary>The shown piece of clothing, or none.</summary>
    public SceneObject? _clothes;

    /// <summary>Where the clothing hangs when the store opens (set at start when not authored).</summary>
    public Vector3? _startingPosition;

    /// <summary>Whether the clothing is back on its rail after a drag.</summary>
    public bool isFinished = true;

    private Transform? _startingParent;
    private Transform? _sceneParent;

    /// <summary>
    /// Binds the item to this clothing object on a mannequin: it hangs where it is now under its present parent,
    /// returns under <paramref name="sceneParent"/> when taken, and the drop target carries the item (its hover wobble
    /// pointed at the mannequin when <paramref name="setHoverTarget"/>).
    /// </summary>
    public void Init(SceneObject? mannequin, Transform? sceneParent, WardrobeItem? item, AssetLoader? assetLoader, SkinManager? skinManager, WardrobeItemsManager? wardrobeItemsManager, bool setHoverTarget)
    {
        wardrobeItem = item;
        isFinished = true;
        _sceneParent = sceneParent;
        if (_actionObject is { } actionObject)
        {
            _startingParent = actionObject.Transform.Parent;
            _startingPosition = actionObject.Position;
        }

        if (_clothesInteractable is { } interactable)
        {
            interactable.SetWardrobeItem(item);
            if (setHoverTarget)
            {
                interactable.SetHoverTarget(mannequin);
            }
        }
    }

    /// <summary>Unbinds the item: the clothing object carries none until bound again.</summary>
    public void DeInit()
    {
        wardrobeItem = null;
        _clothesInteractable?.SetWardrobeItem(null);
    }

    /// <summary>Shows or hides the piece of clothing.</summary>
    public void ShowClothes(bool show) => _clothes?.SetActive(show);

    /// <summary>Takes the object out from under its rail to the scene's root, remembering where it hung.</summary>
    public void ReturnToSceneRoot()
    {
        if (_actionObject is not { } actionObject)
        {
            return;
        }

        _startingPosition ??= actionObject.Position;
        _startingParent ??= actionObject.Transform.Parent;
        actionObject.Transform.SetParent(_sceneParent, true);
    }

    /// <summary>Hangs the object back where it was.</summary>
    public void ReturnToStartPosition()
    {
        if (_actionObject is not { } actionObject)
        {
            return;
        }

        if (_startingParent is not null)
        {
            actionObject.Transform.SetParent(_startingParent, true);
        }

        if (_startingPosition is { } start)
        {
            actionObject.Position = start;
        }
    }
}
