using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Tests.Town.Neighbourhood.States;

/// <summary>A house opened from the town on shipped content, in the order its entry steps depend on each other.</summary>
public sealed class HouseEntryOrderTests
{
    private const string EnterRufosHouse =
        "wait story Rufo plays football\n" +
        "+30 pan @HouseRufo/Roof\n" +
        "+30 down 0 @HouseRufo/Roof\n" +
        "+4 up 0\n" +
        "wait state RufoHouseState within 30\n";

    // The room is dressed before the location is entered, the owner greets only once restored in it, and the house
    // tells it is open only at the end of the entry, before the state machine counts it entered.
    [Fact]
    public void The_house_dresses_its_room_enters_its_location_greets_and_then_opens()
    {
        using var run = ScriptRun.PlayText("house-entry.touch", EnterRufosHouse, 120);
        Assert.True(run.ExitCode == 0, run.Output);

        int asked = run.IndexOfStory("the town asks for Rufo's house (HouseRufo)");
        int room = run.IndexOfStory("Rufo's room shows its furniture reskin ", asked);
        int location = run.IndexOfStory("the world enters HouseRufo", asked);
        int greeting = run.IndexOfStory("Rufo comments (HomeEnter)", asked);
        int opens = run.IndexOfStory("Rufo's house opens", asked);
        int entered = run.IndexOfStory("entered RufoHouseState", asked);
        Assert.True(asked >= 0 && room > asked && location > room && greeting > location && opens > greeting && entered > opens, run.Output);
    }
}
