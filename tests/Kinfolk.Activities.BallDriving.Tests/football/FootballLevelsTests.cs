/*
 * Checks how a match picks its levels, using a small catalogue built afresh by Levels. A player's
 * hit ratio selects a table of five difficulties, those difficulties are turned into challenge
 * levels, and a finish level is drawn separately. Fixed seeds keep the draws repeatable. The
 * expected ids depend on which difficulties the catalogue offers for each type, so a change to
 * Levels can change what several tests prove.
 */
using System.Numerics;
using Corvane.Kinfolk.Activities.Football;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Logging;
using Xunit;

namespace Kinfolk.Tests.Activities.BallDriving.Football;

/// <summary>Which levels a match plays: the ratio tables and the draw of challenge and finish levels.</summary>
public sealed class FootballLevelsTests
{
    private const FootballDifficulty E = FootballDifficulty.Easy, H = FootballDifficulty.Hard, T = FootballDifficulty.Tutorial;

    /// <summary>
    /// 0.4 is the upper end of the Easy table and the lower end of the Mid one, and both ends count
    /// as inside, so the order of the tables decides.
    /// </summary>
    [Theory]
    [InlineData(0f, FootballDifficultyCurve.Easy)]
    [InlineData(0.4f, FootballDifficultyCurve.Easy)] // on the boundary of two tables: the first holds it
    [InlineData(0.5f, FootballDifficultyCurve.Mid)]
    [InlineData(1.2f, FootballDifficultyCurve.Hard)] // outside every table: the last
    public void The_hit_ratio_picks_the_first_table_that_holds_it(float ratio, FootballDifficultyCurve expected)
    {
        var levels = Levels();

        // The curve's numeric value serves as the index, so Levels must add its tables in the
        // order of the enum. Comparing by reference matters because different tables could hold
        // equal contents.
        Assert.Same(levels._hitRatioTables[(int)expected]._levelDifficulties, levels.GetLevelDifficulties(ratio));
    }

    [Fact]
    public void Challenge_slots_follow_the_difficulties_and_a_thin_difficulty_repeats_its_level()
    {
        var levels = Levels();

        // Level 22 is hard too, but it is a finish level, so level 1 is the only candidate for the
        // first three slots.
        var chosen = levels.GetChallengeLevels([H, H, H, E, E], new RandomSource(3));

        Assert.Equal([H, H, H, E, E], System.Array.ConvertAll(chosen, l => l._difficulty));
        Assert.All(chosen, l => Assert.Equal(FieldAreaType.Challenge, l._type));
        Assert.Equal(1, chosen[0]._id); // the only hard challenge level fills all three slots
        Assert.Equal(1, chosen[2]._id);
    }

    [Fact]
    public void A_difficulty_no_challenge_level_has_is_filled_with_another_and_logged()
    {
        var levels = Levels();
        var warnings = new System.Collections.Generic.List<string>();
        LogMessageHandler listen = (message, _, kind) =>
        {
            if (kind == LogKind.Warning)
            {
                warnings.Add(message);
            }
        };
        PlatformLog.MessageReceivedThreaded += listen;
        FootballLevelData[] chosen;
        try
        {
            // The catalogue's only Tutorial level is a finish level, so the first slot has no
            // match. What fills it is left open; the slot after it must still be Easy. The warning
            // counts attempts from 1.
            chosen = levels.GetChallengeLevels([T, E, E, E, E], new RandomSource(5));
        }
        finally
        {
            PlatformLog.MessageReceivedThreaded -= listen;
        }

        Assert.All(chosen, l => Assert.Equal(FieldAreaType.Challenge, l._type));
        Assert.Equal(E, chosen[1]._difficulty);
        Assert.Contains(warnings, line => line.Contains("no challenge level of difficulty Tutorial for attempt 1", System.StringComparison.Ordinal));
    }

    [Fact]
    public void Random_finish_levels_are_never_the_tutorials_and_lookups_miss_to_the_empty_level()
    {
        var levels = Levels();
        var random = new RandomSource(11);

        // Only levels 20 and 22 may come up. Twenty draws make it very likely that a stray
        // tutorial level would show itself.
        for (int i = 0; i < 20; i++)
        {
            var finish = levels.GetRandomLevel(FieldAreaType.Finish, random);
            Assert.Equal(FieldAreaType.Finish, finish._type);
            Assert.NotEqual(T, finish._difficulty);
        }

        Assert.Equal(21, levels.GetTutorialFinishLevel()._id);
        Assert.Equal(20, levels.GetLevelForId(20)._id);
        // A miss gives back a level whose fields can be read, recognised by its null name; Levels
        // names each of its entries, so null cannot mean a real one. Neither id 99 nor a Start
        // level is in the catalogue.
        Assert.Null(levels.GetLevelForId(99)._name);
        Assert.Null(levels.GetRandomLevel(FieldAreaType.Start, random)._name);
    }

    private static FootballLevels Levels()
    {
        var levels = new FootballLevels();
        levels._levels.Add(Level(1, H, FieldAreaType.Challenge));
        levels._levels.Add(Level(2, E, FieldAreaType.Challenge));
        levels._levels.Add(Level(3, E, FieldAreaType.Challenge));
        levels._levels.Add(Level(20, E, FieldAreaType.Finish));
        levels._levels.Add(Level(21, T, FieldAreaType.Finish));
        levels._levels.Add(Level(22, H, FieldAreaType.Finish));
        levels._hitRatioTables.Add(Table(FootballDifficultyCurve.Easy, 0f, 0.4f, E, E, E, E, E));
        levels._hitRatioTables.Add(Table(FootballDifficultyCurve.Mid, 0.4f, 0.7f, E, E, H, E, H));
        levels._hitRatioTables.Add(Table(FootballDifficultyCurve.Hard, 0.7f, 1f, H, H, H, E, H));
        return levels;
    }

    private static FootballLevelData Level(int id, FootballDifficulty difficulty, FieldAreaType type) =>
        new() { _id = id, _name = "L" + id, _difficulty = difficulty, _type = type, _cells = [] };

    /// <summary>
    /// The ratio range is packed into a vector, with the low end in X and the high end in Y.
    /// </summary>
    private static FootballLevels.HitRatioLevelDifficulty Table(FootballDifficultyCurve curve, float low, float high, params FootballDifficulty[] difficulties) =>
        new() { LevelDifficultyCurve = curve, HitMissRatio = new Vector2(low, high), _levelDifficulties = difficulties };
}
