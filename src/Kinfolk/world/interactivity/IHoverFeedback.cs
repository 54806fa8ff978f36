namespace Corvane.Kinfolk.Game.World.Interactivity;

/// <summary>Something that shows it is hovered by a carried object (its wobbles), whoever takes the drop.</summary>
public interface IHoverFeedback
{
    /// <summary>A carried object starts hovering it.</summary>
    void OnHoverIn(ActionObject actionObject);

    /// <summary>A carried object stops hovering it.</summary>
    void OnHoverOut(ActionObject actionObject);
}
