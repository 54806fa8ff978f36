namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.Vfx;

/// <summary>Base of every pooled effect of the VR game; it asks its controller to return it, never releasing itself.</summary>
public class VrVfx : Component
{
    /// <summary>The pool key of this effect; authored, equal to the key it is pooled under.</summary>
    public VfxType _vfxType;

    /// <summary>The effect registry that steps and returns it.</summary>
    protected VrVfxController? _vfxController;

    /// <summary>The pool key of this effect.</summary>
    public VfxType VfxType { get => _vfxType; set => _vfxType = value; }

    /// <summary>Taken from the pool: keeps the registry.</summary>
    public virtual void OnGetFromPool(VrVfxController vfxController) => _vfxController = vfxController;

    /// <summary>Given back to the pool.</summary>
    public virtual void OnReturnToPool()
    {
    }

    /// <summary>The per-frame step.</summary>
    public virtual void OnUpdate(float deltaTime)
    {
    }

    /// <summary>Shows or hides the effect.</summary>
    public void SetActive(bool active) => SceneObject.SetActive(active);
}
