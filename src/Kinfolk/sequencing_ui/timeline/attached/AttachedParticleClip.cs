using Corvane.Timeline.Playables;
using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>A clip naming a particle effect by an exposed reference, placed at the bound transform plus an offset.</summary>
public sealed class AttachedParticleClip : TimelineClipBase, IAttachedParticleClip
{
    /// <summary>The exposed name of the effect.</summary>
    public string? particleReference;

    /// <summary>The offset in scene space from the bound transform.</summary>
    public Vector3 Offset;

    /// <summary>The exposed name of the transform copies are made under.</summary>
    public string? parent;

    /// <summary>The exposed name of the effect.</summary>
    public string? ParticleReference => particleReference;

    /// <summary>The exposed name of the transform copies are made under.</summary>
    public string? Parent => parent;

    /// <inheritdoc/>
    public Vector3 ParticleOffset => Offset;

    /// <inheritdoc/>
    public override ClipCaps ClipCaps => ClipCaps.None;

    /// <inheritdoc/>
    public override Playable CreateScriptPlayable(PlayableGraph graph) => graph.CreateScriptPlayable(new PlayableBehaviourBase());

    /// <summary>The transform copies are made under, or none.</summary>
    public Transform? GetParticlesParent(IExposedPropertyTable? resolver) => ExposedReferenceResolver.Resolve<Transform>(resolver, parent);

    /// <inheritdoc/>
    public ParticleSystem? GetParticle(IExposedPropertyTable? resolver)
    {
        if (ExposedReferenceResolver.Resolve<ParticleSystem>(resolver, particleReference) is not { } system)
        {
            return null;
        }

        if (!system.SceneObject.IsDetached)
        {
            return system;
        }

        var copy = SceneObject.Instantiate(system.SceneObject, GetParticlesParent(resolver));
        return copy.GetComponent<ParticleSystem>();
    }

    /// <inheritdoc/>
    public void DisposeParticle(IExposedPropertyTable? resolver, ParticleSystem? particle)
    {
        if (particle is null || ReferenceEquals(particle, ExposedReferenceResolver.Resolve<ParticleSystem>(resolver, particleReference)))
        {
            return;
        }

        SceneObject.Destroy(particle.SceneObject);
    }
}
