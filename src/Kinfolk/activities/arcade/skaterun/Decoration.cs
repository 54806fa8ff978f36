namespace Corvane.Kinfolk.Activities.SkateRun;

/// <summary>One entry of a decoration strip: a template, where it stands and how likely it is.</summary>
public sealed class Decoration
{
    /// <summary>The template.</summary>
    public DecorationComponent? _component;

    /// <summary>Its height.</summary>
    public float _positionY;

    /// <summary>The strip's depth.</summary>
    public float _positionZ;

    /// <summary>Relative chance.</summary>
    public float _weight;
}
