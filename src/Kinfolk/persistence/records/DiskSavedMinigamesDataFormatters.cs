using System;
using System.Collections.Generic;
using System.Text.Json;
using Corvane.Kinfolk.Persistence.Json;
using Kinfolk.Platform.Rendering;

namespace Corvane.Kinfolk.Persistence;

/// <summary>JSON form of <see cref="DiskSavedMinigamesData"/>: the keys "rcTBT", "wsLBT", "wsLR", "ppD", "spD", "kD", "mD", "fD", "srD", "wbD", "dchD", "cD", "ibufv", "lbt", "btchs", "ilmufv", always all of them, in this order.</summary>
public sealed class DiskSavedMinigamesDataFormatter : ObjectFormatter<DiskSavedMinigamesData>
{
    /// <summary>Makes the formatter with the record's keys in their written order.</summary>
    public DiskSavedMinigamesDataFormatter()
        : base("rcTBT", "wsLBT", "wsLR", "ppD", "spD", "kD", "mD", "fD", "srD", "wbD", "dchD", "cD", "ibufv", "lbt", "btchs", "ilmufv")
    {
    }

    /// <inheritdoc />
    protected override DiskSavedMinigamesData Create() => new DiskSavedMinigamesData();

    /// <inheritdoc />
    protected override void WriteMembers(Utf8JsonWriter writer, DiskSavedMinigamesData value, IFormatterResolver resolver, JsonEncodedText[] k)
    {
        JsonWrite.Member<Dictionary<string, float>?>(writer, k[0], value._rcCarTrackBestTimes, null, resolver);
        JsonWrite.Member<Dictionary<string, float>?>(writer, k[1], value._waterSlideLevelsBestTimes, null, resolver);
        writer.WritePropertyName(k[2]);
        resolver.GetFormatterWithVerify<Dictionary<string, int>?>().Write(writer, value._waterSlideLevelsRating, resolver);
        writer.WritePropertyName(k[3]);
        resolver.GetFormatterWithVerify<PaperPlaneData?>().Write(writer, value._paperPlaneData, resolver);
        writer.WritePropertyName(k[4]);
        resolver.GetFormatterWithVerify<SprayPaintData?>().Write(writer, value._sprayPaintData, resolver);
        writer.WritePropertyName(k[5]);
        resolver.GetFormatterWithVerify<KiteData?>().Write(writer, value._kiteData, resolver);
        writer.WritePropertyName(k[6]);
        resolver.GetFormatterWithVerify<MazeData?>().Write(writer, value._mazeData, resolver);
        writer.WritePropertyName(k[7]);
        resolver.GetFormatterWithVerify<FootballData?>().Write(writer, value._footballData, resolver);
        writer.WritePropertyName(k[8]);
        resolver.GetFormatterWithVerify<SkateRunData?>().Write(writer, value._skateRunData, resolver);
        writer.WritePropertyName(k[9]);
        resolver.GetFormatterWithVerify<WorkbenchData?>().Write(writer, value._workbenchData, resolver);
        writer.WritePropertyName(k[10]);
        resolver.GetFormatterWithVerify<DentistChairData?>().Write(writer, value._dentistChairData, resolver);
        writer.WritePropertyName(k[11]);
        resolver.GetFormatterWithVerify<CinemaData?>().Write(writer, value._cinemaData, resolver);
        writer.WriteBoolean(k[12], value._isBasketballUnlockedForVideo);
        writer.WritePropertyName(k[13]);
        resolver.GetFormatterWithVerify<DateTime>().Write(writer, value._lockBasketballTime, resolver);
        writer.WritePropertyName(k[14]);
        resolver.GetFormatterWithVerify<TimeSpan>().Write(writer, value._basketballTimeCrunchHighscore, resolver);
        writer.WriteBoolean(k[15], value._isLawnMowerUnlockedForVideo);
    }

    /// <inheritdoc />
    protected override void ReadMember(ref Utf8JsonReader reader, int key, DiskSavedMinigamesData read, IFormatterResolver resolver)
    {
        switch (key)
        {
            case 0: read._rcCarTrackBestTimes = resolver.GetFormatterWithVerify<Dictionary<string, float>?>().Read(ref reader, resolver); break;
            case 1: read._waterSlideLevelsBestTimes = resolver.GetFormatterWithVerify<Dictionary<string, float>?>().Read(ref reader, resolver); break;
            case 2: read._waterSlideLevelsRating = resolver.GetFormatterWithVerify<Dictionary<string, int>?>().Read(ref reader, resolver); break;
            case 3: read._paperPlaneData = resolver.GetFormatterWithVerify<PaperPlaneData?>().Read(ref reader, resolver); break;
            case 4: read._sprayPaintData = resolver.GetFormatterWithVerify<SprayPaintData?>().Read(ref reader, resolver); break;
            case 5: read._kiteData = resolver.GetFormatterWithVerify<KiteData?>().Read(ref reader, resolver); break;
            case 6: read._mazeData = resolver.GetFormatterWithVerify<MazeData?>().Read(ref reader, resolver); break;
            case 7: read._footballData = resolver.GetFormatterWithVerify<FootballData?>().Read(ref reader, resolver); break;
            case 8: read._skateRunData = resolver.GetFormatterWithVerify<SkateRunData?>().Read(ref reader, resolver); break;
            case 9: read._workbenchData = resolver.GetFormatterWithVerify<WorkbenchData?>().Read(ref reader, resolver); break;
            case 10: read._dentistChairData = resolver.GetFormatterWithVerify<DentistChairData?>().Read(ref reader, resolver); break;
            case 11: read._cinemaData = resolver.GetFormatterWithVerify<CinemaData?>().Read(ref reader, resolver); break;
            case 12: read._isBasketballUnlockedForVideo = JsonRead.Boolean(ref reader); break;
            case 13: read._lockBasketballTime = resolver.GetFormatterWithVerify<DateTime>().Read(ref reader, resolver); break;
            case 14: read._basketballTimeCrunchHighscore = resolver.GetFormatterWithVerify<TimeSpan>().Read(ref reader, resolver); break;
            case 15: read._isLawnMowerUnlockedForVideo = JsonRead.Boolean(ref reader); break;
        }
    }
}

/// <summary>JSON form of <see cref="PaperPlaneData"/>: the keys "md", "iufv", always all of them, in this order.</summary>
public sealed class PaperPlaneDataFormatter : ObjectFormatter<PaperPlaneData>
{
    /// <summary>Makes the formatter with the record's keys in their written order.</summary>
    public PaperPlaneDataFormatter()
        : base("md", "iufv")
    {
    }

    /// <inheritdoc />
    protected override PaperPlaneData Create() => new PaperPlaneData();

    /// <inheritdoc />
    protected override void WriteMembers(Utf8JsonWriter writer, PaperPlaneData value, IFormatterResolver resolver, JsonEncodedText[] k)
    {
        writer.WriteNumber(k[0], value._maxDistance);
        writer.WriteBoolean(k[1], value._isUnlockedForVideo);
    }

    /// <inheritdoc />
    protected override void ReadMember(ref Utf8JsonReader reader, int key, PaperPlaneData read, IFormatterResolver resolver)
    {
        switch (key)
        {
            case 0: read._maxDistance = JsonRead.Int32(ref reader); break;
            case 1: read._isUnlockedForVideo = JsonRead.Boolean(ref reader); break;
        }
    }
}

/// <summary>JSON form of <see cref="SprayPaintData"/>: the keys "spPD", "iufv", "lspt", always all of them, in this order.</summary>
public sealed class SprayPaintDataFormatter : ObjectFormatter<SprayPaintData>
{
    /// <summary>Makes the formatter with the record's keys in their written order.</summary>
    public SprayPaintDataFormatter()
        : base("spPD", "iufv", "lspt")
    {
    }

    /// <inheritdoc />
    protected override SprayPaintData Create() => new SprayPaintData();

    /// <inheritdoc />
    protected override void WriteMembers(Utf8JsonWriter writer, SprayPaintData value, IFormatterResolver resolver, JsonEncodedText[] k)
    {
        writer.WritePropertyName(k[0]);
        resolver.GetFormatterWithVerify<List<SprayPaintPaintingData>?>().Write(writer, value._sprayPaintPaintingData, resolver);
        writer.WriteBoolean(k[1], value._isUnlockedForVideo);
        writer.WritePropertyName(k[2]);
        resolver.GetFormatterWithVerify<DateTime>().Write(writer, value._lockSprayPaintTime, resolver);
    }

    /// <inheritdoc />
    protected override void ReadMember(ref Utf8JsonReader reader, int key, SprayPaintData read, IFormatterResolver resolver)
    {
        switch (key)
        {
            case 0: read._sprayPaintPaintingData = resolver.GetFormatterWithVerify<List<SprayPaintPaintingData>?>().Read(ref reader, resolver); break;
            case 1: read._isUnlockedForVideo = JsonRead.Boolean(ref reader); break;
            case 2: read._lockSprayPaintTime = resolver.GetFormatterWithVerify<DateTime>().Read(ref reader, resolver); break;
        }
    }
}

/// <summary>JSON form of <see cref="SprayPaintPaintingData"/>: the keys "id", "sI", "iC", "cU", always all of them, in this order.</summary>
public sealed class SprayPaintPaintingDataFormatter : ObjectFormatter<SprayPaintPaintingData>
{
    /// <summary>Makes the formatter with the record's keys in their written order.</summary>
    public SprayPaintPaintingDataFormatter()
        : base("id", "sI", "iC", "cU")
    {
    }

    /// <inheritdoc />
    protected override SprayPaintPaintingData Create() => new SprayPaintPaintingData();

    /// <inheritdoc />
    protected override void WriteMembers(Utf8JsonWriter writer, SprayPaintPaintingData value, IFormatterResolver resolver, JsonEncodedText[] k)
    {
        writer.WriteString(k[0], value._guid);
        writer.WriteNumber(k[1], value._stencilIndex);
        writer.WriteBoolean(k[2], value._isCompleted);
        JsonWrite.Member<List<Color>?>(writer, k[3], value._colorsUsed, null, resolver);
    }

    /// <inheritdoc />
    protected override void ReadMember(ref Utf8JsonReader reader, int key, SprayPaintPaintingData read, IFormatterResolver resolver)
    {
        switch (key)
        {
            case 0: read._guid = JsonRead.String(ref reader); break;
            case 1: read._stencilIndex = JsonRead.Int32(ref reader); break;
            case 2: read._isCompleted = JsonRead.Boolean(ref reader); break;
            case 3: read._colorsUsed = resolver.GetFormatterWithVerify<List<Color>?>().Read(ref reader, resolver); break;
        }
    }
}

/// <summary>JSON form of <see cref="KiteData"/>: the keys "cKd", "lSI", "iufv", always all of them, in this order.</summary>
public sealed class KiteDataFormatter : ObjectFormatter<KiteData>
{
    /// <summary>Makes the formatter with the record's keys in their written order.</summary>
    public KiteDataFormatter()
        : base("cKd", "lSI", "iufv")
    {
    }

    /// <inheritdoc />
    protected override KiteData Create() => new KiteData();

    /// <inheritdoc />
    protected override void WriteMembers(Utf8JsonWriter writer, KiteData value, IFormatterResolver resolver, JsonEncodedText[] k)
    {
        writer.WritePropertyName(k[0]);
        resolver.GetFormatterWithVerify<List<CreatedKiteData>?>().Write(writer, value._createdKites, resolver);
        writer.WriteNumber(k[1], value._lastSaveIndex);
        writer.WriteBoolean(k[2], value._isUnlockedForVideo);
    }

    /// <inheritdoc />
    protected override void ReadMember(ref Utf8JsonReader reader, int key, KiteData read, IFormatterResolver resolver)
    {
        switch (key)
        {
            case 0: read._createdKites = resolver.GetFormatterWithVerify<List<CreatedKiteData>?>().Read(ref reader, resolver); break;
            case 1: read._lastSaveIndex = JsonRead.Int32(ref reader); break;
            case 2: read._isUnlockedForVideo = JsonRead.Boolean(ref reader); break;
        }
    }
}

/// <summary>JSON form of <see cref="CreatedKiteData"/>: the keys "sI", "sH", "tD", always all of them, in this order.</summary>
public sealed class CreatedKiteDataFormatter : ObjectFormatter<CreatedKiteData>
{
    /// <summary>Makes the formatter with the record's keys in their written order.</summary>
    public CreatedKiteDataFormatter()
        : base("sI", "sH", "tD")
    {
    }

    /// <inheritdoc />
    protected override CreatedKiteData Create() => new CreatedKiteData();

    /// <inheritdoc />
    protected override void WriteMembers(Utf8JsonWriter writer, CreatedKiteData value, IFormatterResolver resolver, JsonEncodedText[] k)
    {
        writer.WriteNumber(k[0], value._saveIndex);
        writer.WriteNumber(k[1], value._shape);
        writer.WritePropertyName(k[2]);
        resolver.GetFormatterWithVerify<List<string>?>().Write(writer, value._tailDecorIds, resolver);
    }

    /// <inheritdoc />
    protected override void ReadMember(ref Utf8JsonReader reader, int key, CreatedKiteData read, IFormatterResolver resolver)
    {
        switch (key)
        {
            case 0: read._saveIndex = JsonRead.Int32(ref reader); break;
            case 1: read._shape = JsonRead.Int32(ref reader); break;
            case 2: read._tailDecorIds = resolver.GetFormatterWithVerify<List<string>?>().Read(ref reader, resolver); break;
        }
    }
}

/// <summary>JSON form of <see cref="MazeData"/>: the keys "tc", "td", always all of them, in this order.</summary>
public sealed class MazeDataFormatter : ObjectFormatter<MazeData>
{
    /// <summary>Makes the formatter with the record's keys in their written order.</summary>
    public MazeDataFormatter()
        : base("tc", "td")
    {
    }

    /// <inheritdoc />
    protected override MazeData Create() => new MazeData();

    /// <inheritdoc />
    protected override void WriteMembers(Utf8JsonWriter writer, MazeData value, IFormatterResolver resolver, JsonEncodedText[] k)
    {
        writer.WriteBoolean(k[0], value._isTouchControlsEnabled);
        writer.WritePropertyName(k[1]);
        resolver.GetFormatterWithVerify<List<int>?>().Write(writer, value._tutorialCompletedLevelTypes, resolver);
    }

    /// <inheritdoc />
    protected override void ReadMember(ref Utf8JsonReader reader, int key, MazeData read, IFormatterResolver resolver)
    {
        switch (key)
        {
            case 0: read._isTouchControlsEnabled = JsonRead.Boolean(ref reader); break;
            case 1: read._tutorialCompletedLevelTypes = resolver.GetFormatterWithVerify<List<int>?>().Read(ref reader, resolver); break;
        }
    }
}

/// <summary>JSON form of <see cref="FootballData"/>: the keys "aH", always all of them, in this order.</summary>
public sealed class FootballDataFormatter : ObjectFormatter<FootballData>
{
    /// <summary>Makes the formatter with the record's keys in their written order.</summary>
    public FootballDataFormatter()
        : base("aH")
    {
    }

    /// <inheritdoc />
    protected override FootballData Create() => new FootballData();

    /// <inheritdoc />
    protected override void WriteMembers(Utf8JsonWriter writer, FootballData value, IFormatterResolver resolver, JsonEncodedText[] k)
    {
        writer.WritePropertyName(k[0]);
        resolver.GetFormatterWithVerify<List<bool>?>().Write(writer, value._attemptsHistory, resolver);
    }

    /// <inheritdoc />
    protected override void ReadMember(ref Utf8JsonReader reader, int key, FootballData read, IFormatterResolver resolver)
    {
        switch (key)
        {
            case 0: read._attemptsHistory = resolver.GetFormatterWithVerify<List<bool>?>().Read(ref reader, resolver); break;
        }
    }
}

/// <summary>JSON form of <see cref="SkateRunData"/>: the keys "tc", "md", "si", "iufv", always all of them, in this order.</summary>
public sealed class SkateRunDataFormatter : ObjectFormatter<SkateRunData>
{
    /// <summary>Makes the formatter with the record's keys in their written order.</summary>
    public SkateRunDataFormatter()
        : base("tc", "md", "si", "iufv")
    {
    }

    /// <inheritdoc />
    protected override SkateRunData Create() => new SkateRunData();

    /// <inheritdoc />
    protected override void WriteMembers(Utf8JsonWriter writer, SkateRunData value, IFormatterResolver resolver, JsonEncodedText[] k)
    {
        writer.WriteBoolean(k[0], value._tutorialCompleted);
        writer.WriteNumber(k[1], value._maxDistance);
        writer.WriteNumber(k[2], value._segmentIndex);
        writer.WriteBoolean(k[3], value._isUnlockedForVideo);
    }

    /// <inheritdoc />
    protected override void ReadMember(ref Utf8JsonReader reader, int key, SkateRunData read, IFormatterResolver resolver)
    {
        switch (key)
        {
            case 0: read._tutorialCompleted = JsonRead.Boolean(ref reader); break;
            case 1: read._maxDistance = JsonRead.Int32(ref reader); break;
            case 2: read._segmentIndex = JsonRead.Int32(ref reader); break;
            case 3: read._isUnlockedForVideo = JsonRead.Boolean(ref reader); break;
        }
    }
}

/// <summary>JSON form of <see cref="WorkbenchData"/>: the keys "lcl", "wte", "tc", "pi", "fp", always all of them, in this order.</summary>
public sealed class WorkbenchDataFormatter : ObjectFormatter<WorkbenchData>
{
    /// <summary>Makes the formatter with the record's keys in their written order.</summary>
    public WorkbenchDataFormatter()
        : base("lcl", "wte", "tc", "pi", "fp")
    {
    }

    /// <inheritdoc />
    protected override WorkbenchData Create() => new WorkbenchData();

    /// <inheritdoc />
    protected override void WriteMembers(Utf8JsonWriter writer, WorkbenchData value, IFormatterResolver resolver, JsonEncodedText[] k)
    {
        writer.WriteNumber(k[0], value._lastCheckLevel);
        writer.WriteBoolean(k[1], value._wentThroughEverything);
        writer.WriteBoolean(k[2], value._tutorialCompleted);
        writer.WriteNumber(k[3], value._propIndex);
        writer.WritePropertyName(k[4]);
        resolver.GetFormatterWithVerify<List<string>?>().Write(writer, value._fixedProps, resolver);
    }

    /// <inheritdoc />
    protected override void ReadMember(ref Utf8JsonReader reader, int key, WorkbenchData read, IFormatterResolver resolver)
    {
        switch (key)
        {
            case 0: read._lastCheckLevel = JsonRead.Int32(ref reader); break;
            case 1: read._wentThroughEverything = JsonRead.Boolean(ref reader); break;
            case 2: read._tutorialCompleted = JsonRead.Boolean(ref reader); break;
            case 3: read._propIndex = JsonRead.Int32(ref reader); break;
            case 4: read._fixedProps = resolver.GetFormatterWithVerify<List<string>?>().Read(ref reader, resolver); break;
        }
    }
}

/// <summary>JSON form of <see cref="DentistChairData"/>: the keys "iufv", "lt", always all of them, in this order.</summary>
public sealed class DentistChairDataFormatter : ObjectFormatter<DentistChairData>
{
    /// <summary>Makes the formatter with the record's keys in their written order.</summary>
    public DentistChairDataFormatter()
        : base("iufv", "lt")
    {
    }

    /// <inheritdoc />
    protected override DentistChairData Create() => new DentistChairData();

    /// <inheritdoc />
    protected override void WriteMembers(Utf8JsonWriter writer, DentistChairData value, IFormatterResolver resolver, JsonEncodedText[] k)
    {
        writer.WriteBoolean(k[0], value._isUnlockedForVideo);
        writer.WritePropertyName(k[1]);
        resolver.GetFormatterWithVerify<DateTime>().Write(writer, value._lockTime, resolver);
    }

    /// <inheritdoc />
    protected override void ReadMember(ref Utf8JsonReader reader, int key, DentistChairData read, IFormatterResolver resolver)
    {
        switch (key)
        {
            case 0: read._isUnlockedForVideo = JsonRead.Boolean(ref reader); break;
            case 1: read._lockTime = resolver.GetFormatterWithVerify<DateTime>().Read(ref reader, resolver); break;
        }
    }
}

/// <summary>JSON form of <see cref="CinemaData"/>: the keys "wcvt", "cep", "cec", "pR", "fwpR", always all of them, in this order.</summary>
public sealed class CinemaDataFormatter : ObjectFormatter<CinemaData>
{
    /// <summary>Makes the formatter with the record's keys in their written order.</summary>
    public CinemaDataFormatter()
        : base("wcvt", "cep", "cec", "pR", "fwpR")
    {
    }

    /// <inheritdoc />
    protected override CinemaData Create() => new CinemaData();

    /// <inheritdoc />
    protected override void WriteMembers(Utf8JsonWriter writer, CinemaData value, IFormatterResolver resolver, JsonEncodedText[] k)
    {
        writer.WriteBoolean(k[0], value._wasCinemaVisitedToday);
        writer.WriteString(k[1], value._cinemaEntryPoint);
        writer.WriteBoolean(k[2], value._canEnterCinema);
        writer.WriteBoolean(k[3], value._pendingReward);
        writer.WriteBoolean(k[4], value._firstWatchPendingReward);
    }

    /// <inheritdoc />
    protected override void ReadMember(ref Utf8JsonReader reader, int key, CinemaData read, IFormatterResolver resolver)
    {
        switch (key)
        {
            case 0: read._wasCinemaVisitedToday = JsonRead.Boolean(ref reader); break;
            case 1: read._cinemaEntryPoint = JsonRead.String(ref reader); break;
            case 2: read._canEnterCinema = JsonRead.Boolean(ref reader); break;
            case 3: read._pendingReward = JsonRead.Boolean(ref reader); break;
            case 4: read._firstWatchPendingReward = JsonRead.Boolean(ref reader); break;
        }
    }
}
