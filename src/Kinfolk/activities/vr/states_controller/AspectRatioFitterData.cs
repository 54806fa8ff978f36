namespace Corvane.Kinfolk.Minigames.VRYsolde.Game;

/// <summary>An object's look for one screen shape; only the scale is applied.</summary>
[Serializable]
public sealed class AspectRatioFitterData
{
    /// <summary>The shape.</summary>
    public VrAspectRatioFitter.AspectRatioType AspectRatio { get; set; }

    /// <summary>Authored, not applied.</summary>
    public Vector3 Position { get; set; }

    /// <summary>Authored, not applied.</summary>
    public Vector3 Rotation { get; set; }

    /// <summary>The scale for the shape.</summary>
    public Vector3 Scale { get; set; } = Vector3.One;
}
