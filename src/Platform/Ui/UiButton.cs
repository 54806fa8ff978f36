using Kinfolk.Platform.Input;
using Kinfolk.Platform.Scene;

namespace Kinfolk.Platform.Ui;

/// <summary>
/// A plain interface button: a click (a press lifted over it without a drag) raises <see cref="OnClick"/> while it
/// is interactable and active. Its image, when it has one, is the graphic the owner tints.
/// </summary>
public sealed class UiButton : Component, IPointerClickHandler
{
    [Authored]
    private bool _interactable = true;

    [Authored]
    private UiImage? _image;

    /// <summary>Raised by every accepted click.</summary>
    public event Action? OnClick;

    /// <summary>Whether clicks are accepted.</summary>
    public bool Interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    /// <summary>The button's image; none when it has no picture of its own.</summary>
    public UiImage? Image
    {
        get => _image ??= GetComponent<UiImage>();
        set => _image = value;
    }

    /// <summary>Drops every click listener.</summary>
    public void RemoveAllListeners() => OnClick = null;

    /// <summary>A click from code; answers whether it was accepted.</summary>
    public bool Click()
    {
        if (!_interactable || !IsActiveAndEnabled)
        {
            return false;
        }

        OnClick?.Invoke();
        return true;
    }

    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData eventData) => Click();
}
