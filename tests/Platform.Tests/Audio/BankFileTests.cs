/*
 * Checks the bank reader in two ways: against values written out by hand, and against the
 * reflection-based JSON serializer used as a reference. For text that should be accepted,
 * AssertReadsAsSerializer reads it both ways and compares the results as JSON. For text that
 * should be refused, BankFile.Parse must throw a FormatException whose message starts with the
 * name it was given.
 */
using System;
using System.IO;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Kinfolk.Platform.Audio;
using Xunit;

namespace Kinfolk.Platform.Tests.Audio;

public sealed class BankFileTests
{
    [Fact]
    public void A_bank_with_comments_and_trailing_commas_reads_every_field()
    {
        // The leading comment and the commas before closing brackets are not standard JSON, so
        // this text also proves that the reader tolerates both.
        var bank = BankFile.Parse("""
            // authored by hand
            { "buses": ["bus:/", "bus:/SFX",],
              "parameters": [ { "name": "Mood", "max": 2, "labels": ["Calm", "Wild"] }, ],
              "audioTable": [ { "key": "hello", "length": 1.5 } ],
              "events": [ { "id": "00000000-0000-0000-0000-000000000001", "path": "event:/Pop", "bus": "bus:/SFX",
                            "is3D": true, "oneShot": true, "length": 0.5, "fadeOut": 0.25, "programmerSound": true,
                            "tempo": 120, "parameters": ["Pitch"] }, ] }
            """, "hand.bank.json");

        var pop = Assert.Single(bank.Events);
        Assert.Equal(("event:/Pop", "bus:/SFX", true, true, 0.5f, 0.25f, true, 120f), (pop.Path, pop.Bus, pop.Is3D, pop.OneShot, pop.Length, pop.FadeOut, pop.ProgrammerSound, pop.Tempo));
        Assert.Equal(["Pitch"], pop.Parameters);
        Assert.Equal(["bus:/", "bus:/SFX"], bank.Buses);
        var mood = Assert.Single(bank.Parameters);
        // The text gives Mood neither min nor default, so both zeros come from the defaults for
        // members left out.
        Assert.Equal(("Mood", 0f, 2f, 0f), (mood.Name, mood.Min, mood.Max, mood.Default));
        Assert.Equal(["Calm", "Wild"], mood.Labels);
        Assert.Equal(("hello", 1.5f), (bank.AudioTable[0].Key, bank.AudioTable[0].Length));
    }

    /// <summary>
    /// Covers a number as id, a text cut short, a bare null and an id that doesn't parse. The bare
    /// null has to be tested here and not against the serializer, which returns null for it instead
    /// of throwing.
    /// </summary>
    [Theory]
    [InlineData("{ \"events\": [ { \"id\": 5 } ] }")]
    [InlineData("{ \"events\": ")]
    [InlineData("null")]
    [InlineData("{ \"events\": [ { \"id\": \"not an id\", \"path\": \"event:/Pop\" } ] }")]
    public void A_damaged_bank_is_refused_naming_its_file(string json)
    {
        var e = Assert.Throws<FormatException>(() => BankFile.Parse(json, "broken.bank.json"));
        Assert.StartsWith("broken.bank.json: ", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The reference side of the comparisons. Its comment and comma handling must match what the
    /// reader accepts, or the two would disagree on texts that are fine. Names stay case-sensitive
    /// by default, so "Buses" counts as an unknown member beside "buses".
    /// </summary>
    private static readonly JsonSerializerOptions s_reflected = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
    };

    // Writes what was read for the comparison, infinities included.
    private static readonly JsonSerializerOptions s_written = new()
    {
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
    };

    // The reader must take a bank as the reflection-based serializer takes it with the banks' options: every shipped
    // bank, and the corners of hand-written ones (unknown members of any shape, escaped names, a repeated member,
    // null lists and texts, members left out keeping their defaults).
    [Theory]
    [InlineData("{}")]
    [InlineData("{ \"parameters\": [ { \"name\": \"Big\", \"max\": 1e39, \"min\": -1e39, \"default\": 1e-50 } ] }")]
    [InlineData("{ \"buses\": null, \"events\": null, \"parameters\": null, \"audioTable\": null }")]
    [InlineData("{ \"extra\": { \"events\": [1, {\"a\": [null]}] }, \"bu\\u0073es\": [\"bus:/\", null], \"Buses\": [\"ignored\"] }")]
    [InlineData("{ \"buses\": [\"first\"], \"buses\": [\"last\"], \"parameters\": [ { \"name\": \"Mood\", \"labels\": null, \"x\": true }, { \"name\": \"Low\", \"min\": -1e3, \"max\": 0.5, \"default\": -2 } ] }")]
    [InlineData("/* head */ { \"events\": [ { \"id\": \"00000000-0000-0000-0000-000000000002\", \"path\": \"event:/A\", \"bus\": null, \"parameters\": null, \"length\": 3.4028234E+38 }, ], } // tail")]
    public void A_bank_reads_as_the_serializer_reads_it(string json) => AssertReadsAsSerializer(json);

    /// <summary>
    /// Holds the real content to the same comparison, so a bank using something the two read
    /// differently fails here.
    /// </summary>
    [Fact]
    public void Every_shipped_bank_reads_as_the_serializer_reads_it()
    {
        // Climbs from the test output folder to the one holding the solution file, so the test has
        // to run from inside the source tree; without that file above it, dir ends up null and the
        // next use throws.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Kinfolk.slnx")))
        {
            dir = dir.Parent;
        }

        string[] banks = Directory.GetFiles(Path.Combine(dir!.FullName, "content", "Audio"), "*.bank.json");
        // Without this, an empty or moved content folder would let the loop pass with nothing
        // compared.
        Assert.NotEmpty(banks);
        foreach (string bank in banks)
        {
            AssertReadsAsSerializer(File.ReadAllText(bank));
        }
    }

    /// <summary>
    /// Covers empty text, wrong types for the root, a list, an element or a value, content after
    /// the root, and an unclosed root. Numbers in quotes and 1 for true are refused, not converted.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("[]")]
    [InlineData("{ \"buses\": \"bus:/\" }")]
    [InlineData("{ \"buses\": [1] }")]
    [InlineData("{ \"parameters\": [ { \"min\": \"1\" } ] }")]
    [InlineData("{ \"events\": [ { \"is3D\": 1 } ] }")]
    [InlineData("{ \"audioTable\": [ [] ] }")]
    [InlineData("{} {}")]
    [InlineData("{ \"buses\": [] ")]
    public void A_bank_the_serializer_refuses_is_refused(string json)
    {
        // Confirms first that the reference refuses the text, so a case that doesn't belong in
        // this list shows up. ThrowsAny is needed because the serializer may throw a type derived
        // from JsonException.
        Assert.ThrowsAny<JsonException>(() => JsonSerializer.Deserialize<BankFile>(json, s_reflected));
        var e = Assert.Throws<FormatException>(() => BankFile.Parse(json, "broken.bank.json"));
        Assert.StartsWith("broken.bank.json: ", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Expects text the serializer accepts and whose root is not null, since the result is used
    /// without a check.
    /// </summary>
    private static void AssertReadsAsSerializer(string json)
    {
        var expected = JsonSerializer.Deserialize<BankFile>(json, s_reflected)!;
        // An explicit null in the text leaves a null list in the serializer's result, where the
        // reader gives an empty one. That difference is evened out here; null strings, such as an
        // event's bus, are left alone and must match.
        expected.Events ??= new();
        expected.Buses ??= new();
        expected.Parameters ??= new();
        expected.AudioTable ??= new();
        expected.Events.ForEach(e => e.Parameters ??= new());
        expected.Parameters.ForEach(p => p.Labels ??= new());
        var read = BankFile.Parse(json, "bank.json");
        // Comparing the written JSON covers the serialized members without needing equality on the
        // bank types. A max of 1e39 overflows a float to infinity, which s_written can write as a
        // named literal where default options would throw.
        Assert.Equal(JsonSerializer.Serialize(expected, s_written), JsonSerializer.Serialize(read, s_written));
    }
}
