using System.Numerics;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.Props;
using Kinfolk.Platform.Scene;
using Xunit;
using static Kinfolk.Tests.World.Actions.CharacterActionFixture;

namespace Kinfolk.Tests.Town.Houses.Stations;

public sealed class ConsoleStationTests
{
    // Two standing places (the fixture's) and two seats at x 5 and 6, the second on the floor; the seats are saved
    // after the standing places.
    private static StationFixture<PlayWithControllerAction> Console() => new(otherPlaces: 2, author: console =>
    {
        var seats = new SceneObject("Seats").AddComponent<ObjectLocatorGroup>();
        for (int i = 0; i < 2; i++)
        {
            var seat = new SceneObject("Seat" + i);
            seat.Transform.Position = new Vector3(5 + i, 0, 0);
            seats._locators.Add(new ObjectLocator { _locator = seat.Transform });
        }

        console._sitLocatorGroup = seats;
        console._sitFloorLocatorIndices.Add(1);
        var controller = new SceneObject("HandController").AddComponent<GameConsoleController>();
        controller._vfx = new SceneObject("Glow");
        controller._vfx.Transform.SetParent(controller.Transform, false);
        console._controller = controller;
    });

    private static ActionObject Arrive(StationFixture<PlayWithControllerAction> fx, CharacterId id, float x)
    {
        var character = AddCharacter(id.ToString(), id);
        var hand = new SceneObject(id + "Hand");
        hand.Transform.SetParent(character.Transform, false);
        Anim(character)._rHandAddonJoint = hand.Transform;
        character.SetPositionRotation(new Vector3(x, 0, 0), Quaternion.Identity);
        fx.Station.OnStart(null, character);
        return character;
    }

    // The nearest free seat first (a chair: Trigger1 1, a floor seat: 3); with every seat taken a standing place (2).
    [Fact]
    public void Players_take_the_nearest_free_seat_on_a_chair_or_the_floor_and_stand_once_the_seats_are_taken()
    {
        using var fx = Console();
        var console = fx.Station;

        var rufo = Arrive(fx, CharacterId.Rufo, 5.2f);
        var odalie = Arrive(fx, CharacterId.Odalie, 5.1f);
        var quill = Arrive(fx, CharacterId.Quill, 5f);

        (ActionObject who, int seat, CharacterAnimationState state, int trigger)[] expected =
        {
            (rufo, 0, CharacterAnimationState.Sit, 1),
            (odalie, 1, CharacterAnimationState.SitGround, 3),
            (quill, -1, CharacterAnimationState.Stand, 2),
        };
        foreach (var (who, seat, state, trigger) in expected)
        {
            Assert.Equal(seat, console.SeatIndex(who));
            Assert.Equal(state, console.GetAnimationState(who));
            Assert.Equal(state, Anim(who)._animationState);
            Assert.Equal(trigger, Anim(who).GetTrigger1());
        }

        Assert.True(console._locatorGroup!.GetLocatorIndexForObject(quill) >= 0);

        // Seated or standing, each player's place is held in the console's saved state, so none of them is taken
        // for a character without a place (which would finish and start again).
        (ActionObject who, int record)[] saved = { (rufo, 2), (odalie, 3), (quill, console._locatorGroup.GetLocatorIndexForObject(quill)) };
        foreach (var (who, record) in saved)
        {
            Assert.True(console.PersistentActionState!.GetActiveActionObject(who, out int index, out _, out _), who.StoryName);
            Assert.Equal(record, index);
        }

        Assert.Equal(5f, rufo.Position.X, 3);
        Assert.Contains("Odalie starts playing on the console at PlayWithController, on the floor", fx.Story);
        Assert.Contains("Quill starts playing on the console at PlayWithController, standing", fx.Story);

        console.OnFinished(null, rufo, ActionFinishReason.Success);
        Assert.Equal(-1, console.SeatIndex(rufo));
        var milo = Arrive(fx, CharacterId.Milo, 0f);
        Assert.Equal(0, console.SeatIndex(milo)); // the seat Rufo left
    }

    // Coming back from the game wall, the players get up at once once half a second has passed since they started,
    // unless they play for a console wish; the flag is used up.
    [Fact]
    public void Back_from_the_game_wall_the_players_without_a_console_wish_get_up()
    {
        using var fx = Console();
        var console = fx.Station;
        var rufo = Arrive(fx, CharacterId.Rufo, 5f);
        var odalie = Arrive(fx, CharacterId.Odalie, 6f);
        odalie.Character!._character!._characterPersistency.SetWish(Wish.Console, 60f, System.TimeSpan.Zero, true);
        rufo._actionEndTime = odalie._actionEndTime = System.TimeSpan.MaxValue; // their time is far from up

        PlayWithControllerAction._enterdFromGamewall = true;
        console.OnUpdate(0.1f, rufo); // too early after the start: nothing yet
        Assert.True(PlayWithControllerAction._enterdFromGamewall);
        Assert.False(console.IsFinished(rufo));

        fx.World.Step(2); // past half a second of foreground time
        console.OnUpdate(0.1f, rufo);
        Assert.False(PlayWithControllerAction._enterdFromGamewall);
        Assert.True(console.IsFinished(rufo));
        Assert.False(console.IsFinished(odalie));
    }

    [Fact]
    public void A_character_may_be_dropped_on_the_console_while_a_seat_or_standing_place_is_free_and_activities_run()
    {
        using var fx = Console();
        var console = fx.Station;
        var players = new[] { Arrive(fx, CharacterId.Rufo, 5f), Arrive(fx, CharacterId.Odalie, 6f), Arrive(fx, CharacterId.Quill, 0f) };
        var milo = AddCharacter("Milo", CharacterId.Milo);
        Assert.True(console.CanInteractWith(milo)); // the second standing place

        Arrive(fx, CharacterId.Sorrel, 1f);
        Assert.False(console.CanInteractWith(milo)); // every place taken
        Assert.True(console.CanInteractWith(players[0])); // a player keeps its own seat

        console.OnFinished(null, players[2], ActionFinishReason.Success);
        Assert.True(console.CanInteractWith(milo));
        fx.Night(true);
        Assert.False(console.CanInteractWith(milo));
    }

    // Seated or standing, each player holds its own copy of the hand controller in its right hand, with the console's
    // glow off; the copy goes when the player leaves.
    [Fact]
    public void Each_player_holds_its_own_controller_in_the_right_hand_until_it_leaves()
    {
        using var fx = Console();
        var players = new[] { Arrive(fx, CharacterId.Rufo, 5f), Arrive(fx, CharacterId.Odalie, 6f), Arrive(fx, CharacterId.Quill, 0f) };
        var copies = new GameConsoleController[players.Length];
        for (int i = 0; i < players.Length; i++)
        {
            var hand = Anim(players[i])._rHandAddonJoint!;
            Assert.Equal(1, hand.ChildCount);
            copies[i] = hand.GetChild(0).SceneObject.GetComponent<GameConsoleController>()!;
            Assert.NotSame(fx.Station._controller, copies[i]);
            Assert.False(copies[i]._vfx!.ActiveSelf);
        }

        Assert.NotSame(copies[0], copies[1]);
        Assert.True(fx.Station._controller!._vfx!.ActiveSelf); // the template keeps its glow

        fx.Station.OnFinished(null, players[2], ActionFinishReason.Success);
        fx.World.Step();
        Assert.Equal(0, Anim(players[2])._rHandAddonJoint!.ChildCount);
        Assert.Equal(1, Anim(players[0])._rHandAddonJoint!.ChildCount);
    }

    // A player at the console sent to it again through its collider (a tap on the console with the player selected)
    // opens the game wall and keeps playing; another character sent there starts playing.
    [Fact]
    public void A_player_sent_to_the_console_again_opens_the_game_wall_instead_of_starting_over()
    {
        using var fx = Console();
        var screen = new SceneObject("Screen").AddComponent<ProxyActionInteractable>();
        screen._action = fx.Station;
        var scheduler = fx.World.Controller;
        scheduler.CommitEnteringLocation(true);
        void Run()
        {
            for (int i = 0; i < 3; i++)
            {
                scheduler.OnUpdate(0.1f);
            }
        }

        var rufo = AddCharacter("Rufo", CharacterId.Rufo);
        rufo.SetPositionRotation(new Vector3(5, 0, 0), Quaternion.Identity);
        fx.World.World.RegisterActionObject(rufo);
        scheduler.StartSingleActionScript(rufo, fx.Station, true);
        Run();
        Assert.Same(fx.Station, rufo.CurrentAction);
        Assert.Single(fx.Story, line => line.Contains("Rufo starts playing", System.StringComparison.Ordinal));

        screen.InteractWith(rufo, rufo.Position, false);
        Run();
        Assert.Same(fx.Station, rufo.CurrentAction);
        Assert.Single(fx.Story, line => line.Contains("Rufo starts playing", System.StringComparison.Ordinal));
        Assert.Contains("Rufo at PlayWithController asks for the game wall (Common/GameWall)", fx.Story);

        var odalie = AddCharacter("Odalie", CharacterId.Odalie);
        fx.World.World.RegisterActionObject(odalie);
        screen.InteractWith(odalie, new Vector3(6, 0, 0), false);
        Run();
        Assert.Same(fx.Station, odalie.CurrentAction);
        Assert.DoesNotContain(fx.Story, line => line.StartsWith("Odalie at", System.StringComparison.Ordinal));
    }
}
