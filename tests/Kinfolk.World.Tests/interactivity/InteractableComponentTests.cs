using System;
using System.Numerics;
using Corvane.Kinfolk.Core.Character;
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
        door.AddComponent<CharacterIdEventDataSource>()._data = CharacterId.Quill;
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
        character._objectReadonlyData.Add(tag);

        Assert.True(interactable.CanInteractWith(character));
        interactable.InteractWith(character, Vector3.Zero, fromDrop: true);

        Assert.Equal(new[] { "hover out", "Common/EnterHouse" }, order);
        var payload = Assert.IsType<EventInteractablePayload>(_fx.Events[0].Data);
        Assert.Same(character, payload._actionObject);
        Assert.True(payload._fromDrop);
        Assert.Equal(CharacterId.Quill, payload._data);

        var prop = new SceneObject("Ball").AddComponent<ActionObject>();
        Assert.False(interactable.CanInteractWith(prop));
        interactable._allowsProps = true;
        var propTag = prop.SceneObject.AddComponent<PropActionObjectTag>();
        prop._objectReadonlyData.Add(propTag);
        Assert.True(interactable.CanInteractWith(prop));
    }

    [Fact]
    public void A_switch_without_objects_does_nothing_and_two_taps_turn_its_objects_on_and_off()
    {
        var lamp = new SceneObject("Lamp").AddComponent<ActivateInteractable>();
        lamp.InteractWithout();
        Assert.Equal(0, lamp.SoundPlays);

        var light = new SceneObject("Light");
        light.SetActive(false);
        lamp._objects.Add(light);
        lamp.InteractWithout();
        Assert.True(light.ActiveSelf);
        lamp.InteractWithout();
        Assert.False(light.ActiveSelf);
    }
}
