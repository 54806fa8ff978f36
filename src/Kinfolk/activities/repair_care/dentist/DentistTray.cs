using Corvane.Tweening;

namespace Corvane.Kinfolk.Activities.Dentist;

/// <summary>A tray sliding in from a side of the screen with the parts a step shows.</summary>
[System.Serializable]
public sealed class DentistTray
{
    /// <summary>The tray; only its world x moves.</summary>
    public Transform? _root;

    /// <summary>Shown with <see cref="TrayUsage.Base"/>.</summary>
    public SceneObject? _base;

    /// <summary>Shown with <see cref="TrayUsage.TeethTray"/>.</summary>
    public SceneObject? _teethTray;

    /// <summary>Shown with <see cref="TrayUsage.TeethTrayCloth"/>.</summary>
    public SceneObject? _teethTrayCloth;

    /// <summary>Shown with <see cref="TrayUsage.ToolAdition"/>.</summary>
    public SceneObject? _toolAddition;

    /// <summary>Shown with <see cref="TrayUsage.Decorations"/>; holds decorations.</summary>
    public Transform? _decorations;

    /// <summary>Off screen.</summary>
    public Transform? _hiddenPosition;

    /// <summary>Fully in.</summary>
    public Transform? _inPosition;

    /// <summary>In less far, used with the tool extension.</summary>
    public Transform? _lessInPosition;

    /// <summary>The tray is in or moving in.</summary>
    public bool _isShown;

    /// <summary>The running move.</summary>
    public FloatTween? _tween;

    /// <summary>Stops the running move.</summary>
    public void StopTween()
    {
        _tween?.Kill();
        _tween = null;
    }
}
