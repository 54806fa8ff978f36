namespace Corvane.Timeline;

/// <summary>Where a shader property clip's start value comes from.</summary>
public enum ShaderDefaultValue
{
    /// <summary>The value saved from the original material.</summary>
    Original = 0,

    /// <summary>The animated material's value in this frame, so the property closes in on the target.</summary>
    Current = 1,

    /// <summary>The clip's own start value.</summary>
    None = 2,
}
