namespace Corvane.Kinfolk.DeveloperMenu;

/// <summary>When a developer-menu slider calls back.</summary>
public enum SliderCallbackMode
{
    /// <summary>On every change.</summary>
    OnChange = 0,

    /// <summary>When the finger lets go.</summary>
    OnRelease = 1,
}
