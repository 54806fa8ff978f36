using System.Collections.Generic;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Host.Tests;

// A host run holds the game's statics for its length: runs of one process take turns.
[Collection("Host runs")]
public sealed class HostFirstDayTests
{
    // The shipped first-day script as .ci/run plays it: a new game in the faster-unlock rewards opens the tutorial
    // day in Rufo's house, where the player wakes Rufo, drags him onto the guitar, taps his heart and leaves through
    // the door into the town's introduction, seats him at the picnic table to eat and carries him home to the toilet. The night's level-up flies up to
    // the progression screen, which hands out Ysolde and goes on to her intro story. In the second morning the
    // progression button's way there and back opens Odalie's house tutorial (Rufo dragged out of the tray and onto
    // the make-up station), and after it the props-tray lesson (the rocket dragged out of the tray). The story and
    // the analytics journal follow the days' steps in order.
    [Fact]
    public void The_first_day_script_plays_the_tutorials_of_the_first_two_days_and_reports_the_steps_in_order()
    {
        using var run = ScriptRun.Play("Scripts/first-day.touch", 520, options: new[]
        {
            "--push-config", System.IO.Path.Combine(ScriptRun.RepositoryContent(), "Config", "FasterUnlocksBackendConfiguration.json") + "@0", "--consent-form", "1", "--expect", "save",
        });

        Assert.True(run.ExitCode == 0, run.Output);
        string[] steps =
        {
            "the narrator starts day script Narrator/DayScript_TutorialDay1 at level 1",
            "the day phase FreePlay starts (Narrator/Phase_Day1RufosHouse",
            "(A/B group kinfolk-ab-faster)",
            "the welcome screen shows with the privacy policy",
            "entered WelcomeScreenState (Base layer)",
            "the phone's consent form arrives",
            "the player continues from the welcome screen",
            "Rufo's house tutorial starts",
            "Rufo's room shows its furniture reskin furniturereskin-rufo-default",
            "tutorial rufo step 1",
            "entered RufosHouseTutorialState (Base layer)",
            "entered ComplianceNativeDialogState (NativeDialog layer)",
            "tutorial rufo step 2",
            "tutorial rufo step 3",
            "tutorial rufo step 4",
            "Rufo wishes for TutorialPlayGuitar",
            "Rufo starts Drag at the player's touch",
            "tutorial rufo step 5",
            "Rufo starts Guitar at the player's touch",
            "Rufo resolves TutorialPlayGuitar",
            "tapped XpButton",
            "the level bar is explained",
            "tutorial rufo step 6",
            "tutorial rufo step 8",
            "Rufo's house tutorial is done: the door is open",
            "the day phase MorningWave starts (Narrator/Phase_Day1Neighbourhood",
            "the player leaves Rufo's house",
            "the world enters Neighbourhood",
            "tutorial rufo-neighbourhood step 0",
            "entered FasterCharacterUnlocksNeighbourhoodIntroductionState (Base layer)",
            "the title is revealed; Rufo walks into the town",
            "tutorial rufo-neighbourhood step 1",
            "the town's introduction is over",
            "Rufo needs Food",
            "tutorial rufo-neighbourhood step 2",
            "Rufo starts PicnicTable at the player's touch",
            "Rufo resolves Food at Meal",
            "the player gains 20 XP (60 of 100)",
            "Rufo needs Toilet",
            "Rufo leaves Toilet to the player for 120 s",
            "Rufo goes into HouseRufo",
            "Rufo resolves Toilet in HouseRufo",
            "the player gains 20 XP (80 of 100)",
            "the day phase NightWave starts (Narrator/Phase_Day1Night",
            "Rufo goes into HouseRufo",
            "night time starts",
            "the night's sleep earns 1 XP (100 of 100)",
            "the narrator starts day script Narrator/DayScript_TutorialDay2",
            "the day phase FreePlay starts (Narrator/Phase_Day2OdalieHouse",
            "the town levels up to the level 2 reward",
            "the level 2 reward is claimed: Ysolde",
            "the progression screen opens at level 2 with 7 levels to hand out its reward",
            "Ysolde is selected",
            "the progression screen goes on to what waits",
            "Ysolde's intro story starts",
            "Ysolde's intro story: Ysolde raises ShowName",
            "Ysolde's intro story: Rufo raises LerpOut",
            "Ysolde's intro story: Rufo raises RestoreProps",
            "Ysolde's intro story ends; the town is queued with the focus on Ysolde",
            "entered NeighbourhoodState (Base layer)",
            "tapped ProgressionButton (Common/Progression)",
            "entered ProgressionState (Base layer)",
            "tapped CloseButton (Common/Close)",
            "Odalie's room shows its furniture reskin furniturereskin-odalie-default",
            "tutorial odalie step 0",
            "entered OdalieHouseTutorialState (Base layer)",
            "Odalie wishes for TutorialMakeUp",
            "the characters tray is introduced",
            "tutorial odalie step 2",
            "Rufo is dropped into the room",
            "tutorial odalie step 3",
            "Odalie and Rufo start the make-up station",
            // Her wish is resolved and the station ends in the same frame (her place is the station's saved place).
            "Odalie resolves TutorialMakeUp",
            "Odalie's house tutorial is done",
            "the player gains 30 XP (30 of 100)",
            "the day phase MorningWave starts (Narrator/Phase_NeighbourhoodPropTray",
            "tapped ExitButton (Common/Close)",
            "entered NeighbourhoodState (Base layer)",
            "tapped ProgressionButton (Common/Progression)",
            "tapped CloseButton (Common/Close)",
            "the camera comes down from the progression screen",
            "the props tray lesson starts",
            "entered NeighbourhoodPropTrayIntroductionTutorialState (Base layer)",
            "Rufo wishes for RcCar",
            "the props tray is introduced",
            "the props tray opens",
            "the lesson's prop is taken out of the props tray",
            "the props tray lesson is completed",
            "the characters tray opens (button-click)",
            "the props tray closes (characterTrayOpened)",
            "Odalie is pulled out of its tray",
            "Odalie goes into Cinema",
            "Rufo is put back into its tray (object-recycled)",
            "Rufo goes into HouseRufo",
            "the characters tray closes (propTrayOpened)",
            "the props tray opens (button-click)",
        };
        int at = -1;
        foreach (string step in steps)
        {
            int next = run.IndexOfStory(step, at + 1);
            Assert.True(next > at, "\"" + step + "\" is not told after line " + at + "\n" + run.Output);
            at = next;
        }

        // The lesson's wish is told once, by Rufo's record, not again by the lesson.
        int wish = run.IndexOfStory("Rufo wishes for RcCar");
        Assert.Equal(-1, run.IndexOfStory("Rufo wishes for RcCar", wish + 1));

        var journal = new List<string>();
        foreach (string line in run.AnalyticsJournal)
        {
            var e = Corvane.Kinfolk.Sdk.AnalyticsEvent.Parse(line);
            if (e.Group is "day-phase" or "tutorial-info")
            {
                journal.Add(e.Group + "/" + e.Name + " " + e.P1 + " " + e.P3);
            }
        }

        Assert.Equal(
            string.Join("\n", new[]
            {
                "day-phase/start FreePlay 1", "tutorial-info/primary-tutorial rufo 1", "tutorial-info/primary-tutorial rufo 2", "tutorial-info/primary-tutorial rufo 3",
                "tutorial-info/primary-tutorial rufo 4", "tutorial-info/primary-tutorial rufo 5", "tutorial-info/primary-tutorial rufo 6", "tutorial-info/primary-tutorial rufo 7",
                "tutorial-info/primary-tutorial rufo 8", "day-phase/xp-increase heart 40", "day-phase/finish FreePlay 1", "day-phase/start MorningWave 1",
                "tutorial-info/primary-tutorial rufo-neighbourhood 0", "tutorial-info/primary-tutorial rufo-neighbourhood 1",
                "tutorial-info/primary-tutorial rufo-neighbourhood 0", "tutorial-info/primary-tutorial rufo-neighbourhood 1",
                "tutorial-info/primary-tutorial rufo-neighbourhood 2", "tutorial-info/primary-tutorial rufo-neighbourhood 2",
                "day-phase/xp-increase autoclaim 20", "day-phase/xp-increase autoclaim 20", "day-phase/finish MorningWave 1", "day-phase/start NightWave 1",
                "day-phase/xp-increase autoclaim 20", "day-phase/finish NightWave 1", "day-phase/start FreePlay 2",
                "tutorial-info/secondary-tutorial CharacterMenu 0", "tutorial-info/primary-tutorial odalie 0", "tutorial-info/primary-tutorial odalie 2",
                "tutorial-info/primary-tutorial odalie 3", "day-phase/xp-increase autoclaim 30", "day-phase/finish FreePlay 2", "day-phase/start MorningWave 2",
                "tutorial-info/primary-tutorial PropTrayIntroduction 0", "tutorial-info/primary-tutorial PropTrayIntroduction 1",
                "tutorial-info/primary-tutorial PropTrayIntroduction 2", "tutorial-info/primary-tutorial PropTrayIntroduction 3",
                "tutorial-info/secondary-tutorial PropMenu 0",
            }),
            string.Join("\n", journal));
    }
}
