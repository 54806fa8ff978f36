using Corvane.Kinfolk.Activities.SprayPaint;

namespace Corvane.Kinfolk.Kite;

/// <summary>What the kite's painting controller works with: the cameras, the painting data and the kite.</summary>
public sealed class PaintControllerInfo
{
    /// <summary>Makes the info.</summary>
    public PaintControllerInfo(Camera? mainCamera, Camera? paintCamera, PaintingData? data, Transform kiteTransform)
    {
        MainCamera = mainCamera;
        PaintCamera = paintCamera;
        Data = data;
        KiteTransform = kiteTransform;
    }

    /// <summary>The camera the player looks through.</summary>
    public Camera? MainCamera { get; }

    /// <summary>The camera that renders the brushes.</summary>
    public Camera? PaintCamera { get; }

    /// <summary>The painting data shared with spray painting.</summary>
    public PaintingData? Data { get; }

    /// <summary>The kite being painted.</summary>
    public Transform KiteTransform { get; }
}
