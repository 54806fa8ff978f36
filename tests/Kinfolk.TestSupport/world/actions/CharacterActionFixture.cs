/*
 * Supplies station configs and ready-made characters, plus a small world in which to try actions
 * one call at a time. Stations builds the config that ActionWorld takes, and AddCharacter builds a
 * character without registering it anywhere. ActionWorld's frames advance only the game clock, so
 * a test calls the actions itself. Its constructor and Dispose both clear the static clock, frame
 * number and action state, which keeps one test from leaking into the next.
 */
using Kinfolk.Tests.Animation;
using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Animation;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Tests.World.Actions;

/// <summary>Characters for the character-action tests: a tag, an animation controller, a voice and a saved record.</summary>
internal static class CharacterActionFixture
{
    /// <summary>
    /// Minimum and maximum are equal, so the duration is not random: a station of 60 seconds plans
    /// 60 for the user, the AI and a need wish alike.
    /// </summary>
    public static ActionConfig Stations(params (int Id, Need[] Needs, float Seconds)[] stations)
    {
        var config = new ActionConfig();
        foreach (var (id, needs, seconds) in stations)
        {
            var byInitiator = new[]
            {
                new ActionDataByInitiator { _actionInitiator = ActionInitiator.User, _minDuration = seconds, _maxDuration = seconds },
                new ActionDataByInitiator { _actionInitiator = ActionInitiator.Ai, _minDuration = seconds, _maxDuration = seconds },
                new ActionDataByInitiator { _actionInitiator = ActionInitiator.NeedWish, _minDuration = seconds, _maxDuration = seconds },
            };
            config._actionDatas.Add(new ActionData { _actionId = new ActionIdRef { _id = id }, _actionDataByInitiator = byInitiator, _needTargets = needs, _locatorCount = 2 });
        }

        return config;
    }

    /// <summary>
    /// The character is neither registered nor unlocked; a test that needs the world to know it
    /// must do that itself, as ToyFixture.Join does.
    /// </summary>
    public static ActionObject AddCharacter(string name, CharacterId id = CharacterId.Rufo, Need need = Need.None)
    {
        var so = new SceneObject(name);
        var actionObject = so.AddComponent<ActionObject>();
        var tag = so.AddComponent<CharacterActionObjectTag>();
        tag._item = new CharacterItem { _characterId = id };
        tag._actionObject = actionObject;
        var persistency = new CharacterPersistency { _id = id };
        // Set on the record before the Character is built from it, and also when the need is None.
        persistency.SetNeed(need, 60f, TimeSpan.Zero, false);
        tag._character = new Character(persistency);
        // The controller is reachable from both the tag and the action object, and points back to
        // the latter; all three links have to name the same pair.
        var animation = TestAnimation.Equip(so.AddComponent<CharacterAnimationController>());
        animation._actionObject = actionObject;
        tag._characterAnimationController = animation;
        actionObject._animationController = animation;
        so.AddComponent<CharacterSpeechController>();
        // Only the tag is listed by hand. The speech controller is not, so Voice looks it up as a
        // component.
        actionObject._objectReadonlyData.Add(tag);
        actionObject._actionInitiatedBy = ActionInitatedByFlags.User;
        return actionObject;
    }

    /// <summary>
    /// Reads the saved record, so it needs a tag whose Character is set; NavFixture.AddCharacter
    /// does not set one.
    /// </summary>
    public static DiskSavedNeedState NeedState(ActionObject o) => o.Character!._character!._characterPersistency.NeedState;

    public static CharacterAnimationController Anim(ActionObject o) => o._animationController!;

    public static SpeechReserveType Voice(ActionObject o) => o.GetComponent<CharacterSpeechController>()!._speechReserveType;
}

/// <summary>A location with a world registry and the game clock, one second per frame; the actions are driven by hand.</summary>
internal sealed class ActionWorld : IDisposable
{
    public readonly Kinfolk.Platform.Hosting.HeadlessRuntime Runtime;
    public readonly WorldContext World;
    public readonly ActionObjectController Controller;
    public readonly CharacterManager Characters = new();

    /// <summary>
    /// The config may be null. When given, it goes to both the world and the controller, so they
    /// agree on the stations.
    /// </summary>
    public ActionWorld(ActionConfig? config = null)
    {
        Corvane.Kinfolk.Game.GameTime.Reset();
        Corvane.Keystone.TimeUtils.ResetEngineFrameNumber();
        BaseAction.CleanupAllState();
        Runtime = Kinfolk.Platform.Hosting.HeadlessRuntime.Simulated(ActionSystemFixture.Noon, frameStep: 1.0);
        Corvane.Kinfolk.Game.GameTime.Init(new Corvane.Keystone.AppSession(), new DiskSavedGameTime(ActionSystemFixture.Noon, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero));
        // Only characters are supplied here; actions that need props, holdables or an inventory
        // belong in ActionSystemFixture.
        World = new WorldContext(Characters, null, null, null, config, null);
        WorldContext.Instance = World;
        Controller = new ActionObjectController();
        var noop = new SceneObject("Common").AddComponent<NoopAction>();
        noop._actionId._id = -1;
        Controller.Init(new[] { noop }, config);
        World._actionObjectController = Controller;
        // Nothing calls the controller's OnUpdate, so stepping frames moves time but not the
        // scheduler.
        new SceneObject("Clock").AddComponent<ClockDriver>();
    }

    /// <summary>
    /// The id should match a station in the config if the action is to use that station's data.
    /// </summary>
    public T AddAction<T>(string name, int id) where T : BaseAction, new()
    {
        var action = new SceneObject(name).AddComponent<T>();
        action._actionId._id = id;
        World.RegisterAction(action);
        return action;
    }

    public void Step(int frames = 1) => Runtime.Step(frames);

    public void Dispose()
    {
        // The controller leaves the location while WorldContext.Instance is still set.
        Controller.ExitLocation();
        WorldContext.Instance = null;
        ActionObjectController.s_current = null;
        BaseAction.CleanupAllState();
        Corvane.Kinfolk.Game.GameTime.Reset();
        Runtime.Dispose();
        // Last, because the clock sample is cached per frame number and the next runtime counts
        // from 0 again.
        Corvane.Keystone.TimeUtils.ResetEngineFrameNumber();
    }

    private sealed class ClockDriver : Component
    {
        protected override void OnFrame() => Corvane.Kinfolk.Game.GameTime.Update();
    }
}
