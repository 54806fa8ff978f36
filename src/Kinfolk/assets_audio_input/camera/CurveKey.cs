namespace Corvane.Kinfolk.Core.Camera;

/// <summary>A key of an authored curve: a value at a time, with its slopes.</summary>
public struct CurveKey
{
    /// <summary>The key's time.</summary>
    public float time;

    /// <summary>The key's value.</summary>
    public float value;

    /// <summary>The slope coming in.</summary>
    public float inTangent;

    /// <summary>The slope going out.</summary>
    public float outTangent;
}
