using System.Numerics;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Items;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Food;

/// <summary>A food of the food store's shelves: its item, whether it is in the cart, and where it lies.</summary>
public class FoodStoreFoodActionObjectTag : ActionObjectReadonlyData
{
    /// <summary>The food's item.</summary>
    public FoodItem? item;

    /// <summary>Whether the food is in the shopping cart.</summary>
    public bool isInShoppingCart;

    /// <summary>Whether the food is back on its shelf after a drag.</summary>
    public bool isFinished = true;

    /// <summary>The shown food model, or none.</summary>
    public SceneObject? _food;

    /// <summary>Where the food lies when the store opens (set at its first return when not authored).</summary>
    public Vector3? _startingPosition;

    private Transform? _followTarget;

    /// <summary>What the food follows (the cart), or none.</summary>
    public Transform? FollowTarget => _followTarget;

    /// <summary>Shows or hides the food.</summary>
    public void ShowFood(bool show) => _food?.SetActive(show);

    /// <summary>Makes the food follow a target, or stop following with none.</summary>
    public void SetFollowTarget(Transform? target)
    {
        if (target is null && _actionObject is { } actionObject)
        {
            _startingPosition ??= actionObject.Position;
        }

        _followTarget = target;
    }

    /// <summary>Puts the food back where it lay.</summary>
    public virtual void ReturnToStartingPosition()
    {
        if (_actionObject is { } actionObject && _startingPosition is { } start)
        {
            actionObject.Position = start;
        }
    }
}
