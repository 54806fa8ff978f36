using Corvane.Kinfolk.SkinVariants;
using Corvane.Kinfolk.BackendConfiguration;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Props;
using Corvane.Kinfolk.Rendering;
using Corvane.Packwright;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Narrator;

/// <summary>
/// Makes the icons of level rewards: a character reward is rendered from the character model in its default
/// outfit, any other reward from its catalogue item's asset, 256 by 256 pixels with the reward framing.
/// </summary>
public sealed class ProgressionIconGenerator
{
    /// <summary>The icon side, in pixels.</summary>
    public const int IconSize = 256;

    private StateAssetLoader? _stateAssetLoader;
    private IconRenderManager? _iconRenderManager;
    private CharacterManager? _characterManager;
    private InventoryManager? _inventoryManager;
    private WardrobeItemsManager? _wardrobeItemsManager;
    private SkinManager? _skinManager;
    private StateAssetLoader? _assetLoader;

    /// <summary>Whether <see cref="Init"/> ran and <see cref="Deinit"/> did not since.</summary>
    public bool IsInitialized => _iconRenderManager is not null;

    /// <summary>Keeps the managers and makes an asset loader of its own over the asset manager.</summary>
    public void Init(StateAssetLoader? stateAssetLoader, IconRenderManager iconRenderManager, CharacterManager? characterManager, InventoryManager? inventoryManager, WardrobeItemsManager? wardrobeItemsManager, IAssetManager? assetManager, SkinManager? skinManager)
    {
        _stateAssetLoader = stateAssetLoader;
        _iconRenderManager = iconRenderManager ?? throw new ArgumentNullException(nameof(iconRenderManager));
        _characterManager = characterManager;
        _inventoryManager = inventoryManager;
        _wardrobeItemsManager = wardrobeItemsManager;
        _skinManager = skinManager;
        _assetLoader = assetManager is null ? null : new StateAssetLoader(assetManager);
    }

    /// <summary>Disposes the generator's own asset loader and forgets the managers.</summary>
    public void Deinit()
    {
        _assetLoader?.Dispose();
        _assetLoader = null;
        _iconRenderManager = null;
    }

    /// <summary>Whether a reward's main item is a character (its id names one).</summary>
    public static bool IsCharacterReward(LevelReward reward, out CharacterId character)
    {
        character = CharacterId.Count;
        return MainItemId(reward) is { } id && Enum.TryParse(id, ignoreCase: false, out character) && character is >= CharacterId.Rufo and < CharacterId.Count;
    }

    /// <summary>The main item id of a reward (its first entry's), or none.</summary>
    public static string? MainItemId(LevelReward reward) =>
        reward?._rewards is { Count: > 0 } entries && entries[0] is { } first ? first._id : null;

    /// <summary>The configured icon sprite of a character, or none (logged) when it cannot be loaded.</summary>
    public Sprite? GetCharacterIcon(CharacterId character)
    {
        if (_characterManager?.GetCharacterItem(character) is not { } item || _stateAssetLoader is not { } loader)
        {
            return null;
        }

        var reference = item._characterConfigNew._characterIcon;
        if (string.IsNullOrEmpty(reference.RuntimeKey))
        {
            return null;
        }

        try
        {
            return loader.Load<Sprite>(reference);
        }
        catch (Exception e) when (e is InvalidOperationException or InvalidCastException or System.Collections.Generic.KeyNotFoundException)
        {
            PlatformLog.Error("ProgressionIconGenerator: the icon of " + character + " cannot be loaded: " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// Queues the render of a reward's icon and calls back with the request when it is ready; a reward whose item the
    /// catalogue does not know is rendered without an asset.
    /// </summary>
    public RenderIconRequest RequestIcon(LevelReward reward, RenderIconRequest.OnIconRenderedDelegate? callback)
    {
        ArgumentNullException.ThrowIfNull(reward);
        var renderer = _iconRenderManager ?? throw new InvalidOperationException("The progression icons are not set up.");
        IAssetReference? asset = null;
        object? userData = null;
        if (IsCharacterReward(reward, out var character))
        {
            asset = _characterManager?.GetCharacterPrefab();
            userData = new CharacterIconGeneration.WardrobeCharacterIconGenerationData
            {
                _characterId = character,
                _wardrobeItemsManager = _wardrobeItemsManager,
                _skinManager = _skinManager,
            };
        }
        else if (MainItemId(reward) is { } id && _inventoryManager?.TryGetItem(id) is { } item)
        {
            asset = item.Prefab;

            // A room's reskin is pictured on the room model, which is bare until it is given the reskin's pieces.
            if (item is FurnitureReskinItem reskin)
            {
                userData = new RoomFurnitureIconGeneration.RoomFurnitureIconGenerationData(_assetLoader, reskin);
            }
        }

        return renderer.QueueRenderIcon(asset, IconConfigType.ProgressionReward, IconSize, IconSize, callback, userData);
    }
}
