namespace Corvane.Kinfolk.Activities.Lawn;

/// <summary>A sprinkler started to spray.</summary>
public sealed class SprinklerInfo
{
}
