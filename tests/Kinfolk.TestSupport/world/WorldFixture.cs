/*
 * Runs a WorldManager with its character, prop and need managers on a simulated runtime, so that
 * tests can enter and leave a location. The ActionData goes to the constructor, actions and
 * characters are added next, and Enter then hands Root to the manager and makes a behaviour for
 * each object it asks about. From there the nested Driver advances the clock, the needs and the
 * manager on each frame.
 */
using Corvane.Keystone;
using System;
using System.Collections.Generic;
using Corvane.Kinfolk.ProceduralMeshGeneration;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Tests.World;

/// <summary>
/// The game clock, WorldContext.Instance and the current controller are static, so two of these
/// must not be alive at once.
/// </summary>
internal sealed class WorldFixture : IDisposable
{
    public readonly HeadlessRuntime Runtime;
    public readonly WorldManager Manager = new();
    public readonly CharacterManager Characters = new();
    public readonly PropItemManager Props = new();
    public readonly Corvane.Kinfolk.Characters.NeedWishManager Needs;
    public readonly WorldContextRoot Root;
    /// <summary>
    /// Filled by MakeBehaviour; making a behaviour again for the same object replaces its entry.
    /// </summary>
    public readonly Dictionary<ActionObject, AiTestBehaviour> Behaviours = new();

    public WorldFixture(params ActionData[] datas)
    {
        // The clock and frame number are reset before the runtime starts at Noon, and the clock is
        // set up only once the runtime exists.
        GameTime.Reset();
        TimeUtils.ResetEngineFrameNumber();
        Runtime = HeadlessRuntime.Simulated(ActionSystemFixture.Noon, frameStep: 1.0);
        GameTime.Init(new Corvane.Keystone.AppSession(), new DiskSavedGameTime(ActionSystemFixture.Noon, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero));
        Manager.Init(null, new ActionConfig { _actionDatas = new List<ActionData>(datas) }, Characters, Props, null, null, null, null, null, null, null, null, null, null, null);
        Root = new SceneObject("Location").AddComponent<WorldContextRoot>();
        Needs = new Corvane.Kinfolk.Characters.NeedWishManager(null, Characters, null, null, null, null);
        var driver = new SceneObject("WorldDriver").AddComponent<Driver>();
        driver.Manager = Manager;
        driver.Needs = Needs;
    }

    /// <summary>
    /// The id ties this data to an action: Data(5, 2) describes the two places of
    /// AddAction("Bench", 5).
    /// </summary>
    public static ActionData Data(int id, int locators, WorldLocation location = WorldLocation.Neighbourhood, WorldLocation connecting = WorldLocation.None) =>
        new() { _actionId = new ActionIdRef { _id = id }, _locatorCount = locators, _worldLocation = location, _connectingLocation = connecting, _persistenceType = ActionPersistenceType.Always };

    public SpotAction AddAction(string name, int id)
    {
        var action = new SceneObject(name).AddComponent<SpotAction>();
        action._actionId._id = id;
        // Parented under Root, which Enter passes to the manager, rather than registered by hand
        // as ActionSystemFixture.AddAction does.
        action.Transform.SetParent(Root.Transform);
        return action;
    }

    public ActionObject AddCharacter(CharacterId id)
    {
        var persistency = new CharacterPersistency { Id = id };
        var obj = new SceneObject(id.ToString()).AddComponent<ActionObject>();
        var tag = obj.SceneObject.AddComponent<CharacterActionObjectTag>();
        tag._actionObject = obj;
        tag._character = new Character(persistency);
        obj._objectReadonlyData.Add(tag);
        Characters._unlockedCharacters.Add(new LoadedCharacter(tag, tag._character));
        // Sent again after each addition so that the persistency knows the newest character too.
        WorldPersistency.UpdateLoadedCharacters(Characters._unlockedCharacters);
        return obj;
    }

    /// <summary>
    /// Needs WorldContext.Instance for an unlocked character. The same AiCharacterContext goes to
    /// the world and into the behaviour's Context, so both see one state; a character that is not
    /// unlocked gets a behaviour without a Context.
    /// </summary>
    public ActionObjectBehaviour MakeBehaviour(ActionObject obj)
    {
        var behaviour = new AiTestBehaviour();
        var loaded = Characters.GetUnlockedCharacterById(obj.Character!._character!._characterPersistency.Id);
        if (!loaded.IsEmpty)
        {
            var characterContext = new AiCharacterContext(loaded, obj);
            WorldContext.Instance!.SetAiCharacterContext(loaded.Id, characterContext);
            behaviour.Context = new AiActionContext(characterContext, WorldContext.Instance._aiWorldContext);
        }

        Behaviours[obj] = behaviour;
        return behaviour;
    }

    /// <summary>
    /// Objects without a character, such as props, get a behaviour that is not recorded in
    /// Behaviours.
    /// </summary>
    public void Enter() => Manager.EnterLocationAndRestoreCharactersAndProps(new[] { Root }, WorldLocation.Neighbourhood, o => o.IsCharacterTagged() ? MakeBehaviour(o) : new NullActionObjectBehaviour(), null, true);

    public void Leave()
    {
        // State is saved first, while the root is still registered and the location has not been
        // exited.
        WorldPersistency.SaveState(Characters._unlockedCharacters, Props.propDescriptors);
        Root.Unregister(WorldContext.Instance!);
        Manager.ExitLocation();
    }

    /// <summary>
    /// Clears the statics whether or not Leave was called.
    /// </summary>
    public void Dispose()
    {
        WorldContext.Instance = null;
        ActionObjectController.s_current = null;
        GameTime.Reset();
        Runtime.Dispose();
        TimeUtils.ResetEngineFrameNumber();
    }

    private sealed class Driver : Component
    {
        public WorldManager? Manager;
        public Corvane.Kinfolk.Characters.NeedWishManager? Needs;

        protected override void OnFrame()
        {
            // The clock moves first so that needs and manager work with this frame's time. The 1f
            // given to the needs matches the runtime's frame step of one second.
            GameTime.Update();
            Needs?.OnUpdate(1f);
            Manager?.OnUpdate(Engine.Time.DeltaTime);
        }

        protected override void OnLateFrame() => Manager?.OnLateUpdate(Engine.Time.DeltaTime);
    }
}

internal static class ActionObjectTestExtensions
{
    public static bool IsCharacterTagged(this ActionObject obj) => obj.Character is not null;
}
