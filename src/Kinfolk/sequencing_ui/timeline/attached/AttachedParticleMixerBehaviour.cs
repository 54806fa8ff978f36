using Corvane.Timeline.Playables;
using Corvane.Timeline.Utils;

namespace Corvane.Timeline;

/// <summary>
/// The mixer of an <see cref="AttachedParticleTrack"/>: the first clip with weight supplies the effect, which is
/// placed at the bound transform plus the clip's offset and simulated on by each step (rebuilt at the clip's
/// local time when the step is 0 or back). The effect is let go when no clip has weight, when another clip
/// takes over, and on revert.
/// </summary>
public sealed class AttachedParticleMixerBehaviour : MixerBehaviourBase
{
    /// <summary>The effect in use.</summary>
    public ParticleSystem? particle;

    /// <summary>The sequence's root playable.</summary>
    public Playable? rootPlayable;

    /// <summary>The clip that supplied the effect.</summary>
    public IAttachedParticleClip? particleOwner;

    /// <summary>The graph's exposed-reference table.</summary>
    public IExposedPropertyTable? resolver;

    /// <inheritdoc/>
    public override void OnGraphStart(Playable playable)
    {
        rootPlayable = playable.Graph.RootPlayableCount > 0 ? playable.Graph.GetRootPlayable(0) : null;
        resolver = playable.Graph.Resolver as IExposedPropertyTable;
        base.OnGraphStart(playable);
    }

    /// <inheritdoc/>
    public override void ProcessFrame(Playable playable, FrameData info, object? playerData)
    {
        var anchor = playerData as Transform;
        if (playable.InputCount == 0)
        {
            DestroyObsoleteParticle();
            return;
        }

        float sum = 0f;
        for (int i = 0; i < playable.InputCount; i++)
        {
            float weight = playable.GetInputWeight(i);
            sum += weight;
            if (playable.GetInput(i) is not { } input || input.GetBehaviour<PlayableBehaviourBase>()?.ClipReference is not { } clipAsset)
            {
                continue;
            }

            var clip = clipAsset as IAttachedParticleClip ?? throw new InvalidCastException("A clip of an attached particle track must supply particles.");
            if (weight <= 0f)
            {
                continue;
            }

            if (!ReferenceEquals(clip, particleOwner))
            {
                DestroyObsoleteParticle();
            }

            if (particle is null)
            {
                if (!TryBindParticle(clip))
                {
                    continue;
                }

                particle!.Clear(true);
                particle.Stop(true);
                particle.RandomSeed = 0;
                particle.Play(true);
            }

            particle.Transform.Position = (anchor?.Position ?? Vector3.Zero) + clip.ParticleOffset;
            float speed = (float)(rootPlayable?.Speed ?? 1d);
            if (info.DeltaTime > 0f)
            {
                particle.Simulate(speed * info.DeltaTime, true, restart: false);
            }
            else
            {
                particle.Simulate(speed * (float)input.Time, true, restart: true);
            }

            break;
        }

        if (!(sum > 0f))
        {
            DestroyObsoleteParticle();
        }
    }

    /// <summary>Takes the clip's effect; true when there is one.</summary>
    public bool TryBindParticle(IAttachedParticleClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        particle = clip.GetParticle(resolver);
        particleOwner = clip;
        return particle is not null;
    }

    /// <summary>Lets the owning clip dispose of a copy, then stops, clears and forgets the effect.</summary>
    public void DestroyObsoleteParticle()
    {
        particleOwner?.DisposeParticle(resolver, particle);
        if (particle is not null)
        {
            particle.Stop(true);
            particle.Clear(true);
            particle = null;
        }
    }

    /// <inheritdoc/>
    public override void RevertChanges() => DestroyObsoleteParticle();
}
