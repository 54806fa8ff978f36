namespace Kinfolk.Platform.Input;

/// <summary>The keys of a keyboard the game may test.</summary>
public enum KeyCode
{
    /// <summary>No key.</summary>
    None = 0,

    /// <summary>The space bar.</summary>
    Space = 32,

    /// <summary>The escape key.</summary>
    Escape = 27,

    /// <summary>The return key.</summary>
    Return = 13,

    /// <summary>The T key.</summary>
    T = 116,

    /// <summary>The F12 function key.</summary>
    F12 = 293,
}
