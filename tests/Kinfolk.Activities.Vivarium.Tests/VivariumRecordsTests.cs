/*
 * Pins the JSON form of the vivarium's records: what JsonRecords writes, what it accepts when
 * reading and what it refuses with a JsonException. Whole strings are compared, so a change of key
 * name, key order or number format fails here. The last test turns to VivariumDataResolver, the
 * group of formatters behind these records, and checks which types it serves itself and which it
 * leaves to a resolver combined with it.
 */
using System;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Corvane.Kinfolk.Minigames.Vivarium.Data;
using Corvane.Kinfolk.Persistence.Json;
using Kinfolk.Platform.Core;
using Xunit;

namespace Kinfolk.Tests.Activities.Vivarium;

public sealed class VivariumRecordsTests
{
    [Fact]
    public void A_layout_is_written_compact_with_names_and_shortest_floats_and_reads_back()
    {
        var layout = new VivariumGridData
        {
            _grid = new[]
            {
                new VivariumBlockData { _gridIndex = 5, _worldPos = new Vector3(1f, 0.5f, -2.25f), _blockId = VivariumBlockType.WaterfallBottom },
                null,
            },
            _overlay = Array.Empty<VivariumBlockData?>(),
            _critters = new[] { new VivariumCritterData { _worldPos = new Vector3(0.1f, 0f, 3f), _critterType = VivariumCritterType.Frog } },
        };

        string json = JsonRecords.SerializeToString(layout);

        // Nothing is left out: the null element, the null ground level and the unset rotation, an
        // identity with w = 1, are all written. Whole floats lose their decimals (1f gives 1), and
        // 0.1f gives 0.1 rather than the longer digits it would have as a double.
        Assert.Equal(
            "{\"grid\":[{\"gridIndex\":5,\"worldPos\":{\"x\":1,\"y\":0.5,\"z\":-2.25},\"rotation\":{\"x\":0,\"y\":0,\"z\":0,\"w\":1},\"blockId\":\"WaterfallBottom\"},null],"
            + "\"groundLevel\":null,\"overlay\":[],\"critters\":[{\"worldPos\":{\"x\":0.1,\"y\":0,\"z\":3},\"critterType\":\"Frog\"}]}",
            json);
        Assert.False(JsonRecords.Serialize(layout).AsSpan().StartsWith(Encoding.UTF8.Preamble));

        var read = JsonRecords.Deserialize<VivariumGridData>(json);
        Assert.Equal(VivariumBlockType.WaterfallBottom, read._grid![0]!._blockId);
        Assert.Equal(new Vector3(1f, 0.5f, -2.25f), read._grid[0]!._worldPos);
        Assert.Null(read._grid[1]);
        Assert.Null(read._groundLevel);
        Assert.Equal(VivariumCritterType.Frog, read._critters![0]!._critterType);
        // Writing the read copy again covers what is not compared field by field, such as the
        // rotation and the empty overlay.
        Assert.Equal(json, JsonRecords.SerializeToString(read));
    }

    /// <summary>
    /// An absent gridIndex reads as -1, not 0. An enum may come as a number or a name, 17 being
    /// WaterfallFull. The nested junk must be skipped up to its matching bracket, or the gridIndex
    /// of 9 behind it would be missed. Of two equal keys the last one wins.
    /// </summary>
    [Theory]
    [InlineData("{}", -1, VivariumBlockType.CubeBasic)]
    [InlineData("{\"blockId\":17}", -1, VivariumBlockType.WaterfallFull)]
    [InlineData("{\"blockId\":\"Tornado\",\"gridIndex\":3}", 3, VivariumBlockType.Tornado)]
    [InlineData("{\"junk\":{\"a\":[1,{\"b\":null}],\"c\":\"x\"},\"gridIndex\":9,\"more\":[[],{}]}", 9, VivariumBlockType.CubeBasic)]
    [InlineData("{\"gridIndex\":1,\"gridIndex\":2}", 2, VivariumBlockType.CubeBasic)]
    public void A_block_reads_missing_members_as_defaults_and_skips_unknown_values_whole(string json, int gridIndex, VivariumBlockType type)
    {
        var block = JsonRecords.Deserialize<VivariumBlockData>(json);

        Assert.Equal(gridIndex, block._gridIndex);
        Assert.Equal(type, block._blockId);
        Assert.Equal(Quaternion.Identity, block._rotation);
        Assert.Equal(Vector3.Zero, block._worldPos);
    }

    /// <summary>
    /// Enum names are matched with their case, so waterfallFull fails. A null position is refused,
    /// whereas leaving the key out gives zero.
    /// </summary>
    [Theory]
    [InlineData("{\"blockId\":\"waterfallFull\"}")]
    [InlineData("{\"blockId\":true}")]
    [InlineData("{\"blockId\":\"NoSuchBlock\"}")]
    [InlineData("{\"worldPos\":null}")]
    [InlineData("[1]")]
    public void A_block_with_a_bad_value_is_refused(string json)
    {
        Assert.ThrowsAny<JsonException>(() => JsonRecords.Deserialize<VivariumBlockData>(json));
    }

    [Fact]
    public void A_movement_rule_writes_both_keys_and_refuses_null()
    {
        var rule = new MovementRule { _offset = new Vector3Int(1, -1, 0), _cost = 1.5f };

        string json = JsonRecords.SerializeToString(rule);

        // These keys keep their leading underscore, unlike gridIndex or worldPos in the grid
        // records.
        Assert.Equal("{\"_offset\":{\"x\":1,\"y\":-1,\"z\":0},\"_cost\":1.5}", json);
        var read = JsonRecords.Deserialize<MovementRule>("{\"extra\":[1,2],\"_cost\":2,\"_offset\":{\"z\":4}}");
        // The members came in reverse order, and the absent x and y read as 0.
        Assert.Equal(new Vector3Int(0, 0, 4), read._offset);
        Assert.Equal(2f, read._cost);
        var e = Assert.ThrowsAny<JsonException>(() => JsonRecords.Deserialize<MovementRule>("null"));
        Assert.Equal(MovementRuleFormatter.NullStructMessage, e.Message);
        Assert.Equal("{\"_foodType\":\"Biscuit\"}", JsonRecords.SerializeToString(new VivariumFoodData { _foodType = VivariumFoodType.Biscuit }));
    }

    [Fact]
    public void The_vivarium_group_serves_its_records_and_shares_the_service_formatters()
    {
        var group = VivariumDataResolver.Instance;
        Assert.NotNull(group.GetFormatter<VivariumGridData>());
        Assert.NotNull(group.GetFormatter<VivariumBlockData?[]>());
        Assert.NotNull(group.GetFormatter<VivariumCritterData?[]>());
        Assert.NotNull(group.GetFormatter<MovementRule>());
        Assert.NotNull(group.GetFormatter<Corvane.Keystone.Persistence.CurrencyAccount>());
        Assert.NotNull(group.GetFormatter<Corvane.Keystone.Ads.BaseVideoPlacementConfig>());
        // A null answer means the group does not serve the type, which is why it is paired with
        // StandardResolver below.
        Assert.Null(group.GetFormatter<Vector3>());

        var account = new Corvane.Keystone.Persistence.CurrencyAccount { Balance = 7 };
        // An account must give the same text through either group, so it does not matter which of
        // the two wrote it.
        Assert.Equal(JsonRecords.SerializeToString(account, new CompositeResolver(Corvane.Kinfolk.Persistence.PersistenceRecordResolver.Instance, StandardResolver.Instance)), JsonRecords.SerializeToString(account, new CompositeResolver(group, StandardResolver.Instance)));
    }
}
