namespace Corvane.Keystone.Backend.Configuration;

/// <summary>Promotion section; its game-wall and hub records belong to the promotion managers.</summary>
public sealed class Pc
{
}
