namespace Corvane.Kinfolk.Game.World;

/// <summary>A place where a prop or holdable may be put.</summary>
[Serializable]
public sealed class WorldPropPlaceholderLocator
{
    /// <summary>World position.</summary>
    public Vector3 _position;
}
