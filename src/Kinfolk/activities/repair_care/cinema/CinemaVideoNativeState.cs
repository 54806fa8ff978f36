using System;
using Corvane.Keystone.Ads;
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
        _gallery.OnFullScreenVideoClose -= _closeStateAfterClosingVideo;
        _gallery.OnFullScreenVideoClose += _closeStateAfterClosingVideo;
        if (!_gallery.OpenFullScreenVideo(data.Cinema.ClickedCinemaVideoPlacement))
        {
            Close();
        }
    }

    /// <inheritdoc />
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        _gallery?.Update(deltaTime);
    }

    /// <summary>The gallery closed the video: this state closes.</summary>
    public void CloseStateAfterClosingVideo(bool canReward) => Close();

    /// <inheritdoc />
    public override void OnExit()
    {
        base.OnExit();
        if (_gallery is { } gallery && _closeStateAfterClosingVideo is not null)
        {
            gallery.OnFullScreenVideoClose -= _closeStateAfterClosingVideo;
        }

        _gallery = null;
    }
}
