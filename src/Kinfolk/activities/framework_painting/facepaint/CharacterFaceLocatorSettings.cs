namespace Corvane.Kinfolk.Activities;

/// <summary>
/// One character's sticker spots: entry i of both lists is spot i, its offset from the nose joint's world position
/// and its centre in the sticker texture.
/// </summary>
[System.Serializable]
public sealed class CharacterFaceLocatorSettings
{
    /// <summary>The character.</summary>
    public CharacterId CharacterId;

    /// <summary>Each spot's offset from the nose joint's world position.</summary>
    public List<Vector3> LocatorPositions = new();

    /// <summary>Each spot's centre in the sticker texture, 0 to 1.</summary>
    public List<Vector2> LocatorUVs = new();
}
