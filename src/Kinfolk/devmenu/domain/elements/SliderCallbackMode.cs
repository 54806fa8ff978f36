namespace Corvane.DeveloperMenu.Domain.Elements;

/// <summary>When a slider calls back: on every change while dragged, or once when the finger lets go.</summary>
public enum SliderCallbackMode
{
    /// <summary>On every change.</summary>
    OnChange = 0,

    /// <summary>When the finger lets go.</summary>
    OnRelease = 1,
}
