using System;
using Corvane.Kinfolk.Core.Input;

namespace Corvane.Kinfolk.Game.Cooking;

/// <summary>The plating station's service bell: it slides in while food lies on the plate; a tap on it rings it.</summary>
public sealed class CookingBellInteractable : CookingInteractableBase
{
    /// <summary>Whether the bell is in view.</summary>
    public bool IsBellOnScene { get; private set; }

    /// <summary>The bell was rung.</summary>
    public event Action? OnInteract;

    /// <summary>Slides the bell in (nothing when it is in).</summary>
    public void MoveIn()
    {
        if (!IsBellOnScene)
        {
            IsBellOnScene = true;
            SceneObject.SetActive(true);
        }
    }

    /// <summary>Slides the bell out (nothing when it is out).</summary>
    public void MoveOut()
    {
        if (IsBellOnScene)
        {
            IsBellOnScene = false;
            SceneObject.SetActive(false);
        }
    }

    /// <summary>Rings the bell.</summary>
    public void Ding() => OnInteract?.Invoke();

    /// <inheritdoc />
    public override void OnTouchEnded(TouchData touchData, bool isPoke)
    {
        base.OnTouchEnded(touchData, isPoke);
        if (isPoke && IsBellOnScene)
        {
            Ding();
        }
    }
}
