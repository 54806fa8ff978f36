using System.Collections.Generic;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Managers;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.States;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Navigation;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>
/// The town: enters the world with its saved characters and props restored, lets the characters choose what to
/// do and walk there on the town's navigation mesh, and on leaving saves the world, saves the game, takes its
/// objects out of the world registry and leaves the world.
/// </summary>
public sealed class NeighbourhoodState : KinfolkStateComponent
{
    /// <summary>The town's navigation mesh.</summary>
    public NavMeshData? _navMesh;

    /// <summary>The walking action the town's characters use.</summary>
    public GotoAction? _gotoAction;

    /// <summary>The town's characters (kept out of the world roots: the world registers them itself).</summary>
    public List<ActionObject> _characters = new();

    /// <summary>The need each character of <see cref="_characters"/> starts with when it has no saved record yet (none past the end).</summary>
    public List<Need> _startingNeeds = new();

    private readonly List<WorldContextRoot> _roots = new();
    private readonly List<ActionObject> _entered = new();
    private WorldManager? _world;
    private GamePersistenceManager? _savesWorldInto;
    private System.Action? _saveWorld;
    private WorldPersistency.OnCharacterRestored? _onCharacterRestored;
    private static System.Func<ActionObject, ActionObject, SocializeActionBase, System.Numerics.Vector3, BaseActionScript>? s_makeConversation;

    /// <summary>Whether the town is the world's current location through this state.</summary>
    public bool IsEntered => _world is not null;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        var world = ManagerSystem.WorldManager;
        if (world is null || !world.Initialized)
        {
            PlatformLog.Error("NeighbourhoodState: the world is not set up; the town is shown empty");
            return;
        }

        _world = world;
        if (_navMesh is not null)
        {
            NavMesh.AddNavMeshData(_navMesh);
        }

        CharacterWalking.Use(_gotoAction);
        s_makeConversation ??= NeighbourhoodSocializeAction.MakeConversationScript;
        SocializeActionBase.s_makeConversationScript = s_makeConversation;
        AddCharacters(world.CharacterManager);
        _roots.Clear();
        SceneObject.GetComponentsInChildren(_roots, includeInactive: true);
        _onCharacterRestored ??= OnCharacterRestored;
        world.EnterLocationAndRestoreCharactersAndProps(_roots, WorldLocation.Neighbourhood, CreateBehaviour, _onCharacterRestored, true);

        // Every save made while the town is entered (pause, focus loss, quit, a shop or tutorial step) carries
        // the characters' places, not only the save made on leaving.
        _saveWorld ??= SaveWorld;
        _savesWorldInto = ManagerSystem.GamePersistenceManager;
        if (_savesWorldInto is not null)
        {
            _savesWorldInto.OnSaving += _saveWorld;
        }
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        if (stateEvent.EventType == CollectXpAction.CollectXpEvent)
        {
            StateUtility.HandleCollectXpEvent(stateEvent.EventType, stateEvent.EventData, null);
            return true;
        }

        return base.OnEvent(stateEvent);
    }

    /// <inheritdoc />
    public override void OnExit()
    {
        var world = _world;
        if (world is null)
        {
            return;
        }

        // Saved first, while the characters still hold their places (the save writes the world through
        // SaveWorld); then out of the world.
        if (_savesWorldInto is { } persistence)
        {
            persistence.Save();
            persistence.OnSaving -= _saveWorld;
            _savesWorldInto = null;
        }
        else
        {
            SaveWorld();
        }

        var context = world.Context!;
        for (int i = 0; i < _roots.Count; i++)
        {
            _roots[i].Unregister(context);
        }

        world.ExitLocation();
        RemoveCharacters(world.CharacterManager);
        if (_gotoAction is not null)
        {
            CharacterWalking.Release(_gotoAction);
        }

        if (ReferenceEquals(SocializeActionBase.s_makeConversationScript, s_makeConversation))
        {
            SocializeActionBase.s_makeConversationScript = null;
        }

        if (_navMesh is not null)
        {
            NavMesh.RemoveNavMeshData(_navMesh);
        }

        _world = null;
    }

    // The story tells who is back in the place the last save kept for them.
    private static void OnCharacterRestored(LoadedCharacter character, ActionWithPersistentState? activeAction, ActionWithPersistentState? connectingAction)
    {
        if (activeAction is not null && character._characterInstance?.ActionObject is { } actionObject)
        {
            PlatformLog.Log("[world] " + actionObject.SceneObject.Name + " is back at " + activeAction.SceneObject.Name);
        }
    }

    // A desynced place must not cost the rest of the save: it is logged and the game is written without it.
    private void SaveWorld()
    {
        if (_world is not { } world)
        {
            return;
        }

        try
        {
            WorldPersistency.SaveState(world.CharacterManager._unlockedCharacters, world.PropItemManager.propDescriptors);
        }
        catch (System.InvalidOperationException e)
        {
            PlatformLog.Error("NeighbourhoodState: the town's world state could not be saved in full: " + e.Message);
        }
    }

    private static ActionObjectBehaviour CreateBehaviour(ActionObject actionObject) =>
        actionObject.Character is not null ? new NeighbourhoodCharacterBehaviour() : new NullActionObjectBehaviour();

    // The town's character objects become the unlocked characters, each over its saved record (made when new).
    private void AddCharacters(CharacterManager manager)
    {
        var saved = ManagerSystem.GamePersistenceManager?.DiskSavedUserData._characters;
        _entered.Clear();
        for (int i = 0; i < _characters.Count; i++)
        {
            var actionObject = _characters[i];
            var tag = actionObject?.SceneObject.GetComponent<CharacterActionObjectTag>();
            if (actionObject is null || tag is null)
            {
                continue;
            }

            var id = tag._id;
            if (!manager.GetUnlockedCharacterById(id).IsEmpty)
            {
                continue;
            }

            if (actionObject._objectReadonlyData.Count == 0)
            {
                actionObject.SceneObject.GetComponents(actionObject._objectReadonlyData);
            }

            tag._actionObject = actionObject;
            tag._character = new Character(FindOrAddRecord(saved, id, i < _startingNeeds.Count ? _startingNeeds[i] : Need.None));
            manager._unlockedCharacters.Add(new LoadedCharacter(tag, tag._character));
            _entered.Add(actionObject);
        }

        manager._onLoadedCharactersChanged?.Invoke(manager._unlockedCharacters);
    }

    private void RemoveCharacters(CharacterManager manager)
    {
        for (int i = manager._unlockedCharacters.Count - 1; i >= 0; i--)
        {
            var instance = manager._unlockedCharacters[i]._characterInstance?.ActionObject;
            if (instance is not null && _entered.Contains(instance))
            {
                manager._unlockedCharacters.RemoveAt(i);
            }
        }

        _entered.Clear();
        manager._onLoadedCharactersChanged?.Invoke(manager._unlockedCharacters);
    }

    private static CharacterPersistency FindOrAddRecord(List<CharacterPersistency>? saved, Core.Character.CharacterId id, Need startingNeed)
    {
        if (saved is null)
        {
            return WithNeed(new CharacterPersistency { Id = id }, startingNeed);
        }

        for (int i = 0; i < saved.Count; i++)
        {
            if (saved[i] is { } record && record.Id == id)
            {
                return record;
            }
        }

        var made = WithNeed(new CharacterPersistency { Id = id }, startingNeed);
        saved.Add(made);
        return made;
    }

    private static CharacterPersistency WithNeed(CharacterPersistency record, Need need)
    {
        if (record.NeedState is { } needState)
        {
            needState._need = need;
        }

        return record;
    }
}
