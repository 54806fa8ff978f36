namespace Kinfolk.Platform.Rendering;

/// <summary>How many bones may move one vertex of a skinned mesh.</summary>
public enum SkinWeights
{
    /// <summary>One bone per vertex.</summary>
    OneBone = 1,

    /// <summary>Two bones per vertex.</summary>
    TwoBones = 2,

    /// <summary>Four bones per vertex.</summary>
    FourBones = 4,

    /// <summary>As many bones as the mesh holds.</summary>
    Unlimited = 255,
}
