namespace Corvane.Kinfolk.Core.Input;

/// <summary>How a pick-up started; bits.</summary>
[System.Flags]
public enum ReceiverBehaviour
{
    /// <summary>The object shows itself at once.</summary>
    InstantReveal = 1,

    /// <summary>The object was brought out of a tray.</summary>
    FromTray = 2,
}
