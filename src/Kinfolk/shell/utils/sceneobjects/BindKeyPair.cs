namespace Corvane.Kinfolk.Utils;

/// <summary>One track binding a rebinder hands a director: the track's name and the object it drives.</summary>
[Serializable]
public sealed class BindKeyPair
{
    /// <summary>The track's name.</summary>
    public string Key = string.Empty;

    /// <summary>The object bound to the track.</summary>
    public object? Binding;
}
