/*
 * Checks how saved records behave at the edges of their input: missing keys, sections that replace
 * defaults, values of the wrong type, and stored text that must become a picture path. The record
 * tests pass inline JSON through JsonRecords.Deserialize and look at the resulting fields. The
 * path tests start a simulated HeadlessRuntime, whose PersistentDataPath is the base of the
 * expected paths, then call a TryGet method and look at what was logged meanwhile.
 * PlatformLog.MessageReceivedThreaded is static, so a handler is added just before the call and
 * removed in a finally block, or it would go on collecting messages from later tests.
 */
using System.Collections.Generic;
using System.IO;
using Corvane.Kinfolk.BackendConfiguration;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Persistence.Json;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Logging;
using Xunit;

namespace Kinfolk.Tests.Persistence.Records;

public sealed class SavedRecordRulesTests
{
    [Fact]
    public void A_quality_override_reads_only_what_is_given()
    {
        // Null can occur at two levels: a section holding only an unknown key gives a _config7
        // whose inner configuration is null, while an empty document gives no _config7 at all.
        var remote = JsonRecords.Deserialize<QualityOverrideBackendConfiguration>("{\"c7\":{\"other\":1}}")!;
        Assert.NotNull(remote._config7);
        Assert.Null(remote._config7!._qualityOverrideConfiguration);
        Assert.Null(JsonRecords.Deserialize<QualityOverrideBackendConfiguration>("{}")!._config7);

        // Only gQ is given, so the other two ratings read as Low; an absent rating can't be told
        // apart from a saved Low.
        var only = JsonRecords.Deserialize<QualityOverrideConfiguration>("{\"gQ\":\"High\"}")!;
        Assert.Equal(HardwareRating.Low, only._cpuRating);
        Assert.Equal(HardwareRating.High, only._gpuRating);
        Assert.Equal(HardwareRating.Low, only._memoryRating);

        var forced = new QualityOverrideConfiguration { _cpuRating = HardwareRating.High, _gpuRating = HardwareRating.High, _memoryRating = HardwareRating.Medium };
        Assert.Equal("cpu: 'High', gpu: 'High', memory: 'Medium'", forced.ToString());
    }

    [Fact]
    public void Missing_keys_keep_the_not_yet_defaults_and_fresh_collections()
    {
        // Here srD gives only md, so _segmentIndex must come from the record's own default of -1;
        // a reader that zeroed absent numbers would give 0, which could pass for a real index. The
        // collections left out must be empty rather than null.
        var minigames = JsonRecords.Deserialize<DiskSavedMinigamesData>("{\"srD\":{\"md\":40}}")!;
        Assert.Equal(-1, minigames._skateRunData!._segmentIndex);
        Assert.Equal(40, minigames._skateRunData._maxDistance);
        Assert.Empty(minigames._rcCarTrackBestTimes!);
        Assert.Empty(minigames._kiteData!._createdKites!);
        Assert.Equal(default, minigames._lockBasketballTime);

        Assert.Equal(-1, JsonRecords.Deserialize<VRData>("{\"bs\":3}")!._endlessModeCurrentDifficulty);
        // Defaults apply to each array element separately: the empty object gets -1 and its
        // neighbour keeps the 2 it was given.
        var dentist = JsonRecords.Deserialize<DentistSavedData>("{\"dc\":[{},{\"ct\":2}]}")!;
        Assert.Equal(new[] { -1, 2 }, new[] { dentist._dataPerCharacter![0]._cleanedTeethDay, dentist._dataPerCharacter[1]._cleanedTeethDay });

        // Unlike the minigames collections above, the flower pot data stays null when absent, and
        // the index starts at 0 rather than -1.
        var greenhouse = JsonRecords.Deserialize<DiskSavedGreenhouseData>("{}")!;
        Assert.Null(greenhouse._flowerPotData);
        Assert.False(greenhouse._isVisitedOnce);
        Assert.Equal(0, greenhouse._bushIndex);
    }

    [Fact]
    public void Saved_maps_replace_the_default_ones_whole()
    {
        var reskins = JsonRecords.Deserialize<DiskSavedFurnitureReskinData>("{\"sr\":{\"Milo\":\"furniturereskin-milo-gold\"}}")!;
        // Comparing the whole dictionary rules out merging: a default entry surviving beside Milo
        // would fail the test.
        Assert.Equal(new Dictionary<CharacterId, string> { [CharacterId.Milo] = "furniturereskin-milo-gold" }, reskins._curentRoomReskin);
        Assert.Equal(string.Empty, JsonRecords.Deserialize<DiskSavedFurnitureReskinData>("{}")!._showFurnitureReskinNeighbourhoodCinematics);

        // The store's own defaults stand when the save has no store section; a saved section replaces them.
        var store = JsonRecords.Deserialize<DiskSavedClothingStoreData>("{}")!;
        Assert.Equal(6, store._clothesStoreConfiguration!._regularStageManekinConfig!.Length);
        Assert.Equal(ClothesStoreVipStageMode.Seasonal, store._clothesStoreConfiguration._vipStageMode);
        var saved = JsonRecords.Deserialize<DiskSavedClothingStoreData>("{\"clt\":{\"vsm\":\"Premium\"}}")!;
        // The saved section gives only vsm, so this array is null; code that reads a saved section
        // can't count on the arrays a missing section would have supplied.
        Assert.Null(saved._clothesStoreConfiguration!._premiumStageManekinConfig);
        Assert.Equal(ClothesStoreVipStageMode.Premium, saved._clothesStoreConfiguration._vipStageMode);
    }

    /// <summary>
    /// Each row puts one value of the wrong shape somewhere in the document, such as a quoted
    /// number for si or a fraction for lbt. The error must reach the caller instead of yielding a
    /// partly filled record; ThrowsAny also accepts types derived from JsonException.
    /// </summary>
    [Theory]
    [InlineData("{\"srD\":{\"si\":\"3\"}}")]
    [InlineData("{\"rcTBT\":[1]}")]
    [InlineData("{\"lbt\":1.5}")]
    [InlineData("{\"fD\":{\"aH\":[1]}}")]
    [InlineData("{\"spD\":{\"spPD\":[{\"cU\":[[1,0,0,1]]}]}}")]
    public void Mistyped_progress_fails_as_a_whole(string json)
    {
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => JsonRecords.Deserialize<DiskSavedMinigamesData>(json));
    }
}

/// <summary>
/// A refused value gives false, an empty path and exactly one warning. The two records differ on
/// null or empty text: the painting's guid warns, while the wall's path is refused silently.
/// </summary>
public sealed class SavedArtworkFileTests
{
    /// <summary>
    /// The text needn't be a real GUID, as "painting 2" passes. Separators of both kinds, a colon,
    /// a line break, a leading space and a trailing dot are refused, whatever platform the test
    /// runs on.
    /// </summary>
    [Theory]
    [InlineData("3f2a9c-11", true)]
    [InlineData("painting 2", true)]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("..", false)]
    [InlineData("../../secrets", false)]
    [InlineData("a/b", false)]
    [InlineData("a\\b", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("C:x", false)]
    [InlineData("x\ny", false)]
    [InlineData(" x", false)]
    [InlineData("x.", false)]
    public void A_painting_guid_names_files_only_when_it_is_a_plain_name(string? guid, bool usable)
    {
        using var rt = HeadlessRuntime.Simulated();
        var warnings = new List<string>();
        LogMessageHandler handler = (message, _, kind) => { if (kind == LogKind.Warning) warnings.Add(message); };
        PlatformLog.MessageReceivedThreaded += handler;
        try
        {
            var painting = new SprayPaintPaintingData { _guid = guid };
            // No picture is written first, so true means that the name is usable, not that the
            // file exists.
            Assert.Equal(usable, painting.TryGetPicturePath(SprayPaintPaintingData.PaintingFxFile, out string path));
            if (usable)
            {
                // The guid becomes the start of the file name: "3f2a9c-11" gives
                // Activities/SprayPaint/3f2a9c-11-paintingFx.png under the data folder.
                string expected = Path.Combine(rt.Engine.Paths.PersistentDataPath, "Activities", "SprayPaint", guid + "-paintingFx.png");
                Assert.Equal(Path.GetFullPath(expected), path);
                Assert.Empty(warnings);
            }
            else
            {
                Assert.Equal(string.Empty, path);
                Assert.Single(warnings);
            }
        }
        finally
        {
            PlatformLog.MessageReceivedThreaded -= handler;
        }
    }

    /// <summary>
    /// The path is judged after its dot segments are resolved: SprayPaint/../SprayPaint returns to
    /// the folder and passes, while SprayPaint/../../outside.png lands in the data folder itself
    /// and fails. The file must sit directly in the folder, and the SprayPaintX row would catch a
    /// bare prefix comparison.
    /// </summary>
    [Theory]
    [InlineData("Activities/SprayPaint/3f2a9c-painting.png", true)]
    [InlineData("Activities/SprayPaint/../SprayPaint/3f2a9c-painting.png", true)]
    [InlineData("Activities/Kite/painting_1.png", false)]
    [InlineData("Activities/SprayPaint/../../outside.png", false)]
    [InlineData("Activities/SprayPaint/nested/3f2a9c-painting.png", false)]
    [InlineData("Activities/SprayPaintX/3f2a9c-painting.png", false)]
    [InlineData("Activities/SprayPaint/", false)]
    [InlineData("Activities/SprayPaint/..", false)]
    public void The_brick_wall_shows_only_a_picture_of_the_spray_paint_folder(string underData, bool usable)
    {
        using var rt = HeadlessRuntime.Simulated();
        string stored = rt.Engine.Paths.PersistentDataPath + "/" + underData;
        AssertWallPicture(stored, usable, usable ? Path.GetFullPath(stored) : string.Empty);
    }

    // A data folder copied or moved (a restored backup, another device) leaves the wall's record naming its picture
    // where it was: the file of that name in the current spray-paint folder stands for it, and nothing else is read.
    [Theory]
    [InlineData("/old/device/files/Activities/SprayPaint/3f2a9c-painting.png", true)]
    [InlineData("/Activities/SprayPaint/3f2a9c-painting.png", true)]
    [InlineData("/old/files/Activities/SprayPaint/../../etc/3f2a9c-painting.png", false)]
    [InlineData("/old/files/Activities/Kite/3f2a9c-painting.png", false)]
    [InlineData("/old/files/Other/SprayPaint/3f2a9c-painting.png", false)]
    [InlineData("/old/files/Activities/SprayPaint/nested/3f2a9c-painting.png", false)]
    [InlineData("/SprayPaint/3f2a9c-painting.png", false)]
    public void A_brick_wall_path_of_a_moved_data_folder_names_the_same_file_in_the_current_one(string stored, bool usable)
    {
        using var rt = HeadlessRuntime.Simulated();
        // One expected path serves both accepted rows, because only the file name is taken from
        // the stored text. The name must directly follow Activities/SprayPaint; a nested folder,
        // another parent or a climb with dots is refused.
        string current = Path.GetFullPath(Path.Combine(rt.Engine.Paths.PersistentDataPath, "Activities", "SprayPaint", "3f2a9c-painting.png"));
        AssertWallPicture(stored, usable, usable ? current : string.Empty);
    }

    /// <summary>
    /// The last two rows show that a fitting file name isn't enough: without Activities/SprayPaint
    /// before it, the name isn't looked up in the current folder.
    /// </summary>
    [Theory]
    [InlineData("/etc/passwd")]
    [InlineData("3f2a9c-painting.png")]
    [InlineData("../3f2a9c-painting.png")]
    public void A_brick_wall_path_outside_the_data_folder_is_ignored(string stored)
    {
        using var rt = HeadlessRuntime.Simulated();
        AssertWallPicture(stored, false, string.Empty);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void A_brick_wall_without_a_picture_is_quietly_empty(string? stored)
    {
        using var rt = HeadlessRuntime.Simulated();
        var wall = new BrickWallPersistency { _pathToImage = stored };
        var warnings = new List<string>();
        // Having no picture is an ordinary state, so this handler collects messages of every kind,
        // not just warnings.
        LogMessageHandler handler = (message, _, _) => warnings.Add(message);
        PlatformLog.MessageReceivedThreaded += handler;
        try
        {
            Assert.False(wall.TryGetImagePath(out _));
            Assert.Empty(warnings);
        }
        finally
        {
            PlatformLog.MessageReceivedThreaded -= handler;
        }
    }

    /// <summary>
    /// Call this while a HeadlessRuntime is running, and with non-empty text: null or empty text is
    /// refused without a warning, so the expected count of 1 would fail.
    /// </summary>
    private static void AssertWallPicture(string stored, bool usable, string expected)
    {
        var wall = new BrickWallPersistency { _pathToImage = stored };
        var warnings = new List<string>();
        LogMessageHandler handler = (message, _, kind) => { if (kind == LogKind.Warning) warnings.Add(message); };
        PlatformLog.MessageReceivedThreaded += handler;
        try
        {
            Assert.Equal(usable, wall.TryGetImagePath(out string path));
            Assert.Equal(expected, path);
            // Exactly one warning per refusal; an accepted path logs none, even when it was
            // redirected from a moved data folder.
            Assert.Equal(usable ? 0 : 1, warnings.Count);

            // The record keeps what the save held, so writing it back changes nothing.
            Assert.Equal(stored, wall._pathToImage);
        }
        finally
        {
            PlatformLog.MessageReceivedThreaded -= handler;
        }
    }
}
