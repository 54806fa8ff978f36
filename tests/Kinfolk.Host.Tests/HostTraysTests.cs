using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Host.Tests;

// Each run is a host process of its own, so it goes beside the in-process runs of other classes.
public sealed class HostTraysTests
{
    // The shipped trays script as .ci/run plays it, on the save the first-day script leaves: the restored town shows
    // both trays the lessons taught (the props tray too, which no lesson brings in on a restored game). Characters
    // come out of their tray into a building, into the town and straight back; a prop comes out of the props tray;
    // the night closes the open tray and its hearts fly.
    [Fact]
    public void The_trays_script_on_the_first_days_save_takes_characters_and_a_prop_out_until_the_night_closes_the_tray()
    {
        using var firstDays = ScriptRun.PlayApart("Scripts/first-day.touch", 520, options: new[]
        {
            "--push-config", System.IO.Path.Combine(ScriptRun.RepositoryContent(), "Config", "FasterUnlocksBackendConfiguration.json") + "@0", "--consent-form", "1", "--expect", "save",
        });
        Assert.True(firstDays.ExitCode == 0, firstDays.Output);

        using var run = ScriptRun.PlayApart("Scripts/trays.touch", 900, fixtureFolder: firstDays.DataPath, options: new[] { "--expect", "restored,save" });

        Assert.True(run.ExitCode == 0, run.Output);
        string[] steps =
        {
            "the characters tray opens (button-click)",
            "Odalie is pulled out of its tray",
            "Odalie goes into HouseOdalie",
            "Quill is pulled out of its tray",
            "Rufo is pulled out of its tray",
            "Rufo is put back into its tray (object-recycled)",
            "the characters tray closes (propTrayOpened)",
            "the props tray opens (button-click)",
            "701-prop-rcCar is pulled out of its tray",
            "RcCar is placed",
            "the narrator's sleep state is AllCharactersAreSleeping",
            "the props tray closes (autocloseByNight)",
            "a night XP heart flies from the town to the progression bar",
            "a night XP heart flies from the town to the progression bar",
        };
        int at = -1;
        foreach (string step in steps)
        {
            int next = run.IndexOfStory(step, at + 1);
            Assert.True(next > at, "\"" + step + "\" is not told after line " + at + "\n" + run.Output);
            at = next;
        }
    }
}
