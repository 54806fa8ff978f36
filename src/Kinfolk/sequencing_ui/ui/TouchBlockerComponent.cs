using Kinfolk.Platform.Input;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Ui;

/// <summary>An interface element that draws nothing but still catches the pointers over its rectangle.</summary>
public sealed class TouchBlockerComponent : UiGraphic
{
    private EventSystem? _registeredWith;

    /// <inheritdoc/>
    public override void SetMaterialDirty()
    {
    }

    /// <inheritdoc/>
    public override void SetVerticesDirty()
    {
    }

    /// <inheritdoc/>
    protected override void OnPopulateMesh(List<UiVertex> vertices, Rect rect)
    {
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (RaycastTarget && UiManager.Instance?.EventSystem is { } events)
        {
            _registeredWith = events;
            events.AddElement(Rect);
        }
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        _registeredWith?.RemoveElement(Rect);
        _registeredWith = null;
    }
}
