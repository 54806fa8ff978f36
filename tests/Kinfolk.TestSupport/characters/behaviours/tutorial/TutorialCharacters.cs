/*
 * Creates characters for tutorial tests and registers them with the world while a behaviour
 * override is active, so that each gets the brain the test supplies. Both overloads end in the one
 * taking a factory, and the override lasts for that single registration.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Behaviours.Tutorial;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Ui;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Characters.ActionScripts;
using Xunit;

namespace Kinfolk.Tests.Characters.Behaviours.Tutorial;

/// <summary>Characters registered with the tutorial fixtures' scheduler under a brain of the test's choosing.</summary>
internal static class TutorialCharacters
{
    // A character whose colliders take touches, registered with the scheduler under the given brain.
    internal static ActionObject Character(ScriptFixture sx, CharacterId id, ActionObjectBehaviour brain) => Character(sx, id, _ => brain);

    /// <summary>
    /// Takes a factory so that a brain can be built from the very object being registered. The
    /// character is placed in the world's current location, so the fixture must already show the
    /// intended one.
    /// </summary>
    internal static ActionObject Character(ScriptFixture sx, CharacterId id, Func<ActionObject, ActionObjectBehaviour> brains)
    {
        var persistency = new CharacterPersistency { Id = id };
        persistency.SetLocationWithPreviousLocation(sx.Fx.World.CurrentLocation, WorldLocation.None);
        var obj = new SceneObject(id.ToString()).AddComponent<ActionObject>();
        var tag = obj.SceneObject.AddComponent<CharacterActionObjectTag>();
        tag._actionObject = obj;
        tag._item = new CharacterItem { _characterId = id };
        tag._character = new Character(persistency);
        obj._objectReadonlyData.Add(tag);
        var draggable = obj.SceneObject.AddComponent<DraggableReadonlyData>();
        draggable._actionObject = obj;
        draggable._collidersTransform = new SceneObject(id + "Colliders");
        obj._objectReadonlyData.Add(draggable);
        // The order matters: the override has to be set before registering for the factory to
        // apply, and is cleared right after so that characters registered later do not receive
        // this brain.
        sx.Fx.Controller.SetCreateBehaviourOverride(brains);
        sx.Fx.World.RegisterActionObject(obj);
        sx.Fx.Controller.SetCreateBehaviourOverride(null);
        return obj;
    }
}
