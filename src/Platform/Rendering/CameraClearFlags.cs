namespace Kinfolk.Platform.Rendering;

/// <summary>What a camera clears its target to before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>The sky.</summary>
    Skybox = 1,

    /// <summary>The background colour.</summary>
    SolidColor = 2,

    /// <summary>The depth only.</summary>
    Depth = 3,

    /// <summary>Nothing: what was drawn before stays.</summary>
    Nothing = 4,
}
