using Corvane.Kinfolk.Core.Input;
using Corvane.Kinfolk.Activities.SprayPaint;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// A 3D palette floating at its scroll-list cell: one swatch per colour, coloured from the palette, each answering a
/// poke with its colour's selection (refused while the palettes may not be used, such as while the list moves). A
/// make-up palette marks the selected swatch with its indicator; a face-paint palette selects the swatch's spray can.
/// It is the item object of its palette.
/// </summary>
public sealed class MakeupColorPaletteHolder : ItemController
{
    /// <summary>One gesture receiver per swatch, in colour order.</summary>
    public List<ProxyGestureReceiver?> _gestureReceivers = new();

    /// <summary>One renderer per swatch, in colour order.</summary>
    public List<MeshRenderer?> _renderers = new();

    /// <summary>Shown at the selected swatch of a make-up palette.</summary>
    public SceneObject? _selectionIndicator;

    /// <summary>The palette's case.</summary>
    public MeshRenderer? _caseRenderer;

    /// <summary>The case's look for a premium palette.</summary>
    public Material? _premiumCaseMaterial;

    private readonly Dictionary<ProxyGestureReceiver, Func<Ray, bool>> _handlers = new();
    private MakeupPaletteItem? _palette;
    private bool _isFacepaint;
    private Func<bool>? _isInteractableCallback;
    private Action<object>? _select;

    /// <summary>The palette's item id; empty before <see cref="Init"/>.</summary>
    public string PaletteId => _palette?.Id ?? string.Empty;

    /// <summary>The palette shown.</summary>
    public MakeupPaletteItem? Palette => _palette;

    /// <summary>Asks whether the palettes may be used now; none: always.</summary>
    public Func<bool>? IsInteractableCallback
    {
        get => _isInteractableCallback;
        set => _isInteractableCallback = value;
    }

    /// <summary>Where a chosen colour goes; none: it is posted as "Common/Select".</summary>
    public Action<object>? SelectCallback
    {
        get => _select;
        set => _select = value;
    }

    /// <summary>Shows the palette: a poke handler per swatch, the swatches' colours, the premium case.</summary>
    public void Init(MakeupPaletteItem palette, bool facepaint)
    {
        ArgumentNullException.ThrowIfNull(palette);
        DeInit();
        _palette = palette;
        _isFacepaint = facepaint;
        for (int i = 0; i < _gestureReceivers.Count && i < palette.Items.Count; i++)
        {
            if (_gestureReceivers[i] is not { } receiver)
            {
                continue;
            }

            var item = palette.Items[i];
            var swatch = facepaint ? receiver.Transform : receiver.Transform.Parent ?? receiver.Transform;
            Func<Ray, bool> handler = _ =>
            {
                OnColorPoke(item, swatch, false);
                return true;
            };
            receiver.OnPoke += handler;
            _handlers[receiver] = handler;
        }

        for (int i = 0; i < _renderers.Count && i < palette.Items.Count; i++)
        {
            if (_renderers[i]?.Material is { } material)
            {
                MakeupSwatchColors.Apply(material, palette.Items[i], palette.IsPremium, facepaint);
            }
        }

        if (palette.IsPremium && _caseRenderer is not null && _premiumCaseMaterial is not null)
        {
            _caseRenderer.SharedMaterial = _premiumCaseMaterial;
        }
    }

    /// <summary>Takes the poke handlers off the swatches.</summary>
    public void DeInit()
    {
        foreach (var (receiver, handler) in _handlers)
        {
            receiver.OnPoke -= handler;
        }

        _handlers.Clear();
    }

    /// <summary>Chooses colour <paramref name="i"/>, its gesture receiver standing for the swatch; nothing for a colour the palette lacks.</summary>
    public void SelectColor(int i, bool fromFocus)
    {
        if (_palette is null || i < 0 || i >= _palette.Items.Count)
        {
            return;
        }

        var swatch = i < _gestureReceivers.Count && _gestureReceivers[i] is { } receiver ? receiver.Transform : Transform;
        OnColorPoke(_palette.Items[i], swatch, fromFocus);
    }

    /// <summary>
    /// Chooses a colour, unless the palettes may not be used now: its selection goes out, then the swatch is marked
    /// (its spray can selected for face paint, the indicator moved onto it for make-up).
    /// </summary>
    public void OnColorPoke(ColorPaletteItem item, Transform swatch, bool fromFocus)
    {
        ArgumentNullException.ThrowIfNull(item);
        ArgumentNullException.ThrowIfNull(swatch);
        if (_palette is null || !IsScrollViewInteractable())
        {
            return;
        }

        var data = new ColorSelectionData(_palette, item, fromFocus);
        if (_select is { } select)
        {
            select(data);
        }
        else
        {
            EventManager.PostEvent(MakeupColorSelectionController.SelectEvent, data, 0, false);
        }

        if (_isFacepaint)
        {
            swatch.SceneObject.GetComponent<SprayCan>()?.Select();
        }
        else if (_selectionIndicator is { } indicator)
        {
            indicator.Transform.Position = swatch.Position;
            indicator.SetActive(true);
        }
    }

    /// <summary>Clears the mark: every spray can deselected for face paint, the indicator hidden for make-up.</summary>
    public void DisableSelection()
    {
        if (_isFacepaint)
        {
            for (int i = 0; i < _gestureReceivers.Count; i++)
            {
                _gestureReceivers[i]?.SceneObject.GetComponent<SprayCan>()?.Deselect();
            }
        }
        else
        {
            _selectionIndicator?.SetActive(false);
        }
    }

    /// <summary>Whether the palettes may be used now: the callback's answer, true without one.</summary>
    public bool IsScrollViewInteractable() => _isInteractableCallback?.Invoke() ?? true;
}
