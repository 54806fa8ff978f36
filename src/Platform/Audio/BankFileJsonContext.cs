using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kinfolk.Platform.Audio;

/// <summary>
/// The bank file's reader, generated at build time: start-up reads every bank without reflecting over the bank types
/// or emitting code for their properties.
/// </summary>
[JsonSourceGenerationOptions(ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(BankFile))]
internal sealed partial class BankFileJsonContext : JsonSerializerContext
{
}
