using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Game.Band;

/// <summary>The wish of one character (or, for <see cref="CharacterId.Count"/>, the golden all-characters wish): its gesture steps and its looks.</summary>
public sealed class BandInputCharacter
{
    /// <summary>Whose wish this is; <see cref="CharacterId.Count"/> for the golden wish.</summary>
    public CharacterId _characterId;

    /// <summary>The gesture steps in order.</summary>
    public BandInputType[] _inputSequence = System.Array.Empty<BandInputType>();

    /// <summary>The swipe distance each step needs, in screen heights.</summary>
    public float[] _inputLength = System.Array.Empty<float>();

    /// <summary>The wish bubble's picture.</summary>
    public Sprite? _wishSprite;

    /// <summary>The touch trail's colour.</summary>
    public Color _inputVfxColor = new(1f, 1f, 1f);

    /// <summary>Seconds of the stage-light flash on success.</summary>
    public float _lightDuration;

    /// <summary>The flash's intensity.</summary>
    public float _lightIntensity;

    /// <summary>The flash's colour.</summary>
    public Color _lightColor = new(1f, 1f, 1f);

    /// <summary>The flash over 0..1.</summary>
    public AnimationCurve? _lightTransition;

    /// <summary>The rim light's colour on the characters.</summary>
    public Color _fresnelColor = new(1f, 1f, 1f);

    /// <summary>The rim light's bias.</summary>
    public Vector2 _fresnelBias;
}
