namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.Vfx;

/// <summary>Celebration particles that take the colours of the level colour they are played in.</summary>
public sealed class VrVfxColorChange : Component
{
    /// <summary>The particles played; authored.</summary>
    public ParticleSystem? _mainParticleSystem;

    /// <summary>The settings per level colour; authored.</summary>
    public List<VrParticleSystemLevelColorChanges> _colorChanges = new();

    /// <summary>The settings of the first entry for <paramref name="vrLevelColor"/>; an authoring fault without one.</summary>
    public List<VrParticleSystemChanges> GetParticleSystemChangesForLevelColor(VrLevelColor vrLevelColor)
    {
        for (int i = 0; i < _colorChanges.Count; i++)
        {
            if (_colorChanges[i]._levelColor == vrLevelColor)
            {
                return _colorChanges[i]._particleSystemChanges ?? new List<VrParticleSystemChanges>();
            }
        }

        throw new InvalidOperationException("Did not find level color change data for prefab: " + SceneObject.Name + " for level color: " + vrLevelColor);
    }

    /// <summary>Gives each particle system of the colour's settings its colour over lifetime.</summary>
    public void SetParticleForLevelColor(VrLevelColor vrLevelColor)
    {
        var changes = GetParticleSystemChangesForLevelColor(vrLevelColor);
        for (int i = 0; i < changes.Count; i++)
        {
            if (changes[i]._hasColorOverTimeChanges && changes[i]._particleSystem is { } system)
            {
                system.ColorOverLifetime = changes[i]._colorOverTime;
            }
        }
    }

    /// <summary>Plays the particles.</summary>
    public void Play() => _mainParticleSystem?.Play();
}
