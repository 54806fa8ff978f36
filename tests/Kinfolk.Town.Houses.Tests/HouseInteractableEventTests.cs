using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.World;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Shell.StateMachine;
using Xunit;

namespace Kinfolk.Tests.Town.Houses;

/// <summary>What the room's wardrobe posts for a tap and for what is dropped on it or sent to it.</summary>
public sealed class HouseInteractableEventTests : IDisposable
{
    private readonly StateMachineFixture _sm = new();
    private readonly List<string> _posted = new();

    public HouseInteractableEventTests()
    {
        _sm.Show(StateMachineFixture.A);
        EventManager.Init(_sm.Manager, allowSendingPostUpdateCall: false);
        _sm.Runtime.Step();
        _sm.Current<StateA>().Handles = e =>
        {
            _posted.Add(e.EventType + ":" + (e.EventData is CharacterId id ? id.ToString() : "none"));
            return true;
        };
    }

    public void Dispose() => _sm.Dispose();

    [Theory]
    // What reaches the wardrobe: "tap" a plain tap, "sent" a character sent to it (no drop), "dropped" a character
    // released onto it, "prop" an object without a character released onto it.
    [InlineData("tap", "House/Wardrobe:none")]
    [InlineData("sent", "House/Wardrobe:none")]
    [InlineData("dropped", "House/Wardrobe:Rufo")]
    [InlineData("prop", null)]
    public void The_wardrobe_opens_for_a_dropped_character_and_for_nobody_on_a_tap(string what, string? expected)
    {
        var wardrobe = new SceneObject("Wardrobe").AddComponent<Corvane.Kinfolk.Game.Houses.Wardrobe>();
        var rufo = new SceneObject("Rufo").AddComponent<ActionObject>();
        var tag = rufo.SceneObject.AddComponent<CharacterActionObjectTag>();
        tag._actionObject = rufo;
        rufo._objectReadonlyData.Add(tag);
        var prop = new SceneObject("Ball").AddComponent<ActionObject>();

        switch (what)
        {
            case "tap":
                wardrobe.InteractWithout();
                break;
            case "sent":
                wardrobe.InteractWith(rufo, default, fromDrop: false);
                break;
            case "dropped":
                wardrobe.InteractWith(rufo, default, fromDrop: true);
                break;
            default:
                Assert.False(wardrobe.CanInteractWith(prop));
                wardrobe.InteractWith(prop, default, fromDrop: true);
                break;
        }

        EventManager.OnUpdate();
        _sm.Runtime.Step();

        Assert.Equal(expected is null ? Array.Empty<string>() : new[] { expected }, _posted);
    }
}
