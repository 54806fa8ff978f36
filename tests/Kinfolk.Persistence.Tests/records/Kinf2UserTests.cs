/*
 * Checks the JSON form of the whole user record: the exact text of a new one, inventory and
 * currency accounts, and reading of incomplete, null or unknown content. Text goes through
 * JsonRecords in both directions, and OnRestore follows where the per-character lists must reach
 * their full length.
 */
using Corvane.Keystone.Persistence;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Persistence.Json;
using Xunit;

namespace Kinfolk.Tests.Persistence.Records;

public sealed class Kinf2UserTests
{
    /// <summary>
    /// The comparison is on exact text, so renaming, reordering or adding a key fails here. Null
    /// members are written out as null, and the bus trip's bsd starts at -1, not 0.
    /// </summary>
    [Fact]
    public void A_new_record_writes_every_key_in_order_with_its_defaults()
    {
        string json = JsonRecords.SerializeToString<Kinf2User?>(new Kinf2User());
        Assert.Equal(
            "{\"pV\":1,\"i\":{},\"p\":{\"xp\":0,\"lvl\":0,\"pxp\":0,\"rxp\":0,\"rcl\":0,\"lsx\":0,\"chx\":[0,0,0,0,0,0],\"cxc\":[0,0,0,0,0,0],"
            + "\"pABGN\":\"\",\"rCN\":\"\",\"pRL\":false,\"bATO\":\"EnsureBusTripShow\"},\"td\":{\"cst\":[]},\"nd\":{\"csi\":0},\"aV\":null,"
            + "\"sad\":{\"css\":{},\"cs\":[],\"ps\":[]},\"btd\":{\"ldl\":0,\"nsc\":0,\"bsd\":-1,\"bsdnf\":false,\"is\":false,\"bst\":0},"
            + "\"cVs\":{},\"rId\":null,\"fCT\":0,\"lST\":0,\"mSIA\":0}",
            json);
    }

    /// <summary>
    /// The outer key is the enum's name, \"Currency\", not its number, so renaming an enum member
    /// would change the saved format.
    /// </summary>
    [Fact]
    public void Inventory_entries_are_keyed_by_item_type_name_and_read_back()
    {
        var user = new Kinf2User();
        user.Inventory[ItemType.Currency] = new() { ["coin"] = new InventoryEntry(1000, false) };
        user.CurrencyAccountsById["gold"] = new CurrencyAccount { Balance = 3, Id = "gold" };
        string json = JsonRecords.SerializeToString<Kinf2User?>(user);
        Assert.Contains("\"i\":{\"Currency\":{\"coin\":{\"a\":1000,\"l\":false,\"m\":false,\"s\":false}}}", json);

        var read = JsonRecords.Deserialize<Kinf2User?>(json)!;
        Assert.Equal(1000, read.Inventory[ItemType.Currency]["coin"].Amount);
        Assert.Equal("[CurrencyAccount: Id=gold, Balance=3, CumulativeDebit=0, CumulativeCredit=0]", read.CurrencyAccountsById["gold"].ToString());
    }

    /// <summary>
    /// Five entries are padded to six with the first kept, while seven stay seven, so nothing is
    /// cut off. A null list, or a null progression, ends as six zeros.
    /// </summary>
    [Theory]
    [InlineData("{\"p\":{\"chx\":[5,0,0,0,0]}}", 6, 5)]
    [InlineData("{\"p\":{\"chx\":[1,2,3,4,5,6,7]}}", 7, 1)]
    [InlineData("{\"p\":{\"chx\":null,\"cxc\":null}}", 6, 0)]
    [InlineData("{\"p\":null}", 6, 0)]
    public void Restoring_pads_the_per_character_lists_to_six_and_a_null_list_reads_as_empty(string json, int count, int first)
    {
        var read = JsonRecords.Deserialize<Kinf2User?>(json)!;
        // The counts are checked after this call, so the test makes no promise about the list
        // lengths between reading and restoring.
        read.OnRestore(PersistenceType.CvBackend);
        Assert.Equal(count, read.Progression.CharacterHeldXp.Count);
        Assert.Equal(first, read.Progression.CharacterHeldXp[0]);
        Assert.Equal(6, read.Progression.CharacterXpToCollect.Count);
    }

    /// <summary>
    /// The unknown key holds a nested object and array and stands before \"td\", so the tutorial is
    /// only found if the reader skips the unknown value to its very end.
    /// </summary>
    [Fact]
    public void A_record_without_bus_trip_data_reads_with_its_defaults_and_unknown_keys_are_skipped()
    {
        var read = JsonRecords.Deserialize<Kinf2User?>("{\"pV\":1,\"zz\":{\"a\":[1]},\"td\":{\"cst\":[\"Maze\"]}}")!;
        Assert.Equal(-1, read.BusTripData._busSpawnedDay);
        Assert.Equal(SecondaryTutorial.Maze, Assert.Single(read.TutorialData.CompletedSecondaryTutorials));
    }

    /// <summary>
    /// Reading has to name a concrete record such as Kinf2User; asking for UserEntity throws even
    /// on an empty object. The message is compared word for word.
    /// </summary>
    [Fact]
    public void A_plain_user_entity_cannot_be_read()
    {
        var error = Assert.Throws<System.Text.Json.JsonException>(() => JsonRecords.Deserialize<UserEntity?>("{}"));
        Assert.Equal("generated serializer for IInterface does not support deserialize.", error.Message);
    }
}
