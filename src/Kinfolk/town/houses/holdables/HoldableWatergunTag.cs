using Corvane.Kinfolk.Activities;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>The water gun: its holder sprays with the location's water-gun action; the gun itself sprays while they do.</summary>
public class HoldableWatergunTag : HoldableActionObjectTag
{
    /// <summary>The gun's working parts on the same object.</summary>
    public WatergunData? _watergun;

    /// <summary>The location's water-gun action, looked up the first time.</summary>
    public override BaseAction? Action => _mainAction ??= WorldContext.Instance?.GetAction<WatergunAction>();

    /// <inheritdoc />
    public override void Init(DiskSavedHoldable? record)
    {
        base.Init(record);
        _watergun = SceneObject.GetComponent<WatergunData>();
        _watergun?.Register(this);
    }

    /// <inheritdoc />
    public override void Deinit()
    {
        _watergun?.Unregister();
        _watergun = null;
        base.Deinit();
    }
}
