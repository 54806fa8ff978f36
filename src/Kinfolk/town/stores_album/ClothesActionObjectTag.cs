using System.Numerics;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Items;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Stores;

/// <summary>A piece of clothing on the clothes store's rail: its item, the shown model and where it hangs.</summary>
public class ClothesActionObjectTag : ActionObjectReadonlyData
{
    /// <summary>The clothing's wardrobe item.</summary>
    public WardrobeItem? wardrobeItem;

    /// <summary>The shown piece of clothing, or none.</summary>
    public SceneObject? _clothes;

    /// <summary>Where the clothing hangs when the store opens (set at start when not authored).</summary>
    public Vector3? _startingPosition;

    /// <summary>Whether the clothing is back on its rail after a drag.</summary>
    public bool isFinished = true;

    private Transform? _startingParent;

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
        actionObject.Transform.SetParent(null, true);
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
