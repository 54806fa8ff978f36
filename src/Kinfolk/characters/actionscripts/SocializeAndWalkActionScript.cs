/*
 * Adds the walk to a two-person conversation: one shared direction along the path and opposite
 * sides for the characters. InitWalk sets these after the base Init, and OnInitActionState copies
 * them into each character's action state, so later changes here don't reach a state already
 * filled. OnUpdate then watches those states for an interrupted walk.
 */
namespace Corvane.Kinfolk.Game.Behaviours.ActionScript;

/// <summary>Two characters talk while walking side by side along a path; an interrupted walk ends it for that character.</summary>
public sealed class SocializeAndWalkActionScript : SocializeActionScriptBase<SocializeAndWalkAiAction, SocializeAndWalkActionState, SocializeAndWalkActionScript>
{
    private float _walkDirection = 1f;
    private readonly (float Side, ActionObject? Character)[] _walkSides = new (float, ActionObject?)[2];

    /// <summary>+1 or −1 along the path.</summary>
    public float WalkDirection => _walkDirection;

    /// <summary>Initialises the script, draws the walking direction and gives the first character side +1, the second −1.</summary>
    public SocializeAndWalkActionScript InitWalk(ActionObject first, ActionObject second, SocializeMode mode, SocializeAndWalkAiAction baseAction, bool triggeredByUser, System.Numerics.Vector3 position, System.Numerics.Vector3? orientation)
    {
        Init(first, second, mode, baseAction, triggeredByUser, position, orientation);
        // A draw of 0.2 gives +1; exactly 0.5 gives −1.
        _walkDirection = Engine.Current.Simulation.Value() < 0.5f ? 1f : -1f;
        _walkSides[0] = (1f, first);
        _walkSides[1] = (-1f, second);
        return this;
    }

    /// <inheritdoc />
    protected override void OnInitActionState(SocializeAndWalkActionState state, int index)
    {
        state._walkDirection = _walkDirection;
        var character = CharacterDatas[index]._tag?._actionObject;
        // Side 0 remains when the character matches neither entry.
        state._walkSide = 0f;
        for (int i = 0; i < _walkSides.Length; i++)
        {
            // Matches by reference rather than by index; without the null check, a missing
            // character would match an empty entry.
            if (character is not null && ReferenceEquals(_walkSides[i].Character, character))
            {
                state._walkSide = _walkSides[i].Side;
            }
        }
    }

    /// <inheritdoc />
    public override void OnUpdate()
    {
        base.OnUpdate();
        if (ActiveObjects.Count != 2 || _socializeAction is null || ActionObjectController is not { } controller)
        {
            return;
        }

        for (int i = 0; i < ActiveObjects.Count; i++)
        {
            var character = ActiveObjects[i];
            // The state is read only while the action is active for this character.
            if (controller.IsActionActive(character, _socializeAction) && _socializeAction.GetActionState<SocializeAndWalkActionState>(character)._interrupted)
            {
                _conversationController?.Stop();
                // Set before the interrupt, so anything it triggers already finds this character
                // finished; the other's step is left alone.
                GetCharacterData(character)._nextState = SocializeStep.Finished;
                controller.InterruptCurrentActionInternal(this, character);
            }
        }
    }

    /// <inheritdoc />
    protected override void OnReset()
    {
        base.OnReset();
        _walkDirection = 1f;
        // Drops the character references along with the sides.
        _walkSides[0] = default;
        _walkSides[1] = default;
    }
}
