using Corvane.Tweening;

namespace Corvane.Kinfolk.Activities;

/// <summary>One place of the sun-chair row: a chair or a towel, its smoke and the book or drink that lies there.</summary>
public class SunChairActionData : Component
{
    /// <summary>Whether the place is a towel on the ground rather than a chair.</summary>
    public bool _isTowel;

    /// <summary>The smoke of a sunburn at this place.</summary>
    public ParticleSystem? _sunburnSmokeVfx;

    /// <summary>The place's prop used in idle breaks; inactive while it lies at the place.</summary>
    public SceneObject? _heldObject;

    /// <summary>The place's hover wobbles.</summary>
    public TweenAnimator? _hoverInWobble, _hoverOutWobble;

    /// <summary>Where the prop lies at the place, recorded when the place starts.</summary>
    public Transform? _heldObjectOriginalParent;

    /// <summary>The prop's local position at the place.</summary>
    public Vector3 _heldObjectOriginalPosition;

    /// <summary>Records where the prop lies.</summary>
    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        if (_heldObject is { } prop)
        {
            _heldObjectOriginalParent = prop.Transform.Parent;
            _heldObjectOriginalPosition = prop.Transform.LocalPosition;
        }
    }

    /// <summary>Puts the prop back where it lay, hidden.</summary>
    public void RestoreHeldObject()
    {
        if (_heldObject is not { } prop)
        {
            return;
        }

        prop.SetActive(false);
        prop.Transform.SetParent(_heldObjectOriginalParent, false);
        prop.Transform.LocalPosition = _heldObjectOriginalPosition;
        prop.Transform.LocalScale = Vector3.One;
    }

    /// <summary>Plays the hover-in wobble.</summary>
    public void PlayWobbleIn() => _hoverInWobble?.Play();

    /// <summary>Plays the hover-out wobble.</summary>
    public void PlayWobbleOut() => _hoverOutWobble?.Play();
}
