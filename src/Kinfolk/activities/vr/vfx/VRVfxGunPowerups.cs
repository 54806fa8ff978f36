using System.Collections.Generic;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.Powerups;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.Vfx;

/// <summary>
/// The power-up look of a muzzle flash, a bullet or an impact: each held type shows and hides its authored objects;
/// a reset puts the plain look back.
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

    /// <summary>Dresses the effect for a held type; types without a look change nothing.</summary>
    public void ApplyPowerUp(VrPowerup.Type type)
    {
        switch (type)
        {
            case VrPowerup.Type.SplitShot:
                EnableObjects(true, _splitShotObjectsShow);
                break;
            case VrPowerup.Type.MiniGun:
                EnableObjects(true, _miniGunObjectsShow);
                EnableObjects(false, _miniGunObjectsHide);
                break;
            case VrPowerup.Type.Pierce:
                EnableObjects(true, _piercingShotObjectsShow);
                EnableObjects(false, _piercingShotObjectsHide);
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
        EnableObjects(false, _miniGunObjectsShow);
        EnableObjects(true, _miniGunObjectsHide);
        EnableObjects(false, _piercingShotObjectsShow);
        EnableObjects(true, _piercingShotObjectsHide);
        EnableObjects(false, _splitShotObjectsShow);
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
}
