using Kinfolk.Platform.Ui;

namespace Corvane.DeveloperMenu.Presentation;

/// <summary>A graphic that draws nothing but takes the touches over its rectangle, so they never reach the game behind the menu.</summary>
public sealed class DeveloperMenuUiTouchBlockerComponent : UiGraphic
{
    private DeveloperMenuUiPointerTarget _target;

    /// <inheritdoc/>
    protected override void OnPopulateMesh(List<UiVertex> vertices, Rect rect) => vertices.Clear();

    /// <inheritdoc/>
    protected override void OnEnable() => _target.Register(Rect);

    /// <inheritdoc/>
    protected override void OnDisable() => _target.Unregister();
}
