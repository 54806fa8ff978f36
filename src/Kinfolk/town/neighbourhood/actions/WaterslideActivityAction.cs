namespace Corvane.Kinfolk.Neighbourhood;

/// <summary>A racing character's sliding animation for as long as the waterslide race runs; the race moves the character.</summary>
public class WaterslideActivityAction : LayeredActivityAction
{
}
