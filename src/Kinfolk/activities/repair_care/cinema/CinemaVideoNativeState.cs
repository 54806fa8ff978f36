using Corvane.Keystone.Ads;
using Corvane.Keystone.VideoGallery.Cinema;
using Corvane.Kinfolk.Sdk;
using Corvane.Kinfolk.States;
using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.Activities.Cinema;

/// <summary>The full-screen video of the cinema, on the native dialog layer: opened through the gallery and closed when the gallery closes it.</summary>
public sealed class CinemaVideoNativeState : NativeDialogStateComponent
{
    private CinemaVideoGalleryManager? _gallery;
    private Action<bool>? _closeStateAfterClosingVideo;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        if (stateData is not CinemaVideoNativeStateData data)
        {
            throw new ArgumentException("CinemaState requires data to be passed", nameof(stateData));
        }

        if (data._type != CinemaVideoNativeStateData.VideoType.Cinema)
        {
            return;
        }

        _gallery = KeystoneContext.CinemaVideoGalleryManager;
        _closeStateAfterClosingVideo ??= CloseStateAfterClosingVideo;
        _gallery.OnFullScreenVideoCloseEvent -= _closeStateAfterClosingVideo;
        _gallery.OnFullScreenVideoCloseEvent += _closeStateAfterClosingVideo;
        if (!_gallery.IsReady())
        {
            // The gallery opens nothing while not ready, so no close would come.
            Close();
            return;
        }

        _gallery.OpenFullScreenVideo(data.Cinema.ClickedCinemaVideoPlacement);
    }

    /// <summary>The gallery closed the video: this state closes.</summary>
    public void CloseStateAfterClosingVideo(bool canReward) => Close();

    /// <inheritdoc />
    public override void OnExit()
    {
        base.OnExit();
        if (_gallery is { } gallery && _closeStateAfterClosingVideo is not null)
        {
            gallery.OnFullScreenVideoCloseEvent -= _closeStateAfterClosingVideo;
        }

        _gallery = null;
    }
}
