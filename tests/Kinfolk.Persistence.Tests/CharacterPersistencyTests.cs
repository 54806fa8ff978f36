/*
 * Checks two parts of the persistence code that need no saved game: a character's place with its
 * need or wish, and the chain of resolvers that finds a JSON formatter for a type. The character
 * tests call one CharacterPersistency and compare both its state and the events it raised, since a
 * change that must stay silent matters as much as one that is reported. The resolver tests build
 * small chains with a private type to show who answers first, then ask the default chain for the
 * types the game really stores.
 */
using System;
using System.Collections.Generic;
using System.Text.Json;
using Corvane.Kinfolk.Core;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Persistence.Json;
using Xunit;

namespace Kinfolk.Tests.Persistence;

public sealed class CharacterPersistencyTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the character and the event list
    /// start fresh each time.
    /// </summary>
    private readonly CharacterPersistency _character = new();
    private readonly List<string> _events = new();

    public CharacterPersistencyTests()
    {
        // Written as old place/old previous place -> new place/new previous place, so one text
        // shows all four values handed to the handler.
        _character.OnLocationChanged += (c, oldL, oldP, newL, newP) => _events.Add($"loc {oldL}/{oldP} -> {newL}/{newP}");
        _character.OnNeedOrWishChanged += c => _events.Add("changed");
        _character.OnNeedOrWishProgressChanged += c => _events.Add("progress");
    }

    [Fact]
    public void Moving_reports_only_a_change_of_location_and_never_keeps_the_same_previous_place()
    {
        // A previous place equal to the new one is stored as None.
        _character.SetLocationWithPreviousLocation(WorldLocation.HouseOdalie, WorldLocation.HouseOdalie);
        Assert.Equal(WorldLocation.None, _character.PreviousLocation);

        // Only the previous place changes here, so no event may come: three calls give the two
        // entries expected below.
        _character.SetLocationWithPreviousLocation(WorldLocation.HouseOdalie, WorldLocation.Lawn);
        Assert.Equal(WorldLocation.Lawn, _character.PreviousLocation);

        _character.SetLocation(WorldLocation.Neighbourhood);
        Assert.Equal(WorldLocation.None, _character.PreviousLocation);
        // The second entry starts from HouseOdalie/Lawn, which shows that the unreported change of
        // the previous place was kept.
        Assert.Equal(new[] { "loc Neighbourhood/None -> HouseOdalie/None", "loc HouseOdalie/Lawn -> Neighbourhood/None" }, _events);
        Assert.Equal("Rufo [loc: Neighbourhood, ploc: None]", _character.ToString());
    }

    [Fact]
    public void New_needs_and_wishes_count_generations_and_reset_progress()
    {
        // The same state object is expected to serve both needs and the wish, so this one
        // reference is read throughout.
        var state = _character.NeedState;
        _character.SetNeed(Need.Food, 10f, TimeSpan.FromSeconds(5), skipComment: false);
        // Marks the first need as seen and partly done, so that the checks below prove the second
        // need cleared both. Setting them directly raises no event.
        state.IsSeen = true;
        state.Progress = 0.4f;
        _character.SetNeed(Need.Sleep, 20f, TimeSpan.FromSeconds(9), skipComment: true);

        // Numbering starts at 0: Food takes 0, Sleep takes 1 and leaves 2 as the next.
        Assert.Equal(1, state.CurrentGenerationWithinSession);
        Assert.Equal(2, state.NextGenerationWithinSession);
        Assert.Equal(TimeSpan.FromSeconds(9), state.SpawnForegroundTime);
        Assert.False(state.IsSeen);
        Assert.Equal(0f, state.Progress);
        Assert.True(state.SkipComment);

        _character.SetWish(Wish.SocializeWithOdalie, 5f, TimeSpan.FromSeconds(12), skipComment: false);
        // A character has a need or a wish, not both: the wish clears the need and takes the next
        // number, 2, from the same counter.
        Assert.Equal(Need.None, state.Need);
        Assert.Equal(Wish.SocializeWithOdalie, state.Wish);
        Assert.Equal(2, state.CurrentGenerationWithinSession);
        Assert.Equal(new[] { "changed", "changed", "changed" }, _events);
    }

    [Fact]
    public void Setting_the_same_wish_does_nothing_and_clearing_keeps_the_generations()
    {
        _character.SetWish(Wish.SocializeWithOdalie, 5f, TimeSpan.FromSeconds(3), skipComment: false);
        _character.NeedState.Progress = 0.5f;
        // All other arguments differ from the first call, yet none may be taken over: progress
        // stays 0.5, and the spawn time is still 3 seconds further down.
        _character.SetWish(Wish.SocializeWithOdalie, 99f, TimeSpan.FromSeconds(8), skipComment: true);
        Assert.Equal(0.5f, _character.NeedState.Progress);
        Assert.Single(_events);

        // Clearing is reported and resets progress, but it is not a new generation: the numbers
        // stay 0 and 1 and the 20 seconds are not stored.
        _character.SetWish(Wish.None, 0f, TimeSpan.FromSeconds(20), skipComment: false);
        var state = _character.NeedState;
        Assert.Equal(Wish.None, state.Wish);
        Assert.Equal(0f, state.Progress);
        Assert.Equal(TimeSpan.FromSeconds(3), state.SpawnForegroundTime);
        Assert.Equal(0, state.CurrentGenerationWithinSession);
        Assert.Equal(1, state.NextGenerationWithinSession);
        Assert.Equal(2, _events.Count);

        // With neither a wish nor a need left, discarding must not report a change.
        _character.DiscardWish();
        _character.DiscardNeed();
        Assert.Equal(2, _events.Count);
    }

    [Fact]
    public void Resolving_keeps_its_place_and_ends_one_second_after_the_resolve_time()
    {
        var state = new DiskSavedNeedState();
        state.StartResolving(TimeSpan.FromMinutes(3), 4f, WorldLocation.HouseMilo, byUser: true);
        state.Progress = 0.3f;
        // Stopping changes the state alone; place, progress and start time stay.
        state.StopResolving();
        Assert.Equal(DiskSavedNeedState.State.NotResolving, state.ResolveState);
        Assert.Equal(WorldLocation.HouseMilo, state.Location);
        Assert.Equal(0.3f, state.Progress);
        Assert.Equal(TimeSpan.FromMinutes(3), state.ResolveStartTime);

        // The given time plus one second replaces the old start time as well, so 10:00:00 yields
        // 10:00:01 for both start and consume.
        state.SetResolved(TimeSpan.FromHours(10));
        Assert.Equal(DiskSavedNeedState.State.Resolved, state.ResolveState);
        Assert.Equal(new TimeSpan(10, 0, 1), state.ResolveStartTime);
        Assert.Equal(new TimeSpan(10, 0, 1), state.ResolveConsumeTime);
    }

    [Fact]
    public void Reset_gives_a_fresh_need_state_and_reports_it()
    {
        _character.SetNeed(Need.Toilet, 1f, TimeSpan.Zero, skipComment: false);
        var before = _character.NeedState;
        _character.Reset();
        // Reset puts a new object in place, so a reference taken earlier no longer shows the
        // character's state.
        Assert.NotSame(before, _character.NeedState);
        Assert.Equal(Need.None, _character.NeedState.Need);
        _character.NeedProgressChanged();
        Assert.Equal(new[] { "changed", "changed", "progress" }, _events);
    }
}

/// <summary>
/// Shows how a formatter is found: groups are asked in order, the first that knows the type wins,
/// and the default chain covers the stored types.
/// </summary>
public sealed class RecordResolverChainTests
{
    /// <summary>
    /// Private to these tests, so the default chain cannot know it; the failing conversion below
    /// depends on that.
    /// </summary>
    private sealed class Marker
    {
        public string Name = string.Empty;
    }

    /// <summary>
    /// Writes its own text and ignores the value, so the JSON tells which registration was used.
    /// </summary>
    private sealed class MarkerFormatter(string text) : IRecordFormatter<Marker?>
    {
        public void Write(Utf8JsonWriter writer, Marker? value, IFormatterResolver resolver) => writer.WriteStringValue(text);

        public Marker? Read(ref Utf8JsonReader reader, IFormatterResolver resolver) => new() { Name = text };
    }

    [Fact]
    public void The_first_group_that_knows_a_type_supplies_it()
    {
        var first = new RecordResolver("first", new RecordResolverLookup().Add<Marker?>(() => new MarkerFormatter("first")));
        // The type is registered twice on purpose: Count below must still be 1.
        var second = new RecordResolver("second", new RecordResolverLookup().Add<Marker?>(() => new MarkerFormatter("second")).Add<Marker?>(() => new MarkerFormatter("again")));
        // The empty group comes first to show that a group without an answer is passed over.
        var chain = new CompositeResolver(new RecordResolver("empty", new RecordResolverLookup()), first, second, StandardResolver.Instance);

        Assert.Equal("\"first\"", JsonRecords.SerializeToString(new Marker(), chain));
        // The registered factory makes a new formatter on each call, so getting the same one twice
        // means the chain keeps what it found.
        Assert.Same(chain.GetFormatter<Marker?>(), chain.GetFormatter<Marker?>());
        Assert.Equal(1, second.Count);
        // A single group answers an unknown type with null, which is what lets the chain go on to
        // the next; here int is reached only in the standard resolver.
        Assert.Null(first.GetFormatter<int>());
        Assert.NotNull(chain.GetFormatter<int>());
    }

    [Fact]
    public void A_type_no_group_knows_fails_the_conversion()
    {
        Assert.Throws<InvalidOperationException>(() => JsonRecords.SerializeToString(new Marker()));
    }

    /// <summary>
    /// Each text must come back character for character, so key order and fields written as null
    /// are part of what is checked.
    /// </summary>
    [Theory]
    [InlineData(typeof(Corvane.Keystone.Persistence.Adjustment), "{\"aId\":\"a1\",\"pRs\":[{\"t\":\"INVENTORY_ITEM\",\"v\":\"kite\",\"a\":2,\"c\":false}]}")]
    [InlineData(typeof(Corvane.Keystone.Persistence.BackendUserEntity<Kinf2User>), "{\"u\":null,\"responseCode\":409,\"aD\":{\"aId\":\"a2\",\"pRs\":null}}")]
    [InlineData(typeof(Corvane.Kinfolk.Managers.StoreEventPromotionData), "{\"event-id\":\"cinema\"}")]
    public void The_default_chain_serves_every_saved_and_exchanged_record(Type type, string json)
    {
        // The type is known only at run time, so the generic helper is closed over it by
        // reflection. The binding flags must match RoundTrip's being private and static, and an
        // exception inside it arrives wrapped in a TargetInvocationException.
        var method = typeof(RecordResolverChainTests).GetMethod(nameof(RoundTrip), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!.MakeGenericMethod(type);
        Assert.Equal(json, (string)method.Invoke(null, new object[] { json })!);
    }

    private static string RoundTrip<T>(string json) where T : class =>
        JsonRecords.SerializeToString<T?>(JsonRecords.Deserialize<T?>(json));

    [Fact]
    public void The_default_chain_serves_the_save_records_from_the_persistence_group()
    {
        Assert.IsType<CharacterPersistencyFormatter>(JsonRecords.DefaultResolver.GetFormatter<CharacterPersistency?>());
        Assert.IsType<DiskSavedGameTimeFormatter>(JsonRecords.DefaultResolver.GetFormatter<DiskSavedGameTime?>());
        // The very same instance is expected, so the default chain takes this list's formatter
        // from the persistence group and not from a later one.
        Assert.Same(PersistenceRecordResolver.Instance.GetFormatter<List<int>?>(), JsonRecords.DefaultResolver.GetFormatter<List<int>?>());
    }
}
