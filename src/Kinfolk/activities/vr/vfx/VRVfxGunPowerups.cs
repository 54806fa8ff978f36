using Corvane.Kinfolk.Minigames.VRYsolde.Game.Powerups;

namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.Vfx;

/// <summary>
/// The power-up look of a muzzle flash, a bullet or an impact: each held type shows and hides its authored objects;
/// particle settings it changes are captured first, so a reset puts the plain look back.
/// </summary>
public sealed class VRVfxGunPowerups : Component
{
    /// <summary>The effect's particles; authored.</summary>
    public ParticleSystem? _mainParticleSystem;

    /// <summary>Objects the mini-gun shows and hides; authored.</summary>
    public List<SceneObject> _miniGunObjectsShow = new(), _miniGunObjectsHide = new();

    /// <summary>Objects the piercing shot shows and hides; authored.</summary>
    public List<SceneObject> _piercingShotObjectsShow = new(), _piercingShotObjectsHide = new();

    /// <summary>Objects the split shot shows; authored.</summary>
    public List<SceneObject> _splitShotObjectsShow = new();

    /// <summary>Particle settings each type writes; authored.</summary>
    public List<VrParticleSystemChanges> _miniGunChanges = new(), _piercingShotChanges = new(), _splitShotChanges = new();

    // Made with room for a few records, so dressing in play finds them grown already.
    private readonly List<VrParticleSystemChanges> _miniGunChangesRestoreState = new(4);
    private readonly List<VrParticleSystemChanges> _piercingShotChangesRestoreState = new(4);
    private readonly List<VrParticleSystemChanges> _splitShotChangesRestoreState = new(4);

    // The restore lists in the order their changes were written, so a reset undoes them last first.
    private readonly List<List<VrParticleSystemChanges>> _restoreOrder = new(3);

    /// <summary>Dresses the effect for a held type; types without a look change nothing.</summary>
    public void ApplyPowerUp(VrPowerup.Type type)
    {
        switch (type)
        {
            case VrPowerup.Type.SplitShot:
                EnableObjects(true, _splitShotObjectsShow);
                Capture(_splitShotChanges, _splitShotChangesRestoreState);
                break;
            case VrPowerup.Type.MiniGun:
                EnableObjects(true, _miniGunObjectsShow);
                EnableObjects(false, _miniGunObjectsHide);
                Capture(_miniGunChanges, _miniGunChangesRestoreState);
                break;
            case VrPowerup.Type.Pierce:
                EnableObjects(true, _piercingShotObjectsShow);
                EnableObjects(false, _piercingShotObjectsHide);
                Capture(_piercingShotChanges, _piercingShotChangesRestoreState);
                break;
        }
    }

    /// <summary>Dresses the effect for every power-up of both lists, in order.</summary>
    public void ApplyPowerUps(IReadOnlyList<VrPowerup> first, IReadOnlyList<VrPowerup> second)
    {
        for (int i = 0; i < first.Count; i++)
        {
            ApplyPowerUp(first[i].PowerupType);
        }

        for (int i = 0; i < second.Count; i++)
        {
            ApplyPowerUp(second[i].PowerupType);
        }
    }

    /// <summary>Stops the particles and puts the plain look back.</summary>
    public void ResetEffects()
    {
        _mainParticleSystem?.Stop();
        for (int i = _restoreOrder.Count - 1; i >= 0; i--)
        {
            var restore = _restoreOrder[i];
            restore.Reverse();
            ApplyParticleSystemChanges(restore, null);
        }

        _restoreOrder.Clear();
        EnableObjects(false, _miniGunObjectsShow);
        EnableObjects(true, _miniGunObjectsHide);
        EnableObjects(false, _piercingShotObjectsShow);
        EnableObjects(true, _piercingShotObjectsHide);
        EnableObjects(false, _splitShotObjectsShow);
        _miniGunChangesRestoreState.Clear();
        _splitShotChangesRestoreState.Clear();
        _piercingShotChangesRestoreState.Clear();
    }

    private void Capture(List<VrParticleSystemChanges> changes, List<VrParticleSystemChanges> restoreState)
    {
        if (changes.Count == 0)
        {
            return;
        }

        ApplyParticleSystemChanges(changes, restoreState);
        if (!_restoreOrder.Contains(restoreState))
        {
            _restoreOrder.Add(restoreState);
        }
    }

    /// <summary>Plays the particles.</summary>
    public void Play() => _mainParticleSystem?.Play();

    /// <summary>The side bullets of a split do not wear the split-shot look.</summary>
    public void ApplyFlags(ProjectileFlags flags)
    {
        if ((flags & ProjectileFlags.SplitShot) != 0)
        {
            EnableObjects(false, _splitShotObjectsShow);
        }
    }

    /// <summary>Shows or hides every object of the list.</summary>
    public static void EnableObjects(bool enable, List<SceneObject> objects)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            objects[i].SetActive(enable);
        }
    }

    /// <summary>
    /// Writes each record's switched-on settings on its particle system, in record order; with
    /// <paramref name="restoreState"/> the values replaced are first captured there, one record per record written.
    /// Handed a filled restore list and no restore list, it puts the captured values back.
    /// </summary>
    public static void ApplyParticleSystemChanges(List<VrParticleSystemChanges> changes, List<VrParticleSystemChanges>? restoreState)
    {
        for (int i = 0; i < changes.Count; i++)
        {
            var change = changes[i];
            if (change._particleSystem is not { } system)
            {
                continue;
            }

            var restore = new VrParticleSystemChanges { _particleSystem = system };
            if (change._hasStartColorChanges)
            {
                restore._hasStartColorChanges = true;
                restore._startColor = system.StartColor;
                system.StartColor = change._startColor;
            }

            if (change._hasMaterialChanges && system.GetComponent<ParticleSystemRenderer>() is { } renderer)
            {
                restore._hasMaterialChanges = true;
                restore._newMaterial = renderer.SharedMaterial;
                renderer.SharedMaterial = change._newMaterial;
            }

            if (change._hasColorOverTimeChanges)
            {
                restore._hasColorOverTimeChanges = true;
                restore._colorOverTime = system.ColorOverLifetime;
                system.ColorOverLifetime = change._colorOverTime;
            }

            if (change._hasStartLifetimeChanges)
            {
                restore._hasStartLifetimeChanges = true;
                restore._startLifetime = system.StartLifetime;
                system.StartLifetime = change._startLifetime;
            }

            if (change._hasStartSizeChanges)
            {
                restore._hasStartSizeChanges = true;
                restore._startSize = system.StartSize;
                system.StartSize = change._startSize;
            }

            if (change._hasLocalPositionChanges)
            {
                restore._hasLocalPositionChanges = true;
                restore._localPosition = system.Transform.LocalPosition;
                system.Transform.LocalPosition = change._localPosition;
            }

            if (change._hasEmissionRateOverTimeChanges)
            {
                restore._hasEmissionRateOverTimeChanges = true;
                restore._rateOverTime = system.EmissionRate;
                system.EmissionRate = change._rateOverTime;
            }

            restoreState?.Add(restore);
        }
    }
}
