using System;
using System.IO;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Tests.Town.Clinic;

/// <summary>A character carried onto a clinic station in the host, on the shipped clinic save.</summary>
public sealed class ClinicDragTests
{
    private static string Seed => Path.Combine(ScriptRun.RepositoryContent(), "Saves", "clinic");

    // The carried character walks after the finger on the floor: held over the treadmill until it arrives there, it
    // looks at the station and, let go, has its check-up there. Quill is taken where he stands; Rufo is taken from the
    // check-up bed just after his cure, where he still stands on the bed's place (a station that hid the characters
    // in its places from the finger let nobody pick him up there).
    [Theory]
    [InlineData("Quill", "", "+0,60")]
    [InlineData("Rufo", "wait story Rufo resolves HealFever at Bed within 60\nwait story Rufo finishes the ClinicBed animation within 20\n", "")]
    public void A_character_carried_onto_the_treadmill_has_its_check_up_there(string name, string before, string aimOffset)
    {
        using var run = ScriptRun.PlayText(
            "clinic-drag.touch",
            "wait story left ComplianceNativeDialogState\n+300 pan @ReruvoClinic\n+10 down 0 @ReruvoClinic\n+4 up 0\n"
            + "wait state ClinicState within 20\nwait story the clinic opens within 5\n" + before
            + $"+60 pan @Characters-{name}-Rig/Colliders\n+10 down 0 @Characters-{name}-Rig/Colliders\n"
            + $"+5 move 0 @World/Treadmill/TreadmillDeck{aimOffset} over 40\nwait story {name} looks at TreadmillDeck within 20\n+60 up 0\n"
            + $"wait story {name} has a check-up at Treadmill within 10\n",
            120,
            Seed);

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Contains(name + " starts Treadmill at the player's touch", run.Story);
    }
}
