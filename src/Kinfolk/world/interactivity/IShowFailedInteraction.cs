namespace Corvane.Kinfolk.Game.World.Interactivity;

/// <summary>An interactable that may ask not to show the interaction-failed mark when it refuses.</summary>
public interface IShowFailedInteraction
{
    /// <summary>Whether a refusal shows the interaction-failed mark.</summary>
    bool ShowFailedInteraction { get; }
}
