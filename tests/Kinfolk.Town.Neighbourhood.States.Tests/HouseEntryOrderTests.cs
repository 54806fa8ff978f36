using System;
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
    // The house keeps its room in its state data; back from the wardrobe (by way of the store) that room went with the earlier scene, and a
    // house that reused it (Rufo still in it) entered its location without a door, so every need plan threw on the missing exit.
    [Fact]
    public void Back_from_the_wardrobe_the_house_builds_its_room_again_and_its_door_leads_out()
    {
        using var run = ScriptRun.PlayText(
            "house-again.touch",
            "wait story left ComplianceNativeDialogState\n" +
            "+300 pan @HouseRufo/Roof\n" +
            "+30 down 0 @HouseRufo/Roof\n" +
            "+4 up 0\n" +
            "wait state RufoHouseState within 30\n" +
            "+60 down 0 @HouseState/Rooms/HouseRoomRufo/World/Wardrobe\n" +
            "+4 up 0\n" +
            "wait story the wardrobe opens within 20\n" +
            "+60 down 0 @World/ShoppingBag\n" +
            "+4 up 0\n" +
            "wait state ClothesStoreState within 20\n" +
            "+60 down 0 @World/Door\n" +
            "+4 up 0\n" +
            "wait story the wardrobe opens within 20\n" +
            "+60 back\n" +
            "wait story Rufo's house opens within 30\n" +
            "+300 back\n" +
            "wait state NeighbourhoodState within 30\n",
            180);
        Assert.True(run.ExitCode == 0, run.Output);
        Assert.DoesNotContain("[exception]", run.Output, StringComparison.Ordinal);
        int again = run.IndexOfStory("the world enters HouseRufo", run.IndexOfStory("left ClothesStoreState"));
        Assert.True(again > 0, run.Output);
    }
}
