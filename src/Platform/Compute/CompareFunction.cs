namespace Kinfolk.Platform.Compute;

/// <summary>How a draw compares its stencil reference with the value in the stencil buffer.</summary>
public enum CompareFunction
{
    /// <summary>No stencil test: every texel passes.</summary>
    Disabled = 0,

    /// <summary>Never passes.</summary>
    Never = 1,

    /// <summary>Passes where the reference is less than the buffer's value.</summary>
    Less = 2,

    /// <summary>Passes where the reference equals the buffer's value.</summary>
    Equal = 3,

    /// <summary>Passes where the reference is at most the buffer's value.</summary>
    LessEqual = 4,

    /// <summary>Passes where the reference is greater than the buffer's value.</summary>
    Greater = 5,

    /// <summary>Passes where the reference differs from the buffer's value.</summary>
    NotEqual = 6,

    /// <summary>Passes where the reference is at least the buffer's value.</summary>
    GreaterEqual = 7,

    /// <summary>Always passes.</summary>
    Always = 8,
}
