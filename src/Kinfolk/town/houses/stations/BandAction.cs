using System.Numerics;
using Corvane.Kinfolk.Core.Character;
using Corvane.Kinfolk.Game.World;
using Kinfolk.Platform.Scene;

namespace Corvane.Kinfolk.Game.Houses;

/// <summary>
/// The band stage: each character's instrument waits hidden on the stage until the character comes on, then rides
/// its hand; the band's conductor switches the characters' parts through their animation's first trigger and
/// selection.
/// </summary>
public sealed class BandAction : Component
{
    /// <summary>The instruments indexed by character id (Rufo to Milo); authored, each optional.</summary>
    public SceneObject?[] _instruments = new SceneObject?[(int)CharacterId.Count];

    private readonly Transform?[] _homes = new Transform?[(int)CharacterId.Count];

    /// <summary>Hides every instrument.</summary>
    public void HideAllInstruments()
    {
        for (int i = 0; i < _instruments.Length; i++)
        {
            _instruments[i]?.SetActive(false);
        }
    }

    /// <summary>Gives every instrument back to the stage.</summary>
    public void UnparentAllInstruments()
    {
        for (int i = 0; i < _instruments.Length; i++)
        {
            if (_instruments[i] is { } instrument && i < _homes.Length && _homes[i] is { } home)
            {
                instrument.Transform.SetParent(home, false);
                instrument.Transform.LocalPosition = Vector3.Zero;
                instrument.Transform.LocalRotation = Quaternion.Identity;
                instrument.SetActive(false);
            }
        }
    }

    /// <summary>Puts the character's instrument into its right hand and shows it.</summary>
    public void Begin(CharacterActionObjectTag character)
    {
        int id = (int)character._id;
        if ((uint)id >= (uint)_instruments.Length || _instruments[id] is not { } instrument)
        {
            return;
        }

        _homes[id] ??= instrument.Transform.Parent;
        if (character._rightHandAddonJoint is { } hand)
        {
            instrument.Transform.SetParent(hand, false);
            instrument.Transform.LocalPosition = Vector3.Zero;
            instrument.Transform.LocalRotation = Quaternion.Identity;
        }

        instrument.SetActive(true);
    }

    /// <summary>Sets the character animation's first trigger.</summary>
    public static void SetTrigger1(CharacterActionObjectTag character, int value) => character._characterAnimationController?.SetTrigger1(value);

    /// <summary>Sets the character animation's first selection, and its state time in seconds when given.</summary>
    public static void SetSelection1(CharacterActionObjectTag character, int value, float? time)
    {
        if (character._characterAnimationController is not { } animation)
        {
            return;
        }

        animation.SetSelection1(value);
        if (time is { } seconds)
        {
            animation.StateTime = seconds;
        }
    }
}
