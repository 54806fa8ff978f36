using Corvane.Kinfolk.Rendering;

namespace Corvane.Kinfolk.Props;

/// <summary>
/// On a room: which renderer shows which reskinnable furniture piece; applying a reskin swaps the pieces' meshes,
/// materials and baked lighting.
/// </summary>
public sealed class FurnitureReskinLinker : global::Kinfolk.Platform.Scene.Component
{
    /// <summary>The room's reskinnable pieces.</summary>
    public FurnitureReskinItem.ReskinLink?[] _reskinlinks = Array.Empty<FurnitureReskinItem.ReskinLink?>();

    /// <summary>The reskin the room's scene was built with; never changed here.</summary>
    public FurnitureReskinItem? _currentReskin;

    /// <summary>Whether the room's scene was built with a reskin of the item's id.</summary>
    public bool IsCurrentReskin(FurnitureReskinItem? furnitureReskinItem) =>
        _currentReskin is not null && furnitureReskinItem is not null && string.Equals(_currentReskin._id, furnitureReskinItem._id, StringComparison.Ordinal);

    /// <summary>The first link of the piece.</summary>
    public bool TryGetReskinLink(ReskinType type, out FurnitureReskinItem.ReskinLink? reskinLink)
    {
        for (int i = 0; i < _reskinlinks.Length; i++)
        {
            if (_reskinlinks[i] is { } link && link._reskinType == type)
            {
                reskinLink = link;
                return true;
            }
        }

        reskinLink = null;
        return false;
    }

    /// <summary>
    /// Gives each piece the reskin names its new mesh and material (loaded through the state's loader) and, with
    /// baked lighting, the day and night irradiance, re-baked at once. Pieces the room lacks are skipped.
    /// </summary>
    public void ReskinFurniture(StateAssetLoader stateAssetLoader, FurnitureReskinItem furnitureReskinItem)
    {
        ArgumentNullException.ThrowIfNull(stateAssetLoader);
        ArgumentNullException.ThrowIfNull(furnitureReskinItem);
        var data = furnitureReskinItem._reskinData;
        for (int i = 0; i < data.Length; i++)
        {
            if (data[i] is not { } entry || !TryGetReskinLink(entry._reskinType, out var link) || link is null)
            {
                continue;
            }

            // Meshes are authored as mesh assets; a reskin without a material reference keeps the piece's material.
            var mesh = entry._meshRef.RuntimeKeyIsValid ? stateAssetLoader.Load<MeshAsset>(entry._meshRef)?.Mesh : null;
            var material = entry._materialRef.RuntimeKeyIsValid ? stateAssetLoader.Load<Material>(entry._materialRef) : null;
            StaticLitObjectBase? lit;
            if (link._skinnedMeshRenderer is { } skinned)
            {
                skinned.SharedMesh = mesh;
                skinned.SharedMaterial = material ?? skinned.SharedMaterial;
                lit = link._skinnedStaticLitObject;
            }
            else
            {
                if (link._meshFilter is not null)
                {
                    link._meshFilter.SharedMesh = mesh;
                }

                if (link._meshRenderer is not null)
                {
                    link._meshRenderer.SharedMaterial = material ?? link._meshRenderer.SharedMaterial;
                }

                lit = link._staticLitObject;
            }

            if (entry._dayBakedIrradiance is not null && lit is not null)
            {
                lit._bakedIrradiance = entry._dayBakedIrradiance;
                lit._nightBakedIrradience = entry._nightBakedIrradiance;
                lit.OnActiveGroupProbeReBake(forceBake: true);
            }
        }
    }

    /// <summary>
    /// Shows the current reskin of the room's character (the one the scene was built with tells whose room it is);
    /// nothing for a room built without a reskin.
    /// </summary>
    public void ShowCurrentReskin(StateAssetLoader stateAssetLoader, FurnitureReskinManager furnitureReskinManager)
    {
        ArgumentNullException.ThrowIfNull(furnitureReskinManager);
        if (_currentReskin is not { } built)
        {
            PlatformLog.Warning("FurnitureReskinLinker: " + SceneObject.Name + " names no reskin it was built with; its room keeps its furniture");
            return;
        }

        var current = furnitureReskinManager.GetCurrentltSelectedFurnitureReskin(built._characterId);
        ReskinFurniture(stateAssetLoader, current);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.FurnitureReskin, built._characterId + "'s room shows its furniture reskin " + current._id);
        }
    }
}
