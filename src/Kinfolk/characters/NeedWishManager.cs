using Corvane.Keystone;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.Houses;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Characters;

/// <summary>
/// Drives the needs and wishes of the unlocked characters over in-game time: on every frame of main gameplay the
/// seen rule, the wish's formula and the resolving progress, which resolves the need or wish once complete. A
/// resolve in progress stops whenever a Base-layer state is left (sleeping excepted), and the per-session sequence
/// numbers restart with every app session.
/// </summary>
public sealed class NeedWishManager
{
    private readonly CharacterManager? _characterManager;
    private readonly Dictionary<Wish, WishFormula?> _wishFormulas = new();
    private TimeSpan _lastProcessedTime;
    private readonly WishesCatalog? _wishesCatalog;
    private readonly IAppSession? _appSession;
    private readonly StateMachineManager? _sceneSM;

    /// <summary>Builds one formula per catalogue wish, follows the state machine's exits and the app's sessions.</summary>
    public NeedWishManager(WishesCatalog? wishesCatalog, CharacterManager? characterManager, IAppSession? appSession, StateMachineManager? sceneSM, InventoryManager? inventoryManager, PropItemManager? propItemManager, object? backendConfigurationManager = null)
    {
        _appSession = appSession;
        _lastProcessedTime = GameTime.IsInitialized ? GameTime.InGameTime : TimeSpan.Zero;
        _characterManager = characterManager;
        _sceneSM = sceneSM;
        if (sceneSM is not null)
        {
            sceneSM.OnAfterStateExit += OnAfterStateExit;
        }

        _wishesCatalog = wishesCatalog;
        if (wishesCatalog is not null)
        {
            for (int i = 0; i < wishesCatalog._items.Length; i++)
            {
                if (wishesCatalog._items[i] is { } item)
                {
                    _wishFormulas[item._wish] = WishFormulaFactory.Create(item._wish, inventoryManager, characterManager, sceneSM, propItemManager);
                }
            }
        }

        if (appSession is { SessionId: 0 })
        {
            OnNewSession(appSession.SessionId);
        }

        appSession?.RegisterAndTriggerOnNewSessionEvent(OnNewSession);
    }

    /// <summary>The wishes catalogue the formulas were built from.</summary>
    public WishesCatalog? WishesCatalog => _wishesCatalog;

    /// <summary>The formula of the wish, or none.</summary>
    public WishFormula? GetWishFormula(Wish wish) => _wishFormulas.GetValueOrDefault(wish);

    /// <summary>
    /// Advances every unlocked character's need or wish by the in-game time since the last processed frame times
    /// the time scale; nothing (and no time counted as processed) outside main gameplay.
    /// </summary>
    public void OnUpdate(float timeScale)
    {
        if (WorldContext.Instance?.IsMainGameplay() != true || !GameTime.IsInitialized)
        {
            return;
        }

        TimeSpan now = GameTime.InGameTime;
        TimeSpan dt = (now - _lastProcessedTime) * timeScale;
        var characters = _characterManager?._unlockedCharacters;
        if (characters is not null)
        {
            for (int i = 0; i < characters.Count; i++)
            {
                UpdateCharacter(characters[i], dt);
            }
        }

        _lastProcessedTime = now;
    }

    /// <summary>Whether the wish may be given: always for none, else when its formula says so (false without one).</summary>
    public bool IsWishUnlocked(Wish wish) => wish == Wish.None || (_wishFormulas.GetValueOrDefault(wish) is { } formula && formula.IsUnlocked());

    /// <summary>Whether some persistent action state of the world, in any location, resolves the need.</summary>
    public bool IsNeedUnlocked(Need need)
    {
        if (WorldContext.Instance is not { } world)
        {
            return false;
        }

        foreach (var _ in world.GetPersistentActionStatesForNeed(need))
        {
            return true;
        }

        return false;
    }

    /// <summary>Restarts the sequence numbers of every unlocked character's needs and wishes.</summary>
    public void OnNewSession(int sessionId)
    {
        var characters = _characterManager?._unlockedCharacters;
        if (characters is null)
        {
            return;
        }

        for (int i = 0; i < characters.Count; i++)
        {
            if (characters[i]._character is { } character)
            {
                character._characterPersistency.NeedState._nextGenerationWithinSession = 0;
            }
        }
    }

    /// <summary>Leaving a Base-layer state stops every running resolve except sleeping.</summary>
    public void OnAfterStateExit(LayerState layerState, State state)
    {
        var characters = _characterManager?._unlockedCharacters;
        if (layerState.LayerIndex != 0 || characters is null)
        {
            return;
        }

        for (int i = 0; i < characters.Count; i++)
        {
            if (characters[i]._character is { } character && character.Need != Need.Sleep)
            {
                character.TryStopResolving();
            }
        }
    }

    /// <summary>Stops following the state machine's exits.</summary>
    public void DeInit()
    {
        if (_sceneSM is not null)
        {
            _sceneSM.OnAfterStateExit -= OnAfterStateExit;
        }
    }

    private void UpdateCharacter(LoadedCharacter loadedCharacter, TimeSpan dt)
    {
        var character = loadedCharacter._character;
        if (character is null || (character.Need == Need.None && character.Wish == Wish.None))
        {
            return;
        }

        var needState = character._characterPersistency.NeedState;
        if (!needState._isSeen)
        {
            character.UpdateWishOrNeedVisibility(loadedCharacter._characterInstance?.IsVisibleOnScreen() == true, (float)dt.TotalSeconds);
        }

        if (character.Wish != Wish.None && _wishFormulas.GetValueOrDefault(character.Wish) is { } formula)
        {
            character._wishFormula = formula;
            formula.Update(new WishFormulaContext(loadedCharacter));
        }

        if (needState._state != DiskSavedNeedState.State.Resolving || character.Need == Need.Sleep)
        {
            return;
        }

        float seconds = (float)dt.TotalSeconds;
        float duration = needState._fullResolveDuration;
        float progress;
        if (duration > 0f && float.IsFinite(duration))
        {
            progress = needState._progress + (seconds / duration);
        }
        else
        {
            // A resolve that takes no time is complete on the first frame with time passed; without time passed
            // nothing changes, so 0 s over 0 s never stores a progress that is not a number.
            progress = seconds > 0f ? 1f : needState._progress;
        }

        needState._progress = float.IsFinite(progress) ? Math.Clamp(progress, 0f, 1f) : 0f;
        if (IsOne(needState._progress))
        {
            character.ResolveNeedOrWish();
        }
    }

    private static bool IsOne(float p) => MathF.Abs(1f - p) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(p), 1f), float.Epsilon * 8f);
}
