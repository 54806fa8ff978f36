using Corvane.Kinfolk.SkinVariants;
using Corvane.Keystone;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Game.Animation;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Props;
using Corvane.Kinfolk.Rendering;
using Corvane.Packwright;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Game.Characters;

/// <summary>
/// Owns the scene instances of the characters for the whole run: spawns every unlocked (or default) character
/// from the one shared character template, shows and hides them as the Base layer changes state, lends
/// instances of locked characters to activities, pauses and resumes them, and keeps the saved list of newly
/// unlocked characters.
/// </summary>
public class CharacterManager
{
    /// <summary>The pattern of a character instance's scene object name.</summary>
    public const string InstanceNameFormat = "Characters-{0}-Rig";

    /// <summary>One entry per unlocked (or default) character, in spawn order.</summary>
    public readonly List<LoadedCharacter> _unlockedCharacters = new();

    /// <summary>Instances lent to activities.</summary>
    public readonly List<LoadedCharacter> _borrowedCharacters = new();

    /// <summary>Raised with the unlocked list after an unlocked character was added.</summary>
    public Action<List<LoadedCharacter>>? _onLoadedCharactersChanged;

    private readonly AssetLoader? _assetLoader;
    private readonly AssetManager? _assetManager;
    private readonly GamePersistenceManager? _persistenceManager;
    private readonly WardrobeItemsManager? _wardrobeItemsManager;
    private readonly MakeupManager? _makeupManager;
    private readonly SkinManager? _skinManager;
    private readonly StateMachineManager? _stateMachineManger;
    private readonly InventoryManager? _inventoryManager;
    private readonly List<CharacterItem> _characterItems = new();
    private readonly bool _introStoryEnabled;
    private readonly CharacterActionObjectTag? _characterPrefab;
    private readonly List<CharacterPersistency> _ownRecords = new();

    /// <summary>Makes a manager with no characters and no template; characters are added by whoever places them.</summary>
    public CharacterManager()
    {
        _introStoryEnabled = true;
    }

    /// <summary>Makes the manager and spawns every unlocked and default character of the catalogue, in catalogue order.</summary>
    public CharacterManager(IEnumerable<IItem>? characterItems, AssetManager? assetManager, AssetLoader? assetLoader, GamePersistenceManager? persistenceManager, WardrobeItemsManager? wardrobeItemsManager, InventoryManager? inventoryManager, SkinManager? skinManager, StateMachineManager? stateMachineManager, MakeupManager? makeupManager, IAppSession? appSession, SceneObject? loadedCharacterTemplate)
    {
        _introStoryEnabled = true;
        if (characterItems is not null)
        {
            foreach (var item in characterItems)
            {
                if (item is CharacterItem character)
                {
                    _characterItems.Add(character);
                }
            }
        }

        _assetManager = assetManager;
        _assetLoader = assetLoader;
        _persistenceManager = persistenceManager;
        _wardrobeItemsManager = wardrobeItemsManager;
        _inventoryManager = inventoryManager;
        _skinManager = skinManager;
        _stateMachineManger = stateMachineManager;
        _makeupManager = makeupManager;
        _characterPrefab = loadedCharacterTemplate?.GetComponent<CharacterActionObjectTag>();
        for (int i = 0; i < _characterItems.Count; i++)
        {
            if (IsUnlockedOrDefault(_characterItems[i]))
            {
                GetOrSpawnCharacter(_characterItems[i], true);
            }
        }

        if (stateMachineManager is not null)
        {
            stateMachineManager.OnBeforeStateEnter += SceneStateMachineMangerOnBeforeStateEnter;
        }

        appSession?.RegisterAndTriggerOnNewSessionEvent(OnNewSession);
    }

    /// <summary>Whether the characters are paused (the application is in the background).</summary>
    public bool IsPaused { get; private set; }

    /// <summary>The catalogue's character items, in catalogue order.</summary>
    public IReadOnlyList<CharacterItem> CharacterItems => _characterItems;

    /// <summary>The spawned instance of the character, or none when it is locked or has no template.</summary>
    public CharacterActionObjectTag? GetOrSpawnCharacter(CharacterItem item, bool addToUnlocked)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (addToUnlocked && IsCharacterLocked(item))
        {
            return null;
        }

        var existing = GetUnlockedCharacterById(item.CharacterId)._characterInstance;
        if (existing is not null)
        {
            existing.SceneObject.SetActive(true);
            return existing;
        }

        if (_characterPrefab is null)
        {
            return null;
        }

        var id = item.CharacterId;
        var copy = SceneObject.Instantiate(_characterPrefab.SceneObject);
        var tag = copy.GetComponent<CharacterActionObjectTag>()!;
        tag._item = item;
        copy.Name = string.Format(System.Globalization.CultureInfo.InvariantCulture, InstanceNameFormat, id);
        if (copy.GetComponent<ActionObject>() is { } actionObject)
        {
            if (actionObject._objectReadonlyData.Count == 0)
            {
                copy.GetComponents(actionObject._objectReadonlyData);
            }

            tag._actionObject ??= actionObject;
            actionObject._name = id.ToString();
        }

        // Characters walk on land; the pool's actions give a swimmer the water for as long as it swims.
        if (copy.GetComponent<NavmeshAgent>() is { } agent)
        {
            agent._areaMask &= NavmeshUtils.LandAreaMask;
        }

        InitParts(tag, id);
        var record = new LoadedCharacter(tag, GetCharacter(id), item, !addToUnlocked);
        tag._character = record._character;
        if (addToUnlocked)
        {
            _unlockedCharacters.Add(record);
            _onLoadedCharactersChanged?.Invoke(_unlockedCharacters);
        }
        else
        {
            _borrowedCharacters.Add(record);
        }

        return tag;
    }

    /// <summary>The spawned instance of the character with the id (spawned as unlocked), or none.</summary>
    public CharacterActionObjectTag? GetOrSpawnCharacter(CharacterId characterId) =>
        GetCharacterItem(characterId) is { } item ? GetOrSpawnCharacter(item, true) : null;

    /// <summary>The unlocked characters (the live list).</summary>
    public List<LoadedCharacter> GetUnlockedCharacters() => _unlockedCharacters;

    /// <summary>The borrowed characters (the live list).</summary>
    public List<LoadedCharacter> GetBorrowedCharacters() => _borrowedCharacters;

    /// <summary>The first unlocked character with the id, or an empty record.</summary>
    public LoadedCharacter GetUnlockedCharacterById(CharacterId id)
    {
        for (int i = 0; i < _unlockedCharacters.Count; i++)
        {
            if (!_unlockedCharacters[i].IsEmpty && _unlockedCharacters[i].Id == id)
            {
                return _unlockedCharacters[i];
            }
        }

        return default;
    }

    /// <summary>Whether a character with the id is unlocked.</summary>
    public bool IsCharacterUnlocked(CharacterId id) => !GetUnlockedCharacterById(id).IsEmpty;

    /// <summary>Spawns or activates every unlocked character, then activates every unlocked instance.</summary>
    public List<LoadedCharacter> GetAndEnableAllUnlockedCharacters()
    {
        for (int i = 0; i < _unlockedCharacters.Count; i++)
        {
            GetOrSpawnCharacter(_unlockedCharacters[i].Id);
        }

        SetAllUnlockedActive(true);
        return _unlockedCharacters;
    }

    /// <summary>Shows only the unlocked instance of the id and returns it (spawning it when needed), or none when it is locked.</summary>
    public CharacterActionObjectTag? DisableAllCharactersExcept(CharacterId id)
    {
        for (int i = 0; i < _unlockedCharacters.Count; i++)
        {
            _unlockedCharacters[i]._characterInstance?.SceneObject.SetActive(_unlockedCharacters[i].Id == id);
        }

        return GetOrSpawnCharacter(id);
    }

    /// <summary>Lends an instance of a character that has none unlocked; the empty record when it has one (that one is activated).</summary>
    public LoadedCharacter BorrowCharacter(CharacterId id)
    {
        if (GetCharacterItem(id) is { } item)
        {
            GetOrSpawnCharacter(item, false);
        }

        for (int i = 0; i < _borrowedCharacters.Count; i++)
        {
            if (_borrowedCharacters[i].Id == id)
            {
                return _borrowedCharacters[i];
            }
        }

        return default;
    }

    /// <summary>Destroys the lent instance of the character; nothing when it has none.</summary>
    public void ReturnBorrowedCharacter(CharacterId id)
    {
        for (int i = 0; i < _borrowedCharacters.Count; i++)
        {
            if (_borrowedCharacters[i].Id == id)
            {
                if (_borrowedCharacters[i]._characterInstance is { } instance)
                {
                    DestroyCharacter(instance);
                }

                _borrowedCharacters.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>The scheduler's behaviour of the character's instance when it is a character behaviour, or none.</summary>
    public CharacterActionObjectBehaviour? GetCharacterBehaviour(CharacterId id)
    {
        var instance = GetUnlockedCharacterById(id)._characterInstance;
        var actionObject = instance?.ActionObject;
        var controller = WorldContext.Instance?._actionObjectController;
        return actionObject is not null && controller is not null && controller.IsAlive(actionObject) ? controller.GetBehaviour(actionObject) as CharacterActionObjectBehaviour : null;
    }

    /// <summary>The catalogue item of the character, or none.</summary>
    public CharacterItem? GetCharacterItem(CharacterId id)
    {
        for (int i = 0; i < _characterItems.Count; i++)
        {
            if (_characterItems[i].CharacterId == id)
            {
                return _characterItems[i];
            }
        }

        return null;
    }

    /// <summary>Whether the item is neither a default item nor unlocked in the inventory.</summary>
    public bool IsCharacterLocked(CharacterItem item) => !item.IsDefault && _inventoryManager?.IsItemUnlocked(item) != true;

    /// <summary>Whether the character of the id is locked (an unknown id is).</summary>
    public bool IsCharacterLocked(CharacterId id) => GetCharacterItem(id) is not { } item || IsCharacterLocked(item);

    /// <summary>The first saved record of the character, or none.</summary>
    public CharacterPersistency? GetDiskSavedCharacter(CharacterId id)
    {
        var records = SavedRecords;
        for (int i = 0; i < records.Count; i++)
        {
            if (records[i] is { } record && record._id == id)
            {
                return record;
            }
        }

        return null;
    }

    /// <summary>The template reference of the first character item (renders progression icons); none without items.</summary>
    public AssetReference? GetCharacterPrefab() => _characterItems.Count > 0 ? _characterItems[0]._template : null;

    /// <summary>Lets the instance release what it holds, then destroys its scene object at once.</summary>
    public void DestroyCharacter(CharacterActionObjectTag instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        instance.CleanupBeforeDestroy();
        SceneObject.DestroyImmediate(instance.SceneObject);
    }

    /// <summary>Forgets every instance; destroys nothing.</summary>
    public void Reset()
    {
        _unlockedCharacters.Clear();
        _borrowedCharacters.Clear();
    }

    /// <summary>Pauses every unlocked, then every borrowed character.</summary>
    public void Pause()
    {
        IsPaused = true;
        for (int i = 0; i < _unlockedCharacters.Count; i++)
        {
            _unlockedCharacters[i]._characterInstance?.Pause();
        }

        for (int i = 0; i < _borrowedCharacters.Count; i++)
        {
            _borrowedCharacters[i]._characterInstance?.Pause();
        }
    }

    /// <summary>Resumes every unlocked, then every borrowed character.</summary>
    public void Resume()
    {
        IsPaused = false;
        for (int i = 0; i < _unlockedCharacters.Count; i++)
        {
            _unlockedCharacters[i]._characterInstance?.Resume();
        }

        for (int i = 0; i < _borrowedCharacters.Count; i++)
        {
            _borrowedCharacters[i]._characterInstance?.Resume();
        }
    }

    /// <summary>Appends the character to the saved newly-unlocked list (duplicates allowed).</summary>
    public void SetNewlyUnlocked(CharacterId id) => NewlyUnlocked?.Add((int)id);

    /// <summary>Whether some character's intro story has not been told.</summary>
    public bool IsAnyCharacterNewlyUnlocked() => NewlyUnlocked is { Count: > 0 };

    /// <summary>The first newly unlocked character; false and Rufo when there is none.</summary>
    public bool TryGetNewlyUnlocked(out CharacterId id)
    {
        if (NewlyUnlocked is { Count: > 0 } list)
        {
            id = (CharacterId)list[0];
            return true;
        }

        id = CharacterId.Rufo;
        return false;
    }

    /// <summary>Removes the first occurrence of the character from the newly-unlocked list; Count empties it.</summary>
    public void ClearNewlyUnlocked(CharacterId id)
    {
        if (NewlyUnlocked is not { } list)
        {
            return;
        }

        if (id == CharacterId.Count)
        {
            list.Clear();
        }
        else
        {
            list.Remove((int)id);
        }
    }

    /// <summary>The saved newly unlocked list as stored, damaged values included; empty without a save.</summary>
    public IReadOnlyList<int> NewlyUnlockedIds => (IReadOnlyList<int>?)NewlyUnlocked ?? Array.Empty<int>();

    /// <summary>Removes the entry at the index of the saved newly unlocked list.</summary>
    public void RemoveNewlyUnlockedAt(int index) => NewlyUnlocked?.RemoveAt(index);

    /// <summary>Whether intro stories may start.</summary>
    public bool IsIntroStoryEnabled() => _introStoryEnabled;

    private List<int>? NewlyUnlocked => _persistenceManager?.DiskSavedUserData._newlyUnlockedCharacters;

    private List<CharacterPersistency> SavedRecords => _persistenceManager?.DiskSavedUserData._characters ?? _ownRecords;

    private bool IsUnlockedOrDefault(CharacterItem item) => item.IsDefault || _inventoryManager?.IsItemUnlocked(item) == true;

    private void InitParts(CharacterActionObjectTag tag, CharacterId id)
    {
        tag._jointCache?.Init();
        tag._characterSkin?.Init(id, NewLoader(), _makeupManager, false, true);
        tag._characterOutfitController?.Init(NewLoader(), _wardrobeItemsManager, (DeformationType)id, _skinManager);
        tag._characterAddonController?.Init(_stateMachineManger);
        tag._characterSpeechController?.Init(id);
        tag._characterAnimationController?.Init(_assetManager is null ? null : new StateAssetLoader(_assetManager), id);
    }

    private AssetLoader? NewLoader() => _assetManager is null ? null : new AssetLoader(_assetManager);

    private Character GetCharacter(CharacterId id)
    {
        var record = GetDiskSavedCharacter(id);
        if (record is null)
        {
            record = new CharacterPersistency { Id = id };
            record.SetLocationWithPreviousLocation(WorldLocation.Neighbourhood, WorldLocation.None);
            SavedRecords.Add(record);
        }

        return new Character(record);
    }

    private void SetAllUnlockedActive(bool active)
    {
        for (int i = 0; i < _unlockedCharacters.Count; i++)
        {
            _unlockedCharacters[i]._characterInstance?.SceneObject.SetActive(active);
        }
    }

    private void SceneStateMachineMangerOnBeforeStateEnter(LayerState layerState, State state)
    {
        if (layerState.LayerIndex != 0)
        {
            return;
        }

        GotoAction.DefaultSurface = WalkParams.Grass;
        for (int i = 0; i < _characterItems.Count; i++)
        {
            if (IsUnlockedOrDefault(_characterItems[i]))
            {
                GetOrSpawnCharacter(_characterItems[i], true);
            }
        }

        if (state.CustomData is KinsfolkStateCustomData custom)
        {
            GotoAction.DefaultSurface = custom.DefaultFootstep;
            SetAllUnlockedActive(true);
        }
        else
        {
            SetAllUnlockedActive(false);
        }
    }

    private void OnNewSession(int sessionId)
    {
        _persistenceManager?.DiskSavedUserData._facepaintStickerData?._equippedStickers?.Clear();
        MakeupManager.ClearTextures();
        for (int i = 0; i < _unlockedCharacters.Count; i++)
        {
            _unlockedCharacters[i]._characterInstance?._characterSkin?.ClearAndApplyMakeupTexture();
        }
    }
}
