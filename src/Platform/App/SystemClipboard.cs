namespace Kinfolk.Platform.App;

/// <summary>
/// The system clipboard. Headless there is no other application to paste into: the clipboard keeps the text last
/// copied and a record of every copy, in order, so a run can tell what left the game.
/// </summary>
public sealed class SystemClipboard
{
    private readonly List<string> _copies = new();

    /// <summary>The text on the clipboard now (empty before anything was copied).</summary>
    public string Text { get; private set; } = string.Empty;

    /// <summary>Every text copied since the engine was made, oldest first.</summary>
    public IReadOnlyList<string> Copies => _copies;

    /// <summary>Puts a text on the clipboard; none copies an empty text.</summary>
    public void Copy(string? text)
    {
        Text = text ?? string.Empty;
        _copies.Add(Text);
    }
}
