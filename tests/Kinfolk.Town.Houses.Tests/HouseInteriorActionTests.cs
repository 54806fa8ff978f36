/*
 * Runs a house room's front door, feeding table and timed seat inside a ScriptFixture set in
 * Rufo's house. Room() declares the action data, and the helpers then add the matching action
 * components under the same ids. Each test makes its own fixture and disposes it, so the clock,
 * characters and seats start afresh. The door tests drive the door's check by hand through After,
 * in step with the fixture's clock, while the table and seat tests put characters into an action
 * or call its methods directly.
 */
using System;
using System.Numerics;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Game.World.Interactivity;
using Corvane.Kinfolk.Items;
using Corvane.Kinfolk.Persistence.Actions;
using Corvane.Tweening;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Characters.ActionScripts;
using Xunit;

namespace Kinfolk.Tests.Town.Houses;

/// <summary>The front door's own opening and closing, the feeding table's seats and the seat's finish-on-restore.</summary>
public sealed class HouseInteriorActionTests
{
    /// <summary>
    /// The same id goes into Room()'s data and into the sx.Add call for the component, and that
    /// ties the two together; change both sides or neither.
    /// </summary>
    private const int Door = 21;
    private const int Feeding = 22;
    private const int Seat = 23;

    /// <summary>
    /// The feeding table declares six locators because FeedingTable() builds six places.
    /// </summary>
    private static ScriptFixture Room() => new(WorldLocation.HouseRufo,
        ScriptFixture.Data(Door, WorldLocation.HouseRufo, connecting: WorldLocation.Neighbourhood),
        ScriptFixture.Data(Feeding, WorldLocation.HouseRufo, locators: 6),
        SeatData());

    // A seat sat on for a minute, whoever started it.
    private static ActionData SeatData()
    {
        var data = ScriptFixture.Data(Seat, WorldLocation.HouseRufo, locators: 1);
        // Minimum and maximum are equal, so the length has no spread: a sitter gone within a few
        // seconds cannot have left because its time ran out.
        data._actionDataByInitiator = new[]
        {
            new ActionDataByInitiator { _actionInitiator = ActionInitiator.Ai, _minDuration = 60f, _maxDuration = 60f },
            new ActionDataByInitiator { _actionInitiator = ActionInitiator.User, _minDuration = 60f, _maxDuration = 60f },
        };
        return data;
    }

    /// <summary>
    /// With hinged false this builds a door that is not hinged. The two differ in the type of tween
    /// animator alone, and both animators turn or scale the same leaf.
    /// </summary>
    private static ExitThroughDoorAction HingedDoor(ScriptFixture sx, bool hinged = true)
    {
        var door = sx.Add<ExitThroughDoorAction>("Door", Door);
        var leaf = new SceneObject("Leaf");
        door._openAnimator = hinged ? Animator<RotationTweenAnimator>(leaf) : Animator<ScaleTweenAnimator>(leaf);
        door._closeAnimator = hinged ? Animator<RotationTweenAnimator>(leaf) : Animator<ScaleTweenAnimator>(leaf);
        return door;
    }

    private static TweenAnimator Animator<T>(SceneObject leaf) where T : TweenAnimator, new()
    {
        var animator = new SceneObject(typeof(T).Name).AddComponent<T>();
        // The root is set through the concrete animator type, so another T would come back without
        // its root and needs a case of its own here.
        switch (animator)
        {
            case RotationTweenAnimator rotation:
                rotation._animationRoot = leaf;
                break;
            case ScaleTweenAnimator scale:
                scale._animationRoot = leaf;
                break;
        }

        return animator;
    }

    // A loaded character of the room (or outside it), as the world's character list holds it.
    private static ActionObject Loaded(ScriptFixture sx, CharacterId id, WorldLocation where)
    {
        var character = sx.AddCharacter(id, where);
        var tag = character.Character!;
        // The door tests depend on this entry: the character is added to the unlocked list by
        // hand, paired with the tag's own character.
        sx.Fx.Characters._unlockedCharacters.Add(new LoadedCharacter(tag, tag._character));
        return character;
    }

    // Steps the door's own check and the clock together, a second a frame; answers whether the door stands open.
    private static bool After(ScriptFixture sx, ExitThroughDoorAction door, int seconds)
    {
        // The clock moves before the door's check in each pass. With a check every 2 s, one pass
        // ends before the first check and two passes reach it.
        for (int s = 0; s < seconds; s++)
        {
            sx.Fx.Step();
            door.StepDoorCheck(1f);
        }

        return door.IsDoorOpen;
    }

    /// <summary>
    /// The row with one second shows that the door waits for its first check, and the row with six
    /// that three checks pass without opening while somebody is visible.
    /// </summary>
    [Theory]
    // Who is about: "out" a character outside the room, "in" one visible in it, "hidden" one inside a hide action.
    [InlineData("out", 2, true)]
    [InlineData("hidden", 2, true)]
    [InlineData("out", 1, false)]
    [InlineData("in", 6, false)]
    public void A_closed_hinged_door_opens_within_two_seconds_once_nobody_visible_is_in_the_room(string who, int seconds, bool open)
    {
        using var sx = Room();
        var door = HingedDoor(sx);
        // Only "out" changes the location. "hidden" starts in the room like "in" and differs by
        // being put into the hide action below.
        var odalie = Loaded(sx, CharacterId.Odalie, who == "out" ? WorldLocation.Neighbourhood : WorldLocation.HouseRufo);
        if (who == "hidden")
        {
            sx.PutInto(odalie, sx.Fx.World.GetAction<HideAction>()!);
        }

        Assert.Equal(open, After(sx, door, seconds));
    }

    [Theory]
    // The checks come every 2 s; the clock's first frame starts it, so the check of the 8th frame is the first past 5 s.
    [InlineData(false, 6, true)]
    [InlineData(false, 8, false)]
    [InlineData(true, 20, true)]
    public void With_somebody_in_the_room_an_opened_door_closes_at_the_first_check_past_its_time_unless_auto_close_is_off(bool autoCloseOff, int seconds, bool open)
    {
        using var sx = Room();
        var door = HingedDoor(sx);
        // Somebody visible keeps the door from opening by itself, so what the row sees comes from
        // the timed opening.
        Loaded(sx, CharacterId.Odalie, WorldLocation.HouseRufo);
        if (autoCloseOff)
        {
            door.DisableAutoClose();
        }

        door.OpenDoor(5f);

        Assert.Equal(open, After(sx, door, seconds));
    }

    [Fact]
    public void A_door_that_is_not_hinged_never_moves_by_itself_and_a_hinged_one_stays_while_somebody_is_dragged()
    {
        using var sx = Room();
        // Nobody is in the room, which would open a hinged door at the first check; ten seconds
        // give this one five checks to stay closed.
        var sliding = HingedDoor(sx, hinged: false);
        Loaded(sx, CharacterId.Odalie, WorldLocation.Neighbourhood);
        Assert.False(After(sx, sliding, 10));

        // The dragged case gets a second fixture with its own room and clock.
        using var dragged = Room();
        var door = HingedDoor(dragged);
        var quill = Loaded(dragged, CharacterId.Quill, WorldLocation.HouseRufo);
        dragged.PutInto(quill, dragged.Add<DragAction>("Drag", 950));
        Assert.False(After(dragged, door, 10));
    }

    /// <summary>
    /// FeedingTable() places seat i at x = i, so the position check tells one seat from another as
    /// surely as the index check does.
    /// </summary>
    [Theory]
    [InlineData(CharacterId.Rufo)]
    [InlineData(CharacterId.Quill)]
    [InlineData(CharacterId.Sorrel)]
    public void Each_fed_character_sits_at_the_seat_whose_index_is_its_id(CharacterId id)
    {
        using var sx = Room();
        var table = FeedingTable(sx);
        var character = sx.AddCharacter(id);

        sx.PutInto(character, table);

        Assert.Same(table, sx.Fx.Current(character));
        Assert.Equal((int)id, table._locatorGroup!.GetLocatorIndexForObject(character));
        Assert.Equal(table._locatorGroup[(int)id]._locator!.Position, character.Position);
    }

    [Fact]
    public void A_seat_held_by_another_object_is_an_error_and_a_poke_keeps_the_character_at_the_table()
    {
        using var sx = Room();
        var table = FeedingTable(sx);
        var stranger = sx.Fx.AddObject("Stranger");
        table._locatorGroup![(int)CharacterId.Odalie].Reserve(stranger, ReservationType.Hard);
        var odalie = sx.AddCharacter(CharacterId.Odalie);

        // OnStart is called directly, so the exception comes straight to the test.
        var error = Assert.Throws<InvalidOperationException>(() => table.OnStart(null, odalie));
        Assert.Equal("Locator is already occupied by another object!", error.Message);

        // Only Odalie's seat is held, so Rufo still finds its own seat free at the same table.
        var rufo = sx.AddCharacter(CharacterId.Rufo);
        sx.PutInto(rufo, table);
        Assert.True(table.Poke(rufo));
        sx.Fx.Step(5);
        Assert.Same(table, sx.Fx.Current(rufo));
    }

    /// <summary>
    /// The columns are the dish's reaction, whether the dish is the table's monstrosity, the effect
    /// token asked for and the effect expected. A monstrosity gives the chili effect even without a
    /// reaction, while another token gives nothing even for a flame.
    /// </summary>
    public static TheoryData<FoodItem.FoodReactionType, bool, string, string?> SpicyDishes => new()
    {
        { FoodItem.FoodReactionType.Flame, false, "chili", "chili" },
        { FoodItem.FoodReactionType.GreenFlame, false, "chili", "undead" },
        { FoodItem.FoodReactionType.None, true, "chili", "chili" },
        { FoodItem.FoodReactionType.SugarRush, false, "chili", null },
        { FoodItem.FoodReactionType.Flame, false, "burp", null },
    };

    [Theory]
    [MemberData(nameof(SpicyDishes))]
    public void A_spicy_dish_chooses_its_reaction_effect(FoodItem.FoodReactionType reaction, bool monstrosity, string token, string? expected)
    {
        using var sx = Room();
        var table = FeedingTable(sx);
        var chili = new Corvane.Packwright.AssetReference("chili");
        var undead = new Corvane.Packwright.AssetReference("undead");
        table._chiliReactionVfx = chili;
        table._undeadSpicyReactionVfx = undead;
        var food = new FoodItem();
        food.SetFoodReaction(reaction);
        if (monstrosity)
        {
            // The table must hold the same food object that Rufo eats below.
            table._cookingMonstrosity = food;
        }

        var rufo = sx.AddCharacter(CharacterId.Rufo);
        table.SetCurrentlyEating(rufo, food);

        var effect = table.GetDynamicEffectToLoad(rufo, token);

        // Null is sorted out first, because anything else that is not the chili reference reads as
        // "undead".
        Assert.Equal(expected, effect is null ? null : ReferenceEquals(effect, chili) ? "chili" : "undead");
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_sitters_forced_finish_is_saved_as_finish_on_restore_and_a_restored_sitter_then_stands_up_soon(bool forced, bool standsUpSoon)
    {
        using var sx = Room();
        var seat = sx.Add<SitAction>("Seat", Seat);
        var rufo = sx.AddCharacter(CharacterId.Rufo);
        // Starting the script returns its state, so the forced finish can be set before the first
        // frame runs.
        var state = sx.Controller.StartSingleActionScript<SitActionState>(rufo, seat, false);
        state._forceFinish = forced;
        var record = new DiskSavedActionState();

        // Saved in the frame it sat down, before a forced sitter stood up.
        sx.Fx.Step();
        seat.GetSaveData(rufo, record);
        Assert.Equal(forced, record.FinishOnRestore);

        // Restored into another run's seat: it sits again and stands up 1.5 to 2.5 s later only when that was saved.
        sx.Controller.InterruptCurrentScript(rufo, 0);
        // This frame lets the interruption take effect, so that the sitter found on the seat later
        // was put there by Load.
        sx.Fx.Step();
        seat.Load(record, rufo);
        sx.Fx.Step();
        Assert.Same(seat, sx.Fx.Current(rufo));
        // Together with the frame before, this passes the 2.5 s limit but stays far below the
        // seat's 60 s, so only the saved flag can explain an early rise.
        sx.Fx.Step(3);
        Assert.Equal(standsUpSoon, sx.Fx.Current(rufo) != seat);
    }

    private static FeedingAction FeedingTable(ScriptFixture sx)
    {
        var table = sx.Add<FeedingAction>("Table", Feeding);
        var group = table.SceneObject.AddComponent<ObjectLocatorGroup>();
        // Locators are added in index order, and the index is what a character's id is matched
        // against; another order would seat characters wrongly.
        for (int i = 0; i < 6; i++)
        {
            var place = new SceneObject("Seat" + i);
            place.Transform.Position = new Vector3(i, 0f, 2f);
            group._locators.Add(new ObjectLocator { _locator = place.Transform });
        }

        table._locatorGroup = group;
        return table;
    }
}
