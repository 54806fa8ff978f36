using Corvane.SceneStateMachine;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.States;

/// <summary>Parameters of a message pop-up.</summary>
public sealed class MessagePopupStateData : StateData
{
    /// <summary>The title (none hides it), the message and the button's caption, already localized.</summary>
    public string? _localizedTitle, _localizedMessage, _localizedOkButtonTitle;

    /// <summary>The kind of message.</summary>
    public MessagePopupType _type;

    /// <summary>The picture of a custom message.</summary>
    public Sprite? _customImage;
}
