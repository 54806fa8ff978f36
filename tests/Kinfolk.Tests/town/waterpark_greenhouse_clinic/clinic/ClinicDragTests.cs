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
    // looks at the station and, let go, has its check-up there. Let go at once, it would still be short of it.
    [Fact]
    public void A_character_carried_onto_the_treadmill_has_its_check_up_there()
    {
        using var run = ScriptRun.PlayText(
            "clinic-drag.touch",
            "wait story left ComplianceNativeDialogState\n+300 pan @ReruvoClinic\n+10 down 0 @ReruvoClinic\n+4 up 0\n"
            + "wait state ClinicState within 20\nwait story the clinic opens within 5\n"
            + "+60 pan @Characters-Quill-Rig/Colliders\n+10 down 0 @Characters-Quill-Rig/Colliders\n"
            + "+5 move 0 @World/Treadmill/Body+0,150 over 40\nwait story Quill looks at Body within 20\n+60 up 0\n"
            + "wait story Quill has a check-up at Treadmill within 10\n",
            120,
            Seed);

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Contains("Quill starts Treadmill at the player's touch", run.Story);
    }
}
