using Kinfolk.Platform.Assets;

namespace Corvane.Kinfolk.Game.Band;

/// <summary>The band's wishes per character, the continuation length of multi-step gestures and the stage's rim light.</summary>
public sealed class BandInputDefinition : DataAsset
{
    /// <summary>The wishes.</summary>
    public List<BandInputCharacter> _characters = new();

    /// <summary>How far (in screen heights) a finger goes on in the previous step's direction before its reference point follows.</summary>
    public float _continuationLength;

    /// <summary>The rim light's power.</summary>
    public float _fresnelPower;

    /// <summary>Seconds of the rim light's tween over a completed wish.</summary>
    public float _fresnelDuration;

    /// <summary>The rim light tween's easing.</summary>
    public AnimationCurve? _fresnelScale;

    /// <summary>The first wish of the character, or none.</summary>
    public BandInputCharacter? GetInputCharacter(CharacterId characterId)
    {
        for (int i = 0; i < _characters.Count; i++)
        {
            if (_characters[i] is { } input && input._characterId == characterId)
            {
                return input;
            }
        }

        return null;
    }
}
