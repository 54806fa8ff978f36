namespace Corvane.Kinfolk.Game.World;

/// <summary>The remote-controlled car prop: its cars and the vanish effect.</summary>
public class RcCarPropTag : PropActionObjectTag
{
    /// <summary>The cars.</summary>
    public RcCarReadOnlyTag[] _carTags = Array.Empty<RcCarReadOnlyTag>();

    /// <summary>Template of the vanish effect.</summary>
    public SceneObject? _disappearVfxTemplate;
}
