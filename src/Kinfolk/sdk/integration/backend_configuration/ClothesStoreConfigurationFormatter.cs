/*
 * Converts the clothes store's settings to JSON and back, leaving each value to the formatter the
 * resolver gives for its type. The key order in the constructor is shared by the indexes into k
 * and the case numbers in ReadMember, so the three must change together.
 */
using System.Text.Json;
using Corvane.Kinfolk.Persistence.Json;

namespace Corvane.Kinfolk.BackendConfiguration;

/// <summary>JSON form of <see cref="ClothesStoreConfiguration"/>: the keys "rsm", "psm", "vsm", always all of them, in this order.</summary>
public sealed class ClothesStoreConfigurationFormatter : ObjectFormatter<ClothesStoreConfiguration>
{
    /// <summary>Makes the formatter with the record's keys in their written order.</summary>
    public ClothesStoreConfigurationFormatter()
        : base("rsm", "psm", "vsm")
    {
    }

    /// <inheritdoc />
    protected override ClothesStoreConfiguration Create() => new ClothesStoreConfiguration();

    /// <inheritdoc />
    protected override void WriteMembers(Utf8JsonWriter writer, ClothesStoreConfiguration value, IFormatterResolver resolver, JsonEncodedText[] k)
    {
        // One formatter serves both stages, as their arrays have the same type; it takes a null
        // array too, so an unset stage still gets its key.
        var modes = resolver.GetFormatterWithVerify<ClothesStoreManekinDisplayMode[]?>();
        // The name goes first because the formatter is handed only the value, not the key.
        writer.WritePropertyName(k[0]);
        modes.Write(writer, value._regularStageManekinConfig, resolver);
        writer.WritePropertyName(k[1]);
        modes.Write(writer, value._premiumStageManekinConfig, resolver);
        writer.WritePropertyName(k[2]);
        resolver.GetFormatterWithVerify<ClothesStoreVipStageMode>().Write(writer, value._vipStageMode, resolver);
    }

    /// <inheritdoc />
    protected override void ReadMember(ref Utf8JsonReader reader, int key, ClothesStoreConfiguration read, IFormatterResolver resolver)
    {
        var modes = resolver.GetFormatterWithVerify<ClothesStoreManekinDisplayMode[]?>();

        // A member whose case does not run keeps what Create gave it: null for an array, Seasonal
        // for the VIP stage.
        switch (key)
        {
            case 0: read._regularStageManekinConfig = modes.Read(ref reader, resolver); break;
            case 1: read._premiumStageManekinConfig = modes.Read(ref reader, resolver); break;
            case 2: read._vipStageMode = resolver.GetFormatterWithVerify<ClothesStoreVipStageMode>().Read(ref reader, resolver); break;
        }
    }
}
