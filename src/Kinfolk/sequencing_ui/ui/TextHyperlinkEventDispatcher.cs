using Corvane.SceneStateMachine;
using Kinfolk.Platform.Input;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Ui;

/// <summary>Posts the state event a clicked text link names (its link id).</summary>
public sealed class TextHyperlinkEventDispatcher : Component, IPointerClickHandler
{
    /// <summary>The text whose links are clicked; its own when unset.</summary>
    public UiText? _textMeshPro;

    private PointerTarget _pointerTarget;

    /// <summary>Finds the link under the pointer (through the camera of the text's canvas) and posts its id; nothing off a link or for an empty id.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        System.ArgumentNullException.ThrowIfNull(eventData);
        if (_textMeshPro is null)
        {
            return;
        }

        Canvas? canvas = _textMeshPro.GetComponentInParent<Canvas>();
        Camera? camera = canvas is null || canvas.RenderMode == RenderMode.ScreenSpaceOverlay ? null : canvas.WorldCamera;
        int index = _textMeshPro.FindIntersectingLink(eventData.Position, camera);
        if (index < 0)
        {
            return;
        }

        string id = _textMeshPro.Links[index].Id;
        if (id.Length != 0)
        {
            EventManager.PostEvent(id, null, 0, false);
        }
    }

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        _textMeshPro ??= GetComponent<UiText>();
        if (_textMeshPro is not null)
        {
            _textMeshPro.RaycastTarget = true;
        }
    }

    /// <inheritdoc/>
    protected override void OnEnable() => _pointerTarget.Register(this);

    /// <inheritdoc/>
    protected override void OnDisable() => _pointerTarget.Unregister(this);
}
