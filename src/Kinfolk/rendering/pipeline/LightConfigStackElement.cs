namespace Corvane.Kinfolk.Rendering;

/// <summary>One entry of the lighting stack: a configuration and whether its shadows render even when not asked.</summary>
public readonly struct LightConfigStackElement
{
    /// <summary>The configuration in force while this entry is on top.</summary>
    public readonly LightingConfiguration _config;

    /// <summary>Whether the shadow map is drawn for it even when nothing else asks.</summary>
    public readonly bool _forceShadowRender;

    /// <summary>Makes an entry.</summary>
    public LightConfigStackElement(LightingConfiguration config, bool forceShadowRender)
    {
        _config = config;
        _forceShadowRender = forceShadowRender;
    }
}
