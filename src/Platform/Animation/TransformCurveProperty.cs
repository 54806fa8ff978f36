namespace Kinfolk.Platform.Animation;

/// <summary>The transform value a clip curve animates.</summary>
public enum TransformCurveProperty
{
    /// <summary>Local position x.</summary>
    LocalPositionX,

    /// <summary>Local position y.</summary>
    LocalPositionY,

    /// <summary>Local position z.</summary>
    LocalPositionZ,

    /// <summary>Local scale x.</summary>
    LocalScaleX,

    /// <summary>Local scale y.</summary>
    LocalScaleY,

    /// <summary>Local scale z.</summary>
    LocalScaleZ,
}
