/*
 * Pins down the JSON form of saved records: exact text on writing, and tolerance and strictness on
 * reading. Expected documents are held as constants or literals and compared with what JsonRecords
 * writes, so key order, number form and null handling are part of the contract with existing
 * saves. Reading accepts any key order, unknown keys and missing keys, but a wrong type or broken
 * syntax fails the whole document. Tests that depend on the clock hold a simulated HeadlessRuntime
 * while they run.
 */
using System;
using System.Buffers;
using System.Collections.Generic;
using System.Numerics;
using System.Text.Json;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Persistence.Actions;
using Corvane.Kinfolk.Persistence.Json;
using Kinfolk.Platform.Hosting;
using Xunit;

namespace Kinfolk.Tests.Persistence;

public sealed class JsonRecordFormattingTests
{
    /// <summary>
    /// The text is compared as a whole, so a reordered, renamed or omitted key breaks the tests.
    /// Default values are written out too, which is why zeros and false appear here.
    /// </summary>
    private const string NewNeedState =
        "{\"ResolveConsumeTime\":0,\"s\":\"NotResolving\",\"iS\":false,\"aRD\":0,\"n\":\"None\",\"w\":\"None\",\"sFT\":0,"
        + "\"gWS\":0,\"nGWS\":0,\"iRBU\":false,\"l\":\"HouseRufo\",\"p\":0,\"nrs\":0,\"nrst\":0,\"_skipComment\":false}";

    /// <summary>
    /// An absent list is written as null and its key is kept.
    /// </summary>
    private const string NewCharacter = "{\"id\":\"Rufo\",\"l\":\"Neighbourhood\",\"pl\":\"None\",\"das\":null,\"ns\":" + NewNeedState + "}";

    /// <summary>
    /// The text that MakeFilledCharacter must produce; change the two together. Times are counted
    /// in ticks of 100 ns: sFT 600000000 is one minute, and 36010000000 is one hour (36000000000)
    /// plus one second (10000000).
    /// </summary>
    private const string FilledCharacter =
        "{\"id\":\"Odalie\",\"l\":\"HouseOdalie\",\"pl\":\"Neighbourhood\",\"das\":[{\"aID\":3,\"lI\":1,\"lSGI\":2,"
        + "\"cp\":{\"x\":1.5,\"y\":0,\"z\":-2.25},\"rp\":{\"x\":0,\"y\":0.1,\"z\":12},\"cmi\":4,\"csi\":5,\"fOR\":true}],"
        + "\"ns\":{\"ResolveConsumeTime\":36010000000,\"s\":\"Resolved\",\"iS\":true,\"aRD\":30,\"n\":\"None\",\"w\":\"SocializeWithRufo\","
        + "\"sFT\":600000000,\"gWS\":0,\"nGWS\":1,\"iRBU\":true,\"l\":\"HouseOdalie\",\"p\":0.75,\"nrs\":36010000000,\"nrst\":12.5,\"_skipComment\":true}}";

    /// <summary>
    /// Builds the character through its own methods, in the order of play: a wish is set, resolving
    /// starts, then it is resolved. The expected text therefore also pins what those methods store.
    /// </summary>
    private static CharacterPersistency MakeFilledCharacter()
    {
        var character = new CharacterPersistency { Id = CharacterId.Odalie };
        character.SetLocationWithPreviousLocation(WorldLocation.HouseOdalie, WorldLocation.Neighbourhood);
        character.ActionStates = new List<DiskSavedActionState>
        {
            new()
            {
                ActionId = 3, LocatorIndex = 1, LocatorSharedGroupIndex = 2, CharacterPosition = new Vector3(1.5f, 0f, -2.25f),
                CarPosition = new Vector3(0f, 0.1f, 12f), CarModelIndex = 4, CarSkinIndex = 5, FinishOnRestore = true,
            },
        };
        character.SetWish(Wish.SocializeWithRufo, 30f, TimeSpan.FromMinutes(1), skipComment: true);
        character.NeedState.IsSeen = true;
        character.NeedState.StartResolving(TimeSpan.FromMinutes(5), 12.5f, WorldLocation.HouseOdalie, byUser: true);
        character.NeedState.Progress = 0.75f;
        // Replaces the start time of five minutes: nrs ends up one second after the hour passed
        // here, while the progress of 0.75 and the 12.5 survive.
        character.NeedState.SetResolved(TimeSpan.FromHours(1));
        return character;
    }

    [Fact]
    public void Characters_are_written_byte_for_byte_with_every_key_in_order()
    {
        Assert.Equal(NewCharacter, JsonRecords.SerializeToString(new CharacterPersistency()));
        Assert.Equal(FilledCharacter, JsonRecords.SerializeToString(MakeFilledCharacter()));
    }

    [Fact]
    public void A_filled_character_round_trips_exactly()
    {
        // Comparing the rewritten text covers all written fields at once; the checks after it make
        // sure the values also landed in the right properties.
        var read = JsonRecords.Deserialize<CharacterPersistency>(FilledCharacter)!;
        Assert.Equal(FilledCharacter, JsonRecords.SerializeToString(read));
        Assert.Equal(CharacterId.Odalie, read.Id);
        Assert.Equal(new Vector3(1.5f, 0f, -2.25f), read.ActionStates![0].CharacterPosition);
        Assert.Equal(DiskSavedNeedState.State.Resolved, read.NeedState.ResolveState);
    }

    [Fact]
    public void The_game_clock_is_written_with_its_instant_in_binary_form()
    {
        using var rt = HeadlessRuntime.Simulated();
        // DateTime's binary form keeps the kind in the top two bits, and bit 62 marks UTC, so the
        // expected number is the tick count with that bit set.
        long utc = HeadlessRuntime.DefaultStartUtc.Ticks | (1L << 62);
        Assert.Equal("{\"utc\":" + utc + ",\"igt\":0,\"igft\":0,\"uigft\":0,\"ftass\":0}", JsonRecords.SerializeToString(new DiskSavedGameTime()));

        // The three spans and the last value differ from one another, so two swapped fields would
        // show up. One hour becomes 36000000000, and the negative -3 must be kept as it is.
        var filled = new DiskSavedGameTime(HeadlessRuntime.DefaultStartUtc, TimeSpan.FromHours(1), TimeSpan.FromSeconds(1), TimeSpan.FromTicks(7), TimeSpan.FromTicks(-3));
        string json = JsonRecords.SerializeToString(filled);
        Assert.Equal("{\"utc\":" + utc + ",\"igt\":36000000000,\"igft\":10000000,\"uigft\":7,\"ftass\":-3}", json);

        // The keys come in reverse order here, and the result must still rewrite to the same text.
        var read = JsonRecords.Deserialize<DiskSavedGameTime>("{\"ftass\":-3,\"uigft\":7,\"igft\":10000000,\"igt\":36000000000,\"utc\":" + utc + "}")!;
        Assert.Equal(json, JsonRecords.SerializeToString(read));
        Assert.Equal(DateTimeKind.Utc, read.UtcNow.Kind);

        // Moves the clock away from its start, so the next check can tell that a missing instant
        // is filled from the current time and not from a fixed default.
        rt.Step(31);
        Assert.Equal(rt.Engine.Clock.UtcNow, JsonRecords.Deserialize<DiskSavedGameTime>("{}")!.UtcNow);
    }

    [Fact]
    public void An_empty_object_reads_as_a_fresh_record()
    {
        // Missing keys keep the values a new record starts with, so a short or older save can
        // still be loaded.
        Assert.Equal(NewCharacter, JsonRecords.SerializeToString(JsonRecords.Deserialize<CharacterPersistency>("{}")));
        var state = JsonRecords.Deserialize<DiskSavedNeedState>("{}")!;
        Assert.Equal(DiskSavedNeedState.State.NotResolving, state.ResolveState);
        Assert.Equal(WorldLocation.HouseRufo, state.Location);
        Assert.Equal(0f, state.Progress);
        Assert.NotNull(JsonRecords.Deserialize<WorldState>("{}")!.EnteredLocations);
        Assert.False(JsonRecords.Deserialize<DiskSavedActionState>("{}")!.FinishOnRestore);
    }

    [Theory]
    [InlineData("{\"ns\":{\"p\":0.5},\"pl\":\"Lawn\",\"l\":\"Basketball\",\"id\":\"Milo\"}")]
    [InlineData("{\"id\":\"Milo\",\"x\":{\"a\":[1,{\"b\":null}],\"id\":\"Rufo\"},\"l\":\"Basketball\",\"y\":[[],{}],\"pl\":\"Lawn\",\"ns\":{\"p\":0.5,\"q\":\"w\"}}")]
    [InlineData("{\"id\":\"Rufo\",\"ID\":\"Quill\",\"\\u0069d\":\"Quill\",\"id\":\"Milo\",\"l\":\"Basketball\",\"pl\":\"Lawn\",\"ns\":{\"p\":0.5}}")]
    [InlineData(" {\n \"id\" : \"Milo\" , \"l\":\"Basketball\",\"pl\":\"Lawn\",\"ns\":{\"p\":0.5} } \n")]
    public void Keys_read_in_any_order_and_unknown_keys_are_skipped_whole(string json)
    {
        var read = JsonRecords.Deserialize<CharacterPersistency>(json)!;
        Assert.Equal(CharacterId.Milo, read.Id);
        Assert.Equal(WorldLocation.Basketball, read.Location);
        Assert.Equal(WorldLocation.Lawn, read.PreviousLocation);
        Assert.Equal(0.5f, read.NeedState.Progress);
        Assert.Null(read.ActionStates);
    }

    [Fact]
    public void A_character_of_the_older_format_keeps_what_it_shares()
    {
        // In this format pl and das sit inside ls, which a character does not know. The whole
        // block is skipped, so Lawn and action 9 must not leak into the character, and both
        // properties keep their defaults.
        const string old = "{\"id\":\"Quill\",\"l\":\"HouseQuill\",\"ls\":{\"s\":\"ExitHouse\",\"das\":[{\"aID\":9}],\"pl\":\"Lawn\"},"
            + "\"iR\":true,\"iRN\":[1,2],\"ns\":{\"n\":\"Sleep\",\"s\":\"Resolving\"}}";
        var read = JsonRecords.Deserialize<CharacterPersistency>(old)!;
        Assert.Equal(CharacterId.Quill, read.Id);
        Assert.Equal(WorldLocation.HouseQuill, read.Location);
        Assert.Equal(WorldLocation.None, read.PreviousLocation);
        Assert.Null(read.ActionStates);
        Assert.Equal(Need.Sleep, read.NeedState.Need);
        Assert.Equal(DiskSavedNeedState.State.Resolving, read.NeedState.ResolveState);

        // The same inner block is still readable as a record of its own type.
        var world = JsonRecords.Deserialize<CharacterWorldState>("{\"s\":\"ExitHouse\",\"das\":[{\"aID\":9}],\"pl\":\"Lawn\"}")!;
        Assert.Equal(RestoreState.ExitHouse, world.State);
        Assert.Equal(9, world.DiskSavedActionStates![0].ActionId);
        Assert.Equal("{\"s\":\"RestoreAction\",\"das\":null,\"pl\":\"HouseRufo\"}", JsonRecords.SerializeToString(new CharacterWorldState()));
    }

    [Fact]
    public void Null_is_told_from_missing()
    {
        // An empty list stays empty and a written null stays null. For el the difference matters:
        // a missing key leaves the new record's map in place, while null removes it.
        Assert.Empty(JsonRecords.Deserialize<CharacterPersistency>("{\"das\":[]}")!.ActionStates!);
        Assert.Null(JsonRecords.Deserialize<CharacterPersistency>("{\"das\":null}")!.ActionStates);
        Assert.Null(JsonRecords.Deserialize<WorldState>("{\"el\":null}")!.EnteredLocations);
        Assert.Null(JsonRecords.Deserialize<CharacterPersistency>("null"));
        Assert.Null(JsonRecords.Deserialize<List<int>>("null"));

        // A saved null need state must not leave the character without one.
        var read = JsonRecords.Deserialize<CharacterPersistency>("{\"ns\":null}")!;
        Assert.Equal(Need.None, read.NeedState.Need);
    }

    [Fact]
    public void The_written_copy_of_the_resolve_start_is_ignored_on_reading()
    {
        // Only nrs sets the start time, so 999 is dropped and 50 is kept. Writing then puts 50
        // under both keys.
        var state = JsonRecords.Deserialize<DiskSavedNeedState>("{\"ResolveConsumeTime\":999,\"nrs\":50}")!;
        Assert.Equal(TimeSpan.FromTicks(50), state.ResolveStartTime);
        Assert.StartsWith("{\"ResolveConsumeTime\":50,", JsonRecords.SerializeToString(state), StringComparison.Ordinal);
        Assert.Contains(",\"nrs\":50,", JsonRecords.SerializeToString(state), StringComparison.Ordinal);
    }

    /// <summary>
    /// Covers wrong token types, an unknown enumeration name, null where a value is required, a
    /// fraction, and 2147483648, which is one above the largest int. The last rows are syntax and
    /// shape errors: a cut-off object, a trailing comma, a second root value, a wrong root and
    /// empty text.
    /// </summary>
    [Theory]
    [InlineData("{\"l\":5}")]
    [InlineData("{\"l\":\"Atlantis\"}")]
    [InlineData("{\"l\":null}")]
    [InlineData("{\"ns\":{\"iS\":null}}")]
    [InlineData("{\"ns\":{\"iS\":\"true\"}}")]
    [InlineData("{\"ns\":{\"gWS\":1.5}}")]
    [InlineData("{\"ns\":{\"gWS\":2147483648}}")]
    [InlineData("{\"ns\":{\"nrs\":\"10\"}}")]
    [InlineData("{\"das\":{}}")]
    [InlineData("{\"das\":[{\"cp\":[1,2,3]}]}")]
    [InlineData("{\"id\":\"Rufo\"")]
    [InlineData("{\"id\":\"Rufo\",}")]
    [InlineData("{\"id\":\"Rufo\"} {}")]
    [InlineData("[]")]
    [InlineData("")]
    public void Mistyped_or_malformed_documents_fail_as_a_whole(string json)
    {
        // ThrowsAny also accepts subclasses, which matters because System.Text.Json's reader
        // throws one derived from JsonException.
        Assert.ThrowsAny<JsonException>(() => JsonRecords.Deserialize<CharacterPersistency>(json));
    }

    [Fact]
    public void Maps_write_integer_and_enumeration_keys_as_text()
    {
        var resolver = JsonRecords.DefaultResolver;
        Assert.Equal("{\"3\":\"x\",\"-1\":null}", JsonRecords.SerializeToString(new Dictionary<int, string?> { [3] = "x", [-1] = null }));
        // A repeated key overwrites the earlier entry instead of failing, so "y" replaces "x".
        var map = JsonRecords.Deserialize<Dictionary<int, string>>("{\"3\":\"x\",\"3\":\"y\"}")!;
        Assert.Equal("y", map[3]);
        // A key that is no integer fails the read; it is not skipped like an unknown property.
        Assert.ThrowsAny<JsonException>(() => JsonRecords.Deserialize<Dictionary<int, string>>("{\"three\":\"x\"}"));

        var world = new WorldState();
        for (int i = 0; i < 3; i++)
        {
            // GetValueOrDefault gives 0 for the first visit, so three rounds count 1, 2, 3.
            world.EnteredLocations![WorldLocation.Neighbourhood] = world.EnteredLocations.GetValueOrDefault(WorldLocation.Neighbourhood) + 1;
        }

        world.EnteredLocations![WorldLocation.ReruvoClinic] = 1;
        string json = JsonRecords.SerializeToString(world);
        Assert.Equal("{\"el\":{\"Neighbourhood\":3,\"ReruvoClinic\":1}}", json);
        var read = JsonRecords.Deserialize<WorldState>(json)!;
        Assert.Equal(3, read.EnteredLocations![WorldLocation.Neighbourhood]);
        Assert.False(read.EnteredLocations.ContainsKey(WorldLocation.Lawn));
        // Passing the default resolver explicitly must work as well, and an empty map is written
        // as an empty object, not as null.
        Assert.Equal("{}", JsonRecords.SerializeToString(new Dictionary<string, int>(), resolver));
    }

    [Fact]
    public void Values_take_their_binding_forms()
    {
        Assert.Equal("10000000", JsonRecords.SerializeToString(TimeSpan.FromSeconds(1)));
        // Floats take their shortest form: 12 has no decimal point, and -0.1 shows no digits from
        // a widening to double.
        Assert.Equal("[0.5,12,-0.1]", JsonRecords.SerializeToString(new List<float> { 0.5f, 12f, -0.1f }));
        Assert.Equal("[\"Rufo\",null]", JsonRecords.SerializeToString(new List<CharacterId?> { CharacterId.Rufo, null }));
        Assert.Equal("\"a\\\"b\\\\c\\n\"", JsonRecords.SerializeToString("a\"b\\c\n"));
        // The colour is built from three parts, so the written alpha of 1 comes from its default.
        Assert.Equal("{\"r\":1,\"g\":0.5,\"b\":0,\"a\":1}", JsonRecords.SerializeToString(new Kinfolk.Platform.Rendering.Color(1f, 0.5f, 0f)));
        Assert.Equal("{\"x\":0,\"y\":0,\"z\":0,\"w\":1}", JsonRecords.SerializeToString(Quaternion.Identity));

        // An enumeration value without a name still reads back instead of making the save unreadable.
        Assert.Equal("\"77\"", JsonRecords.SerializeToString((WorldLocation)77));
        Assert.Equal((WorldLocation)77, JsonRecords.Deserialize<WorldLocation>("\"77\""));
        Assert.Equal(WorldLocation.Lawn, JsonRecords.Deserialize<WorldLocation>("\"\\u004Cawn\""));
    }

    /// <summary>
    /// The smallest signed width, with a negative member, so sign handling is tested on one byte.
    /// </summary>
    private enum Tiny : sbyte { Low = -2, Zero = 0, High = 3 }

    /// <summary>
    /// The widest type with its lowest possible value, plus two names for 1 to test aliases.
    /// </summary>
    private enum Wide : long { Min = long.MinValue, One = 1, Also = 1 }

    [Fact]
    public void Enumerations_of_every_width_write_their_names_as_values_and_keys_and_read_them_back()
    {
        Assert.Equal("\"Low\"", JsonRecords.SerializeToString(Tiny.Low));
        Assert.Equal(Tiny.Low, JsonRecords.Deserialize<Tiny>("\"Low\""));
        Assert.Equal("\"Min\"", JsonRecords.SerializeToString(Wide.Min));
        Assert.Equal(Wide.Min, JsonRecords.Deserialize<Wide>("\"Min\""));

        // Two names of one value: one is written, both are read.
        Assert.Contains(JsonRecords.SerializeToString(Wide.One), new[] { "\"One\"", "\"Also\"" });
        Assert.Equal(Wide.One, JsonRecords.Deserialize<Wide>("\"Also\""));

        // A value without a name comes back as itself, whatever its width and sign.
        Assert.Equal((Tiny)(-5), JsonRecords.Deserialize<Tiny>(JsonRecords.SerializeToString((Tiny)(-5))));
        Assert.Equal((Wide)(-7), JsonRecords.Deserialize<Wide>(JsonRecords.SerializeToString((Wide)(-7))));

        // Map keys follow the same rule as values: a named key is written by name, and the
        // nameless 9 as its number in text.
        string map = JsonRecords.SerializeToString(new Dictionary<Tiny, int> { [Tiny.High] = 1, [(Tiny)9] = 2 });
        Assert.Equal("{\"High\":1,\"9\":2}", map);
        Assert.Equal(2, JsonRecords.Deserialize<Dictionary<Tiny, int>>(map)![(Tiny)9]);
    }

    [Fact]
    public void Local_date_times_keep_their_instant()
    {
        using var rt = HeadlessRuntime.Simulated(utcOffset: TimeSpan.FromHours(3));
        var local = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Local);
        string json = JsonRecords.SerializeToString(local);
        // The binary form of a local time sets the top bit, which makes the number negative; the
        // minus sign shows that the kind was stored.
        Assert.StartsWith("-", json, StringComparison.Ordinal);
        var read = JsonRecords.Deserialize<DateTime>(json);
        Assert.Equal(DateTimeKind.Local, read.Kind);
        Assert.Equal(local.Ticks, read.Ticks);
        // This number holds a tick count beyond the range of DateTime. It has to surface as a
        // JsonException, like other bad input, and not as the framework's argument error.
        Assert.ThrowsAny<JsonException>(() => JsonRecords.Deserialize<DateTime>(long.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void Writing_a_character_allocates_nothing_beyond_the_output_buffer()
    {
        var character = MakeFilledCharacter();
        var output = new ArrayBufferWriter<byte>(4096);
        // A first write takes the one-time costs, such as setting up formatters or growing the
        // buffer, out of the measurement. ResetWrittenCount then rewinds the buffer but keeps its
        // memory.
        JsonRecords.Serialize(output, character);
        output.ResetWrittenCount();

        // The counter covers this thread only, so work on other threads cannot disturb it. Nothing
        // in the loop may allocate, not even a string for an enumeration name or a boxed value.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
        {
            JsonRecords.Serialize(output, character);
            output.ResetWrittenCount();
        }

        // Exact equality means that a single small object in any of the ten rounds fails the test.
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
