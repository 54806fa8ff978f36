using System.Collections.Generic;

namespace Kinfolk.Platform.Rendering;

public sealed partial class ParticleSystem
{
    private static readonly List<ParticleSystem> s_children = new();

    /// <summary>The factor on the authored emission rate; 1 emits as authored, 0 emits nothing.</summary>
    public float EmissionRateMultiplier { get; set; } = 1f;

    /// <summary>How fast the effect runs; 1 is real time.</summary>
    public float SimulationSpeed { get; set; } = 1f;

    /// <summary>Starts the effect, and with <paramref name="withChildren"/> every effect below it.</summary>
    public void Play(bool withChildren)
    {
        ForSelfAndChildren(withChildren, static p => p.Play());
    }

    /// <summary>Stops the effect, and with <paramref name="withChildren"/> every effect below it.</summary>
    public void Stop(bool withChildren)
    {
        ForSelfAndChildren(withChildren, static p => p.Stop());
    }

    private void ForSelfAndChildren(bool withChildren, System.Action<ParticleSystem> act)
    {
        if (!withChildren)
        {
            act(this);
            return;
        }

        s_children.Clear();
        SceneObject.GetComponentsInChildren(s_children, true);
        for (int i = 0; i < s_children.Count; i++)
        {
            act(s_children[i]);
        }

        s_children.Clear();
    }
}
