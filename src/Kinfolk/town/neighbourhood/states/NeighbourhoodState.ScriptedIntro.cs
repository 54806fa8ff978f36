using Corvane.Kinfolk.Game.Characters;

namespace Corvane.Kinfolk.Neighbourhood;

public partial class NeighbourhoodState
{
    /// <summary>Seconds until a scripted intro ends.</summary>
    public const float ScriptedIntroDuration = 7.0f;

    /// <summary>Seconds until the intro's need or wish is given.</summary>
    public const float ScriptedIntroWishTimer = 2.5f;

    /// <summary>Seconds the characters placed by an intro stand idle.</summary>
    public const float ScriptedIntroCharacterIdleTimer = 12.0f;

    /// <summary>How many keys a random intro for a level without a reward tries before it gives up.</summary>
    public const int ScriptedIntroRandomAttempts = 50;

    private readonly List<int> _scriptedIntroUsedBits = new(4);
    private readonly List<int> _scriptedIntroSetBits = new(8);
    private readonly List<CharacterId?> _scriptedIntroSlots = new(4);
    private ScriptedIntroDataEntry? _scriptedIntroData;
    private float _scriptedIntroTimer;
    private bool _scriptedIntroWishTriggered;
    private bool _scriptedIntroActive;
    private bool _propSpawnTriggerred;
    private bool _propsHiddenByIntro;

    /// <summary>The object the running intro's first character holds, or none.</summary>
    public NeighbourhoodHoldableSceneObject? _holdableSceneObject;
    private float _scriptedIntroCameraLerpTimer;
    private float _scriptedIntroCameraLerpTime;
    private CameraLerpData _scriptedIntroCameraLerpDataStart;
    private CameraLerpData _scriptedIntroCameraLerpDataEnd;
    private CameraLerpData _scriptedIntroCameraLerpDataInitial;
    private Action? _blackBarsRestoreAction;
    private bool _scriptedIntroPausesGameplay;
    private Predicate<ScriptedIntroDataEntry>? _canUseRandomIntro;
    private Action? _saveAfterIntroKey;

    /// <summary>The random source that draws an intro's characters and seeds the queue's shuffles; settable for tests.</summary>
    public Random ScriptedIntroRandom { get; set; } = new(20260);

    /// <summary>Whether a scripted intro is chosen or playing.</summary>
    public bool IsScriptedIntroSet => _scriptedIntroData is not null;

    /// <summary>Whether a scripted intro is playing.</summary>
    public bool IsScriptedIntroActive => _scriptedIntroActive;

    /// <summary>The character each slot of the running (or last) intro got, none for an empty slot, in slot order.</summary>
    public IReadOnlyList<CharacterId?> ScriptedIntroSlots => _scriptedIntroSlots;

    /// <summary>
    /// Refills the saved intro queue when it holds one key or none: a single key stays first; every catalogue key
    /// (but that one) is appended in catalogue order and the appended part is shuffled with a generator seeded from
    /// <paramref name="random"/>. The queue is saved with the game's next save.
    /// </summary>
    public static void PopulateScriptedIntrosIfNeeded(List<int> queue, ScriptedIntroCatalog? catalog, Random random)
    {
        if (queue.Count > 1 || catalog is null)
        {
            return;
        }

        int start = queue.Count;
        int kept = start == 1 ? queue[0] : 0;
        var intros = catalog._scriptedIntros;
        for (int i = 0; i < intros.Count; i++)
        {
            if (intros[i] is { } entry && (kept == 0 || entry.GetId() != kept))
            {
                queue.Add(entry.GetId());
            }
        }

        var shuffle = new Random(random.Next());
        for (int i = queue.Count - 1; i > start; i--)
        {
            int j = shuffle.Next(start, i + 1);
            (queue[i], queue[j]) = (queue[j], queue[i]);
        }
    }

    /// <summary>The experience the slot's character gets for resolving: an even share of the pool, the remainder to the last slot.</summary>
    public static int ScriptedIntroXpForSlot(int pool, int slots, int index)
    {
        if (slots <= 0)
        {
            return 0;
        }

        int share = pool / slots;
        return index == slots - 1 ? share + (pool - (slots * share)) : share;
    }

    /// <summary>The bit values set in the mask, lowest first; the mask is read as unsigned, so the top bit counts too.</summary>
    public static void GetSetBits(int mask, List<int> bits)
    {
        bits.Clear();
        uint value = unchecked((uint)mask);
        for (int bit = 0; value != 0; bit++, value >>= 1)
        {
            if ((value & 1u) != 0)
            {
                bits.Add(unchecked((int)(1u << bit)));
            }
        }
    }

    /// <summary>
    /// Whether the intro may be played: a random pick only when it may be chosen at random; never while a character
    /// of its slots is locked; otherwise from its level on.
    /// </summary>
    public bool CanUseScriptedIntro(ScriptedIntroDataEntry entry, bool isRandomPick)
    {
        if (isRandomPick && !entry._canBeRandomlySelected)
        {
            return false;
        }

        var characters = ManagerSystem.CharacterManager;
        for (int i = 0; i < entry._characterData.Count; i++)
        {
            if (characters is null || !characters.IsCharacterUnlocked(entry._characterData[i]._characterId))
            {
                return false;
            }
        }

        return (ManagerSystem.ProgressionManager?.CurrentLevel ?? 0) >= entry._availableLevel;
    }

    /// <summary>
    /// The random intro for a level without a reward: up to 50 keys are taken from the front of the saved queue (each
    /// removed and saved, the queue refilled when it runs short) until one names a usable intro. An empty catalogue
    /// gives none at once.
    /// </summary>
    public ScriptedIntroDataEntry? GetScriptedIntroDataForEmptyLevelUp()
    {
        var catalog = ManagerSystem.NarratorManager?.ScriptedIntroCatalog;
        var persistence = ManagerSystem.GamePersistenceManager;
        if (catalog is null || catalog._scriptedIntros.Count == 0 || persistence is null)
        {
            return null;
        }

        var queue = persistence.DiskSavedUserData._diskSavedIntroData._scriptedIntros ??= new List<int>();
        _canUseRandomIntro ??= entry => CanUseScriptedIntro(entry, true);
        _saveAfterIntroKey ??= () => ManagerSystem.GamePersistenceManager?.Save();
        return TakeRandomScriptedIntro(queue, catalog, ScriptedIntroRandom, _canUseRandomIntro, _saveAfterIntroKey);
    }

    /// <summary>
    /// Takes keys from the front of the queue, up to 50, refilling it when it runs short and telling
    /// <paramref name="onKeyTaken"/> after each (the game saves), until one names an intro that
    /// <paramref name="canUse"/> accepts; none when none does or the catalogue is empty.
    /// </summary>
    public static ScriptedIntroDataEntry? TakeRandomScriptedIntro(List<int> queue, ScriptedIntroCatalog? catalog, Random random, Predicate<ScriptedIntroDataEntry> canUse, Action? onKeyTaken)
    {
        if (catalog is null || catalog._scriptedIntros.Count == 0)
        {
            return null;
        }

        for (int attempt = 0; attempt < ScriptedIntroRandomAttempts; attempt++)
        {
            PopulateScriptedIntrosIfNeeded(queue, catalog, random);
            if (queue.Count == 0)
            {
                return null;
            }

            int key = queue[0];
            queue.RemoveAt(0);
            onKeyTaken?.Invoke();
            if (catalog.GetScriptedIntroFromKey(key) is { } entry && canUse(entry))
            {
                return entry;
            }
        }

        return null;
    }

    // A level without a reward: a random intro, when one is usable.
    private void OnNoRewardLevelUp()
    {
        _scriptedIntroData = GetScriptedIntroDataForEmptyLevelUp();
        if (_scriptedIntroData is null)
        {
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.ScriptedIntro, "no scripted intro fits the level without a reward");
            }

            return;
        }

        SetupScriptedIntro();
    }

    // A new prop came with the level: its intro shows it off, and its key leaves the queue.
    private void OnPropUnlockFromLevelUp(Items.Item propItem)
    {
        var catalog = ManagerSystem.NarratorManager?.ScriptedIntroCatalog;
        var queue = ManagerSystem.GamePersistenceManager?.DiskSavedUserData._diskSavedIntroData;
        if (catalog is null)
        {
            return;
        }

        if (queue is not null)
        {
            PopulateScriptedIntrosIfNeeded(queue._scriptedIntros ??= new List<int>(), catalog, ScriptedIntroRandom);
        }

        _scriptedIntroData = null;
        var intros = catalog._scriptedIntros;
        for (int i = 0; i < intros.Count; i++)
        {
            if (intros[i]?._propData?._prop is { } prop && prop._id == propItem._id)
            {
                _scriptedIntroData = intros[i];
                break;
            }
        }

        if (_scriptedIntroData is null)
        {
            return;
        }

        queue?._scriptedIntros?.Remove(_scriptedIntroData.GetId());
        SetupScriptedIntro();
    }

    /// <summary>Starts the intro held in the chosen data: camera in, characters placed, needs and wishes cleared, black bars.</summary>
    public void SetupScriptedIntro()
    {
        if (_scriptedIntroData is not { } entry)
        {
            return;
        }

        SetScriptedIntroGameplayPaused(true);
        _scriptedIntroWishTriggered = false;
        _scriptedIntroActive = true;
        _scriptedIntroTimer = 0f;
        SetupCameraLerpIn(entry);
        SpawnCharacters(entry);
        if (WorldContext.Instance is { } world)
        {
            var characters = world.GetLoadedCharacters();
            for (int i = 0; i < characters.Count; i++)
            {
                characters[i]._character?.SetNeed(Need.None, 0f, 0, false);
                characters[i]._character?.SetWish(Wish.None, 0f, 0, false);
            }
        }

        _blackBarsRestoreAction = _commonStateUiController?.ShowBlackBars();
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.ScriptedIntro, "the scripted intro " + entry + " starts with " + PlacedCount() + " of " + entry._characterData.Count + " characters");
        }
    }

    // Every slot draws a character among the unlocked ones its mask allows and that no earlier slot took; a slot
    // with none stays empty (and gets nothing later).
    private void SpawnCharacters(ScriptedIntroDataEntry entry)
    {
        _scriptedIntroUsedBits.Clear();
        _scriptedIntroSlots.Clear();
        var world = WorldContext.Instance;
        for (int s = 0; s < entry._characterData.Count; s++)
        {
            var slot = entry._characterData[s];
            CharacterId? placed = null;
            GetSetBits(slot._characterIdMask._mask, _scriptedIntroSetBits);
            while (_scriptedIntroSetBits.Count > 0)
            {
                int index = ScriptedIntroRandom.Next(_scriptedIntroSetBits.Count);
                int bit = _scriptedIntroSetBits[index];
                _scriptedIntroSetBits.RemoveAt(index);
                var id = (CharacterId)System.Numerics.BitOperations.TrailingZeroCount(unchecked((uint)bit));
                var loaded = world?.GetLoadedCharacter(id) ?? default;
                if (loaded._characterInstance?.ActionObject is not { } actionObject || _scriptedIntroUsedBits.Contains(bit))
                {
                    continue;
                }

                _scriptedIntroUsedBits.Add(bit);
                placed = id;

                // The intro stands the character in the town, also one the morning had just put in its house: it is
                // in the town from here, so its wish is looked for there.
                if (loaded._character is { } saved)
                {
                    saved._characterPersistency._location = Corvane.Kinfolk.Core.WorldLocation.Neighbourhood;
                }

                actionObject.SetPositionRotation(slot._localPosition, slot._localRotation);
                if (world?.GetAction<IdleAction>() is { } idle && world._actionObjectController is { } controller)
                {
                    var state = controller.StartSingleActionScript<IdleActionState>(actionObject, idle, false);
                    state._duration = ScriptedIntroCharacterIdleTimer;
                    state._canBeInterruptedByGoTo = false;
                    state._canSocialize = false;
                }

                break;
            }

            _scriptedIntroSlots.Add(placed);
        }
    }

    private int PlacedCount()
    {
        int placed = 0;
        for (int i = 0; i < _scriptedIntroSlots.Count; i++)
        {
            if (_scriptedIntroSlots[i] is not null)
            {
                placed++;
            }
        }

        return placed;
    }

    /// <summary>After entry, and on the intro's first frame: props are hidden and the intro's prop shown.</summary>
    public void OnAfterEnter()
    {
        if (!_scriptedIntroActive || _scriptedIntroData is not { } entry)
        {
            return;
        }

        ShowHideAllProps(false);
        SpawnProp(entry);
        _propSpawnTriggerred = true;
    }

    private void SpawnProp(ScriptedIntroDataEntry entry)
    {
        if (_holdableSceneObject is null && entry._propData is { _holdableSceneObject.RuntimeKeyIsValid: true } held)
        {
            SpawnHeldSceneObject(entry, held);
            return;
        }

        if (entry._propData?._prop is not { } prop || ManagerSystem.PropItemManager is not { } props || !props.TryGetPropDescriptor(prop, out var descriptor) || descriptor is null)
        {
            return;
        }

        if (descriptor._state != Game.Houses.PropState.Placed)
        {
            props.SpawnProp(descriptor);
        }

        if (descriptor._instance?.ActionObject is { } instance)
        {
            instance.SceneObject.SetActive(true);
            if (WorldContext.Instance?._actionObjectController?.GetBehaviour(instance) is Game.Behaviours.PropActionObjectBehaviour behaviour)
            {
                behaviour.PlaceOnNavMesh(new WorldPropPlaceholderLocator { _position = entry._propData._localPosition });
            }
        }
    }

    // The intro's held object stands where the intro puts it, and the first slot's character (its lowest mask bit)
    // takes it in crossed hands: the left hand to the object's right anchor, the right hand to its left.
    private void SpawnHeldSceneObject(ScriptedIntroDataEntry entry, ScriptedIntroDataEntry.PropData data)
    {
        if (StateAssetLoader.Load<SceneObject>(data._holdableSceneObject) is not { } template)
        {
            PlatformLog.Warning("NeighbourhoodState: the held object of the scripted intro " + entry + " could not be loaded; the intro shows none");
            return;
        }

        var instance = SceneObject.Instantiate(template);
        if (instance.GetComponentInChildren<NeighbourhoodHoldableSceneObject>(includeInactive: true) is not { } holdable)
        {
            PlatformLog.Warning("NeighbourhoodState: the held object of the scripted intro " + entry + " has no hand anchors; the intro shows none");
            SceneObject.Destroy(instance);
            return;
        }

        instance.Transform.Position = data._localPosition;
        instance.Transform.Rotation = data._localRotation;
        instance.Transform.LocalScale = data._localScale;
        _holdableSceneObject = holdable;
        if (entry._characterData.Count == 0 || (uint)entry._characterData[0]._characterIdMask._mask is not (> 0 and var mask))
        {
            return;
        }

        var holder = (CharacterId)BitOperations.TrailingZeroCount(mask);
        if (WorldContext.Instance?.GetLoadedCharacter(holder)._characterInstance?._characterIKController is { } ik)
        {
            ik.SetLeftArmTarget(holdable.RightHandAnchor);
            ik.SetRightArmTarget(holdable.LeftHandAnchor);
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.ScriptedIntro, holder + " holds " + instance.Name + " in the scripted intro " + entry);
            }
        }
    }

    /// <summary>Takes the intro's held object out of the town.</summary>
    public void DestroyHeldSceneObject()
    {
        if (_holdableSceneObject is { } held)
        {
            _holdableSceneObject = null;
            SceneObject.Destroy(held.SceneObject);
        }
    }

    /// <summary>Lets every loaded character's arms go free.</summary>
    public static void ResetAllCharacterIKControllers()
    {
        var characters = WorldContext.Instance?.GetLoadedCharacters();
        if (characters is null)
        {
            return;
        }

        for (int i = 0; i < characters.Count; i++)
        {
            if (characters[i]._characterInstance?._characterIKController is { } ik)
            {
                ik.SetLeftArmTarget(null);
                ik.SetRightArmTarget(null);
            }
        }
    }

    // Every prop with an instance is hidden or shown again.
    private void ShowHideAllProps(bool show)
    {
        _propsHiddenByIntro = !show;
        if (ManagerSystem.PropItemManager is not { } props)
        {
            return;
        }

        var descriptors = props.propDescriptors;
        for (int i = 0; i < descriptors.Count; i++)
        {
            descriptors[i]._instance?.SceneObject.SetActive(show);
        }
    }

    /// <summary>The intro's step, last in the town's frame: the camera move, the touch blocker, the need or wish at 2.5 s, the end at 7 s.</summary>
    public void UpdateScriptedIntro(float deltaTime)
    {
        UpdateLerpCamera(deltaTime);
        if (_scriptedIntroData is not { } entry || !_scriptedIntroActive)
        {
            return;
        }

        if (!_propSpawnTriggerred)
        {
            OnAfterEnter();
        }

        if (_commonStateUiController is { } ui && !ui.IsTouchBlockerActive())
        {
            ui.SetTouchBlocker(true);
        }

        _scriptedIntroTimer += deltaTime;
        if (_scriptedIntroTimer >= ScriptedIntroWishTimer && !_scriptedIntroWishTriggered)
        {
            _scriptedIntroWishTriggered = true;
            ScriptedIntroTriggerWishNeed(entry);
        }

        if (_scriptedIntroTimer >= ScriptedIntroDuration)
        {
            EndScriptedIntro(entry);
            _scriptedIntroActive = false;
            _propSpawnTriggerred = false;
        }
    }

    // Each placed slot's character gets the intro's need (or else its wish) with its share of the phase's reserved
    // experience; empty slots get nothing.
    private void ScriptedIntroTriggerWishNeed(ScriptedIntroDataEntry entry)
    {
        int pool = ManagerSystem.ProgressionManager?.ReservedPhaseXpPool ?? 0;
        int slots = entry._characterData.Count;
        float autoResolve = ManagerSystem.NarratorManager?.AutoResolveCareScenarioDuration ?? 120f;
        var world = WorldContext.Instance;
        for (int i = 0; i < slots && i < _scriptedIntroSlots.Count; i++)
        {
            if (_scriptedIntroSlots[i] is not { } id || world?.GetLoadedCharacter(id)._character is not { } character)
            {
                continue;
            }

            int xp = ScriptedIntroXpForSlot(pool, slots, i);
            if (entry._need != Need.None)
            {
                character.SetNeed(entry._need, autoResolve, xp, true);
            }
            else if (entry._wish != Wish.None)
            {
                character.SetWish(entry._wish, autoResolve, xp, true);
            }
            else
            {
                continue;
            }

            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.ScriptedIntro, id + " gets " + entry + " from the scripted intro for " + xp + " XP", xp);
            }
        }
    }

    private void EndScriptedIntro(ScriptedIntroDataEntry entry)
    {
        DestroyHeldSceneObject();
        ResetAllCharacterIKControllers();
        _commonStateUiController?.SetTouchBlocker(false);
        SetupCameraLerpOut(entry);
        _scriptedIntroData = null;
        ShowHideAllProps(true);
        SetScriptedIntroGameplayPaused(false);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.ScriptedIntro, "the scripted intro " + entry + " ends");
        }
    }

    /// <summary>Leaving the town during an intro: play and care scenarios resume, and the props it hid are shown again.</summary>
    public void OnExitScriptedIntros()
    {
        DestroyHeldSceneObject();
        ResetAllCharacterIKControllers();
        if (_propsHiddenByIntro)
        {
            ShowHideAllProps(true);
        }

        SetScriptedIntroGameplayPaused(false);
        _scriptedIntroActive = false;
        _propSpawnTriggerred = false;
        _scriptedIntroData = null;
        _scriptedIntroCameraLerpTimer = 0f;
    }

    private void SetScriptedIntroGameplayPaused(bool paused)
    {
        if (paused == _scriptedIntroPausesGameplay)
        {
            return;
        }

        _scriptedIntroPausesGameplay = paused;
        if (WorldContext.Instance is { } world)
        {
            world.PauseMainGameplay = paused;
        }

        if (paused)
        {
            ManagerSystem.NarratorManager?.PauseCareScenarioSpawning();
        }
        else
        {
            ManagerSystem.NarratorManager?.UnpauseCareScenarioSpawning(false, true);
        }
    }

    private void SetupCameraLerpIn(ScriptedIntroDataEntry entry)
    {
        _scriptedIntroCameraLerpTimer = _scriptedIntroCameraLerpTime = entry._cameraData._lerpInTime;
        if (WorldContext.Instance?._worldCamera is { } camera)
        {
            _scriptedIntroCameraLerpDataInitial = CameraLerpData.Populate(camera);
            _scriptedIntroCameraLerpDataStart = _scriptedIntroCameraLerpDataInitial;
        }

        var data = entry._cameraData;
        _scriptedIntroCameraLerpDataEnd = new CameraLerpData(data._localPosition, data._localRotation, data._clipNear, data._clipFar, data._fieldOfView);
    }

    private void SetupCameraLerpOut(ScriptedIntroDataEntry entry)
    {
        _scriptedIntroCameraLerpTimer = _scriptedIntroCameraLerpTime = entry._cameraData._lerpOutTime;
        var camera = WorldContext.Instance?._worldCamera;
        if (camera is not null)
        {
            _scriptedIntroCameraLerpDataStart = CameraLerpData.Populate(camera);
        }

        var end = _scriptedIntroCameraLerpDataInitial;
        float x = entry._propData?._prop is not null ? entry._propData._localPosition.X : camera?.Transform.Position.X ?? end._localPosition.X;
        _scriptedIntroCameraLerpDataEnd = end with { _localPosition = new Vector3(x, end._localPosition.Y, end._localPosition.Z) };
        _commonStateUiController?.HideBlackBars(_blackBarsRestoreAction);
        _blackBarsRestoreAction = null;
    }

    private void UpdateLerpCamera(float deltaTime)
    {
        if (_scriptedIntroCameraLerpTimer <= 0f || WorldContext.Instance?._worldCamera is not { } camera)
        {
            return;
        }

        _scriptedIntroCameraLerpTimer = MathF.Max(_scriptedIntroCameraLerpTimer - deltaTime, 0f);
        float t = 1f - MathF.Min(_scriptedIntroCameraLerpTimer / _scriptedIntroCameraLerpTime, 1f);
        CameraLerpData.Lerp(_scriptedIntroCameraLerpDataStart, _scriptedIntroCameraLerpDataEnd, t).ApplyTo(camera);
    }
}
