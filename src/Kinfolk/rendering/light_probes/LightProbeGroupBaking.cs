namespace Corvane.Kinfolk.Rendering;

/// <summary>The authoring side's bake state of a probe group; a running game keeps it empty.</summary>
[Serializable]
public sealed class LightProbeGroupBaking
{
}
