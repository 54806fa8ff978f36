/*
 * Checks that a tap on a character at a station asks for that station's activity by day and is
 * refused at night, and that the make-up table pairs a newcomer with the one already seated. The
 * tap test builds one of four station fixtures, reduces it to a few delegates and judges the
 * outcome by the story lines the fixture collected. The make-up test follows pose and selection
 * values as a second character arrives and leaves.
 */
using System;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.Animation;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Kinfolk.Tests.Animation;
using Xunit;
using static Kinfolk.Tests.World.Actions.CharacterActionFixture;

namespace Kinfolk.Tests.Town.Houses.Stations;

public sealed class StationActivityEntryTests
{
    // A tap on a character at a station by day asks for the station's activity; at night, with activities disabled,
    // every station refuses it alike (the workbench and the VR corner entered it regardless before).
    [Theory]
    [InlineData("workbench", false, "Rufo at MilosWorkbench asks for WorkbenchState from WorkbenchStation (Common/EnterActivity)")]
    [InlineData("workbench", true, "MilosWorkbench refuses Rufo: activities are disabled now")]
    [InlineData("vr", false, "Rufo at YsoldesVR asks for VrSelectionModeState from VrStation (Common/EnterActivity)")]
    [InlineData("vr", true, "YsoldesVR refuses Rufo: activities are disabled now")]
    [InlineData("makeup", false, "Rufo at MakeupStation asks for MakeupCharacterSelectionState from MakeUpStation (Common/EnterActivity)")]
    [InlineData("makeup", true, "MakeupStation refuses Rufo: activities are disabled now")]
    [InlineData("vivarium", false, "Rufo at ObserveCritters asks for VivariumState from VivariumStation (Common/EnterActivity)")]
    [InlineData("vivarium", true, "ObserveCritters refuses Rufo: activities are disabled now")]
    public void A_tap_on_a_character_enters_the_activity_only_while_activities_are_enabled(string station, bool night, string told)
    {
        // StationFixture is generic and its variants share no base with these members, so each
        // case hands its station over as delegates and the rest of the test stays the same for
        // all.
        Func<ActionObject, bool> poke;
        // This returns the Night method rather than calling it, hence the double call
        // night_()(night) below.
        Func<Action<bool>> night_;
        IDisposable fx;
        ActionObject rufo;
        switch (station)
        {
            case "workbench":
                var bench = new StationFixture<MilosWorkbenchAction>();
                (fx, rufo, poke, night_) = (bench, bench.Start(CharacterId.Rufo, 0), bench.Station.Poke, () => bench.Night);
                break;
            case "vr":
                var vr = new StationFixture<YsoldesVRAction>();
                (fx, rufo, poke, night_) = (vr, vr.Start(CharacterId.Rufo, 0), vr.Station.Poke, () => vr.Night);
                break;
            case "makeup":
                var makeup = new StationFixture<MakeupStationAction>();
                (fx, rufo, poke, night_) = (makeup, makeup.Start(CharacterId.Rufo, 0), makeup.Station.Poke, () => makeup.Night);
                break;
            // Any name without a case of its own lands here, so a new station needs a case as well
            // as its rows.
            default:
                var vivarium = new StationFixture<ObserveCrittersAction>();
                (fx, rufo, poke, night_) = (vivarium, vivarium.Start(CharacterId.Rufo, 0), vivarium.Station.Poke, () => vivarium.Night);
                break;
        }

        using (fx)
        {
            // Night falls only after the character has started, so the tap alone meets the
            // disabled activities.
            night_()(night);
            // Poke returns true by day and by night alike; only the story tells entry from
            // refusal.
            Assert.True(poke(rufo));
            // IDisposable does not expose Story, so it is read dynamically. The fixture keeps only
            // lines naming the station, which is the type name without "Action".
            var story = ((dynamic)fx).Story as System.Collections.Generic.List<string>;
            Assert.Contains(told, story!);
            Assert.DoesNotContain(story!, l => l.Contains(night ? "asks for" : "refuses", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_newcomer_at_the_make_up_table_stands_to_make_up_the_one_seated_who_makes_itself_up_again_when_left()
    {
        using var fx = new StationFixture<MakeupStationAction>(author: table => table._context = TestAnimation.Timed("Makeup", 0f));
        var odalie = fx.Start(CharacterId.Odalie, 0);
        Assert.Equal(CharacterAnimationState.Sit, Anim(odalie)._animationState);
        Assert.Equal(0, Anim(odalie).GetSelection1());

        var rufo = fx.Start(CharacterId.Rufo, 1);
        Assert.Equal(CharacterAnimationState.Stand, Anim(rufo)._animationState); // not a skating pose
        // Selection1 follows the role: 0 for making oneself up, 1 for being made up, 2 for making
        // up the other.
        Assert.Equal(2, Anim(rufo).GetSelection1());
        Assert.Equal(CharacterAnimationState.Sit, Anim(odalie)._animationState);
        Assert.Equal(1, Anim(odalie).GetSelection1());
        Assert.Contains("Rufo starts making up Odalie at MakeupStation", fx.Story);

        // Only Rufo leaves; Odalie stays active, loses her link to him and falls back from
        // selection 1 to 0.
        fx.Station.OnFinished(null, rufo, ActionFinishReason.Success);
        Assert.Null(fx.Station.GetActionState<MakeupStationActionState>(odalie)._receivingActionObject);
        Assert.Equal(0, Anim(odalie).GetSelection1());
    }
}
