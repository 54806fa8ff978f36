/*
 * Checks how the bathroom doors, the bed and its edge, the sofa's album and a window answer to
 * what characters do in Rufo's house. Room() supplies the action data; AddToilet, BedPair and
 * AlbumSofa add the actions and wire their references by hand, and Loaded makes characters with a
 * chosen need. Story lines are collected in _told through the static GameStory.Told event, from
 * the constructor until Dispose. Tests move time by stepping the fixture, and call the doors' own
 * step methods where a door has to act.
 */
using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Game.Animation;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Animation;
using Kinfolk.Tests.Characters.ActionScripts;
using Xunit;

namespace Kinfolk.Tests.Town.Houses;

/// <summary>The bathroom's doors that open for who needs them, the toilet's flush, the bed pair, and the room's small furniture.</summary>
public sealed class HouseRoomTests : IDisposable
{
    /// <summary>
    /// Each id joins a row of Room() to the component added under it, so the two have to change
    /// together.
    /// </summary>
    private const int Toilet = 31;
    private const int Shower = 32;
    private const int Bed = 33;
    private const int BedEdge = 34;
    private const int Sofa = 35;

    private readonly List<string> _told = new();
    /// <summary>
    /// The delegate is kept in a field so that Dispose removes the very one the constructor added.
    /// </summary>
    private readonly StoryListener _listen;

    public HouseRoomTests()
    {
        _listen = (_, line, _) => _told.Add(line);
        GameStory.Told += _listen;
    }

    /// <summary>
    /// Told is static and outlives the test; a listener left on it would go on collecting lines
    /// from later tests.
    /// </summary>
    public void Dispose() => GameStory.Told -= _listen;

    /// <summary>
    /// The first three rows carry the need that their action resolves. The two seats carry none and
    /// hold two sitters each.
    /// </summary>
    private static ScriptFixture Room() => new(WorldLocation.HouseRufo,
        ScriptFixture.Data(Toilet, WorldLocation.HouseRufo, Need.Toilet),
        ScriptFixture.Data(Shower, WorldLocation.HouseRufo, Need.Shower),
        ScriptFixture.Data(Bed, WorldLocation.HouseRufo, Need.Sleep),
        SeatData(BedEdge),
        SeatData(Sofa));

    // A seat of two places sat on for a minute, whoever started it.
    private static ActionData SeatData(int id)
    {
        var data = ScriptFixture.Data(id, WorldLocation.HouseRufo, locators: 2);
        // With no spread between minimum and maximum, a sitter that leaves after a frame or two
        // was sent away or interrupted, not timed out.
        data._actionDataByInitiator = new[]
        {
            new ActionDataByInitiator { _actionInitiator = ActionInitiator.Ai, _minDuration = 60f, _maxDuration = 60f },
            new ActionDataByInitiator { _actionInitiator = ActionInitiator.User, _minDuration = 60f, _maxDuration = 60f },
        };
        return data;
    }

    // A loaded character with its animation, as the world's character list holds it.
    private static ActionObject Loaded(ScriptFixture sx, CharacterId id, WorldLocation where, Need need)
    {
        // Set on the saved state: a character only gets sleepy at night otherwise.
        var character = sx.AddCharacter(id, where);
        character.Character!._character!._characterPersistency.SetNeed(need, 20f, GameTime.InGameForegroundTime, true);
        // Controller, action object and tag are linked to each other by hand. The sofa test sends
        // its animation events through the character's controller, so a missing link would show
        // there.
        var animation = TestAnimation.Equip(character.SceneObject.AddComponent<CharacterAnimationController>());
        animation._actionObject = character;
        character._animationController = animation;
        var tag = character.Character!;
        tag._characterAnimationController = animation;
        sx.Fx.Characters._unlockedCharacters.Add(new LoadedCharacter(tag, tag._character));
        return character;
    }

    private static ToiletAction AddToilet(ScriptFixture sx)
    {
        var toilet = sx.Add<ToiletAction>("Toilet", Toilet);
        // The door is a component on an object of its own, with its own hinge, so tests read and
        // step it through toilet._door.
        toilet._door = new SceneObject("ToiletDoor").AddComponent<ToiletDoor>();
        toilet._door._hingeJoint = new SceneObject("Hinge").Transform;
        return toilet;
    }

    [Theory]
    // Who waits: "needy" a character of the room with the need, "resolving" one already resolving it, "hidden" one in
    // a hide action, "outside" one in the town, "other" one of the room with another need.
    [InlineData("toilet", "needy", true)]
    [InlineData("toilet", "resolving", false)]
    [InlineData("toilet", "hidden", false)]
    [InlineData("toilet", "outside", false)]
    [InlineData("toilet", "other", false)]
    [InlineData("shower", "needy", true)]
    [InlineData("shower", "hidden", false)]
    [InlineData("shower", "resolving", false)]
    public void A_closed_bathroom_door_opens_within_two_seconds_for_a_visible_character_waiting_with_its_need(string room, string who, bool opens)
    {
        using var sx = Room();
        var toilet = AddToilet(sx);
        var shower = sx.Add<ShowerAction>("Shower", Shower);
        var need = room == "toilet" ? Need.Toilet : Need.Shower;
        // "outside" changes only the place and "other" only the need, so each of these rows breaks
        // a single condition for opening.
        var odalie = Loaded(sx, CharacterId.Odalie, who == "outside" ? WorldLocation.Neighbourhood : WorldLocation.HouseRufo, who == "other" ? Need.Sleep : need);
        if (who == "hidden")
        {
            sx.PutInto(odalie, sx.Fx.World.GetAction<HideAction>()!);
        }
        else if (who == "resolving")
        {
            // Resolving is started on the character itself, without putting it into the toilet or
            // shower, so it stays visible in the room and the resolving state alone keeps the door
            // shut.
            odalie.Character!._character!.StartResolving(GameTime.InGameTime, 30f, WorldLocation.HouseRufo, false);
        }

        // The toilet has a separate door and the shower a curtain; these two delegates let the
        // same steps test both.
        Func<bool> open = room == "toilet" ? () => toilet._door!.IsOpen : () => shower.IsCurtainOpen;
        Func<float, bool> check = room == "toilet" ? toilet.StepDoorCheck : shower.StepDoorCheck;

        // The step method answers whether a check was made, not whether the door opened. The first
        // second makes none and the second makes one, in the rows where the door stays shut as
        // well.
        Assert.False(check(1f));
        Assert.False(open());
        Assert.True(check(1f));
        Assert.Equal(opens, open());
    }

    /// <summary>
    /// The user's leaving opens the door and starts its two seconds. The first StepTimedClose comes
    /// too early and changes nothing; after two more frames the second one closes the door, and the
    /// flush is still told just once.
    /// </summary>
    [Fact]
    public void After_the_last_toilet_user_leaves_the_door_stands_open_two_seconds_with_one_flush_then_closes()
    {
        using var sx = Room();
        var toilet = AddToilet(sx);
        var rufo = Loaded(sx, CharacterId.Rufo, WorldLocation.HouseRufo, Need.Toilet);
        sx.PutInto(rufo, toilet);
        Assert.False(toilet._door!.IsOpen);
        Assert.Contains(_told, l => l.StartsWith("Rufo uses the toilet", StringComparison.Ordinal));

        sx.Controller.InterruptCurrentScript(rufo, 0);
        // The interrupted script ends within this frame, and that is when the door opens.
        sx.Fx.Step();
        Assert.True(toilet._door.IsOpen);

        toilet._door.StepTimedClose();
        Assert.True(toilet._door.IsOpen);
        sx.Fx.Step(2);
        toilet._door.StepTimedClose();
        Assert.False(toilet._door.IsOpen);
        Assert.Single(_told, l => l == "Toilet flushes");
    }

    [Fact]
    public void A_toilet_door_turned_back_while_closing_starts_from_closed_and_a_close_cancels_a_timed_open()
    {
        // The door needs no action here, but the fixture's clock must exist, since Step moves the
        // time that the timed opening counts.
        using var sx = Room();
        var door = new SceneObject("Door").AddComponent<ToiletDoor>();
        door._hingeJoint = new SceneObject("Hinge").Transform;
        door.Open(true);
        Assert.Equal(80f, door.HingeAngle, 2);

        // The close tween has not moved yet when the door is opened again: it snaps closed first.
        door.Close(false);
        // The hinge still stands at 80 degrees here. Opening again puts it to 0 first, so the
        // angle reads 0 before a frame has passed.
        door.Open(false);
        Assert.Equal(0f, door.HingeAngle, 2);

        door.Close(true);
        // The timed opening would close the door after 2 s. The close that follows drops that
        // timer, so the door opened next is still open when the check runs at 3 s.
        door.OpenForDuration(2f);
        door.Close(false);
        door.Open(true);
        sx.Fx.Step(3);
        door.StepTimedClose();
        Assert.True(door.IsOpen);
    }

    /// <summary>
    /// While the bed is empty, need decides: Quill, who is not sleepy, gets the edge only, and
    /// sleepy Rufo is refused there. Once Rufo lies in the bed, the edge refuses Quill too.
    /// </summary>
    [Fact]
    public void Only_a_sleepy_character_gets_into_the_bed_and_the_others_sit_on_its_edge_while_nobody_sleeps_there()
    {
        using var sx = Room();
        var (bed, edge) = BedPair(sx);
        var quill = Loaded(sx, CharacterId.Quill, WorldLocation.HouseRufo, Need.Toilet);
        var rufo = Loaded(sx, CharacterId.Rufo, WorldLocation.HouseRufo, Need.Sleep);

        Assert.False(bed.CanInteractWith(quill));
        Assert.True(edge.CanInteractWith(quill));
        Assert.False(edge.CanInteractWith(rufo));

        sx.PutInto(rufo, bed);
        Assert.True(bed.IsOccupied);
        Assert.False(edge.CanInteractWith(quill));
        Assert.Contains(_told, l => l.StartsWith("Rufo goes to sleep in Bed", StringComparison.Ordinal));
    }

    [Fact]
    public void Interrupting_a_sitter_on_the_edge_wakes_the_sleeper_without_ending_its_sleep()
    {
        using var sx = Room();
        var (bed, edge) = BedPair(sx);
        var quill = Loaded(sx, CharacterId.Quill, WorldLocation.HouseRufo, Need.None);
        // Quill has to sit down before Rufo goes to bed, because the edge takes no new sitter
        // while the bed is occupied.
        sx.PutInto(quill, edge);
        var rufo = Loaded(sx, CharacterId.Rufo, WorldLocation.HouseRufo, Need.Sleep);
        sx.PutInto(rufo, bed);
        // The particles are started by hand, so that finding them stopped below shows a change.
        bed._zZz!.Play();
        // Going to bed does not drive off somebody who already sits on the edge.
        Assert.Same(edge, sx.Fx.Current(quill));

        sx.Controller.InterruptCurrentScript(quill, 0);
        sx.Fx.Step();

        Assert.False(bed._zZz.IsEmitting);
        // Waking here means that the particles stop; the sleep action stays Rufo's current one.
        Assert.Same(bed, sx.Fx.Current(rufo));
        Assert.NotSame(edge, sx.Fx.Current(quill));
    }

    /// <summary>
    /// Hovering alone is enough, without a drop. The sitter is gone after one frame, and the clip
    /// names begin with BedRight because BedPair sets the bed's orientation to Right.
    /// </summary>
    [Fact]
    public void Hovering_over_the_empty_bed_sends_the_sitters_away_and_opens_the_cover_until_it_leaves()
    {
        using var sx = Room();
        var (bed, edge) = BedPair(sx);
        var quill = Loaded(sx, CharacterId.Quill, WorldLocation.HouseRufo, Need.None);
        sx.PutInto(quill, edge);
        var rufo = Loaded(sx, CharacterId.Rufo, WorldLocation.HouseRufo, Need.Sleep);

        bed.OnHoverIn(rufo);
        sx.Fx.Step();
        Assert.Equal("BedRight_CoverOpen", bed.LastCoverClip);
        Assert.NotSame(edge, sx.Fx.Current(quill));

        bed.OnHoverOut(rufo);
        // The closing clip is set by the hover-out call itself, with no frame in between.
        Assert.Equal("BedRight_CoverClose", bed.LastCoverClip);
    }

    [Fact]
    public void The_reskin_return_flag_is_seen_once_and_blinds_without_timelines_still_toggle()
    {
        var data = new HouseStateData(CharacterId.Rufo);
        // Reading the flag also clears it: false before it is set, true once, then false again.
        Assert.False(data.ConsumeReturningFromFurnitureReskinFlag());
        data.SetReturningFromFurnitureReskinFlag();
        Assert.True(data.ConsumeReturningFromFurnitureReskinFlag());
        Assert.False(data.ConsumeReturningFromFurnitureReskinFlag());

        var window = new SceneObject("Window").AddComponent<Window>();
        // The window starts open, so the first toggle closes it. A drop leaves it closed, and a
        // plain tap toggles it open again.
        window.ToggleWindowBlinds();
        Assert.False(window.IsOpen);
        window.InteractWith(null!, default, fromDrop: true);
        Assert.False(window.IsOpen);
        window.InteractWithout();
        Assert.True(window.IsOpen);
    }

    // The sofa of the room with its book on a shelf: two places, no conversations.
    private static (SitAction Sofa, Kinfolk.Platform.Scene.Transform Shelf) AlbumSofa(ScriptFixture sx)
    {
        var sofa = sx.Add<SitAction>("Sofa", Sofa);
        sofa._allowConversations = false;
        var group = sofa.SceneObject.AddComponent<ObjectLocatorGroup>();
        for (int i = 0; i < 2; i++)
        {
            group._locators.Add(new ObjectLocator { _locator = new SceneObject("SofaPlace" + i).Transform });
        }

        sofa._locatorGroup = group;
        var shelf = new SceneObject("Shelf").Transform;
        sofa._bookAnimator = new SceneObject("Book").AddComponent<Corvane.AnimationStateMachine.AnimationStateMachinePlayer>();
        // The shelf is the book's resting parent, and tests recognise where the book is by
        // comparing its parent with the shelf or a hand.
        sofa._bookAnimator.Transform.SetParent(shelf, false);
        sofa._bookActivitySprite = new Kinfolk.Platform.Ui.Sprite("reading-book", new Kinfolk.Platform.Ui.Texture("reading-book"));
        sofa._bookCallToActionTimeline = new SceneObject("BookCallToAction").AddComponent<Corvane.Timeline.TimelineDirector>();
        sofa._bookCallToActionTimeline.TimelineAsset = Kinfolk.Tests.SequencingUi.Timeline.TimelineFixture.Asset(1.0);
        return (sofa, shelf);
    }

    // A poke on the reader opens the album of the house's owner, whoever reads; a poke on the other sitter opens
    // nothing. The bus is bound here to a state machine of this test's own, so what other tests left bound (or
    // unbound) changes nothing.
    [Fact]
    public void A_poke_on_the_sofas_reader_opens_the_house_owners_album_and_on_another_sitter_nothing()
    {
        // Declared before the script fixture, the state machine is disposed after it, so the bus
        // stays bound while the room is taken down.
        using var sm = new Kinfolk.Tests.Shell.StateMachine.StateMachineFixture();
        sm.Show(Kinfolk.Tests.Shell.StateMachine.StateMachineFixture.A);
        sm.Runtime.Step();
        var posted = new List<string>();
        sm.Current<Kinfolk.Tests.Shell.StateMachine.StateA>().Handles = e =>
        {
            posted.Add(e.EventType + ":" + e.EventData);
            return true;
        };
        Corvane.SceneStateMachine.EventManager.Init(sm.Manager, allowSendingPostUpdateCall: true);
        using var sx = Room();
        var (sofa, _) = AlbumSofa(sx);
        sofa._albumEntryPoint = new SceneObject("Album").AddComponent<StickerAlbumHouseEntryPoint>();
        var quill = Loaded(sx, CharacterId.Quill, WorldLocation.HouseRufo, Need.None);
        var odalie = Loaded(sx, CharacterId.Odalie, WorldLocation.HouseRufo, Need.None);
        // The first to sit becomes the reader, so this order makes Quill the reader, although the
        // house is Rufo's.
        sx.PutInto(quill, sofa);
        sx.PutInto(odalie, sofa);
        Assert.Same(quill, sofa.BookReader);

        // Both pokes answer true, so the answer does not tell the two sitters apart; only the
        // posted events do.
        Assert.True(sofa.Poke(odalie));
        Assert.Empty(posted);
        Assert.True(sofa.Poke(quill));

        // No frame is stepped before this check, so the event must have reached the handler by the
        // time Poke returns.
        Assert.Equal(new[] { StickerAlbumHouseEntryPoint.StickerAlbumEvent + ":" + Corvane.Kinfolk.Core.StickerAlbums.StickerAlbumType.Rufo }, posted);
    }

    [Fact]
    public void The_first_sitter_reads_the_album_holding_the_book_and_on_leaving_hands_it_to_the_next()
    {
        using var sx = Room();
        var (sofa, shelf) = AlbumSofa(sx);
        var rufo = Loaded(sx, CharacterId.Rufo, WorldLocation.HouseRufo, Need.None);
        var quill = Loaded(sx, CharacterId.Quill, WorldLocation.HouseRufo, Need.None);
        var hand = new SceneObject("RightHand").Transform;
        // Only Rufo gets a hand joint, and the test follows the book by its parent: the shelf,
        // this hand, then the shelf again.
        rufo.Character!._rightHandAddonJoint = hand;

        sx.PutInto(rufo, sofa);
        sx.PutInto(quill, sofa);
        Assert.Same(rufo, sofa.BookReader);
        Assert.Contains("Rufo reads the sticker album on Sofa", _told);

        // The reader's animation puts the book in its hand; another sitter's event does not take it.
        quill._animationController!.AnimationEvent(SitAction.AttachBookEvent);
        Assert.Same(shelf, sofa._bookAnimator!.Transform.Parent);
        rufo._animationController!.AnimationEvent(SitAction.AttachBookEvent);
        Assert.Same(hand, sofa._bookAnimator.Transform.Parent);

        sx.Controller.InterruptCurrentScript(rufo, 0);
        sx.Fx.Step();

        // The book goes back to the shelf and not to the new reader: the attach event that Quill
        // sent before its turn is not kept.
        Assert.Same(shelf, sofa._bookAnimator.Transform.Parent);
        Assert.Same(quill, sofa.BookReader);
        Assert.Contains("Quill reads the sticker album on Sofa", _told);
    }

    /// <summary>
    /// The two actions refer to each other, and both links are needed: the bed has to reach its
    /// sitters to send them away, and the edge has to know whether somebody sleeps.
    /// </summary>
    private static (SleepAction Bed, BedSitAction Edge) BedPair(ScriptFixture sx)
    {
        var bed = sx.Add<SleepAction>("Bed", Bed);
        bed._orientation = SleepAction.Orientation.Right;
        bed._zZz = new SceneObject("zZz").AddComponent<Kinfolk.Platform.Rendering.ParticleSystem>();
        var edge = sx.Add<BedSitAction>("BedEdge", BedEdge);
        bed._sitAction = edge;
        edge._sleepAction = bed;
        var group = edge.SceneObject.AddComponent<ObjectLocatorGroup>();
        // Two places match the two locators that SeatData declares for the edge.
        for (int i = 0; i < 2; i++)
        {
            group._locators.Add(new ObjectLocator { _locator = new SceneObject("EdgePlace" + i).Transform });
        }

        edge._locatorGroup = group;
        return (bed, edge);
    }
}
