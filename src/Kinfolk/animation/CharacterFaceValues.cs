using Kinfolk.Platform.Animation;

namespace Corvane.Kinfolk.Game.Animation;

/// <summary>
/// The face values a character's clips animate through property tracks: how far the eyes blink and the
/// mouth opens, which expression shows, and whether the eyes are shut.
/// </summary>
public sealed class CharacterFaceValues : Component
{
    static CharacterFaceValues()
    {
        AnimatableProperties.RegisterFloat<CharacterFaceValues>(nameof(_blink), static (c, v) => c._blink = v);
        AnimatableProperties.RegisterFloat<CharacterFaceValues>(nameof(_mouthOpen), static (c, v) => c._mouthOpen = v);
        AnimatableProperties.RegisterInt<CharacterFaceValues>(nameof(_expression), static (c, v) => c._expression = v);
        AnimatableProperties.RegisterBool<CharacterFaceValues>(nameof(_eyesClosed), static (c, v) => c._eyesClosed = v);
    }

    /// <summary>Blink amount, 0 open to 1 shut.</summary>
    public float _blink;

    /// <summary>Mouth opening, 0 closed to 1 open.</summary>
    public float _mouthOpen;

    /// <summary>Index of the expression shown.</summary>
    public int _expression;

    /// <summary>Whether the eyes are shut.</summary>
    public bool _eyesClosed;
}
