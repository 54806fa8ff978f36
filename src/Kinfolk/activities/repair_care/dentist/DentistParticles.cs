namespace Corvane.Kinfolk.Activities.Dentist;

/// <summary>Particle copies of the dentist that destroy themselves once they have played out.</summary>
public static class DentistParticles
{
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
        var systems = new List<ParticleSystem>();
        copy.GetComponentsInChildren(systems, true);
        for (int i = 0; i < systems.Count; i++)
        {
            systems[i].Looping = false;
        }

        if (systems.Count > 0)
        {
            systems[0].StopAction = ParticleSystemStopAction.Destroy;
            systems[0].Play();
        }
        else
        {
            SceneObject.Destroy(copy);
            return null;
        }

        return copy;
    }
}
