/*
 * Checks how the waterslide race copes with short or incomplete authored data: too few head
 * starts, an object group without a prefab, and a last page of levels that is not full. The first
 * two cases must also leave a warning. For that the constructor subscribes a log handler that
 * gathers the waterslide's warnings in a list, which the tests search, and Dispose unsubscribes
 * it.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Activities.Waterslide;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Splines;
using Xunit;

namespace Kinfolk.Tests.Activities.Arcade.Waterslide;

/// <summary>Authored data the race indexes into: short lists and missing templates are met with a line and a sound fallback.</summary>
public sealed class WaterslideContentCheckTests : IDisposable
{
    private readonly HeadlessRuntime _runtime = HeadlessRuntime.Simulated();
    private readonly List<string> _warnings = new();
    /// <summary>
    /// Kept in a field so that Dispose removes the very delegate the constructor added; the event
    /// is static and would otherwise go on calling it during later tests.
    /// </summary>
    private readonly LogMessageHandler _handler;

    public WaterslideContentCheckTests()
    {
        _handler = (message, _, kind) =>
        {
            if (kind == LogKind.Warning && message.Contains("[Waterslide", StringComparison.Ordinal))
            {
                // Keeps the adds whole if messages are logged from several threads at once, which
                // List does not support by itself.
                lock (_warnings)
                {
                    _warnings.Add(message);
                }
            }
        };
        PlatformLog.MessageReceivedThreaded += _handler;
    }

    public void Dispose()
    {
        PlatformLog.MessageReceivedThreaded -= _handler;
        _runtime.Dispose();
    }

    [Fact]
    public void Opponents_beyond_the_listed_head_starts_start_at_zero_with_a_line()
    {
        var advantages = new List<WaterslideOpponentAdvantage>
        {
            new() { _type = WaterslideOpponentAdvantageType.Units, _value = 50f },
            new() { _type = WaterslideOpponentAdvantageType.Percent, _value = 0.02f },
        };

        // A head start in units becomes a fraction of the 500-unit slide, 50 / 500 = 0.1, while a
        // percent value is a fraction already and comes back as 0.02.
        Assert.Equal(0.1f, WaterslideGameplayController.OpponentStart(advantages, 0, 500f, "short-level"), 5);
        Assert.Equal(0.02f, WaterslideGameplayController.OpponentStart(advantages, 1, 500f, "short-level"), 5);
        Assert.Equal(0f, WaterslideGameplayController.OpponentStart(advantages, 2, 500f, "short-level"));
        Assert.Contains(_warnings, w => w.Contains("opponent 2 on short-level", StringComparison.Ordinal));
    }

    [Fact]
    public void A_group_without_a_template_is_skipped_and_the_others_still_spawn()
    {
        var obstacle = _runtime.Add<WaterslideSlowDownObstacle>("Obstacle");
        obstacle._type = WaterslideObjectType.Obstacle;
        var level = new WaterslideLevelData
        {
            _name = "no-coins",
            _objects = new[]
            {
                new WaterslideObjectData { _objectType = WaterslideObjectType.Coin, _positions = new[] { new WaterslidePosition { _posOnSpline = 0.01f, _horizontalPos = 0.5f } } },
                new WaterslideObjectData { _objectType = WaterslideObjectType.Obstacle, _positions = new[] { new WaterslidePosition { _posOnSpline = 0.02f, _horizontalPos = 0.5f } } },
            },
        };
        // The obstacle is the only prefab listed, so the Coin group has nothing to spawn from.
        // That group comes first in the level, so giving up on it must not end the pass over the
        // rest.
        var config = new WaterslideGameplayConfig
        {
            _waterSlideLevels = new WaterslideLevels { _objectPrefabs = { obstacle } },
            SlideSpline = new Spline(new[] { Vector3.Zero, new Vector3(0f, 0f, 1000f) }),
        };
        var manager = _runtime.Add<WaterslideObjectsManager>("Objects");

        manager.Init(config, level, false);
        // The obstacle stands at 0.02 of a 1000-unit slide, 20 units from a player at 0, which is
        // near enough to spawn.
        manager.SpawnObjectsIfPlayerCloseEnough(0f);

        var spawned = Assert.Single(manager.SpawnedObjects);
        Assert.Equal(WaterslideObjectType.Obstacle, spawned._instance.ObjectType);
        Assert.Contains(_warnings, w => w.Contains("no template for Coin in no-coins", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(6, 5)]
    [InlineData(5, -1)]
    [InlineData(3, -1)]
    public void Only_a_full_page_puts_its_last_slot_behind_the_video(int levels, int videoIndexOnLastPage)
    {
        var selection = _runtime.Add<WaterslideSelectionState>("Selection");
        selection._levelsData = new WaterslideLevels();
        for (int i = 0; i < levels; i++)
        {
            selection._levelsData._levels.Add(new WaterslideLevelData { _name = "level-" + i });
        }

        // Two option widgets make pages of two levels: six levels fill three pages, while five or
        // three leave a single level on the last page.
        selection._levelOptions = new[] { _runtime.Add<LevelOptionUI>(), _runtime.Add<LevelOptionUI>() };

        selection.ShowLevelOptions(0);
        // The first page is full in each case, so its second slot, level 1, is the one behind the
        // video.
        Assert.Equal(1, selection.WatchVideoTrackIndex);

        // A page that is not full has no video slot, so no video index beyond the last level.
        selection.ShowLevelOptions(WaterslideSelectionState.PageCount(levels, 2) - 1);
        // The index counts through the whole level list, not within the page. With six levels the
        // last page holds levels 4 and 5, which gives 5; with five it holds only level 4, and -1
        // means no video slot.
        Assert.Equal(videoIndexOnLastPage, selection.WatchVideoTrackIndex);
    }
}
