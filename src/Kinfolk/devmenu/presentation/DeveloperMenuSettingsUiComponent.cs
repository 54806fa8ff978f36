using Kinfolk.Platform.Ui;

namespace Corvane.DeveloperMenu.Presentation;

/// <summary>The settings' view: the canvas group whose alpha is the whole menu's opacity, and the opacity limits.</summary>
public sealed class DeveloperMenuSettingsUiComponent : Component
{
    [Authored]
    private UiCanvasGroup? _canvasGroup = null;

    [Authored]
    private float _minOpacity = 0.1f;

    [Authored]
    private float _maxOpacity = 1f;

    /// <summary>The lowest opacity the slider and the store allow.</summary>
    public float MinOpacity => _minOpacity;

    /// <summary>The highest opacity.</summary>
    public float MaxOpacity => _maxOpacity;

    /// <summary>The group whose alpha is the menu's opacity.</summary>
    public UiCanvasGroup? CanvasGroup => _canvasGroup;

    /// <summary>The root object of the menu's interface: the canvas group's object.</summary>
    public SceneObject? RootObject => _canvasGroup?.SceneObject;

    /// <summary>Shows the menu at this opacity.</summary>
    public void SetOpacity(float opacity)
    {
        if (_canvasGroup is not null)
        {
            _canvasGroup.Alpha = opacity;
        }
    }

    /// <summary>Letting touches pass through the menu is not available.</summary>
    public void SetClickThroughEnabled(bool enabled) => throw new NotImplementedException("Touches cannot pass through the developer menu.");
}
