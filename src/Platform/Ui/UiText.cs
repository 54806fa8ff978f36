using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Rendering;

namespace Kinfolk.Platform.Ui;

/// <summary>
/// A text element. Counters write characters from a reused buffer (<see cref="SetCharArray"/>), which
/// creates no string; the string of <see cref="Text"/> is made only when it is read. A text has a font
/// with its font features (such as "kern"), a font material shared with other texts until its own copy
/// is asked for, a look (style, colours, spacings) and links written as <c>&lt;link="id"&gt;label&lt;/link&gt;</c>,
/// which are laid out on one line from the rectangle's left edge for hit tests.
/// </summary>
public sealed partial class UiText : UiGraphic
{
    /// <summary>The OpenType tag of the kerning feature.</summary>
    public const string KerningFeature = "kern";

    private const string LinkOpen = "<link=\"";
    private const string LinkClose = "</link>";

    private readonly List<TextLink> _links = new();
    private readonly List<char> _shown = new();
    private char[] _chars = new char[16];
    private int _length;
    private string? _text = string.Empty;
    private string? _parsedLinksOf;
    private Material? _sharedMaterial;
    private Material? _materialInstance;

    /// <summary>The drawn text.</summary>
    public string Text
    {
        get => _text ??= new string(_chars, 0, _length);
        set
        {
            _text = value ?? string.Empty;
            _length = 0;
        }
    }

    /// <summary>The drawn characters, without making a string.</summary>
    public ReadOnlySpan<char> Chars => _text is { } text ? text.AsSpan() : _chars.AsSpan(0, _length);

    /// <summary>The font, or none.</summary>
    public FontAsset? Font { get; set; }

    /// <summary>The OpenType features the text is laid out with.</summary>
    public List<string> FontFeatures { get; } = new();

    /// <summary>The font material shared with other texts; setting it forgets this text's own copy.</summary>
    public Material? FontSharedMaterial
    {
        get => _sharedMaterial;
        set
        {
            _sharedMaterial = value;
            _materialInstance = null;
        }
    }

    /// <summary>This text's own copy of its font material, made on first use (none without a shared material).</summary>
    public Material? FontMaterial
    {
        get
        {
            if (_materialInstance is null && _sharedMaterial is not null)
            {
                _materialInstance = _sharedMaterial.Clone();
            }

            return _materialInstance;
        }

        set
        {
            _sharedMaterial = value;
            _materialInstance = value;
        }
    }

    /// <summary>The render queue the text's own font material draws in; -1 keeps the shader's.</summary>
    public int RenderQueue { get; set; } = -1;

    /// <summary>The size of the characters in canvas units.</summary>
    public float FontSize { get; set; } = 36f;

    /// <summary>How the text lines up across the rectangle.</summary>
    public TextAlignment Alignment { get; set; }

    /// <summary>The style the text is drawn in.</summary>
    public FontStyles FontStyle { get; set; }

    /// <summary>The corner colours of the text's gradient.</summary>
    public VertexGradient ColorGradient { get; set; } = new(Color.White, Color.White, Color.White, Color.White);

    /// <summary>Whether the colour gradient is drawn.</summary>
    public bool EnableVertexGradient { get; set; }

    /// <summary>The colour of the characters' faces.</summary>
    public Color FaceColor { get; set; } = Color.White;

    /// <summary>Extra space between characters.</summary>
    public float CharacterSpacing { get; set; }

    /// <summary>Extra space between lines.</summary>
    public float LineSpacing { get; set; }

    /// <summary>Extra space between paragraphs.</summary>
    public float ParagraphSpacing { get; set; }

    /// <summary>Extra space between words.</summary>
    public float WordSpacing { get; set; }

    /// <summary>The largest shrink of line spacing when a text is fitted.</summary>
    public float LineSpacingAdjustment { get; set; }

    /// <summary>Whether the text is laid out with the font's kerning pairs.</summary>
    public bool IsKerned => FontFeatures.Contains(KerningFeature);

    /// <summary>The links of the text, in order.</summary>
    public IReadOnlyList<TextLink> Links
    {
        get
        {
            ParseLinks();
            return _links;
        }
    }

    /// <summary>Shows <paramref name="length"/> characters of <paramref name="buffer"/> from <paramref name="start"/>, copied.</summary>
    public void SetCharArray(char[] buffer, int start, int length)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        if (_chars.Length < length)
        {
            _chars = new char[Math.Max(length, _chars.Length * 2)];
        }

        Array.Copy(buffer, start, _chars, 0, length);
        _length = length;
        _text = null;
    }

    /// <summary>
    /// The index in <see cref="Links"/> of the link under a screen point as seen by a camera (none for an
    /// overlay), or -1 when the point falls on no link.
    /// </summary>
    public int FindIntersectingLink(Vector2 screenPoint, Camera? camera)
    {
        ParseLinks();
        if (_links.Count == 0 || !RectTransform.ScreenPointToLocalPointInRectangle(Rect, screenPoint, camera, out Vector2 local))
        {
            return -1;
        }

        Rect area = Rect.LocalRect;
        if (local.Y < area.Y || local.Y > area.Y + area.Height)
        {
            return -1;
        }

        float x = area.X;
        int hit = -1;
        for (int i = 0; i < _shown.Count && hit < 0; i++)
        {
            float advance = (FontSize * 0.5f) + CharacterSpacing + (i + 1 < _shown.Count && IsKerned && Font is { } font ? font.GetPairAdjustment(_shown[i], _shown[i + 1]) : 0f);
            if (local.X >= x && local.X < x + advance)
            {
                hit = i;
            }

            x += advance;
        }

        for (int l = 0; l < _links.Count; l++)
        {
            TextLink link = _links[l];
            if (hit >= link.FirstCharacter && hit < link.FirstCharacter + link.CharacterCount)
            {
                return l;
            }
        }

        return -1;
    }

    // The shown characters without the link tags, and the links over them.
    private void ParseLinks()
    {
        string text = Text;
        if (ReferenceEquals(text, _parsedLinksOf))
        {
            return;
        }

        _parsedLinksOf = text;
        _links.Clear();
        _shown.Clear();
        int i = 0;
        while (i < text.Length)
        {
            if (string.CompareOrdinal(text, i, LinkOpen, 0, LinkOpen.Length) == 0)
            {
                int idEnd = text.IndexOf("\">", i + LinkOpen.Length, StringComparison.Ordinal);
                int close = idEnd < 0 ? -1 : text.IndexOf(LinkClose, idEnd, StringComparison.Ordinal);
                if (close >= 0)
                {
                    string id = text.Substring(i + LinkOpen.Length, idEnd - i - LinkOpen.Length);
                    int first = _shown.Count;
                    for (int c = idEnd + 2; c < close; c++)
                    {
                        _shown.Add(text[c]);
                    }

                    _links.Add(new TextLink(id, first, _shown.Count - first));
                    i = close + LinkClose.Length;
                    continue;
                }
            }

            _shown.Add(text[i]);
            i++;
        }
    }
}
