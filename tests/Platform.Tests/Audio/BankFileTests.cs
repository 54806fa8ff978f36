using System;
using Kinfolk.Platform.Audio;
using Xunit;

namespace Kinfolk.Platform.Tests.Audio;

public sealed class BankFileTests
{
    [Fact]
    public void A_bank_with_comments_and_trailing_commas_reads_every_field()
    {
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
        Assert.Equal(("Mood", 0f, 2f, 0f), (mood.Name, mood.Min, mood.Max, mood.Default));
        Assert.Equal(["Calm", "Wild"], mood.Labels);
        Assert.Equal(("hello", 1.5f), (bank.AudioTable[0].Key, bank.AudioTable[0].Length));
    }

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
}
