using System.Text.Json.Serialization;

namespace Corvane.Keystone;

/// <summary>
/// The legal pages' sites file reader, generated at build time: start-up reads it without reflecting over
/// <see cref="UrlSites"/> or emitting code for its members.
/// </summary>
[JsonSerializable(typeof(UrlSites))]
internal sealed partial class UrlSitesJsonContext : JsonSerializerContext
{
}
