using System.Globalization;

namespace Corvane.Kinfolk.Narrator;

/// <summary>
/// Moves the ice rink's shine with the location camera: the shine texture slides with the camera's offset along x
/// and grows brighter as the camera passes from one side of the rink to the other.
/// </summary>
public sealed class IceRinkReflection : Component
{
    private static readonly int ShineTextureOffset = Shader.PropertyToID("_ShineTextureOffset");
    private static readonly int ShineIntensity = Shader.PropertyToID("_ShineIntensity");

    /// <summary>The rink's renderer.</summary>
    public MeshRenderer? _iceRinkMesh;

    /// <summary>The rink renderer's own material instance, taken at start.</summary>
    public Material? iceRinkMaterial;

    /// <summary>How far the shine texture slides per unit of camera offset.</summary>
    public float _shineOffsetMultiplier;

    /// <summary>The camera offset of the faintest shine.</summary>
    public float _shineMinDistance = -1.5f;

    /// <summary>The camera offset of the brightest shine.</summary>
    public float _shineMaxDistance = 1.5f;

    /// <summary>The faintest shine.</summary>
    public float _shineMinIntensity = 0.5f;

    /// <summary>The brightest shine.</summary>
    public float _shineMaxIntensity = 1f;

    private bool _shineTold;

    /// <inheritdoc/>
    protected override void OnFirstFrame() => iceRinkMaterial = _iceRinkMesh?.Material;

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (iceRinkMaterial is null || WorldContext.Instance?._worldCamera is not { } camera)
        {
            return;
        }

        float d = Transform.Position.X - camera.Transform.Position.X;
        iceRinkMaterial.SetFloat(ShineTextureOffset, d * _shineOffsetMultiplier);
        float intensity = Intensity(d);
        iceRinkMaterial.SetFloat(ShineIntensity, intensity);
        if (!_shineTold && GameStory.IsHeard)
        {
            _shineTold = true;
            GameStory.Tell(StoryEvent.TownPlace, "the ice rink's shine follows the camera, at " + intensity.ToString("0.00", CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The shine's intensity at a rink-minus-camera offset along x.</summary>
    public float Intensity(float offset)
    {
        float span = _shineMaxDistance - _shineMinDistance;
        float t = span == 0f ? 0f : Math.Clamp((Math.Clamp(offset, Math.Min(_shineMinDistance, _shineMaxDistance), Math.Max(_shineMinDistance, _shineMaxDistance)) - _shineMinDistance) / span, 0f, 1f);
        return _shineMinIntensity + ((_shineMaxIntensity - _shineMinIntensity) * t);
    }
}
