using System;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Tests.Town.Houses.Actions;

/// <summary>The water station of Rufo's house in a new game, as the host plays it.</summary>
public sealed class WaterStationScriptTests
{
    private const string Script = "wait story Rufo plays football\n"
        + "+30 drag 0 @ClothesStore+0,-150 @ClothesStore+180,-150 over 20\n+30 down 0 @HouseRufo/Roof\n+4 up 0\n"
        + "wait state RufoHouseState within 30\nwait story Quill uses the toilet within 180\nwait story Toilet flushes within 120\n"
        + "wait active Characters-Quill-Rig/Colliders within 10\n+30 down 0 @Characters-Quill-Rig/Colliders\n"
        + "+5 move 0 @HouseState/Rooms/HouseRoomRufo/World/WaterStation over 100\nwait story Quill looks at WaterStation within 60\n+30 up 0\n"
        + "wait story Quill takes a paper cup of water within 60\n+60 down 0 @Characters-Quill-Rig/Colliders\n"
        + "+5 move 0 @HouseState/Rooms/HouseRoomRufo/World/Sofa over 100\nwait story Quill looks at Sofa within 60\n+30 up 0\n"
        + "wait story Quill reads the sticker album on Sofa within 30\n";

    // The cup the station spawns is in the world only from its next pass: it goes into Quill's hand then, so he
    // carries it away from the station, and hovers the sofa he is carried to, not a cup left behind.
    [Fact]
    public void The_paper_cup_goes_into_the_drinkers_hand_and_is_carried_off_with_him()
    {
        using var run = ScriptRun.PlayText("water-station.touch", Script, 1200);

        Assert.True(run.TouchFinished, run.TouchFailure + "\n" + run.Output);
        int taken = run.IndexOfStory("Quill takes a paper cup of water");
        int held = run.IndexOfStory("Quill picks up Holdable_PaperCup");
        Assert.True(held >= 0 && held < taken, run.Output);
        Assert.DoesNotContain(run.Story, line => line.Contains("looks at Grip of Holdable_PaperCup", StringComparison.Ordinal));
        Assert.True(run.IndexOfStory("Quill drops Holdable_PaperCup", taken) > taken, run.Output);
    }
}
