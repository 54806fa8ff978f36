using Corvane.Packwright;

namespace Corvane.Kinfolk.Game.Cooking;

/// <summary>The model on a conveyor tray that stands for one ingredient of the recipe: pulling it up makes a new food of that kind.</summary>
public sealed class CookingConveyorBeltFoodPlaceholder : Component
{
    /// <summary>The food template the placeholder stands for; authored.</summary>
    public AssetReference? _prefabAssetReference;

    /// <summary>The ingredient is locked behind a rewarded video; authored.</summary>
    public bool _isForVideo;

    private bool _didWatchVideo;

    /// <summary>The food template the placeholder stands for.</summary>
    public AssetReference? PrefabAssetReference => _prefabAssetReference;

    /// <summary>Whether the ingredient is locked behind a rewarded video.</summary>
    public bool IsForVideo => _isForVideo;

    /// <summary>Whether the lock has been lifted.</summary>
    public bool DidWatchVideo
    {
        get => _didWatchVideo;
        set => _didWatchVideo = value;
    }

    /// <summary>Whether pulling it up makes food now.</summary>
    public bool IsUnlocked => !_isForVideo || _didWatchVideo;
}
