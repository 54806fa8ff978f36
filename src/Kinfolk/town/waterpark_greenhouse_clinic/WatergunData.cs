using System;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World;
using Kinfolk.Platform.Rendering;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// A water gun's working parts: while registered it sprays (its spray effect plays) exactly while its holder is in
/// the water-gun action.
/// </summary>
public class WatergunData : Component
{
    /// <summary>The spray.</summary>
    public ParticleSystem? _sprayVfx;

    private HoldableWatergunTag? _tag;
    private WatergunAction? _action;
    private Action? _onUpdate;

    /// <summary>Whether it sprays now.</summary>
    public bool IsSpraying { get; private set; }

    /// <summary>Joins the location's active water guns and steps every frame.</summary>
    public void Register(HoldableWatergunTag tag)
    {
        _tag = tag;
        _action = WorldContext.Instance?.GetAction<WatergunAction>();
        _action?._activeWatergun.Add(this);
        _onUpdate ??= Step;
        WorldContext.Instance?._lifecycleHandler?.RegisterOnUpdate(_onUpdate);
    }

    /// <summary>Leaves the active water guns; the spray stops.</summary>
    public void Unregister()
    {
        _action?._activeWatergun.Remove(this);
        _action = null;
        _tag = null;
        if (_onUpdate is not null)
        {
            WorldContext.Instance?._lifecycleHandler?.UnregisterOnUpdate(_onUpdate);
        }

        SetSpraying(false);
    }

    /// <summary>The frame's step: the spray follows whether the holder is spraying.</summary>
    public void Step() => SetSpraying(_tag?._owner?.ActionObject?.CurrentAction is WatergunAction);

    private void SetSpraying(bool spraying)
    {
        if (spraying == IsSpraying)
        {
            return;
        }

        IsSpraying = spraying;
        if (spraying)
        {
            _sprayVfx?.Play();
        }
        else
        {
            _sprayVfx?.Stop();
        }
    }
}
