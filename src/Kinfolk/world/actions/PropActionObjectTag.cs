namespace Corvane.Kinfolk.Game.World;

/// <summary>The read-only data of a prop.</summary>
public class PropActionObjectTag : ActionObjectReadonlyData
{
    /// <summary>The prop's catalogue item.</summary>
    public Item? _propItem;

    /// <summary>The action the prop offers to characters.</summary>
    public PropAction? _characterAction;

    /// <summary>The prop's reach: other things keep this far away from it.</summary>
    public float _radius = 1f;

    /// <summary>An auxiliary prop dragged along with another; its location is not saved.</summary>
    public bool _auxiliaryDraggableProp;

    /// <summary>Timeline played when the prop is awarded.</summary>
    public TimelineDirector? _awardedTL;

    /// <summary>Particle effect played when the prop is awarded.</summary>
    public ParticleSystem? _awardedPS;
}
