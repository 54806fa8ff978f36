using System.Text.Json.Serialization;

namespace Corvane.Packwright;

public static partial class AssetCatalogBuilder
{
    // The reader of "Dlc/dlc.json", made at build time: names in any case, the build type by its name.
    [JsonSourceGenerationOptions(PropertyNameCaseInsensitive = true, UseStringEnumConverter = true)]
    [JsonSerializable(typeof(DlcSettings))]
    private sealed partial class SettingsJson : JsonSerializerContext
    {
    }
}
