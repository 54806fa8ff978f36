/*
 * Sends taps at world points through the touch controller and checks what becomes of them: a
 * fidget, a walk, the use of an object, a failed bubble, or a character queued to come in by the
 * door. The fixture supplies the world, the touch and action controllers and a recording behaviour
 * for each character. Tests add a character, run a frame, select the character and only then tap,
 * since the same tap means something else with nobody selected.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Game.World.Interactivity;
using Kinfolk.Platform.Physics;
using Kinfolk.Platform.Scene;
using Xunit;

namespace Kinfolk.Tests.World.Interactivity;

/// <summary>
/// Refuses with and without a character, and also declines the failed bubble, which a refusing
/// ProbeInteractable does bring up. Its other methods are empty because only the refusal matters.
/// </summary>
internal sealed class QuietRefuser : Component, IInteractable, IShowFailedInteraction
{
    public bool ShowFailedInteraction => false;

    public bool CanInteractWithout() => false;

    public bool CanInteractWith(ActionObject actionObject) => false;

    public void InteractWith(ActionObject actionObject, Vector3 position, bool fromDrop)
    {
    }

    public void OnHoverIn(ActionObject actionObject)
    {
    }

    public void OnHoverOut(ActionObject actionObject)
    {
    }
}

public sealed class CommonStateTouchControllerTests : IDisposable
{
    private readonly TouchLocationFixture _fx = new();
    private readonly InteractionFailedUi _bubble;

    /// <summary>
    /// Runs before each test. The bubble is handed to the interaction controller before that is
    /// registered with the world, and is kept in a field so tests can see whether a refusal showed
    /// it.
    /// </summary>
    public CommonStateTouchControllerTests()
    {
        var root = new SceneObject("Location");
        var controller = root.AddComponent<WorldInteractionController>();
        _bubble = new SceneObject("FailedBubble").AddComponent<InteractionFailedUi>();
        controller._interactionFailedBubble = _bubble;
        controller.Register(_fx.World);
    }

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Makes an object that a tap can hit: the box collider gives it a body at the position, and
    /// the component under test is returned.
    /// </summary>
    private static T Prop<T>(string name, Vector3 position) where T : Component, new()
    {
        var so = new SceneObject(name) { Layer = 3 };
        so.Transform.Position = position;
        so.AddComponent<BoxCollider>();
        return so.AddComponent<T>();
    }

    [Fact]
    public void A_ground_tap_with_nobody_selected_is_a_fidget_and_with_a_selected_character_a_walk_there()
    {
        var rufo = _fx.AddCharacter(CharacterId.Rufo, new Vector3(-3, 0, 0));
        _fx.Frame();
        var fidgets = new List<Vector3>();
        _fx.Touch.OnFidgetGroundTap += fidgets.Add;

        _fx.TapAt(new Vector3(2, 0, 1));
        Assert.Single(fidgets);
        Assert.Equal(2f, fidgets[0].X, 2);

        _fx.Touch.TrySelectCharacter(CharacterId.Rufo);
        Assert.Equal(CharacterId.Rufo, _fx.World.SelectedCharacterId);
        _fx.TapAt(new Vector3(2, 0, 1));

        var goTo = Assert.Single(_fx.Behaviours[rufo].GoTos);
        Assert.Equal(2f, goTo.X, 2);
        Assert.Equal(1f, goTo.Z, 2);
        // The count is still one from the first tap, so the walk replaced the fidget and didn't
        // come on top of it.
        Assert.Single(fidgets);
    }

    [Fact]
    public void A_tap_on_an_interactable_uses_it_with_the_selected_character_or_lets_it_react_alone()
    {
        var shelf = Prop<ProbeInteractable>("Shelf", new Vector3(1, 0.5f, 1));
        // The journal is opened before the tap so that it catches the event, and the single event
        // is checked before the second tap can add more.
        using var journal = new Kinfolk.Tests.Sdk.Integration.Analytics.AnalyticsJournal(_fx.Runtime.Engine, "actions");
        _fx.TapAt(new Vector3(1, 0.5f, 1));
        var posted = journal.Events;

        Assert.Equal(1, shelf.Taps);
        var tap = Assert.Single(posted);
        Assert.Equal(("actions", "user-tap", "Shelf"), (tap.Group, tap.Name, tap.P1));
        Assert.StartsWith("{\"coordinates\":{\"x\":1,", tap.CustomData);

        var rufo = _fx.AddCharacter(CharacterId.Rufo, new Vector3(-3, 0, 0));
        _fx.Frame();
        _fx.Touch.TrySelectCharacter(CharacterId.Rufo);
        _fx.TapAt(new Vector3(1, 0.5f, 1));
        // Drops counts the uses by a selected character, Taps those with nobody selected. Using
        // the shelf leaves GoTos empty, so the tap isn't also taken as a walk.
        Assert.Equal(1, shelf.Drops);
        Assert.Empty(_fx.Behaviours[rufo].GoTos);
    }

    [Fact]
    public void A_refusing_first_hit_sends_no_walk_and_shows_the_failed_bubble_unless_it_declines()
    {
        var rufo = _fx.AddCharacter(CharacterId.Rufo, new Vector3(-3, 0, 0));
        _fx.Frame();
        _fx.Touch.TrySelectCharacter(CharacterId.Rufo);
        var refusing = Prop<ProbeInteractable>("Locked", new Vector3(1, 0.5f, 1));
        refusing.Accepts = false;

        _fx.TapAt(new Vector3(1, 0.5f, 1));
        Assert.Empty(_fx.Behaviours[rufo].GoTos);
        Assert.True(_bubble.SceneObject.ActiveSelf);
        Assert.True(_bubble.IsScaling);

        // The bubble is still up from the first refusal, so it is switched off by hand; staying
        // off then proves that the quiet refuser didn't raise it.
        _bubble.SceneObject.SetActive(false);
        Prop<QuietRefuser>("Quiet", new Vector3(-1, 0.5f, 1));
        _fx.TapAt(new Vector3(-1, 0.5f, 1));
        Assert.False(_bubble.SceneObject.ActiveSelf);
        Assert.Empty(_fx.Behaviours[rufo].GoTos);
    }

    [Fact]
    public void Characters_out_of_sight_come_in_through_the_door_one_at_a_time_when_it_is_free()
    {
        _fx.World.CurrentLocation = WorldLocation.HouseRufo;
        var door = new SceneObject("Door").AddComponent<ExitThroughDoorAction>();
        door._actionId._id = 50;
        _fx.World.RegisterAction(door);
        var hide = new SceneObject("Hide").AddComponent<HideAction>();
        hide._actionId._id = 51;
        _fx.World.RegisterAction(hide);
        var odalie = _fx.AddCharacter(CharacterId.Odalie, new Vector3(5, 0, 5));
        // Hiding is her default action, so after two frames she is out of sight and can't simply
        // walk when selected.
        odalie._defaultAction = hide;
        var passing = _fx.AddCharacter(CharacterId.Quill, new Vector3(6, 0, 5));
        _fx.Frame(2);
        Assert.IsType<HideAction>(Current(odalie));

        // Another character is put straight into the door's active list to make it busy. Selecting
        // Odalie then queues her, and she stays hidden while the door is taken.
        door._activeCharacters.Add(passing);
        _fx.Touch.TrySelectCharacter(CharacterId.Odalie);
        Assert.Equal(1, _fx.Touch.QueuedCharacterCount);
        _fx.Frame(2);
        Assert.IsType<HideAction>(Current(odalie));

        door._activeCharacters.Clear();
        // Coming in takes two frames once the door is free: the first empties the queue, the
        // second makes the door her current action.
        _fx.Frame();
        Assert.Equal(0, _fx.Touch.QueuedCharacterCount);
        _fx.Frame();
        Assert.Same(door, Current(odalie));
        Assert.Equal(CharacterId.Odalie, _fx.World.SelectedCharacterId);
        // The exit action serves for coming in as well; this flag in her state tells the two
        // directions apart.
        Assert.True(door.GetActionState<ExitThroughDoorActionState>(odalie)._isEnteringThroughDoor);
    }

    /// <summary>
    /// Gives null when the character has no active action, so the type and identity checks above
    /// fail in that case too.
    /// </summary>
    private BaseAction? Current(ActionObject o) => _fx.Controller.TryGetActiveAction(0, o, out var a) ? a : null;
}
