using System.IO;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Tests.Town.Houses;

/// <summary>Props saved in a house: spawned from their templates there, and back in the town the scene's own prop stays away.</summary>
public sealed class PropsInHousesTests
{
    private const string HouseScript = """
        wait state NeighbourhoodState
        wait story Rufo plays football
        +30 pan @HouseRufo/Roof
        +30 down 0 @HouseRufo/Roof
        +4 up 0
        wait state RufoHouseState within 30
        wait story RcCar is placed within 30
        +60 back
        wait state NeighbourhoodState within 30
        +60 back

        """;

    // A first run saves the RC car standing in the town; its record is then moved into Rufo's house, as a drop of the
    // car on the house leaves it. The second run enters the house, where the car is spawned from its template and
    // stands, and returns to the town, where the scene's car is not placed and the save keeps the car in the house.
    [Fact]
    public void A_prop_saved_in_a_house_stands_there_and_not_in_the_town()
    {
        using var first = ScriptRun.PlayText("town.touch", "wait story RcCar is placed within 60\n+60 back\n", 60, options: new[] { "--expect", "save" });
        Assert.True(first.ExitCode == 0, first.Output);

        string prefs = Path.Combine(first.DataPath, "com.corvane.v2.kinfolk.prefs");
        string text = File.ReadAllText(prefs);
        string moved = text.Replace(@"rcCar\"",\""l\"":\""Neighbourhood\""", @"rcCar\"",\""l\"":\""HouseRufo\""", System.StringComparison.Ordinal);
        Assert.NotEqual(text, moved);
        File.WriteAllText(prefs, moved);
        File.Delete(prefs + ".bak");

        using var run = ScriptRun.PlayText("house.touch", HouseScript, 200, fixtureFolder: first.DataPath, options: new[] { "--expect", "restored" });
        Assert.True(run.ExitCode == 0, run.Output);
        int house = run.IndexOfStory("the world enters HouseRufo");
        int placed = run.IndexOfStory("RcCar is placed", house);
        int town = run.IndexOfStory("the world enters Neighbourhood", house);
        Assert.True(house >= 0 && placed > house && town > placed, run.Output);
        Assert.Equal(-1, run.IndexOfStory("RcCar is placed", town));
        string saved = File.ReadAllText(Path.Combine(run.DataPath, "com.corvane.v2.kinfolk.prefs"));
        Assert.Matches("701-prop-rcCar\\\\*\",\\\\*\"l\\\\*\":\\\\*\"HouseRufo", saved);
    }
}
