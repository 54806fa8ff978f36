using System.IO;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Tests.Town.Clinic;

/// <summary>The clinic's doctor outfit tried on in the host, on the shipped clinic save where Rufo has a fever.</summary>
public sealed class ClinicTryOnTests
{
    private const string Enter = "wait story left ComplianceNativeDialogState\n+300 pan @ReruvoClinic\n+10 down 0 @ReruvoClinic\n+4 up 0\n"
        + "wait state ClinicState within 20\n";

    private const string Leave = "+60 down 0 @World/Door\n+4 up 0\nwait story the clinic closes within 5\nwait state NeighbourhoodState within 20\n";

    private static string Seed => Path.Combine(ScriptRun.RepositoryContent(), "Saves", "clinic");

    // A tap on the hanger while Rufo is being cured is refused and puts nothing on him; once cured he tries the outfit
    // on and gives it back from his bubble; dropped on him it is tried on again, and leaving gives back what was only
    // tried on, so neither the inventory nor his saved outfit holds it.
    [Fact]
    public void A_tried_outfit_is_refused_while_curing_and_given_back_by_the_bubble_or_by_leaving()
    {
        using var run = ScriptRun.PlayText(
            "clinic-try-on.touch",
            Enter
            + "wait story Rufo has a check-up at Bed within 20\n+1 down 0 @World/Hanger/Clothes/Grip\n+4 up 0\n"
            + "wait story Rufo is being cured and cannot try on wardrobe_doctor_0 within 5\n"
            + "wait story Rufo resolves HealFever at Bed within 60\n"
            + "+120 down 0 @World/Hanger/Clothes/Grip\n+4 up 0\nwait story Rufo tries on wardrobe_doctor_0 within 5\n"
            + "+30 down 0 @World/WorldUi/Panels/Rufo/Cancel\n+4 up 0\nwait story Rufo gives wardrobe_doctor_0 back within 5\n"
            + "+60 down 0 @World/Hanger/Clothes/Grip\n+5 move 0 @Characters-Rufo-Rig over 60\n+30 up 0\n"
            + "wait story Rufo tries on wardrobe_doctor_0 within 5\n"
            + Leave,
            120,
            Seed);

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.True(run.IndexOfStory("Rufo is being cured") < run.IndexOfStory("Rufo resolves HealFever"), run.Output);
        Assert.DoesNotContain(run.Story, line => line.Contains("Rufo keeps", System.StringComparison.Ordinal));
        Assert.DoesNotContain("wardrobe_doctor_0", run.SavedGameJson!, System.StringComparison.Ordinal);
    }

    // Quill, standing in the tried-on outfit waiting for the decision, is carried onto the treadmill: he takes the
    // station, and starting his check-up there gives the outfit back by itself, so the save holds none of it.
    [Fact]
    public void A_character_waiting_in_a_tried_outfit_gives_it_back_by_itself_when_carried_onto_a_station()
    {
        using var run = ScriptRun.PlayText(
            "clinic-auto-give-back.touch",
            Enter
            + "wait story Rufo resolves HealFever at Bed within 60\n"
            + "+60 pan @Characters-Quill-Rig/Colliders\n+10 down 0 @Characters-Quill-Rig/Colliders\n+4 up 0\n"
            + "wait story Quill is selected within 5\n"
            + "+60 down 0 @World/Hanger/Clothes/Grip\n+4 up 0\nwait story Quill tries on wardrobe_doctor_0 within 5\n"
            + "+60 pan @Characters-Quill-Rig/Colliders\n+10 down 0 @Characters-Quill-Rig/Colliders\n"
            + "+5 move 0 @World/Treadmill/TreadmillDeck+0,150 over 40\nwait story Quill looks at TreadmillDeck within 20\n+60 up 0\n"
            + "wait story Quill gives wardrobe_doctor_0 back within 20\n"
            + Leave,
            120,
            Seed);

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.True(run.IndexOfStory("Quill has a check-up at Treadmill") < run.IndexOfStory("Quill gives wardrobe_doctor_0 back"), run.Output);
        Assert.DoesNotContain(run.Story, line => line.Contains("Quill keeps", System.StringComparison.Ordinal));
        Assert.DoesNotContain("wardrobe_doctor_0", run.SavedGameJson!, System.StringComparison.Ordinal);
    }
}
