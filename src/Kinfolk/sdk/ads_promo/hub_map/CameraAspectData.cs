namespace Corvane.HubMap;

/// <summary>One entry of a camera size table: an aspect ratio (width and height, such as 16 and 9) and the orthographic size for it.</summary>
[System.Serializable]
public sealed class CameraAspectData
{
    /// <summary>The ratio's width and height.</summary>
    public Vector2 _aspectRatio = new(16f, 9f);

    /// <summary>The orthographic size for that ratio.</summary>
    public float _cameraSize = 5f;

    /// <summary>Width ÷ height.</summary>
    public float AspectRatioValue => _aspectRatio.Y != 0f ? _aspectRatio.X / _aspectRatio.Y : 0f;

    /// <summary>The orthographic size.</summary>
    public float CameraSize => _cameraSize;
}
