using Kinfolk.Platform.Ui;

namespace Corvane.LocalizationV2;

/// <summary>Puts the text of its key into the text on its object when the object starts; later language changes are not followed.</summary>
public sealed class TMPLocalizer : Component
{
    /// <summary>The text set; the one on the same object when unset.</summary>
    public UiText? _textComponent;

    [Authored]
    private string _key = string.Empty;

    /// <summary>The key shown.</summary>
    public string Key => _key;

    /// <summary>Sets the text to the key's text in the selected language.</summary>
    public void Localize()
    {
        _textComponent ??= GetComponent<UiText>();
        if (_textComponent is not null)
        {
            _textComponent.Text = Localizer.GetText(_key);
        }
    }

    /// <inheritdoc/>
    protected override void OnFirstFrame() => Localize();
}
