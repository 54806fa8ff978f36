using Corvane.Kinfolk.Game.Carousel;

namespace Corvane.Kinfolk.Game.Feeding;

/// <summary>
/// The food on a plate of the feeding carousel, which a finger drags to a character: let go outside the valid area
/// it flies back and its plate shakes; flown back after a cancelled drag the plate plays its return.
/// </summary>
public sealed class FoodMovableObject : MovableObject
{
    private BaseCarouselWheelItemHolder? _holder;

    /// <summary>The last drag ended outside the valid drop area.</summary>
    public bool InvalidDrop { get; set; }

    /// <summary>The plate holder the food belongs to, once initialised.</summary>
    public BaseCarouselWheelItemHolder? Holder => _holder;

    /// <summary>Sets the food up the first time only: the movement, the return's end and its holder.</summary>
    public override void Init()
    {
        if (_holder is not null)
        {
            return;
        }

        base.Init();
        ReturnCompleted += OnReturnFinished;
        _holder = SceneObject.Transform.Parent?.SceneObject.GetComponentInParent<BaseCarouselWheelItemHolder>();
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => ReturnCompleted -= OnReturnFinished;

    private void OnReturnFinished()
    {
        if (_holder is null)
        {
            return;
        }

        if (InvalidDrop)
        {
            InvalidDrop = false;
            _holder.PlayShake();
        }
        else
        {
            _holder.PlayReturn();
        }
    }
}
