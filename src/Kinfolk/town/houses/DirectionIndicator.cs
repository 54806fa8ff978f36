using System;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// The arrow button at the screen's edge that points towards a world object (a house door, the bus, a character
/// outside); pressing it runs the callback it was given.
/// </summary>
public sealed class DirectionIndicator : Component
{
    private Action<object?>? _callback;

    /// <summary>Whether the indicator shows.</summary>
    public bool IsEnabled { get; private set; }

    /// <summary>The icon it shows, or none.</summary>
    public Sprite? Sprite { get; private set; }

    /// <summary>Whether the icon is mirrored.</summary>
    public bool Flipped { get; private set; }

    /// <summary>The world object it points at, or none.</summary>
    public Transform? Target { get; private set; }

    /// <summary>Shows or hides the indicator.</summary>
    public void SetEnabled(bool enable) => IsEnabled = enable;

    /// <summary>Sets the icon and what a press does.</summary>
    public void SetSpriteWithButtonCallback(Sprite? sprite, Action<object?>? callback, bool flipped)
    {
        Sprite = sprite;
        _callback = callback;
        Flipped = flipped;
    }

    /// <summary>Points the indicator at a world object.</summary>
    public void SetTarget3D(Transform? target) => Target = target;

    /// <summary>The player pressed the indicator: its callback runs while it shows.</summary>
    public void Press()
    {
        if (IsEnabled)
        {
            _callback?.Invoke(null);
        }
    }
}
