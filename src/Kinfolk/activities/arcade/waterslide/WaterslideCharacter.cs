namespace Corvane.Kinfolk.Activities.Waterslide;

/// <summary>A character that takes part in the race, with its floatie's material.</summary>
public sealed class WaterslideCharacter
{
    /// <summary>The character.</summary>
    public CharacterId _characterId;

    /// <summary>The material of its floatie ring.</summary>
    public Material? _floatyMaterial;
}
