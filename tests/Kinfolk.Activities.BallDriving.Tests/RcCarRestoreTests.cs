using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Tests.Activities;

/// <summary>A game saved while a character drives the town's RC car starts again with him at the remote.</summary>
public sealed class RcCarRestoreTests
{
    // The RC car is a prop the town's scene holds: it has to stand placed before the characters' saved actions are
    // restored, or the restored driver is refused by the car and wanders off instead.
    [Fact]
    public void A_second_start_puts_the_saved_driver_back_on_the_car_as_the_town_is_entered()
    {
        using var run = ScriptRun.Play("Scripts/rc-car.touch", 40, options: new[] { "--expect", "save" });
        Assert.True(run.ExitCode == 0 && run.TouchFinished, run.Output);

        using var again = ScriptRun.Play("Scripts/rc-car-restored.touch", 20, fixtureFolder: run.DataPath, options: new[] { "--expect", "restored,save" });
        Assert.True(again.ExitCode == 0 && again.TouchFinished, again.Output);
        int drives = again.IndexOfStory("Rufo drives RC car 0 (skin 0) along the track");
        int entered = again.IndexOfStory("entered NeighbourhoodState");
        Assert.True(drives >= 0 && drives < entered, again.Output);
        Assert.Equal(-1, again.IndexOfStory("Rufo stands at a free spot"));
    }
}
