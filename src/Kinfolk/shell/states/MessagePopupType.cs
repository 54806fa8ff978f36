namespace Corvane.Kinfolk.States;

/// <summary>The kind of a message pop-up.</summary>
public enum MessagePopupType
{
    /// <summary>An error, shown with the generic error picture.</summary>
    Error = 0,

    /// <summary>A message with its own picture.</summary>
    Custom = 1,
}
