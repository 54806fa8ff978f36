namespace Corvane.Kinfolk.Activities;

/// <summary>How one face-paint design sits on one character's face texture.</summary>
[System.Serializable]
public sealed class CharacterMaskOffset
{
    /// <summary>The character.</summary>
    public CharacterId CharacterId;

    /// <summary>The design's placement: offset (x, y) and scale (z, w) of the mask's texture coordinates.</summary>
    public Vector4 Offset = new(0f, 0f, 1f, 1f);
}
