using Corvane.Kinfolk.Minigames.VRYsolde.Game.Vfx;

namespace Corvane.Kinfolk.Minigames.VRYsolde.Game;

/// <summary>
/// The live effects of a VR game: the pools' get and release steps keep its list; each frame it drains the returns,
/// steps every effect and drains the returns asked for meanwhile, so an effect ends in the frame it asks to.
/// </summary>
public sealed class VrVfxController
{
    internal readonly List<VrVfx> _activeVfx = new(512);
    private readonly List<VrVfx> _pendingReturnVfx = new(32);
    private readonly Action<VrVfx> _release;

    /// <summary>Makes the registry over the pools.</summary>
    public VrVfxController(VrPoolController poolController) => _release = poolController.ReturnVfx;

    /// <summary>The live effects.</summary>
    public IReadOnlyList<VrVfx> ActiveVfx => _activeVfx;

    /// <summary>Drains, steps every live effect, drains again.</summary>
    public void OnUpdate(float deltaTime)
    {
        Drain();
        for (int i = 0; i < _activeVfx.Count; i++)
        {
            _activeVfx[i].OnUpdate(deltaTime);
        }

        Drain();
    }

    /// <summary>Queues an effect for return; a second request before the drain is ignored.</summary>
    public void ReturnVfx(VrVfx instance)
    {
        VrReturnQueue.Request(_pendingReturnVfx, instance);
    }

    /// <summary>Hides every live effect; they stay registered.</summary>
    public void HideAll()
    {
        for (int i = 0; i < _activeVfx.Count; i++)
        {
            _activeVfx[i].SetActive(false);
        }
    }

    /// <summary>Hands every effect back to the pools.</summary>
    public void DeInit() => VrReturnQueue.ReleaseAll(_activeVfx, _pendingReturnVfx, _release);

    private void Drain() => VrReturnQueue.Drain(_activeVfx, _pendingReturnVfx, _release);
}
