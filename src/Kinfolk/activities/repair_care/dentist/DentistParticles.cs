using System.Collections.Generic;
using System.Numerics;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Activities.Dentist;

/// <summary>Particle copies of the dentist that destroy themselves once they have played out.</summary>
public static class DentistParticles
{
    private static readonly List<ParticleSystem> s_systems = new();

    /// <summary>Makes a copy of a particle template under a parent at a pose, plays it and lets it destroy itself when done.</summary>
    public static SceneObject? PlayCopy(SceneObject? template, Transform? parent, Vector3 position, Quaternion rotation)
    {
        if (template is null)
        {
            return null;
        }

        SceneObject copy = SceneObject.Instantiate(template, parent);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        copy.SetActive(true);
        s_systems.Clear();
        copy.GetComponentsInChildren(s_systems, true);
        for (int i = 0; i < s_systems.Count; i++)
        {
            s_systems[i].Looping = false;
        }

        if (s_systems.Count > 0)
        {
            s_systems[0].StopAction = ParticleSystemStopAction.Destroy;
            s_systems[0].Play();
        }
        else
        {
            SceneObject.Destroy(copy);
            return null;
        }

        s_systems.Clear();
        return copy;
    }
}
