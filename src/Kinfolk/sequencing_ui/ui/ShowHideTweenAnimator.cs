using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Ui;

/// <summary>Shows or hides a panel with its authored tween; the headless form keeps the last request.</summary>
public sealed class ShowHideTweenAnimator : Component
{
    /// <summary>Whether the last request was to show.</summary>
    public bool IsShown { get; private set; }

    /// <summary>How many show or hide requests were made.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Shows the panel, at once when <paramref name="instant"/>, else after <paramref name="delay"/> seconds.</summary>
    public void PlayShow(bool instant, float delay)
    {
        IsShown = true;
        PlayCount++;
    }

    /// <summary>Hides the panel the same way.</summary>
    public void PlayHide(bool instant, float delay)
    {
        IsShown = false;
        PlayCount++;
    }
}
