using System;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Ui;

/// <summary>Fits a rectangle to the display's safe area and tells listeners when the area changes.</summary>
public sealed class SafeAreaComponent : Component
{
    /// <summary>The right edge of the safe area as a fraction of the screen width.</summary>
    public float anchorMaxX = 1f;

    /// <summary>Raised when the safe area changes.</summary>
    public event Action? OnSafeAreaChanged;

    /// <summary>Sets a new right edge and tells the listeners.</summary>
    public void SetSafeArea(float rightEdge)
    {
        anchorMaxX = rightEdge;
        OnSafeAreaChanged?.Invoke();
    }
}
