using Corvane.Kinfolk.Minigames.VRYsolde.Game.GameModes;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.UI;

/// <summary>A level of the selection screen: reached levels can be played, the current one stands out, later ones are locked.</summary>
public sealed class VrLevelButton : Component
{
    /// <summary>The button's look.</summary>
    public enum State : byte
    {
        /// <summary>Already reached.</summary>
        Unlocked = 0,

        /// <summary>The saved level.</summary>
        Current = 1,

        /// <summary>Not reached yet.</summary>
        Locked = 2,
    }

    /// <summary>One look.</summary>
    public struct StateKeyPair
    {
        /// <summary>The state it shows.</summary>
        public State _state;

        /// <summary>Its root.</summary>
        public SceneObject? _root;

        /// <summary>Its number.</summary>
        public UiText? _text;
    }

    /// <summary>The button; authored.</summary>
    public ButtonUi? _button;

    /// <summary>The looks; authored.</summary>
    public List<StateKeyPair> _buttonsVisuals = new();

    /// <summary>The look shown.</summary>
    public State CurrentState { get; private set; }

    /// <summary>The 0-based level index.</summary>
    public int Index { get; private set; }

    /// <summary>Sets the level, whether it can be tapped and its look from the saved progress.</summary>
    public void Init(int index, bool forceUnlock)
    {
        Index = index;
        int current = VrGameMode.SavedData?._currentLevelIndex ?? 0;
        CurrentState = forceUnlock ? State.Unlocked : index == current ? State.Current : index < current ? State.Unlocked : State.Locked;
        if (_button is not null)
        {
            _button.SetData(index);
            _button.Interactable = forceUnlock || index <= current;
        }

        for (int i = 0; i < _buttonsVisuals.Count; i++)
        {
            var look = _buttonsVisuals[i];
            bool shown = look._state == CurrentState;
            look._root?.SetActive(shown);
            if (shown && look._text is not null)
            {
                look._text.Text = (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }
    }
}
