using Corvane.Kinfolk.Game.Behaviours.ActionScript;

namespace Corvane.Kinfolk.Game.World;

/// <summary>The character acts out its need or wish to draw the player's attention: once a minute per character, once every 15 s in the world.</summary>
public sealed class NeedAttentionAiAction : AIAction
{
    /// <summary>Foreground time before the same character may ask again.</summary>
    public static readonly TimeSpan CharacterCooldown = TimeSpan.FromSeconds(60);

    /// <summary>Foreground time before any character may ask again.</summary>
    public static readonly TimeSpan WorldCooldown = TimeSpan.FromSeconds(15);

    /// <inheritdoc />
    public override int PriorityBucket => 1;

    /// <inheritdoc />
    public override bool IsEnabled(AiActionContext context)
    {
        var characterContext = context._characterContext;
        var character = characterContext._loadedCharacter._character;
        if (character is null || characterContext._loadedCharacter._characterInstance?._holdableController?.CurrentHoldable is not null)
        {
            return false;
        }

        if ((character.Need == Need.None && character.Wish == Wish.None) || character.IsResolvingNeedOrWish)
        {
            return false;
        }

        var now = GameTime.InGameForegroundTime;
        return now >= characterContext._nextAllowedNeedAttentionTime && now >= context._aiWorldContext._nextAllowedNeedAttentionTime;
    }

    /// <inheritdoc />
    public override BaseActionScript GetActionScript(AiActionContext context)
    {
        var now = GameTime.InGameForegroundTime;
        context._characterContext._nextAllowedNeedAttentionTime = now + CharacterCooldown;
        context._aiWorldContext._nextAllowedNeedAttentionTime = now + WorldCooldown;
        var loaded = context._characterContext._loadedCharacter;
        if (!loaded.IsEmpty)
        {
            WorldContext.Instance?._momentCoordinator?.ClearScheduledAction(loaded.Id);
        }

        return NeedAttentionActionScript.GetNewInstance().Init(WorldContext.Instance?.CurrentLocation ?? Core.WorldLocation.None);
    }
}
