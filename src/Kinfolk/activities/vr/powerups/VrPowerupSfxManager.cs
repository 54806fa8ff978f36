namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.Powerups;

/// <summary>Chooses the turret's bullet-sound label from the power-ups held.</summary>
public sealed class VrPowerupSfxManager
{
    /// <summary>The label with no power-up that claims the sound.</summary>
    public const string DefaultSfxParameter = "Green";

    private readonly Dictionary<VrPowerup.Type, PowerupSfxConfig> _sfxConfigs = new(8);
    private readonly HashSet<VrPowerup.Type> _activePowerups = new();
    private readonly HashSet<VrPowerup.Type> _permanentPowerups = new();

    /// <summary>Fills the label table: the split shot sounds "Orange", every other type the default.</summary>
    public VrPowerupSfxManager()
    {
        for (var type = VrPowerup.Type.SplitShot; type <= VrPowerup.Type.RespawnShockwave; type++)
        {
            _sfxConfigs[type] = type == VrPowerup.Type.SplitShot ? new PowerupSfxConfig("Orange", 1) : new PowerupSfxConfig(DefaultSfxParameter, 0);
        }
    }

    /// <summary>A power-up is held.</summary>
    public void AddPowerup(VrPowerup.Type type, bool isPermanent) => (isPermanent ? _permanentPowerups : _activePowerups).Add(type);

    /// <summary>A timed power-up ended; a type also held permanently stays.</summary>
    public void RemovePowerup(VrPowerup.Type type)
    {
        if (!_permanentPowerups.Contains(type))
        {
            _activePowerups.Remove(type);
        }
    }

    /// <summary>Forgets every power-up.</summary>
    public void ClearAllPowerups()
    {
        _activePowerups.Clear();
        _permanentPowerups.Clear();
    }

    /// <summary>Forgets the timed power-ups that are not also permanent.</summary>
    public void ClearActivePowerups() => _activePowerups.RemoveWhere(type => !_permanentPowerups.Contains(type));

    /// <summary>The label: the default without timed power-ups, else the first strongest claim among timed then permanent.</summary>
    public string GetCurrentSfxParameter()
    {
        if (_activePowerups.Count == 0)
        {
            return DefaultSfxParameter;
        }

        PowerupSfxConfig? best = null;
        foreach (var type in _activePowerups)
        {
            best = Stronger(best, type);
        }

        foreach (var type in _permanentPowerups)
        {
            best = Stronger(best, type);
        }

        return best?.SfxParameter ?? DefaultSfxParameter;
    }

    private PowerupSfxConfig? Stronger(PowerupSfxConfig? best, VrPowerup.Type type)
    {
        if (!_sfxConfigs.TryGetValue(type, out var config))
        {
            return best;
        }

        return best is null || config.Priority > best.Value.Priority ? config : best;
    }
}
