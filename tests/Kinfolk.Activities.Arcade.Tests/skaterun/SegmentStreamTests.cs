/*
 * Covers the supply of scenery to the ride, in three parts. SkateRunGameplayController draws a
 * difficulty from the rung's weights and picks a level for it, LevelGenerator places that level's
 * obstacles and takes them back, and DecorationGenerator keeps a background strip filled. Draws
 * are passed in or come from a seeded source, and the screen edges are passed as plain positions,
 * so the outcomes can be worked out by hand. The last test needs no scene: it reads the bundled
 * JSON and checks that the rungs and levels in it fit together.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Numerics;
using System.Text.Json;
using Corvane.Kinfolk.Activities.SkateRun;
using Kinfolk.Platform.Core;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.TestSupport;
using Xunit;

namespace Kinfolk.Tests.Activities.Arcade.SkateRun;

/// <summary>The segment draw by the ladder's weights, the segments' placing and removal, and the background strips' fill.</summary>
public sealed class SegmentStreamTests : IDisposable
{
    private readonly HeadlessRuntime _runtime;
    private readonly SceneObject _root;

    public SegmentStreamTests()
    {
        _runtime = HeadlessRuntime.Simulated(frameStep: 1.0 / 60.0);
        _root = new SceneObject("Pool");
    }

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// The range holds the weight at the rung's start and at its end, not a lower and an upper
    /// bound; Easy below runs from 1 down to 0.
    /// </summary>
    private static DifficultyWeight Weight(LevelDifficulty difficulty, float start, float end) => new() { _difficulty = difficulty, _weightRange = new Vector2(start, end) };

    [Theory]
    [InlineData(0f, 0f, LevelDifficulty.Easy)]
    [InlineData(0f, 0.999f, LevelDifficulty.Easy)]
    [InlineData(1f, 0.001f, LevelDifficulty.Medium)]
    [InlineData(1f, 1f, LevelDifficulty.Medium)]
    [InlineData(0.5f, 0.4f, LevelDifficulty.Easy)]
    [InlineData(0.5f, 0.6f, LevelDifficulty.Medium)]
    [InlineData(2f, 0.5f, LevelDifficulty.Medium)] // past the rung's end the end weights hold
    public void The_draw_moves_from_the_rungs_start_weights_to_its_end_weights(float t, float draw, LevelDifficulty expected)
    {
        var weights = new[] { Weight(LevelDifficulty.Easy, 1f, 0f), Weight(LevelDifficulty.Medium, 0f, 1f), Weight(LevelDifficulty.Hard, 0f, 0f) };
        // At t = 0.5 Easy and Medium both weigh 0.5, so a draw of 0.4 falls in Easy's share and
        // 0.6 in Medium's. At t = 2 the progress is held at 1; carried on, Easy's weight would
        // become -1.
        Assert.Equal(expected, SkateRunGameplayController.DrawDifficulty(weights, t, draw));
        // Without weights the draw falls back to Easy whatever the other arguments are.
        Assert.Equal(LevelDifficulty.Easy, SkateRunGameplayController.DrawDifficulty(null, t, draw));
    }

    /// <summary>
    /// The bounds are centred on half the width, so a level reaches from 0 to width along x,
    /// measured from where it is placed.
    /// </summary>
    private static SkateRunLevelData Level(LevelDifficulty difficulty, float width = 10f) =>
        new() { _difficulty = difficulty, _bounds = new Bounds(new Vector3(width / 2f, 0f, 0f), new Vector3(width, 10f, 2f)) };

    /// <summary>
    /// Sets up just what the level draw needs and never starts a ride. The levels must be assigned
    /// before CacheLevelsByDifficulty, which sorts them by difficulty for GetNextLevel; the fixed
    /// seed makes the sequence repeatable.
    /// </summary>
    private SkateRunGameplayController Controller(SegmentDefinition[] rungs, params SkateRunLevelData[] levels)
    {
        var controller = new SceneObject("Ride").AddComponent<SkateRunGameplayController>();
        controller._levels = levels;
        controller._gameplayConfig._segmentDefinitions = rungs;
        controller.Random = new RandomSource(7);
        controller.CacheLevelsByDifficulty();
        return controller;
    }

    [Fact]
    public void Consecutive_segments_never_repeat_unless_their_difficulty_has_a_single_level()
    {
        var easyOnly = new[] { new SegmentDefinition { _distance = 10f, _speed = 5f, _difficultyWeights = new[] { Weight(LevelDifficulty.Easy, 1f, 1f) } } };
        var a = Level(LevelDifficulty.Easy);
        var b = Level(LevelDifficulty.Easy);
        var c = Level(LevelDifficulty.Easy);
        var three = Controller(easyOnly, a, b, c);
        SkateRunLevelData? previous = null;
        var seen = new HashSet<SkateRunLevelData>();
        for (int i = 0; i < 200; i++)
        {
            var next = three.GetNextLevel()!;
            Assert.NotSame(previous, next);
            seen.Add(next);
            previous = next;
            // No segment is loaded in this test, so the level just drawn is recorded as the last
            // one by hand. The next draw must avoid it.
            SetLast(three, next);
        }

        // Shows that the draw does not merely swing between two of the three levels.
        Assert.Equal(3, seen.Count);
        var single = Controller(easyOnly, a);
        // The only level is also the last one loaded, so ruling it out would leave nothing to
        // place.
        SetLast(single, a);
        Assert.Same(a, single.GetNextLevel());
    }

    [Fact]
    public void A_difficulty_without_levels_gives_way_to_the_nearest_stocked_one_and_says_so()
    {
        var hardOnly = new[] { new SegmentDefinition { _distance = 10f, _speed = 5f, _difficultyWeights = new[] { Weight(LevelDifficulty.Hard, 1f, 1f) } } };
        var easy = Level(LevelDifficulty.Easy);
        var medium = Level(LevelDifficulty.Medium);
        var warnings = new List<string>();
        // Collects warnings only, because the replacement must be reported as one.
        LogMessageHandler listen = (message, _, kind) =>
        {
            if (kind == LogKind.Warning)
            {
                warnings.Add(message);
            }
        };
        PlatformLog.MessageReceivedThreaded += listen;
        try
        {
            // Medium is one step from Hard and Easy is two, so Medium stands in although Easy
            // comes first in the list.
            Assert.Same(medium, Controller(hardOnly, easy, medium).GetNextLevel());
        }
        finally
        {
            // The log event is static and would keep calling this listener in later tests, so it
            // is removed even when the assertion fails.
            PlatformLog.MessageReceivedThreaded -= listen;
        }

        Assert.Contains(warnings, l => l.Contains("no Hard level; a Medium one is placed instead", StringComparison.Ordinal));
        // With no level of any difficulty there is nothing to fall back on, and callers get null.
        Assert.Null(Controller(hardOnly).GetNextLevel());
    }

    /// <summary>
    /// Writes a private field by its name. Renaming _lastLoadedLevel compiles but makes GetField
    /// return null, and the tests that use this helper then fail here.
    /// </summary>
    private static void SetLast(SkateRunGameplayController controller, SkateRunLevelData level) =>
        typeof(SkateRunGameplayController).GetField("_lastLoadedLevel", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(controller, level);

    [Fact]
    public void Segments_are_placed_at_the_generator_x_and_taken_back_only_once_wholly_past_the_left_edge()
    {
        var template = new SceneObject("Block").AddComponent<ObstacleComponent>();
        var level = Level(LevelDifficulty.Easy, 10f);
        level._obstacles.Add(new ObstacleData { _component = template, _transform = new ObstacleTransform { _position = new Vector3(2f, 1f, 0f), _rotation = Quaternion.Identity } });
        var generator = new LevelGenerator(new Vector2(20f, -4f), _root.Transform, new[] { level }, null);
        // The two positions are the left and right edges of the view.
        generator.UpdateLevelLimits(new Vector3(0f, 0f, 0f), new Vector3(19f, 0f, 0f));
        // The next segment would start at 20 with the right edge at 19, so loading begins before
        // the edge arrives. After the load the start is 30, which is too far ahead of 19.
        Assert.True(generator.ShouldLoadNextSegment());
        generator.LoadSegment(level);
        // Kept in a local because the obstacle is dropped from the segment's list further down,
        // while its state is still checked.
        var placed = generator.LoadedSegments[0]._loadedObstacles[0]._instance;
        // The generator's x of 20 plus the obstacle's own 2 gives 22. The height is the obstacle's
        // 1 alone; the generator's -4 is not added.
        Assert.Equal(new Vector3(22f, 1f, 0f), placed.Transform.Position);
        Assert.Equal(30f, generator.CurrentPosition.X);
        Assert.False(generator.ShouldLoadNextSegment());

        // The segment covers 20 to 30, so with the left edge at 29.9 a sliver is still in view and
        // it must stay. At 30.1 it may go.
        generator.UpdateLevelLimits(new Vector3(29.9f, 0f, 0f), new Vector3(31f, 0f, 0f));
        Assert.True(generator.ShouldLoadNextSegment());
        generator.UnloadSegmentsIfNeeded();
        Assert.Single(generator.LoadedSegments);
        // Destroy does not remove the obstacle at once; the next unload pass takes it out of the
        // list and switches its object off, while the segment itself stays loaded.
        placed.Destroy();
        generator.UnloadSegmentsIfNeeded();
        Assert.Empty(generator.LoadedSegments[0]._loadedObstacles);
        Assert.False(placed.SceneObject.ActiveSelf);
        generator.UpdateLevelLimits(new Vector3(30.1f, 0f, 0f), new Vector3(50f, 0f, 0f));
        generator.UnloadSegmentsIfNeeded();
        Assert.Empty(generator.LoadedSegments);
    }

    private static DecorationComponent Decor(string name, float width)
    {
        var d = new SceneObject(name).AddComponent<DecorationComponent>();
        d._bounds = new Bounds(Vector3.Zero, new Vector3(width, 1f, 1f));
        return d;
    }

    [Fact]
    public void A_strip_fills_the_screen_at_set_up_then_places_one_decoration_a_frame_and_returns_those_wholly_past()
    {
        var config = new DecorationConfig { _decorations = new[] { new Decoration { _component = Decor("House", 2f), _weight = 1f, _positionY = -1f, _positionZ = 8f } } };
        var strip = new DecorationGenerator(new Vector3(0f, 0f, 0f), new Vector3(20f, 0f, 0f), _root.Transform, config);
        int filled = strip.LoadedDecorations.Count;
        // Houses two units wide stand at 0, 2, 4 and so on up to 20, which makes eleven.
        Assert.Equal(11, filled); // side by side from 0 until the last one's middle less 1 is past 20
        Assert.Equal(new Vector3(4f, -1f, 8f), strip.LoadedDecorations[2]._decoration._instance.Transform.Position);

        // The right edge jumps to 40, leaving room for many more houses, yet one call adds a
        // single one. The first house is still partly in view at 1.9.
        strip.Update(new Vector3(1.9f, 0f, 0f), new Vector3(40f, 0f, 0f));
        Assert.Equal(filled + 1, strip.LoadedDecorations.Count);
        strip.Update(new Vector3(2.1f, 0f, 0f), new Vector3(40f, 0f, 0f));
        Assert.Equal(filled + 1, strip.LoadedDecorations.Count); // one more placed, the first one (0..2) returned
        Assert.Equal(2f, strip.LoadedDecorations[0]._currentPositionX);
    }

    [Theory]
    [InlineData(0f, "A")]
    [InlineData(0.0001f, "B")]
    [InlineData(0.5f, "B")]
    [InlineData(1f, "C")]
    public void A_weighted_entry_is_drawn_by_its_running_sum(float draw, string expected)
    {
        // The entries have no component, so their heights serve as identifiers and names maps them
        // back to letters.
        var config = new DecorationConfig
        {
            _decorations = new[] { new Decoration { _weight = 0f, _positionY = 1f }, new Decoration { _weight = 1f, _positionY = 2f }, new Decoration { _weight = 1f, _positionY = 3f } },
        };
        var names = new Dictionary<float, string> { [1f] = "A", [2f] = "B", [3f] = "C" };
        // The draw is scaled by the weights' total of 2 and the first entry whose running sum (0,
        // 1, 2) reaches it wins. So 0 picks A despite its zero weight, 0.0001 becomes 0.0002 and
        // picks B, 0.5 becomes 1 and still picks B, and 1 becomes 2 and picks C.
        Assert.Equal(expected, names[config.GetRandom(draw)!._positionY]);
        var allZero = new DecorationConfig { _decorations = new[] { new Decoration { _positionY = 1f }, new Decoration { _positionY = 2f } } };
        // With a total of 0 any draw scales to 0, which the first entry's sum already reaches.
        Assert.Equal(1f, allZero.GetRandom(0.7f)!._positionY);
    }

    [Fact]
    public void Every_difficulty_a_shipped_rung_can_weigh_has_a_shipped_segment()
    {
        string folder = Path.Combine(ScriptRun.RepositoryContent(), "Bundles", "android", "skaterun");
        // Holds difficulties as the integers written in the JSON, so they are compared without
        // going through the enum.
        var stocked = new HashSet<int>();
        foreach (var file in Directory.GetFiles(folder, "SkateRunLevel_*.json"))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            stocked.Add(doc.RootElement.GetProperty("fields").GetProperty("_difficulty").GetInt32());
        }

        // Has to stay open to the end of the test, because the rungs are elements that read from
        // this document.
        using var ride = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "SkateRunState.json")));
        // Walks to the controller's fields by position, first child and first component, so
        // reordering the template breaks this lookup.
        var fields = ride.RootElement.GetProperty("template").GetProperty("children")[0].GetProperty("components")[0].GetProperty("fields");
        var rungs = fields.GetProperty("_gameplayConfig").GetProperty("_segmentDefinitions").EnumerateArray().ToList();
        Assert.True(rungs.Count >= 2);
        var levels = fields.GetProperty("_levels").EnumerateArray().Select(l => l.GetProperty("$asset").GetString()).ToList();
        // Every level the controller lists must have its own file in the bundle; the level name is
        // given as the failure message.
        Assert.All(levels, l => Assert.True(File.Exists(Path.Combine(folder, l + ".json")), l));
        foreach (var rung in rungs)
        {
            foreach (var weight in rung.GetProperty("_difficultyWeights").EnumerateArray())
            {
                var range = weight.GetProperty("_weightRange");
                // Weights run between the two ends of the range, so one that is 0 at both stays 0
                // throughout the rung and its difficulty needs no level.
                if (Math.Max(range[0].GetSingle(), range[1].GetSingle()) > 0f)
                {
                    Assert.Contains(weight.GetProperty("_difficulty").GetInt32(), stocked);
                }
            }
        }
    }
}
