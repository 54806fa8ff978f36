using System;
using System.Collections.Generic;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.Powerups;
using Corvane.Kinfolk.Ui;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.UI;

/// <summary>The VR game's HUD: the barrier's health bar and the row of power-up icons.</summary>
public sealed class VrUi : Component
{
    /// <summary>The health bar; authored.</summary>
    public SlicedFilledImage? _healthImage;

    /// <summary>The icon slots, in screen order; authored.</summary>
    public List<VrPowerupUi> _powerupUi = new();

    /// <summary>The icon slots.</summary>
    public IReadOnlyList<VrPowerupUi> PowerupSlots => _powerupUi;

    /// <summary>The per-frame step of every icon; paused outside play.</summary>
    public void OnUpdate(float deltaTime, bool isPaused)
    {
        for (int i = 0; i < _powerupUi.Count; i++)
        {
            _powerupUi[i].OnUpdate(deltaTime, isPaused);
        }
    }

    /// <summary>The health bar shows health ÷ maximum, clamped to 0..1.</summary>
    public void SetHealth(int health, int maxHealth)
    {
        if (_healthImage is not null)
        {
            _healthImage.FillAmount = maxHealth > 0 ? Math.Clamp((float)health / maxHealth, 0f, 1f) : 0f;
        }
    }

    /// <summary>The first free slot shows the power-up; with none free nothing shows.</summary>
    public void ActivatePowerup(VrPowerup.Type type, float duration, Transform? powerupTransform)
    {
        for (int i = 0; i < _powerupUi.Count; i++)
        {
            if (!_powerupUi[i].IsActive)
            {
                _powerupUi[i].Activate(type, duration, powerupTransform);
                return;
            }
        }
    }

    /// <summary>The first slot of the type closes.</summary>
    public void DeactivatePowerup(VrPowerup.Type type)
    {
        for (int i = 0; i < _powerupUi.Count; i++)
        {
            if (_powerupUi[i].Type == type && _powerupUi[i].IsActive)
            {
                _powerupUi[i].Deactivate();
                return;
            }
        }
    }

    /// <summary>Every timed icon closes.</summary>
    public void DeactivateNonPermanentPowerups()
    {
        for (int i = 0; i < _powerupUi.Count; i++)
        {
            if (_powerupUi[i].IsActive && !_powerupUi[i].IsPermanent)
            {
                _powerupUi[i].Deactivate();
            }
        }
    }

    /// <summary>Every icon closes.</summary>
    public void DeactivateAllPowerups()
    {
        for (int i = 0; i < _powerupUi.Count; i++)
        {
            if (_powerupUi[i].IsActive)
            {
                _powerupUi[i].Deactivate();
            }
        }
    }
}
