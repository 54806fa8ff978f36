/*
 * Checks the JSON form of the analytics payload records: the exact text written, how keys are read
 * back, which types AnalyticsEventsResolver serves, and a golden file covering the whole set.
 * RecordTypes finds the records by reflection, Filled and ValueOf build a populated instance of
 * each, and Write serializes it by its run-time type. The golden test compares one such line per
 * record with the checked-in file. Renaming or reordering a record's members changes its line, and
 * a new record also changes the fixed count.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.IO;
using System.Reflection;
using System.Text;
using Corvane.Keystone.Analytics;
using Corvane.Kinfolk.Analytics.Events;
using Corvane.Kinfolk.Analytics.Events.ActivityInfo;
using Corvane.Kinfolk.Analytics.Events.Actions;
using Corvane.Kinfolk.Analytics.Events.NoVideoOffers;
using Corvane.Kinfolk.Analytics.Events.StickerAlbums;
using Corvane.Kinfolk.Analytics.Events.VideoOffers;
using Corvane.Kinfolk.Persistence.Json;
using Xunit;

namespace Kinfolk.Tests.Sdk.Integration.Analytics;

public sealed class PayloadJsonTests
{
    /// <summary>
    /// Each row pairs exact JSON with the record that must produce it. Null members are written,
    /// not skipped; whole doubles carry no decimal point and negative zero loses its sign. Small
    /// numbers switch to exponents between 0.0001 and 0.00001, large ones between 1E14 and 1E15,
    /// and 1.2f prints as 1.2000000476837158 because it is widened to double first. Control
    /// characters are escaped, while accented letters, emoji and angle brackets stay as they are.
    /// </summary>
    public static TheoryData<string, object?> Written => new()
    {
        { "{\"resourceId\":null,\"price\":0}", new CurrencyFallbackData() },
        { "{\"smallStickers\":[]}", new OpenPackData(new List<string?>()) },
        { "{\"smallStickers\":null}", new OpenPackData() },
        { "{\"failReason\":\"native-cancel\",\"providerld\":\"x\"}", new FailVideoOffersData("x", FailVideoOffersData.FailReasonEnum.NativeCancel) },
        { "{\"failReason\":\"ad-timeout\",\"providerld\":null}", new FailVideoOffersData(null, FailVideoOffersData.FailReasonEnum.AdTimeout) },
        { "{\"currencyFallback\":null}", new NoVideoOffersData() },
        { "{\"currencyFallback\":{\"resourceId\":\"currency-coins\",\"price\":-3}}", new CompleteNoVideoOffersData(new CurrencyFallbackData("currency-coins", -3)) },
        { "{\"x\":1.5,\"y\":0,\"z\":-2}", new CoordinatesData(1.5, -0.0, -2) },
        { "{\"x\":1.2000000476837158,\"y\":1E-5,\"z\":1.5E+15}", new ActionCoordinatesMapData(1.2f, 0.00001, 1.5e15) },
        { "{\"x\":0.0001,\"y\":61500,\"z\":100000000000000}", new EndActionCoordinatesMapData(0.0001, 61500, 1e14) },
        { "{\"x\":123456789012345.6,\"y\":-0.00012,\"z\":1E+15}", new CoordinatesData(123456789012345.6, -0.00012, 1e15) },
        { "{\"x\":1E+100,\"y\":-1.25E-7,\"z\":5E-324}", new CoordinatesData(1e100, -1.25e-7, double.Epsilon) },
        { "{\"x\":3,\"y\":0,\"z\":-1}", new TapCoordinatesData { X = 3, Y = 0, Z = -1 } },
        { "{\"otherObject\":null,\"actionCoordinates\":null,\"endActionCoordinates\":null,\"screenName\":\"a\\tb\\u000Bc\\u0000\"}", new ActionDescriptionData { ScreenName = "a\tb\u000bc\0" } },
        {
            "{\"song\":[{\"songName\":\"A\",\"numberOfCharacters\":3,\"gesturesRequired\":12,\"correctGestures\":10,\"wrongGestures\":2,\"songDuration\":61500,\"handsShown\":12}]}",
            new BandFinishData(new List<SongsData?> { new("A", 3, 12, 10, 2, 61500, 12) })
        },
        { "{\"screenName\":\"Über 😀 <&>\"}", new Corvane.Kinfolk.Analytics.Events.NeedsWishes.ScreenDescriptionData("Über 😀 <&>") },
    };

    [Theory]
    [MemberData(nameof(Written))]
    public void Records_are_written_with_every_member_in_order(string expected, object? record)
    {
        Assert.Equal(expected, Write(record!));
    }

    [Fact]
    public void Reading_skips_foreign_keys_takes_the_last_of_a_repeated_key_and_keeps_defaults()
    {
        // handsShown comes twice, 1 and then 7, and the later value stays. The values of x and y
        // are nested and must be skipped whole; songDuration is missing and stays 0.
        var read = AnalyticsJson.Deserialize<SongsData>("{\"handsShown\":1,\"x\":{\"a\":[1,{}]},\"songName\":\"A\",\"y\":[[],{}],\"handsShown\":7}");
        Assert.Equal(("A", 7L, 0L), (read.SongName, read.HandsShown, read.SongDuration));

        var empty = AnalyticsJson.Deserialize<LawnsPlayedListData>("{}");
        Assert.Equal((null, 0d, null), (empty.LawnId, empty.TimeToClear, empty.SpecialEventsTriggered));
    }

    [Fact]
    public void Keys_match_exactly_and_the_derived_fail_reason_is_not_read()
    {
        // failReason is written from the enum but ignored on reading, so "native-cancel" leaves
        // FailReasonValue at NoReward while providerld is taken.
        var fail = AnalyticsJson.Deserialize<FailVideoOffersData>("{\"failReason\":\"native-cancel\",\"providerld\":\"x\"}");
        Assert.Equal(("x", FailVideoOffersData.FailReasonEnum.NoReward), (fail.Providerld, fail.FailReasonValue));
        Assert.Null(AnalyticsJson.Deserialize<FailVideoOffersData>("{\"providerId\":\"x\"}").Providerld);
        Assert.Null(AnalyticsJson.Deserialize<SprayPainingFinishData>("{\"sprayPaintSessions\":[]}").SprayPaintSessionst);
    }

    [Theory]
    [InlineData("[]")]
    [InlineData("{\"price\":\"3\"}")]
    [InlineData("{\"price\":")]
    public void Text_that_is_no_record_fails_with_a_parse_error(string json)
    {
        // The rows are an array in place of an object, a string in place of a number, and text
        // that stops after a key. ThrowsAny also accepts exceptions derived from JsonException.
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => AnalyticsJson.Deserialize<CurrencyFallbackData>(json));
    }

    [Fact]
    public void The_events_group_serves_every_payload_record_and_list_and_stands_before_the_sdk_group()
    {
        var records = RecordTypes();
        // The fixed count makes a record that is added or lost fail here; the resolver's total
        // then comes to 59 + 2 + 23 + 1 = 85.
        Assert.Equal(59, records.Count);
        // With the SDK's user entity and currency account, and the map of accounts the entity holds.
        Assert.Equal(records.Count + 2 + 23 + 1, AnalyticsEventsResolver.Instance.Count);
        Assert.NotNull(AnalyticsEventsResolver.Instance.GetFormatter<System.Collections.Generic.Dictionary<string, Corvane.Keystone.Persistence.CurrencyAccount?>>());
        Assert.NotNull(AnalyticsEventsResolver.Instance.GetFormatter<List<LevelData?>>());
        Assert.Null(AnalyticsEventsResolver.Instance.GetFormatter<BigQueryEventData>());
        // Getting the same instance from the default chain shows that the chain reaches the events
        // group before any other that could serve this type.
        Assert.Same(
            AnalyticsEventsResolver.Instance.GetFormatter<OpenPackData>(),
            RecordResolverChain.CreateDefault().GetFormatter<OpenPackData>());
    }

    /// <summary>
    /// Every payload record filled with one value per member kind, written and compared with its checked-in
    /// line: the keys, their order and the value forms the backend reads.
    /// </summary>
    [Fact]
    public void Every_payload_record_writes_its_golden_line()
    {
        var lines = new List<string>();
        foreach (var type in RecordTypes())
        {
            lines.Add(type.FullName!.Substring("Corvane.Kinfolk.Analytics.Events.".Length) + " " + Write(Filled(type, 0)!));
        }

        string path = Golden("payloads.golden");
        // With the variable set to 1 the file is first rewritten from the current output, so the
        // comparison below passes and only the changed file shows what moved.
        if (Environment.GetEnvironmentVariable("KINFOLK_WRITE_GOLDEN") == "1")
        {
            File.WriteAllText(path, string.Join("\n", lines) + "\n");
        }

        // Trimming the final newline keeps Split from yielding an empty last entry.
        Assert.Equal(File.ReadAllText(path).TrimEnd('\n').Split('\n'), lines);
    }

    /// <summary>A checked-in golden file beside these tests.</summary>
    internal static string Golden(string name)
    {
        string dir = AppContext.BaseDirectory;
        // Climbs from the test binaries to the folder holding the solution file. Run from outside
        // the checkout, the climb passes the root, dir becomes null and Path.Combine throws.
        while (!File.Exists(Path.Combine(dir, "Kinfolk.slnx")))
        {
            dir = Path.GetDirectoryName(dir)!;
        }

        return Path.Combine(dir, "tests", "Kinfolk.Tests", "sdk", "integration", "analytics", name);
    }

    private static List<Type> RecordTypes()
    {
        var types = new List<Type>();
        foreach (var type in typeof(AnalyticsEventsResolver).Assembly.GetTypes())
        {
            // The prefix ends in a dot, so types directly in the Events namespace are left out.
            // The others must carry a JsonRecord attribute that lists this resolver among its
            // groups.
            if (type.Namespace?.StartsWith("Corvane.Kinfolk.Analytics.Events.", StringComparison.Ordinal) == true
                && type.GetCustomAttribute<JsonRecordAttribute>() is { } record && Array.IndexOf(record.Groups, typeof(AnalyticsEventsResolver)) >= 0)
            {
                types.Add(type);
            }
        }

        // GetTypes promises no order, yet the golden lines are compared by position; ordinal
        // comparison also keeps the order independent of culture.
        types.Sort((a, b) => string.CompareOrdinal(a.FullName, b.FullName));
        return types;
    }

    /// <summary>
    /// Serialize is generic, so it is closed over the record's run-time type rather than object. A
    /// failure inside it arrives wrapped in a TargetInvocationException.
    /// </summary>
    private static string Write(object record) =>
        (string)typeof(AnalyticsJson).GetMethod(nameof(AnalyticsJson.Serialize))!.MakeGenericMethod(record.GetType()).Invoke(null, new[] { record })!;

    // A record whose members hold one value each: texts named after the member, 7 and -7 for integers,
    // 0.25 for numbers, true, lists of one element, nested records filled.
    private static object? Filled(Type type, int depth)
    {
        // Ends the recursion for records that contain themselves. The outermost record has depth
        // 0, a nested one adds 1 and one inside a list adds 2; beyond 4 the value is null.
        if (depth > 4)
        {
            return null;
        }

        object record = Activator.CreateInstance(type)!;
        // Fills public instance fields only; properties are not set.
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            field.SetValue(record, ValueOf(field.FieldType, field.Name, depth));
        }

        return record;
    }

    private static object? ValueOf(Type type, string name, int depth)
    {
        if (type == typeof(string)) return name;
        // The sign depends on the length of the name, so both signs occur in the file: the ten
        // letters of HandsShown give 7, a five-letter name gives -7.
        if (type == typeof(long)) return name.Length % 2 == 0 ? 7L : -7L;
        if (type == typeof(double)) return 0.25;
        if (type == typeof(bool)) return true;
        // Takes the second value in the enum's order, so an enum used here needs at least two. The
        // first is often the default and would not show that the field was set.
        if (type.IsEnum) return Enum.GetValues(type).GetValue(1);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            // The element is made under the list's own name, so a list of strings holds the name
            // of its member.
            list.Add(ValueOf(type.GetGenericArguments()[0], name, depth + 1));
            return list;
        }

        // A type not matched above is taken for a nested record and needs a parameterless
        // constructor.
        return Filled(type, depth + 1);
    }
}
