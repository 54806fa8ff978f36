using System;
using System.Numerics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.Vfx;

/// <summary>Scales a full-screen effect to the camera's aspect, blending the two authored aspects around it.</summary>
public sealed class FullScreenFxAspectRatioFitter : Component
{
    /// <summary>A camera aspect and the effect's scale there.</summary>
    [Serializable]
    public struct AspectScalePair
    {
        /// <summary>The aspect.</summary>
        public float aspectRatio;

        /// <summary>The scale.</summary>
        public Vector3 scale;
    }

    /// <summary>The camera whose aspect is read; authored.</summary>
    public Camera? _camera;

    /// <summary>The aspects, ascending, with their scales.</summary>
    public AspectScalePair[] _aspectScales =
    [
        new() { aspectRatio = 1f, scale = new Vector3(1.38f, 1.38f, 1f) },
        new() { aspectRatio = 1.25f, scale = new Vector3(1.1f, 0.9f, 1f) },
        new() { aspectRatio = 16f / 9f, scale = new Vector3(1.21f, 0.5f, 1f) },
        new() { aspectRatio = 7f / 3f, scale = new Vector3(1.21f, 0.5f, 1f) },
    ];

    /// <summary>Scales the effect for the camera's aspect now.</summary>
    public void AdjustToCurrentAspectRatio()
    {
        if (_camera is null || _aspectScales.Length == 0)
        {
            return;
        }

        Transform.LocalScale = ScaleFor(_camera.Aspect);
    }

    /// <summary>The blended scale at aspect <paramref name="aspect"/>.</summary>
    public Vector3 ScaleFor(float aspect)
    {
        for (int i = 0; i + 1 < _aspectScales.Length; i++)
        {
            var low = _aspectScales[i];
            var high = _aspectScales[i + 1];
            if (aspect >= low.aspectRatio && aspect <= high.aspectRatio)
            {
                float t = high.aspectRatio == low.aspectRatio ? 0f : Math.Clamp((aspect - low.aspectRatio) / (high.aspectRatio - low.aspectRatio), 0f, 1f);
                return low.scale + ((high.scale - low.scale) * t);
            }
        }

        return aspect <= _aspectScales[0].aspectRatio ? _aspectScales[0].scale : _aspectScales[^1].scale;
    }

    /// <inheritdoc/>
    protected override void OnFirstFrame() => AdjustToCurrentAspectRatio();
}
