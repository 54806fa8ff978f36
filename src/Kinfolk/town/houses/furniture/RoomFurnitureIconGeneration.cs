using Corvane.Kinfolk.Rendering;
using Corvane.Packwright;

namespace Corvane.Kinfolk.Props;

/// <summary>On a room model used for pictures: reskins the model before its picture is rendered.</summary>
public sealed class RoomFurnitureIconGeneration : IconGenerationController
{
    /// <summary>The model's linker.</summary>
    public FurnitureReskinLinker? _furnitureReskinLinker;

    /// <summary>The camera that renders the room's mirror, when there is one.</summary>
    public Camera? _mirrorCamera;

    /// <summary>Reskins the model with the request's reskin.</summary>
    public override void InitForIconGeneration(IconConfigType iconConfigType, AssetLoader? assetLoader, object? userData)
    {
        if (userData is RoomFurnitureIconGenerationData data && _furnitureReskinLinker is not null && data.StateAssetLoader is not null && data.FurnitureReskinItem is not null)
        {
            _furnitureReskinLinker.ReskinFurniture(data.StateAssetLoader, data.FurnitureReskinItem);
        }

        // The headless camera draws nothing, so a mirror camera has no picture to make here.
        base.InitForIconGeneration(iconConfigType, assetLoader, userData);
    }

    /// <summary>The data of a room picture: the loader of the state that asks and the reskin to show.</summary>
    public sealed class RoomFurnitureIconGenerationData
    {
        /// <summary>Keeps the loader and the reskin.</summary>
        public RoomFurnitureIconGenerationData(StateAssetLoader? stateAssetLoader, FurnitureReskinItem? furnitureReskinItem)
        {
            StateAssetLoader = stateAssetLoader;
            FurnitureReskinItem = furnitureReskinItem;
        }

        /// <summary>The loader of the state that asks.</summary>
        public StateAssetLoader? StateAssetLoader { get; }

        /// <summary>The reskin to show.</summary>
        public FurnitureReskinItem? FurnitureReskinItem { get; }
    }
}
