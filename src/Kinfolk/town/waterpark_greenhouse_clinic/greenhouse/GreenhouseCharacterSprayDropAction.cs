namespace Corvane.Kinfolk.Activities;

/// <summary>The bug spray, where a character dropped on it takes the spray and sprays a bugged flower.</summary>
public sealed class GreenhouseCharacterSprayDropAction : GreenhouseCharacterToolDropAction
{
    /// <summary>The bug spray.</summary>
    public GreenhouseActionObjectTag? _sprayCan;

    /// <inheritdoc />
    protected override GreenhouseActionObjectTag? Tool => _sprayCan;

    /// <inheritdoc />
    protected override string AssignedObject => "bug-spray";
}
