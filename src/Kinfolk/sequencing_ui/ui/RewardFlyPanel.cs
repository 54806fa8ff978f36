using System;
using System.Numerics;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Ui;

/// <summary>
/// Shared part of the panels into which rewards fly: the amount shown, and callbacks run once the
/// flying items have arrived (at once in the headless form).
/// </summary>
public abstract class RewardFlyPanel : Component
{
    private Action? _onFinishFlying;

    /// <summary>The amount the panel shows.</summary>
    public int ShownAmount { get; protected set; }

    /// <summary>How many items the last fly brought.</summary>
    public int LastFlownAmount { get; private set; }

    /// <summary>The full amount the panel counts from (balance or unopened packs).</summary>
    protected abstract int CurrentTotal { get; }

    /// <summary>Shows the total minus what is about to fly in, not below 0.</summary>
    public void SetAmountPreAnimation(int gained) => ShownAmount = Math.Max(0, CurrentTotal - gained);

    /// <summary>Flies items from an origin into the panel without touching the inventory.</summary>
    public void AnimateCoinsWithoutAdding(int amount, Vector3 origin, object? originCamera)
    {
        LastFlownAmount = amount;
        ShownAmount += amount;
        _onFinishFlying?.Invoke();
    }

    /// <summary>Adds a callback run when flying items have arrived.</summary>
    public void RegisterOnFinishFlyingCallback(Action callback) => _onFinishFlying += callback;

    /// <summary>Removes a callback added with <see cref="RegisterOnFinishFlyingCallback"/>.</summary>
    public void UnregisterOnFinishFlyingCallback(Action callback) => _onFinishFlying -= callback;
}
