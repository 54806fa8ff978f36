using Corvane.Kinfolk.Minigames.VRYsolde.Game.Powerups;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.UI;

/// <summary>One offered power-up: a tap posts "VR/PowerupButton" with it.</summary>
public sealed class VrPowerupSelectButton : Component
{
    /// <summary>The pick event.</summary>
    public const string PickEvent = "VR/PowerupButton";

    /// <summary>The button; authored.</summary>
    public ButtonUi? _btn;

    /// <summary>The icon; authored.</summary>
    public UiImage? _icon;

    /// <summary>The power-up offered.</summary>
    public VrPowerup.Type Type { get; private set; }

    /// <summary>Offers a power-up.</summary>
    public void SetData(VrPowerup.Type type, Sprite? targetIcon)
    {
        Type = type;
        if (_btn is not null)
        {
            _btn.Interactable = true;
            _btn.SetData(new VrPowerupButtonData { _types = new List<VrPowerup.Type> { type } });
            if (_btn.IsStateEventEmpty())
            {
                _btn.SetEventType(PickEvent);
            }
        }

        if (_icon is not null)
        {
            _icon.Sprite = targetIcon;
        }
    }

    /// <summary>No more taps.</summary>
    public void Disable()
    {
        if (_btn is not null)
        {
            _btn.Interactable = false;
        }
    }
}
