/*
 * Tests the behaviour that ties a character to the feeding table. A character is registered in a
 * neighbourhood world with a feeding action and the behaviour under test, and the scheduler's
 * steps then decide which action it runs. It must start feeding by itself, refuse to be picked up,
 * and return to the feeding after another action has been forced on it and interrupted.
 */
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Behaviours;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Characters.ActionScripts;
using Xunit;

namespace Kinfolk.Tests.Characters.Behaviours;

public sealed class FeedingBehaviourTests
{
    [Fact]
    public void The_fed_character_is_never_picked_up_and_always_goes_back_to_the_feeding()
    {
        using var sx = new ScriptFixture(WorldLocation.Neighbourhood, ScriptFixture.Data(940, WorldLocation.Neighbourhood));
        var feeding = sx.Add<FeedingAction>("Feeding", 940);
        var idle = sx.Fx.World.GetAction<IdleAction>()!;
        var behaviour = new PokeActionObjectBehaviour<FeedingAction>();
        var obj = new SceneObject("Milo").AddComponent<ActionObject>();
        var tag = obj.SceneObject.AddComponent<CharacterActionObjectTag>();
        // The tag must be complete and in the object's list before registration, because that is
        // when the behaviour takes the object over.
        tag._actionObject = obj;
        tag._item = new CharacterItem { _characterId = CharacterId.Milo };
        tag._character = new Character(new CharacterPersistency { Id = CharacterId.Milo });
        obj._objectReadonlyData.Add(tag);
        sx.Fx.Controller.SetCreateBehaviourOverride(_ => behaviour);
        sx.Fx.World.RegisterActionObject(obj);

        sx.Fx.Step();
        Assert.Same(feeding, sx.Fx.Current(obj));
        Assert.False(behaviour.CanPickUp());

        // Whatever the character does next ends, it comes back to the table.
        sx.Controller.StartSingleActionScript(obj, idle, true);
        // The forced idle needs one step to become current, and the interrupt below needs another
        // before the feeding is back, so each check follows a step.
        sx.Fx.Step();
        Assert.Same(idle, sx.Fx.Current(obj));
        sx.Controller.InterruptCurrentScript(obj, 0);
        sx.Fx.Step();
        Assert.Same(feeding, sx.Fx.Current(obj));
    }
}
