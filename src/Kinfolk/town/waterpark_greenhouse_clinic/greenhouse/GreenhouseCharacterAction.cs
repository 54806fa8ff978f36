using Corvane.Kinfolk.Game.World;

namespace Corvane.Kinfolk.Activities;

/// <summary>A character's greenhouse work that an item hands out (sowing, watering, spraying, a flower act).</summary>
public class GreenhouseCharacterAction : BaseAction
{
}
