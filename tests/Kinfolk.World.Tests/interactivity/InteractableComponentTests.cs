/*
 * Checks which objects an EventInteractable accepts and what it posts when one is dropped on it.
 * The fixture's current state catches the event through Handles, and a hover-out listener writes
 * to the same list, so that list proves hover-out comes before the event.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Game.World.Interactivity;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.World.Interactivity;

public sealed class InteractableComponentTests : IDisposable
{
    private readonly FloatingUiFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void A_drop_on_an_event_interactable_hovers_out_then_posts_its_event_with_the_object_and_its_data()
    {
        var door = new SceneObject("Door");
        var interactable = door.AddComponent<EventInteractable>();
        interactable._eventName = "Common/EnterHouse";
        // Sits on the same object as the interactable, whose payload picks up this value as its
        // data.
        door.AddComponent<WorldLocationEventDataSource>()._data = WorldLocation.Neighbourhood;
        var order = new System.Collections.Generic.List<string>();
        interactable.OnHoverOutAction += _ => order.Add("hover out");
        _fx.Sm.Current<Kinfolk.Tests.Shell.StateMachine.StateA>().Handles = e =>
        {
            order.Add(e.EventType);
            _fx.Events.Add((e.EventType, e.EventData, 0));
            return true;
        };
        var character = new SceneObject("Rufo").AddComponent<ActionObject>();
        var tag = character.SceneObject.AddComponent<CharacterActionObjectTag>();
        // The tag is entered in the object's list by hand, in addition to being added as a
        // component.
        character._objectReadonlyData.Add(tag);

        Assert.True(interactable.CanInteractWith(character));
        interactable.InteractWith(character, Vector3.Zero, fromDrop: true);

        Assert.Equal(new[] { "hover out", "Common/EnterHouse" }, order);
        var payload = Assert.IsType<EventInteractablePayload>(_fx.Events[0].Data);
        Assert.Same(character, payload._actionObject);
        Assert.True(payload._fromDrop);
        Assert.Equal(WorldLocation.Neighbourhood, payload._data);

        var prop = new SceneObject("Ball").AddComponent<ActionObject>();
        // A prop is refused at first. It is accepted once props are allowed and the ball carries a
        // prop tag in its list.
        Assert.False(interactable.CanInteractWith(prop));
        interactable._allowsProps = true;
        var propTag = prop.SceneObject.AddComponent<PropActionObjectTag>();
        prop._objectReadonlyData.Add(propTag);
        Assert.True(interactable.CanInteractWith(prop));
    }
}
