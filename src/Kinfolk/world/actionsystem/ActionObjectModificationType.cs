namespace Corvane.Kinfolk.Game.World;

/// <summary>A pending registration change.</summary>
public enum ActionObjectModificationType
{
    /// <summary>Register the object.</summary>
    AddObject = 0,

    /// <summary>Unregister the object.</summary>
    RemoveObject = 1,
}
