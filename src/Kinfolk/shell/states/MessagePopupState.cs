/*
 * Fills a pop-up with texts that arrive already localized, plus a picture chosen by message type.
 * Showing, hiding and closing on the dialog events all come from PopupState. The static helper
 * queues this state with a ready-made error message and no title.
 */
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.States;

/// <summary>A message with an OK button.</summary>
public sealed class MessagePopupState : PopupState
{
    /// <summary>The text fields.</summary>
    public UiText? _titleText, _messageText, _okButtonText;

    /// <summary>The picture.</summary>
    public UiImage? _image;

    /// <summary>The picture of every error message.</summary>
    public Sprite? _genericErrorSprite;

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        // Missing data still gives a valid window: the type defaults to Error (0), so it shows the
        // generic picture, empty texts and no title.
        var data = stateData as MessagePopupStateData ?? new MessagePopupStateData();
        if (data._type == MessagePopupType.Error)
        {
            // This overwrites the picture in the caller's own data object, so an error's custom
            // image is lost.
            data._customImage = _genericErrorSprite;
        }

        if (_titleText != null)
        {
            // Set both ways, so a title object hidden for an untitled message is shown again when
            // a title is given.
            _titleText.SceneObject.SetActive(!string.IsNullOrEmpty(data._localizedTitle));
            _titleText.Text = data._localizedTitle ?? string.Empty;
        }

        if (_messageText != null)
        {
            _messageText.Text = data._localizedMessage ?? string.Empty;
        }

        if (_okButtonText != null)
        {
            _okButtonText.Text = data._localizedOkButtonTitle ?? string.Empty;
        }

        if (_image != null)
        {
            _image.Sprite = data._customImage;
        }
    }

    /// <summary>Queues the generic "something went wrong" error message.</summary>
    public static void ShowSomethingWentWrongMessage() =>
        ManagerSystem.StateMachineManager?.QueueStateChange(SceneSM.Popup.MessagePopupState, new MessagePopupStateData
        {
            _localizedMessage = ExitGamePopupState.LocalizedText("popup.error.something-went-wrong"),
            _localizedOkButtonTitle = ExitGamePopupState.LocalizedText("common.misc.ok"),
            _type = MessagePopupType.Error,
        }, SceneStateLoadFlags.Default);
}
