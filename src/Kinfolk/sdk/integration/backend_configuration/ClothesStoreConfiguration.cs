using System.Text.Json;
using Corvane.Kinfolk.Persistence.Json;

namespace Corvane.Kinfolk.BackendConfiguration;

/// <summary>What one mannequin of the clothes store shows.</summary>
public enum ClothesStoreManekinDisplayMode
{
    /// <summary>Nothing.</summary>
    Empty = 0,

    /// <summary>An item the player already owns.</summary>
    UnlockedItem = 1,

    /// <summary>An item for sale.</summary>
    ItemForPurchase = 2,

    /// <summary>An item unlocked by watching a rewarded video.</summary>
    ItemForWatchAd = 3,
}

/// <summary>What the clothes store's VIP stage offers.</summary>
public enum ClothesStoreVipStageMode
{
    /// <summary>The season's offers.</summary>
    Seasonal = 0,

    /// <summary>Premium offers.</summary>
    Premium = 1,
}

/// <summary>
/// The clothes store's remote settings: what each mannequin of the regular and the premium stage shows,
/// and the VIP stage's mode. A plain record; a new one has no arrays and the seasonal mode.
/// </summary>
public sealed class ClothesStoreConfiguration
{
    /// <summary>"rsm": one display mode per mannequin of the regular stage; null when not given.</summary>
    public ClothesStoreManekinDisplayMode[]? _regularStageManekinConfig;

    /// <summary>"psm": one display mode per mannequin of the premium stage; null when not given.</summary>
    public ClothesStoreManekinDisplayMode[]? _premiumStageManekinConfig;

    /// <summary>"vsm": the VIP stage's mode.</summary>
    public ClothesStoreVipStageMode _vipStageMode;
}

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
        var modes = resolver.GetFormatterWithVerify<ClothesStoreManekinDisplayMode[]?>();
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

        switch (key)
        {
            case 0: read._regularStageManekinConfig = modes.Read(ref reader, resolver); break;
            case 1: read._premiumStageManekinConfig = modes.Read(ref reader, resolver); break;
            case 2: read._vipStageMode = resolver.GetFormatterWithVerify<ClothesStoreVipStageMode>().Read(ref reader, resolver); break;
        }
    }
}
