using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Ui;

/// <summary>
/// A drop-down list: a list of option texts, the index of the chosen one, and an optional caption that shows the
/// chosen option's text. Choosing another option raises <see cref="OnValueChanged"/> with its index.
/// </summary>
public sealed class UiDropdown : Component
{
    private readonly List<string> _options = new();
    [Authored]
    private UiText? _captionText;

    private int _value;

    /// <summary>Raised when another option is chosen, with its index.</summary>
    public event Action<int>? OnValueChanged;

    /// <summary>The label showing the chosen option's text; authored, may be unset.</summary>
    public UiText? CaptionText
    {
        get => _captionText;
        set
        {
            _captionText = value;
            RefreshShownValue();
        }
    }

    /// <summary>The option texts, in the order shown.</summary>
    public IReadOnlyList<string> Options => _options;

    /// <summary>The chosen option's index, kept within the options (0 when there are none).</summary>
    public int Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The chosen option's text, or the empty string when there are no options.</summary>
    public string SelectedText => _value < _options.Count ? _options[_value] : string.Empty;

    /// <summary>Appends options at the end.</summary>
    public void AddOptions(IEnumerable<string> options)
    {
        ArgumentNullException.ThrowIfNull(options);
        foreach (var option in options)
        {
            _options.Add(option ?? string.Empty);
        }

        RefreshShownValue();
    }

    /// <summary>Appends one option at the end.</summary>
    public void AddOption(string option)
    {
        _options.Add(option ?? string.Empty);
        RefreshShownValue();
    }

    /// <summary>Removes every option; the choice goes back to the first entry without telling anyone.</summary>
    public void ClearOptions()
    {
        _options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    /// <summary>Chooses an option without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(int value) => Set(value, false);

    /// <summary>Drops every listener.</summary>
    public void RemoveAllListeners() => OnValueChanged = null;

    private void Set(int value, bool notify)
    {
        int clamped = _options.Count == 0 ? 0 : Math.Clamp(value, 0, _options.Count - 1);
        if (clamped == _value)
        {
            RefreshShownValue();
            return;
        }

        _value = clamped;
        RefreshShownValue();
        if (notify)
        {
            OnValueChanged?.Invoke(clamped);
        }
    }

    private void RefreshShownValue()
    {
        if (_captionText is not null)
        {
            _captionText.Text = SelectedText;
        }
    }
}
