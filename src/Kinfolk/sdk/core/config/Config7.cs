namespace Corvane.Keystone.Backend.Configuration;

/// <summary>The SDK's reading of the "c7" section; the game's own view reads the section's other keys.</summary>
public sealed class Config7
{
}
