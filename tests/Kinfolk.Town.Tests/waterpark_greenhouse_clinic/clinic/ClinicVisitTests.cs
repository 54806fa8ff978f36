using System;
using System.IO;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Tests.Town.Clinic;

/// <summary>Visits of the clinic in the host, on the shipped clinic save.</summary>
public sealed class ClinicVisitTests
{
    private const string Visit = "+300 pan @ReruvoClinic\n+10 down 0 @ReruvoClinic\n+4 up 0\nwait state ClinicState within 20\n"
        + "wait story the clinic opens within 5\n+120 down 0 @World/Door\n+4 up 0\nwait state NeighbourhoodState within 20\n";

    private static string Seed => Path.Combine(ScriptRun.RepositoryContent(), "Saves", "clinic");

    // The first visit always frames the left point. On this seed the second visit frames the right point, and Rufo,
    // the character it looks at, starts there at one of the stations of the right side, placed in it at once.
    [Fact]
    public void A_later_visit_on_the_right_side_starts_the_selected_character_at_a_right_side_station()
    {
        using var run = ScriptRun.PlayText("clinic-twice.touch", "wait story left ComplianceNativeDialogState\n" + Visit + Visit, 200, Seed, null, "--seed", "17");

        Assert.True(run.ExitCode == 0, run.Output);
        int first = run.IndexOfStory("the clinic opens");
        int second = run.IndexOfStory("the clinic opens", first + 1);
        Assert.True(first >= 0 && second > first, run.Output);
        Assert.DoesNotContain("(right side)", run.Story[first], StringComparison.Ordinal);
        Assert.Contains("(right side)", run.Story[second], StringComparison.Ordinal);
        int start = run.IndexOfStory("Rufo starts the visit on the right side at ", first);
        Assert.True(start > first && start < second, run.Output);
        Assert.Matches("right side at (Bed|XRay|Sink)$", run.Story[start]);
    }
}
