using System.Text.Json;
using Corvane.Kinfolk.Persistence.Json;

namespace Corvane.Kinfolk.Sdk;

/// <summary>JSON form of <see cref="GameBackendConfiguration"/>; no section of it is read yet.</summary>
public sealed class GameBackendConfigurationFormatter : ObjectFormatter<GameBackendConfiguration>
{
    /// <summary>Makes the formatter of the root with no keys of its own yet.</summary>
    public GameBackendConfigurationFormatter()
        : base()
    {
    }

    /// <inheritdoc />
    protected override GameBackendConfiguration Create() => new();

    /// <inheritdoc />
    protected override void WriteMembers(Utf8JsonWriter writer, GameBackendConfiguration value, IFormatterResolver resolver, JsonEncodedText[] k)
    {
    }

    /// <inheritdoc />
    protected override void ReadMember(ref Utf8JsonReader reader, int key, GameBackendConfiguration read, IFormatterResolver resolver)
    {
    }
}
