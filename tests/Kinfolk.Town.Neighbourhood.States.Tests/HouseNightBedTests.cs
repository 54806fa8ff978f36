using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Tests.Town.Neighbourhood.States;

/// <summary>Rufo's house opened at night on shipped content: his one bed is his, whoever else is in the room.</summary>
public sealed class HouseNightBedTests
{
    private const string OpenRufosHouse =
        "+2 pan @HouseRufo/Roof\n" +
        "+2 down 0 @HouseRufo/Roof\n" +
        "+4 up 0\n" +
        "wait state RufoHouseState within 30\n" +
        "wait story Rufo goes to sleep in Bed of HouseRufo within 120\n";

    // Opened while Odalie is sleepy and nobody is home, the room holds every sleepy character and Rufo, his bed's
    // owner, gets it while she leaves for her own; opened once he is home and sleeping there unseen, he goes to bed.
    [Theory]
    [InlineData("wait story Odalie needs Sleep within 300\n", "Odalie sets off for HouseOdalie for Sleep")]
    [InlineData("wait story Rufo sets off for HouseRufo for Sleep within 300\nwait story Rufo goes into HouseRufo within 60\n", "Rufo goes to Bed for Sleep")]
    public void At_night_rufo_sleeps_in_his_own_bed_and_a_sleepy_guest_goes_home(string before, string told)
    {
        using var run = ScriptRun.PlayText("house-bed.touch", "wait story the day phase NightWave starts within 1200\n" + before + OpenRufosHouse, 900);
        Assert.True(run.ExitCode == 0, run.Output);

        int opened = run.IndexOfStory("the world enters HouseRufo");
        Assert.True(run.IndexOfStory(told, opened) > opened, run.Output);
        Assert.True(run.IndexOfStory("Odalie goes to sleep in Bed of HouseRufo") < 0, run.Output);
        Assert.True(run.IndexOfStory("Quill goes to sleep in Bed of HouseRufo") < 0, run.Output);
        Assert.True(run.IndexOfStory("Rufo sets off for HouseOdalie") < 0, run.Output);
    }
}
