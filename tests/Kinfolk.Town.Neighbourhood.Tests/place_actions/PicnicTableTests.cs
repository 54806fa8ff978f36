/*
 * Tests the picnic table's seat and the meal linked to it. The nested Table builds a fresh world
 * for each test, holding both actions and one unlocked character, Milo, with or without a need.
 * Tests ask the actions directly or start the seat through the controller, step the fixture and
 * look at Milo's current action, position or bubble.
 */
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game;
using Corvane.Kinfolk.Game.Characters;
using Corvane.Kinfolk.Game.World;
using Corvane.Kinfolk.Neighbourhood;
using Corvane.Kinfolk.Persistence;
using Kinfolk.Tests.World;
using Xunit;

namespace Kinfolk.Tests.Town;

public sealed class PicnicTableTests
{
    private sealed class Table : System.IDisposable
    {
        public readonly ActionSystemFixture Fx = new(Config((5203, System.Array.Empty<Need>(), 30f), (2105, System.Array.Empty<Need>(), 8f)));
        public readonly PicnicTableSitAction Seat;
        public readonly PicnicTableEatAction Meal;
        public readonly ActionObject Milo;
        public readonly Character Character;

        public Table(Need need)
        {
            Seat = Fx.AddAction<PicnicTableSitAction>("PicnicTable", 5203);
            Meal = Fx.AddAction<PicnicTableEatAction>("Meal", 2105);
            // The link from the seat to the meal is set by hand; it is how a seated character gets
            // to the eating action.
            Seat._eatAction = Meal;
            Milo = Fx.AddObject("Milo");
            var tag = Milo.SceneObject.AddComponent<CharacterActionObjectTag>();
            Milo.SceneObject.GetComponents(Milo._objectReadonlyData);
            tag._actionObject = Milo;
            tag._item = new Corvane.Kinfolk.Items.CharacterItem { _characterId = CharacterId.Milo };
            Character = new Character(new CharacterPersistency { Id = CharacterId.Milo });
            tag._character = Character;
            Fx.Characters._unlockedCharacters.Add(new LoadedCharacter(tag, Character));
            // None stands for a character without needs, so SetNeed is skipped and Milo stays as
            // constructed.
            if (need != Need.None)
            {
                Character.SetNeed(need, 100f, 5, true);
            }
        }

        public void Dispose()
        {
            // The time scale is static and one test sets it to 0, so it goes back to 1 here, even
            // when an assertion has failed.
            GameTime.TimeScale = 1f;
            Fx.Dispose();
        }
    }

    private static ActionConfig Config(params (int Id, Need[] Needs, float Seconds)[] actions)
    {
        var config = Kinfolk.Tests.World.Actions.CharacterActionFixture.Stations(actions);
        foreach (var data in config._actionDatas)
        {
            data._locatorCount = 6;
        }

        return config;
    }

    [Theory]
    [InlineData(Need.Food, 1f, 9, false)]
    [InlineData(Need.Food, 1f, 11, true)] // ten seconds of game time after sitting down, on its place
    [InlineData(Need.Food, 0f, 30, false)] // with the game's time stopped it waits
    [InlineData(Need.Shower, 1f, 30, false)]
    public void A_hungry_character_seated_at_the_table_eats_there_ten_seconds_later(Need need, float timeScale, int seconds, bool eats)
    {
        using var table = new Table(need);
        table.Fx.Controller.StartSingleActionScript(table.Milo, table.Seat, true);
        table.Fx.Step();
        Assert.Same(table.Seat, table.Fx.Current(table.Milo));
        // Changed only once Milo is seated, so he sits down in normal time even in the case that
        // then stops the clock.
        GameTime.TimeScale = timeScale;
        var before = table.Milo.Position;

        table.Fx.Step(seconds);

        // The meal lasts 8 seconds and starts about 10 after sitting down, so it is still running
        // at 11; at 9 it has not begun.
        Assert.Equal(eats, table.Fx.Current(table.Milo) == table.Meal);
        // Eating happens on the seat itself, so changing from one action to the other must not
        // move Milo.
        Assert.Equal(before, table.Milo.Position);
    }

    /// <summary>
    /// The meal takes a character only for its hunger, while the seat accepts the same character
    /// whatever its need.
    /// </summary>
    [Theory]
    [InlineData(Need.Food, true)]
    [InlineData(Need.Toilet, false)]
    [InlineData(Need.None, false)]
    public void Only_a_hungry_character_can_be_brought_to_the_meal(Need need, bool accepted)
    {
        using var table = new Table(need);

        Assert.Equal(accepted, table.Meal.CanInteractWith(table.Milo));
        Assert.True(table.Seat.CanInteractWith(table.Milo));
    }

    [Fact]
    public void Sitting_down_marks_the_table_as_used()
    {
        using var table = new Table(Need.None);
        // Checked before sitting as well, so that the later true can only come from the visit.
        Assert.False(table.Seat.InteractedWithAtLeastOnce);

        table.Fx.Controller.StartSingleActionScript(table.Milo, table.Seat, true);
        table.Fx.Step();

        Assert.True(table.Seat.InteractedWithAtLeastOnce);
    }

    [Fact]
    public void A_seated_character_has_the_feeding_bubble_and_loses_it_when_it_gets_up_as_a_seat_lets_it()
    {
        using var table = new Table(Need.None);
        var bubble = new Kinfolk.Platform.Scene.SceneObject("MiloFloatingUi").AddComponent<Corvane.Kinfolk.Game.World.Interactivity.CharacterFloatingUi>();
        // The bubble is attached before Milo sits down, so it is there to be shown when the seat's
        // action starts.
        table.Milo.Character!._floatingUi = bubble;

        // Seated to stand up again soon (as the feeding screen seats everyone), the seat lets the sitter go within
        // its short forced time, and the bubble goes with it.
        table.Fx.Controller.StartSingleActionScript<Corvane.Kinfolk.Game.Houses.SitActionState>(table.Milo, table.Seat, true)._forceFinish = true;
        table.Fx.Step();
        Assert.Same(table.Seat, table.Fx.Current(table.Milo));
        Assert.Equal(Corvane.Kinfolk.Game.World.Interactivity.ActivityBubbleState.ShownOverHead, bubble.ActivityState);

        // The seat is configured for 30 seconds, so leaving it within three steps shows the forced
        // finish at work.
        table.Fx.Step(3);

        Assert.NotSame(table.Seat, table.Fx.Current(table.Milo));
        Assert.Equal(Corvane.Kinfolk.Game.World.Interactivity.ActivityBubbleState.Hidden, bubble.ActivityState);
    }
}
