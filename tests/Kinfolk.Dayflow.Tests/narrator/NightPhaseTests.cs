/*
 * Plays the night phase frame by frame and checks how sleep turns into XP, when the day ends and
 * what holds it back. Most tests enter through Night, which builds a day of 75 and 25 XP and
 * finishes the evening at once, so they begin inside the night at 75 XP. The test with characters
 * builds its own fixture and registers them before Start. A frame stands for one second of play,
 * and XpSources lists each award as source, amount and the total after it.
 */
using Corvane.Kinfolk.Narrator;
using Xunit;
using static Kinfolk.Tests.Dayflow.Narrator.NarratorFixture;

namespace Kinfolk.Tests.Dayflow.Narrator;

public sealed class NightPhaseTests
{
    // The day's last 25 XP are a night; no character is loaded, so everyone counts as asleep from the start.
    private static NarratorFixture Night(out NightPhase night)
    {
        var fx = new NarratorFixture();
        night = Phase<NightPhase>(DayPhaseType.NightWave, 25);
        fx.Start(Data(Script(Phase<SimpleDayPhase>(DayPhaseType.EveningWave, 75), night)));
        // Finishing the evening early still credits its whole pool, so the night opens at 75 XP.
        fx.Narrator.FinishCurrentPhase(string.Empty);
        return fx;
    }

    [Fact]
    public void Ten_seconds_of_sleep_after_the_first_earn_the_nights_pool_and_end_the_day_in_the_town()
    {
        using var fx = Night(out _);
        Assert.Equal(DayPhaseType.NightWave, fx.Narrator.Phase);

        fx.Frames(1);
        Assert.Equal(75, fx.Progression.CurrentXp);
        fx.Frames(2);
        Assert.Equal(SleepState.NotStarted, fx.Narrator.SleepState);
        Assert.True(fx.Narrator.IsNightReadyToStart);
        fx.Frames(1);
        Assert.Equal(SleepState.AllCharactersAreSleeping, fx.Narrator.SleepState);
        fx.Frames(2);
        // Six frames in, five seconds of sleep count: 25 * 5 / 10 = 12.5, cut to 12. The count
        // runs from the first frame, although the sleep state changes only on the fourth.
        Assert.Equal(75 + 12, fx.Progression.CurrentXp);

        fx.Frames(5);
        // Eleven frames make the full ten seconds. The gradual XP is reported as one award, and
        // the level-up starts a new day at its evening phase.
        Assert.Equal(new[] { "sleep 25 100" }, fx.XpSources());
        Assert.Equal(1, fx.Progression.CurrentLevel);
        Assert.Equal(DayPhaseType.EveningWave, fx.Narrator.Phase);
        Assert.Equal(SleepState.NotStarted, fx.Narrator.SleepState);
    }

    [Fact]
    public void The_nights_skip_reports_the_sleep_so_far_and_the_skipped_rest_apart()
    {
        using var fx = Night(out var night);
        fx.Frames(3);

        fx.Narrator.SkipNight();

        // Three frames are two seconds of sleep, 25 * 2 / 10 = 5 XP up to 80; the skip pays the
        // other 20.
        Assert.Equal(new[] { "sleep 5 80", "night-skip 20 100" }, fx.XpSources());
        Assert.True(night.IsXpReached);
    }

    [Fact]
    public void Each_character_present_gets_its_sleep_need_10_to_14_seconds_into_the_night()
    {
        using var fx = new NarratorFixture();
        var cast = new[] { Corvane.Kinfolk.Core.Character.CharacterId.Rufo, Corvane.Kinfolk.Core.Character.CharacterId.Odalie, Corvane.Kinfolk.Core.Character.CharacterId.Quill };
        foreach (var id in cast)
        {
            // Present in the world, and away from the world's current location, so free to go to bed.
            var tag = new Kinfolk.Platform.Scene.SceneObject(id.ToString()).AddComponent<Corvane.Kinfolk.Game.World.CharacterActionObjectTag>();
            var character = new Corvane.Kinfolk.Game.Characters.Character(new Corvane.Kinfolk.Persistence.CharacterPersistency { Id = id });
            character._characterPersistency.SetLocation(Corvane.Kinfolk.Core.WorldLocation.HouseRufo);
            fx.Characters._unlockedCharacters.Add(new Corvane.Kinfolk.Game.Characters.LoadedCharacter(tag, character));
        }

        fx.Start(Data(Script(Phase<SimpleDayPhase>(DayPhaseType.EveningWave, 75), Phase<NightPhase>(DayPhaseType.NightWave, 25))));
        fx.Narrator.FinishCurrentPhase(string.Empty);

        // Nobody may be tired after ten frames and everybody must be after fifteen, which brackets
        // the delay whichever second each character gets.
        fx.Frames(10);
        Assert.All(cast, id => Assert.Equal(Corvane.Kinfolk.Core.Character.Need.None, fx[id].Need));
        fx.Frames(5);
        Assert.All(cast, id => Assert.Equal(Corvane.Kinfolk.Core.Character.Need.Sleep, fx[id].Need));
        // The need alone is not sleep: with the characters still up the night earns nothing and XP
        // stays at 75.
        Assert.Equal(SleepState.NotStarted, fx.Narrator.SleepState);
        Assert.Equal(75, fx.Progression.CurrentXp);
    }

    [Fact]
    public void The_night_does_not_finish_away_from_the_town()
    {
        using var fx = Night(out _);
        fx.World.CurrentLocation = Corvane.Kinfolk.Core.WorldLocation.HouseRufo;

        // Fifteen frames are more than the eleven that end a night in the town. The pool is paid
        // in full, but the level-up and the phase change hold.
        fx.Frames(15);

        Assert.Equal(100, fx.Progression.CurrentXp);
        Assert.Equal(0, fx.Progression.CurrentLevel);
        Assert.Equal(DayPhaseType.NightWave, fx.Narrator.Phase);
    }
}
