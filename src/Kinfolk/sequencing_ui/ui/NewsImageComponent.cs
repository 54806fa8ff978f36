using Corvane.Keystone.Ads;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Ui;

/// <summary>The image button of the studio's promotional news; there is no news in this build, so the button stays hidden.</summary>
public sealed class NewsImageComponent : Component
{
    /// <summary>The news picture; its texture is the button's own and goes with it.</summary>
    public UiImage? _newsIcon;

    private byte[]? _currentButtonImageData;
    private byte[]? _lastShownButtonImageData;
    private bool _isForceDisabled;
    private ManualNewsManager? _manualNewsManager;

    /// <summary>Whether the button was switched off for good.</summary>
    public bool IsForceDisabled => _isForceDisabled;

    /// <summary>Keeps the news manager, switches off for good when asked, and hides the button.</summary>
    public void Init(ManualNewsManager? manualNewsManager, bool forceDisable)
    {
        _manualNewsManager = manualNewsManager;
        if (forceDisable)
        {
            _isForceDisabled = true;
        }

        ShowNewsButton(false, false);
    }

    /// <summary>Switches the button off for good and hides it.</summary>
    public void ForceDisableNewsButton()
    {
        _isForceDisabled = true;
        ShowNewsButton(false, false);
    }

    /// <summary>Shows the button when asked and not switched off (and there is news); hides it otherwise.</summary>
    public void ShowNewsButton(bool show, bool updateImageData)
    {
        bool active = show && !_isForceDisabled && _manualNewsManager is { IsNewsReady: true };
        if (SceneObject.ActiveSelf != active)
        {
            SceneObject.SetActive(active);
        }

        if (active && updateImageData)
        {
            UpdateImage();
        }
    }

    /// <summary>Changes nothing: the button cannot be shown in this build.</summary>
    public void UpdateImage() => _lastShownButtonImageData = _currentButtonImageData;

    /// <summary>Forgets the current image data.</summary>
    public void Clear() => _currentButtonImageData = null;

    /// <inheritdoc/>
    protected override void OnDisable() => Clear();

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (_newsIcon is not null)
        {
            _newsIcon.Texture = null;
        }

        _lastShownButtonImageData = null;
    }
}
