namespace Corvane.Kinfolk.Rendering;

/// <summary>The authoring side's bake marker of a scene; nothing at run time.</summary>
public sealed class LightBaker : Component
{
}
