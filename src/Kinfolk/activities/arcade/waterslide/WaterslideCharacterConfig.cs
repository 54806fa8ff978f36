using Kinfolk.Platform.Assets;

namespace Corvane.Kinfolk.Activities.Waterslide;

/// <summary>The characters of the race and the opponents' template.</summary>
public sealed class WaterslideCharacterConfig : DataAsset
{
    /// <summary>The characters that take part, with their floatie material.</summary>
    public List<WaterslideCharacter> _waterslideCharacters = new();

    /// <summary>Instantiated once per opponent.</summary>
    public WaterslideOpponentCharacterController? _opponentCharacterPrefab;
}
