using System;
using System.Collections.Generic;
using System.Text.Json;
using Corvane.Kinfolk.Persistence.Json;
using Kinfolk.Platform.Rendering;

namespace Corvane.Kinfolk.Persistence;

/// <summary>JSON form of <see cref="DiskSavedMinigamesData"/>: the keys "rcTBT", "wsLBT", "wsLR", "ppD", "spD", "kD", "mD", "fD", "srD", "wbD", "dchD", "cD", "ibufv", "lbt", "btchs", "ilmufv", always all of them, in this order.</summary>
public sealed class DiskSavedMinigamesDataFormatter : IRecordFormatter<DiskSavedMinigamesData?>
{
    private static readonly RecordKeys s_keys = new("rcTBT", "wsLBT", "wsLR", "ppD", "spD", "kD", "mD", "fD", "srD", "wbD", "dchD", "cD", "ibufv", "lbt", "btchs", "ilmufv");

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, DiskSavedMinigamesData? value, IFormatterResolver resolver)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        var k = s_keys.Encoded;
        writer.WriteStartObject();
        writer.WritePropertyName(k[0]);
        resolver.GetFormatterWithVerify<Dictionary<string, float>?>().Write(writer, value._rcCarTrackBestTimes, resolver);
        writer.WritePropertyName(k[1]);
        resolver.GetFormatterWithVerify<Dictionary<string, float>?>().Write(writer, value._waterSlideLevelsBestTimes, resolver);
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
        writer.WriteEndObject();
    }

    /// <inheritdoc />
    public DiskSavedMinigamesData? Read(ref Utf8JsonReader reader, IFormatterResolver resolver)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        JsonRead.StartObject(ref reader);

        // Starting from a fresh record keeps every default, -1 and the zero instant included, for a key the save lacks.
        var read = new DiskSavedMinigamesData();
        while (JsonRead.NextKey(ref reader))
        {
            int key = s_keys.Find(reader.ValueSpan);
            if (key < 0)
            {
                JsonRead.SkipValue(ref reader);
                continue;
            }

            JsonRead.Value(ref reader);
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

        return read;
    }
}

/// <summary>JSON form of <see cref="PaperPlaneData"/>: the keys "md", "iufv", always all of them, in this order.</summary>
public sealed class PaperPlaneDataFormatter : IRecordFormatter<PaperPlaneData?>
{
    private static readonly RecordKeys s_keys = new("md", "iufv");

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, PaperPlaneData? value, IFormatterResolver resolver)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        var k = s_keys.Encoded;
        writer.WriteStartObject();
        writer.WriteNumber(k[0], value._maxDistance);
        writer.WriteBoolean(k[1], value._isUnlockedForVideo);
        writer.WriteEndObject();
    }

    /// <inheritdoc />
    public PaperPlaneData? Read(ref Utf8JsonReader reader, IFormatterResolver resolver)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        JsonRead.StartObject(ref reader);

        // Starting from a fresh record keeps every default, -1 and the zero instant included, for a key the save lacks.
        var read = new PaperPlaneData();
        while (JsonRead.NextKey(ref reader))
        {
            int key = s_keys.Find(reader.ValueSpan);
            if (key < 0)
            {
                JsonRead.SkipValue(ref reader);
                continue;
            }

            JsonRead.Value(ref reader);
            switch (key)
            {
                case 0: read._maxDistance = JsonRead.Int32(ref reader); break;
                case 1: read._isUnlockedForVideo = JsonRead.Boolean(ref reader); break;
            }
        }

        return read;
    }
}

/// <summary>JSON form of <see cref="SprayPaintData"/>: the keys "spPD", "iufv", "lspt", always all of them, in this order.</summary>
public sealed class SprayPaintDataFormatter : IRecordFormatter<SprayPaintData?>
{
    private static readonly RecordKeys s_keys = new("spPD", "iufv", "lspt");

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, SprayPaintData? value, IFormatterResolver resolver)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        var k = s_keys.Encoded;
        writer.WriteStartObject();
        writer.WritePropertyName(k[0]);
        resolver.GetFormatterWithVerify<List<SprayPaintPaintingData>?>().Write(writer, value._sprayPaintPaintingData, resolver);
        writer.WriteBoolean(k[1], value._isUnlockedForVideo);
        writer.WritePropertyName(k[2]);
        resolver.GetFormatterWithVerify<DateTime>().Write(writer, value._lockSprayPaintTime, resolver);
        writer.WriteEndObject();
    }

    /// <inheritdoc />
    public SprayPaintData? Read(ref Utf8JsonReader reader, IFormatterResolver resolver)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        JsonRead.StartObject(ref reader);

        // Starting from a fresh record keeps every default, -1 and the zero instant included, for a key the save lacks.
        var read = new SprayPaintData();
        while (JsonRead.NextKey(ref reader))
        {
            int key = s_keys.Find(reader.ValueSpan);
            if (key < 0)
            {
                JsonRead.SkipValue(ref reader);
                continue;
            }

            JsonRead.Value(ref reader);
            switch (key)
            {
                case 0: read._sprayPaintPaintingData = resolver.GetFormatterWithVerify<List<SprayPaintPaintingData>?>().Read(ref reader, resolver); break;
                case 1: read._isUnlockedForVideo = JsonRead.Boolean(ref reader); break;
                case 2: read._lockSprayPaintTime = resolver.GetFormatterWithVerify<DateTime>().Read(ref reader, resolver); break;
            }
        }

        return read;
    }
}

/// <summary>JSON form of <see cref="SprayPaintPaintingData"/>: the keys "id", "sI", "iC", "cU", always all of them, in this order.</summary>
public sealed class SprayPaintPaintingDataFormatter : IRecordFormatter<SprayPaintPaintingData?>
{
    private static readonly RecordKeys s_keys = new("id", "sI", "iC", "cU");

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, SprayPaintPaintingData? value, IFormatterResolver resolver)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        var k = s_keys.Encoded;
        writer.WriteStartObject();
        writer.WriteString(k[0], value._guid);
        writer.WriteNumber(k[1], value._stencilIndex);
        writer.WriteBoolean(k[2], value._isCompleted);
        writer.WritePropertyName(k[3]);
        resolver.GetFormatterWithVerify<List<Color>?>().Write(writer, value._colorsUsed, resolver);
        writer.WriteEndObject();
    }

    /// <inheritdoc />
    public SprayPaintPaintingData? Read(ref Utf8JsonReader reader, IFormatterResolver resolver)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        JsonRead.StartObject(ref reader);

        // Starting from a fresh record keeps every default, -1 and the zero instant included, for a key the save lacks.
        var read = new SprayPaintPaintingData();
        while (JsonRead.NextKey(ref reader))
        {
            int key = s_keys.Find(reader.ValueSpan);
            if (key < 0)
            {
                JsonRead.SkipValue(ref reader);
                continue;
            }

            JsonRead.Value(ref reader);
            switch (key)
            {
                case 0: read._guid = JsonRead.String(ref reader); break;
                case 1: read._stencilIndex = JsonRead.Int32(ref reader); break;
                case 2: read._isCompleted = JsonRead.Boolean(ref reader); break;
                case 3: read._colorsUsed = resolver.GetFormatterWithVerify<List<Color>?>().Read(ref reader, resolver); break;
            }
        }

        return read;
    }
}

/// <summary>JSON form of <see cref="KiteData"/>: the keys "cKd", "lSI", "iufv", always all of them, in this order.</summary>
public sealed class KiteDataFormatter : IRecordFormatter<KiteData?>
{
    private static readonly RecordKeys s_keys = new("cKd", "lSI", "iufv");

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, KiteData? value, IFormatterResolver resolver)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        var k = s_keys.Encoded;
        writer.WriteStartObject();
        writer.WritePropertyName(k[0]);
        resolver.GetFormatterWithVerify<List<CreatedKiteData>?>().Write(writer, value._createdKites, resolver);
        writer.WriteNumber(k[1], value._lastSaveIndex);
        writer.WriteBoolean(k[2], value._isUnlockedForVideo);
        writer.WriteEndObject();
    }

    /// <inheritdoc />
    public KiteData? Read(ref Utf8JsonReader reader, IFormatterResolver resolver)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        JsonRead.StartObject(ref reader);

        // Starting from a fresh record keeps every default, -1 and the zero instant included, for a key the save lacks.
        var read = new KiteData();
        while (JsonRead.NextKey(ref reader))
        {
            int key = s_keys.Find(reader.ValueSpan);
            if (key < 0)
            {
                JsonRead.SkipValue(ref reader);
                continue;
            }

            JsonRead.Value(ref reader);
            switch (key)
            {
                case 0: read._createdKites = resolver.GetFormatterWithVerify<List<CreatedKiteData>?>().Read(ref reader, resolver); break;
                case 1: read._lastSaveIndex = JsonRead.Int32(ref reader); break;
                case 2: read._isUnlockedForVideo = JsonRead.Boolean(ref reader); break;
            }
        }

        return read;
    }
}

/// <summary>JSON form of <see cref="CreatedKiteData"/>: the keys "sI", "sH", "tD", always all of them, in this order.</summary>
public sealed class CreatedKiteDataFormatter : IRecordFormatter<CreatedKiteData?>
{
    private static readonly RecordKeys s_keys = new("sI", "sH", "tD");

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, CreatedKiteData? value, IFormatterResolver resolver)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        var k = s_keys.Encoded;
        writer.WriteStartObject();
        writer.WriteNumber(k[0], value._saveIndex);
        writer.WriteNumber(k[1], value._shape);
        writer.WritePropertyName(k[2]);
        resolver.GetFormatterWithVerify<List<string>?>().Write(writer, value._tailDecorIds, resolver);
        writer.WriteEndObject();
    }

    /// <inheritdoc />
    public CreatedKiteData? Read(ref Utf8JsonReader reader, IFormatterResolver resolver)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        JsonRead.StartObject(ref reader);

        // Starting from a fresh record keeps every default, -1 and the zero instant included, for a key the save lacks.
        var read = new CreatedKiteData();
        while (JsonRead.NextKey(ref reader))
        {
            int key = s_keys.Find(reader.ValueSpan);
            if (key < 0)
            {
                JsonRead.SkipValue(ref reader);
                continue;
            }

            JsonRead.Value(ref reader);
            switch (key)
            {
                case 0: read._saveIndex = JsonRead.Int32(ref reader); break;
                case 1: read._shape = JsonRead.Int32(ref reader); break;
                case 2: read._tailDecorIds = resolver.GetFormatterWithVerify<List<string>?>().Read(ref reader, resolver); break;
            }
        }

        return read;
    }
}

/// <summary>JSON form of <see cref="MazeData"/>: the keys "tc", "td", always all of them, in this order.</summary>
public sealed class MazeDataFormatter : IRecordFormatter<MazeData?>
{
    private static readonly RecordKeys s_keys = new("tc", "td");

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, MazeData? value, IFormatterResolver resolver)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        var k = s_keys.Encoded;
        writer.WriteStartObject();
        writer.WriteBoolean(k[0], value._isTouchControlsEnabled);
        writer.WritePropertyName(k[1]);
        resolver.GetFormatterWithVerify<List<int>?>().Write(writer, value._tutorialCompletedLevelTypes, resolver);
        writer.WriteEndObject();
    }

    /// <inheritdoc />
    public MazeData? Read(ref Utf8JsonReader reader, IFormatterResolver resolver)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        JsonRead.StartObject(ref reader);

        // Starting from a fresh record keeps every default, -1 and the zero instant included, for a key the save lacks.
        var read = new MazeData();
        while (JsonRead.NextKey(ref reader))
        {
            int key = s_keys.Find(reader.ValueSpan);
            if (key < 0)
            {
                JsonRead.SkipValue(ref reader);
                continue;
            }

            JsonRead.Value(ref reader);
            switch (key)
            {
                case 0: read._isTouchControlsEnabled = JsonRead.Boolean(ref reader); break;
                case 1: read._tutorialCompletedLevelTypes = resolver.GetFormatterWithVerify<List<int>?>().Read(ref reader, resolver); break;
            }
        }

        return read;
    }
}

/// <summary>JSON form of <see cref="FootballData"/>: the keys "aH", always all of them, in this order.</summary>
public sealed class FootballDataFormatter : IRecordFormatter<FootballData?>
{
    private static readonly RecordKeys s_keys = new("aH");

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, FootballData? value, IFormatterResolver resolver)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        var k = s_keys.Encoded;
        writer.WriteStartObject();
        writer.WritePropertyName(k[0]);
        resolver.GetFormatterWithVerify<List<bool>?>().Write(writer, value._attemptsHistory, resolver);
        writer.WriteEndObject();
    }

    /// <inheritdoc />
    public FootballData? Read(ref Utf8JsonReader reader, IFormatterResolver resolver)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        JsonRead.StartObject(ref reader);

        // Starting from a fresh record keeps every default, -1 and the zero instant included, for a key the save lacks.
        var read = new FootballData();
        while (JsonRead.NextKey(ref reader))
        {
            int key = s_keys.Find(reader.ValueSpan);
            if (key < 0)
            {
                JsonRead.SkipValue(ref reader);
                continue;
            }

            JsonRead.Value(ref reader);
            switch (key)
            {
                case 0: read._attemptsHistory = resolver.GetFormatterWithVerify<List<bool>?>().Read(ref reader, resolver); break;
            }
        }

        return read;
    }
}

/// <summary>JSON form of <see cref="SkateRunData"/>: the keys "tc", "md", "si", "iufv", always all of them, in this order.</summary>
public sealed class SkateRunDataFormatter : IRecordFormatter<SkateRunData?>
{
    private static readonly RecordKeys s_keys = new("tc", "md", "si", "iufv");

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, SkateRunData? value, IFormatterResolver resolver)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        var k = s_keys.Encoded;
        writer.WriteStartObject();
        writer.WriteBoolean(k[0], value._tutorialCompleted);
        writer.WriteNumber(k[1], value._maxDistance);
        writer.WriteNumber(k[2], value._segmentIndex);
        writer.WriteBoolean(k[3], value._isUnlockedForVideo);
        writer.WriteEndObject();
    }

    /// <inheritdoc />
    public SkateRunData? Read(ref Utf8JsonReader reader, IFormatterResolver resolver)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        JsonRead.StartObject(ref reader);

        // Starting from a fresh record keeps every default, -1 and the zero instant included, for a key the save lacks.
        var read = new SkateRunData();
        while (JsonRead.NextKey(ref reader))
        {
            int key = s_keys.Find(reader.ValueSpan);
            if (key < 0)
            {
                JsonRead.SkipValue(ref reader);
                continue;
            }

            JsonRead.Value(ref reader);
            switch (key)
            {
                case 0: read._tutorialCompleted = JsonRead.Boolean(ref reader); break;
                case 1: read._maxDistance = JsonRead.Int32(ref reader); break;
                case 2: read._segmentIndex = JsonRead.Int32(ref reader); break;
                case 3: read._isUnlockedForVideo = JsonRead.Boolean(ref reader); break;
            }
        }

        return read;
    }
}

/// <summary>JSON form of <see cref="WorkbenchData"/>: the keys "lcl", "wte", "tc", "pi", "fp", always all of them, in this order.</summary>
public sealed class WorkbenchDataFormatter : IRecordFormatter<WorkbenchData?>
{
    private static readonly RecordKeys s_keys = new("lcl", "wte", "tc", "pi", "fp");

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, WorkbenchData? value, IFormatterResolver resolver)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        var k = s_keys.Encoded;
        writer.WriteStartObject();
        writer.WriteNumber(k[0], value._lastCheckLevel);
        writer.WriteBoolean(k[1], value._wentThroughEverything);
        writer.WriteBoolean(k[2], value._tutorialCompleted);
        writer.WriteNumber(k[3], value._propIndex);
        writer.WritePropertyName(k[4]);
        resolver.GetFormatterWithVerify<List<string>?>().Write(writer, value._fixedProps, resolver);
        writer.WriteEndObject();
    }

    /// <inheritdoc />
    public WorkbenchData? Read(ref Utf8JsonReader reader, IFormatterResolver resolver)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        JsonRead.StartObject(ref reader);

        // Starting from a fresh record keeps every default, -1 and the zero instant included, for a key the save lacks.
        var read = new WorkbenchData();
        while (JsonRead.NextKey(ref reader))
        {
            int key = s_keys.Find(reader.ValueSpan);
            if (key < 0)
            {
                JsonRead.SkipValue(ref reader);
                continue;
            }

            JsonRead.Value(ref reader);
            switch (key)
            {
                case 0: read._lastCheckLevel = JsonRead.Int32(ref reader); break;
                case 1: read._wentThroughEverything = JsonRead.Boolean(ref reader); break;
                case 2: read._tutorialCompleted = JsonRead.Boolean(ref reader); break;
                case 3: read._propIndex = JsonRead.Int32(ref reader); break;
                case 4: read._fixedProps = resolver.GetFormatterWithVerify<List<string>?>().Read(ref reader, resolver); break;
            }
        }

        return read;
    }
}

/// <summary>JSON form of <see cref="DentistChairData"/>: the keys "iufv", "lt", always all of them, in this order.</summary>
public sealed class DentistChairDataFormatter : IRecordFormatter<DentistChairData?>
{
    private static readonly RecordKeys s_keys = new("iufv", "lt");

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, DentistChairData? value, IFormatterResolver resolver)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        var k = s_keys.Encoded;
        writer.WriteStartObject();
        writer.WriteBoolean(k[0], value._isUnlockedForVideo);
        writer.WritePropertyName(k[1]);
        resolver.GetFormatterWithVerify<DateTime>().Write(writer, value._lockTime, resolver);
        writer.WriteEndObject();
    }

    /// <inheritdoc />
    public DentistChairData? Read(ref Utf8JsonReader reader, IFormatterResolver resolver)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        JsonRead.StartObject(ref reader);

        // Starting from a fresh record keeps every default, -1 and the zero instant included, for a key the save lacks.
        var read = new DentistChairData();
        while (JsonRead.NextKey(ref reader))
        {
            int key = s_keys.Find(reader.ValueSpan);
            if (key < 0)
            {
                JsonRead.SkipValue(ref reader);
                continue;
            }

            JsonRead.Value(ref reader);
            switch (key)
            {
                case 0: read._isUnlockedForVideo = JsonRead.Boolean(ref reader); break;
                case 1: read._lockTime = resolver.GetFormatterWithVerify<DateTime>().Read(ref reader, resolver); break;
            }
        }

        return read;
    }
}

/// <summary>JSON form of <see cref="CinemaData"/>: the keys "wcvt", "cep", "cec", "pR", "fwpR", always all of them, in this order.</summary>
public sealed class CinemaDataFormatter : IRecordFormatter<CinemaData?>
{
    private static readonly RecordKeys s_keys = new("wcvt", "cep", "cec", "pR", "fwpR");

    /// <inheritdoc />
    public void Write(Utf8JsonWriter writer, CinemaData? value, IFormatterResolver resolver)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        var k = s_keys.Encoded;
        writer.WriteStartObject();
        writer.WriteBoolean(k[0], value._wasCinemaVisitedToday);
        writer.WriteString(k[1], value._cinemaEntryPoint);
        writer.WriteBoolean(k[2], value._canEnterCinema);
        writer.WriteBoolean(k[3], value._pendingReward);
        writer.WriteBoolean(k[4], value._firstWatchPendingReward);
        writer.WriteEndObject();
    }

    /// <inheritdoc />
    public CinemaData? Read(ref Utf8JsonReader reader, IFormatterResolver resolver)
    {
        if (reader.TokenType == JsonTokenType.Null)
        {
            return null;
        }

        JsonRead.StartObject(ref reader);

        // Starting from a fresh record keeps every default, -1 and the zero instant included, for a key the save lacks.
        var read = new CinemaData();
        while (JsonRead.NextKey(ref reader))
        {
            int key = s_keys.Find(reader.ValueSpan);
            if (key < 0)
            {
                JsonRead.SkipValue(ref reader);
                continue;
            }

            JsonRead.Value(ref reader);
            switch (key)
            {
                case 0: read._wasCinemaVisitedToday = JsonRead.Boolean(ref reader); break;
                case 1: read._cinemaEntryPoint = JsonRead.String(ref reader); break;
                case 2: read._canEnterCinema = JsonRead.Boolean(ref reader); break;
                case 3: read._pendingReward = JsonRead.Boolean(ref reader); break;
                case 4: read._firstWatchPendingReward = JsonRead.Boolean(ref reader); break;
            }
        }

        return read;
    }
}
