/*
 * Checks that NaN and infinities never reach the written JSON: the affected value is written as
 * zero and a warning names it. The first test feeds single numbers, vectors, a quaternion and a
 * colour to the serializer, the second uses whole records and reads them back. Both run the write
 * inside the Warnings helper, which listens to the platform log for just that time and returns
 * what it heard.
 */
using System.Collections.Generic;
using System.Numerics;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Persistence.Actions;
using Corvane.Kinfolk.Persistence.Json;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Rendering;
using Xunit;

namespace Kinfolk.Tests.Persistence;

public sealed class NonFiniteWritingTests
{
    /// <summary>
    /// Runs the write synchronously and returns the warnings logged meanwhile; messages of other
    /// kinds are ignored.
    /// </summary>
    private static List<string> Warnings(System.Action write)
    {
        var warnings = new List<string>();
        // Kept in a variable because the same delegate is needed again to unsubscribe.
        LogMessageHandler listen = (message, _, kind) =>
        {
            if (kind == LogKind.Warning)
            {
                warnings.Add(message);
            }
        };
        PlatformLog.MessageReceivedThreaded += listen;
        // The event belongs to the PlatformLog type, so a handler left behind by a throwing write
        // would go on collecting messages during later tests.
        try
        {
            write();
        }
        finally
        {
            PlatformLog.MessageReceivedThreaded -= listen;
        }

        return warnings;
    }

    /// <summary>
    /// One bad component zeroes the whole value, not just itself: (1, NaN, 3) becomes all zeros. A
    /// colour loses its alpha as well, giving 0 and not 1.
    /// </summary>
    public static TheoryData<object, string> NonFiniteValues() => new()
    {
        { float.NaN, "0" },
        { float.PositiveInfinity, "0" },
        { double.NegativeInfinity, "0" },
        { new Vector3(1f, float.NaN, 3f), "{\"x\":0,\"y\":0,\"z\":0}" },
        { new Quaternion(0f, 0f, float.PositiveInfinity, 1f), "{\"x\":0,\"y\":0,\"z\":0,\"w\":0}" },
        { new Color(1f, 0.5f, 0.25f, float.NegativeInfinity), "{\"r\":0,\"g\":0,\"b\":0,\"a\":0}" },
    };

    [Theory]
    [MemberData(nameof(NonFiniteValues))]
    public void A_standard_formatter_writes_a_non_finite_value_as_zero_with_one_warning(object value, string expected)
    {
        string written = "";
        // The values arrive boxed as object. Each arm restores the static type, so that type
        // inference picks SerializeToString for float, Vector3 and so on instead of for object.
        var warnings = Warnings(() => written = value switch
        {
            float f => JsonRecords.SerializeToString(f),
            double d => JsonRecords.SerializeToString(d),
            Vector3 v => JsonRecords.SerializeToString(v),
            Quaternion q => JsonRecords.SerializeToString(q),
            Color c => JsonRecords.SerializeToString(c),
            _ => throw new System.ArgumentException("unexpected value"),
        });

        Assert.Equal(expected, written);
        Assert.Single(warnings);
    }

    /// <summary>
    /// Two members are damaged, one inside a list of action states and one in the need state. Each
    /// falls back to zero with its own warning, named by record type and JSON key, while the ids
    /// and the car position next to them survive.
    /// </summary>
    [Fact]
    public void A_record_with_non_finite_members_is_written_with_their_defaults_and_everything_else_kept()
    {
        var character = new CharacterPersistency { Id = CharacterId.Quill };
        character.ActionStates = new List<DiskSavedActionState>
        {
            new() { ActionId = 7, LocatorIndex = 2, CharacterPosition = new Vector3(float.NaN, 1f, 2f), CarPosition = new Vector3(4f, 5f, 6f) },
        };
        character.NeedState.Progress = float.PositiveInfinity;

        string json = "";
        var warnings = Warnings(() => json = JsonRecords.SerializeToString<CharacterPersistency?>(character));

        var read = JsonRecords.Deserialize<CharacterPersistency?>(json)!;
        var state = Assert.Single(read.ActionStates!);
        Assert.Equal((7, 2), (state._actionId, state._locatorIndex));
        Assert.Equal(Vector3.Zero, state.CharacterPosition);
        Assert.Equal(new Vector3(4f, 5f, 6f), state.CarPosition);
        Assert.Equal(0f, read.NeedState.Progress);
        Assert.Equal(2, warnings.Count);
        Assert.Contains(warnings, w => w.Contains("DiskSavedActionState.cp", System.StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("DiskSavedNeedState.p", System.StringComparison.Ordinal));

        // A value inside a collection is named after the collection's member.
        var painting = new SprayPaintPaintingData { _colorsUsed = new List<Color> { new(1f, 0f, 0f), new(float.NaN, 0f, 0f) } };
        warnings = Warnings(() => json = JsonRecords.SerializeToString<SprayPaintPaintingData?>(painting));
        Assert.Equal(new[] { new Color(1f, 0f, 0f), new Color(0f, 0f, 0f, 0f) }, JsonRecords.Deserialize<SprayPaintPaintingData?>(json)!._colorsUsed);
        Assert.Contains("SprayPaintPaintingData.cU", Assert.Single(warnings), System.StringComparison.Ordinal);
    }
}
