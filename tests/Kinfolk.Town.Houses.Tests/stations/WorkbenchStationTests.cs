/*
 * Checks how the workbench station gives out animation triggers, hand tools and welding props, and
 * how it takes them back. Bench() authors a station with named props; fx.Start puts a character on
 * a place, and the tests then read the triggers from its animation and the tool state from the
 * bench through Tools(). A visit runs from OnStart through OnUpdate and OnLateUpdate to
 * OnFinished, with animation tokens switching the tools in between. The choice depends on who is
 * present and who came first, so an arrival or a departure can change what the other character
 * does.
 */
using System.Numerics;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.World;
using Kinfolk.Platform.Scene;
using Kinfolk.Tests.Animation;
using Xunit;
using static Kinfolk.Tests.World.Actions.CharacterActionFixture;

namespace Kinfolk.Tests.Town.Houses.Stations;

public sealed class WorkbenchStationTests
{
    /// <summary>
    /// A prop rests at (0, 1, length of its name), so a test can work out the rest position from
    /// the name: z is 11 for the screwdriver and 4 for the bolt. Console and Monocle share 7, so
    /// position alone does not tell those two apart.
    /// </summary>
    private static StationFixture<MilosWorkbenchAction> Bench() => new(author: bench =>
    {
        bench._context = TestAnimation.Timed("Workbench", 0f);
        foreach (var name in new[] { "Screwdriver", "Console", "Board", "Bolt", "Monocle", "Torch", "Mask" })
        {
            var prop = new SceneObject(name);
            prop.Transform.Position = new Vector3(0, 1, name.Length);
            switch (name)
            {
                case "Screwdriver": bench._screwdriver = prop; break;
                case "Console": bench._console = prop; break;
                case "Board": bench._board = prop; break;
                case "Bolt": bench._bolt = prop; break;
                case "Monocle": bench._monocle = prop; break;
                case "Torch": bench._weldingTorch = prop; break;
                // Only the mask is meant to get here; a name added to the list without its own
                // case would also land in the mask's field.
                default: bench._weldingMask = prop; break;
            }
        }
    });

    /// <summary>
    /// The bench keeps the tool state per character, so two characters at the same bench are asked
    /// about separately.
    /// </summary>
    private static ToolState Tools(MilosWorkbenchAction bench, ActionObject o) => bench.GetActionState<MilosWorkbenchActionState>(o)._toolState;

    // Who arrives first (and at which place), who second; the Trigger1 each gets, what each holds, whether the
    // welding props show.
    [Theory]
    [InlineData(CharacterId.Milo, 0, null, 0, 1, 0, ToolState.WeldingMilo, ToolState.None, true)]
    [InlineData(CharacterId.Rufo, 0, null, 0, 3, 0, ToolState.Console, ToolState.None, false)]
    [InlineData(CharacterId.Milo, 1, null, 0, 3, 0, ToolState.Console, ToolState.None, false)] // Milo off place 0 repairs
    [InlineData(CharacterId.Milo, 0, CharacterId.Rufo, 1, 2, 2, ToolState.WeldingMilo, ToolState.Inspecting, true)]
    [InlineData(CharacterId.Rufo, 1, CharacterId.Milo, 0, 3, 3, ToolState.Inspecting, ToolState.Console, false)] // the first's flag decides
    [InlineData(CharacterId.Quill, 0, CharacterId.Odalie, 1, 3, 3, ToolState.Console, ToolState.Inspecting, false)]
    public void The_choreography_follows_the_number_of_characters_and_the_first_one(
        CharacterId first, int firstPlace, CharacterId? second, int secondPlace, int firstTrigger, int secondTrigger, ToolState firstTools, ToolState secondTools, bool welding)
    {
        using var fx = Bench();
        var bench = fx.Station;
        var a = fx.Start(first, firstPlace);
        var b = second is { } id ? fx.Start(id, secondPlace) : null;

        // Read after the second character has started, because that arrival changes the first
        // one's trigger: Milo alone on place 0 has 1, but 2 once Rufo stands at place 1.
        Assert.Equal(firstTrigger, Anim(a).GetTrigger1());
        Assert.Equal(firstPlace, Anim(a).GetSelection1());
        Assert.Equal(firstTools, Tools(bench, a));
        if (b is not null)
        {
            Assert.Equal(secondTrigger, Anim(b).GetTrigger1());
            Assert.Equal(secondPlace, Anim(b).GetSelection1());
            Assert.Equal(secondTools, Tools(bench, b));
        }

        // The board shows and hides together with the torch and the mask, so one flag per row
        // covers the three.
        Assert.Equal(welding, bench._weldingTorch!.ActiveSelf);
        Assert.Equal(welding, bench._weldingMask!.ActiveSelf);
        Assert.Equal(welding, bench._board!.ActiveSelf);
        // Only the two ends of the story line are pinned; the words between them may change
        // without breaking the test.
        Assert.Contains(fx.Story, l => l.StartsWith(first + " starts ", System.StringComparison.Ordinal) && l.EndsWith(" at MilosWorkbench", System.StringComparison.Ordinal));
    }

    [Fact]
    public void The_tools_follow_the_hands_and_switch_on_the_animation_tokens()
    {
        // Rufo alone at place 0 repairs, so he starts with the Console tools and the tokens below
        // switch from that state.
        using var fx = Bench();
        var bench = fx.Station;
        var rufo = fx.Start(CharacterId.Rufo, 0);
        var hand = new SceneObject("RightHand");
        hand.Transform.Position = new Vector3(5, 2, 1);
        Anim(rufo)._rHandAddonJoint = hand.Transform;
        Anim(rufo)._lHandAddonJoint = new SceneObject("LeftHand").Transform;

        // The tools are moved in the late update, so the screwdriver reaches the hand only after
        // this call.
        bench.OnLateUpdate(rufo, 0.1f);
        Assert.Equal(hand.Transform.Position, bench._screwdriver!.Transform.Position); // repairing: the screwdriver in the right hand

        // The token drops the tool at once, without another late update: the state becomes None
        // and the screwdriver is back at (0, 1, 11).
        Anim(rufo).AnimationEvent("idleFinish");
        Assert.Equal(ToolState.None, Tools(bench, rufo));
        Assert.Equal(new Vector3(0, 1, "Screwdriver".Length), bench._screwdriver.Transform.Position); // put back
        // A token the bench does not know must leave the state alone, neither giving the tool back
        // nor failing.
        Anim(rufo).AnimationEvent("someOtherToken");
        Assert.Equal(ToolState.None, Tools(bench, rufo));
        Anim(rufo).AnimationEvent("idleStart");
        Assert.Equal(ToolState.Console, Tools(bench, rufo));
    }

    [Fact]
    public void The_one_left_behind_is_choreographed_again_alone_and_the_loose_props_go_back()
    {
        using var fx = Bench();
        var bench = fx.Station;
        var milo = fx.Start(CharacterId.Milo, 0);
        var rufo = fx.Start(CharacterId.Rufo, 1);
        // This token, sent to Rufo while Milo welds, is what brings the monocle out; without it
        // the later check that it is hidden would prove nothing.
        Anim(rufo).AnimationEvent("miloAndRandomStart");
        Assert.True(bench._monocle!.ActiveSelf);
        // The bolt is displaced by hand so that its return to (0, 1, 4) can only come from Milo's
        // departure.
        bench._bolt!.Transform.Position = new Vector3(9, 9, 9);

        bench.OnFinished(null, milo, ActionFinishReason.Success);

        Assert.Single(bench._activeCharacters);
        Assert.False(bench._monocle.ActiveSelf);
        Assert.False(bench._weldingTorch!.ActiveSelf);
        // Rufo now has what he would get on arriving alone, Console and trigger 3, instead of the
        // Inspecting and 2 he had beside Milo.
        Assert.Equal(ToolState.Console, Tools(bench, rufo));
        Assert.Equal(3, Anim(rufo).GetTrigger1());
        Assert.Equal(new Vector3(0, 1, "Bolt".Length), bench._bolt.Transform.Position);
        Assert.Contains("Milo leaves at MilosWorkbench", fx.Story);
    }

    [Fact]
    public void Time_up_asks_for_the_outro_and_the_context_s_finish_ends_the_bench()
    {
        using var fx = Bench();
        var bench = fx.Station;
        var rufo = fx.Start(CharacterId.Rufo, 0);
        bench.OnUpdate(1f, rufo);
        Assert.Equal(0, Anim(rufo).GetTrigger2());

        // The world clock has to pass the limit before OnUpdate, which then raises Trigger2 from 0
        // to 1; the 1f passed to OnUpdate is not enough by itself.
        fx.World.Step(12); // past the ten seconds the bench gives
        bench.OnUpdate(1f, rufo);
        Assert.Equal(1, Anim(rufo).GetTrigger2());
        Assert.False(bench.IsFinished(rufo)); // time alone does not finish it

        // A tiny step lets the pushed context become the playing one without using up noticeable
        // time, so that Finish() ends the bench's context.
        Anim(rufo).OnUpdate(1e-6f); // the push settles: the bench's context plays
        Anim(rufo).Finish();
        Assert.True(bench.IsFinished(rufo));
    }

    [Fact]
    public void An_end_signal_left_from_an_earlier_visit_neither_ends_the_next_one_nor_outlives_the_bench()
    {
        using var fx = Bench();
        var bench = fx.Station;
        // The character is added and given its place by hand, because fx.Start would run OnStart
        // before the stale triggers could be set.
        var rufo = AddCharacter("Rufo", CharacterId.Rufo);
        Anim(rufo).SetTrigger2(1); // what an earlier station's outro left behind
        Anim(rufo).SetTrigger1(7);
        // The place must be reserved before OnStart, as no helper has done it for this character.
        bench._locatorGroup!.TryReserveLocator(rufo, 0, ReservationType.Hard);
        bench.OnStart(null, rufo);
        Assert.Equal(0, Anim(rufo).GetTrigger2());
        Assert.Equal(3, Anim(rufo).GetTrigger1()); // the bench's own choreography

        fx.World.Step(12);
        bench.OnUpdate(1f, rufo);
        Assert.Equal(1, Anim(rufo).GetTrigger2());
        Anim(rufo).OnUpdate(1e-6f);
        Anim(rufo).Finish();
        bench.OnFinished(null, rufo, ActionFinishReason.Success);
        // The outro signal raised by this visit is cleared on leaving, so the next station does
        // not inherit it.
        Assert.Equal(0, Anim(rufo).GetTrigger2());
    }
}
