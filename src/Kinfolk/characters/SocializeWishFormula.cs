/*
 * Judges when a character counts as being with the one it wished for, and brings the two together
 * for the AI or after a bubble tap. Update compares what both are doing through
 * IsSocializingWithTarget and starts or stops the resolving state of the wishing character when
 * the two disagree. For the AI, CanAutoresolveWish is the gate; GetAutoresolveActionScript then
 * builds one chat script for both characters and starts it on the target itself. The object keeps
 * only the wish, its target and a cached socialize action, and nothing about the wishing
 * character, so one instance can serve several characters.
 */
using Corvane.Kinfolk.Characters;
using Corvane.Kinfolk.Game.Behaviours.ActionScript;
using Corvane.Kinfolk.Game.Houses;
using Corvane.Kinfolk.Game.World.Interactivity;

namespace Corvane.Kinfolk.Game.Characters;

/// <summary>
/// The formula of a wish to socialize with a given character: fulfilled while the character chats with that one, or
/// shares an interactable action or a town ball game with it. The AI walks the two towards each other; a tap on the
/// wish bubble brings the character next to the other.
/// </summary>
public sealed class SocializeWishFormula : WishFormula
{
    private readonly Wish _wish;
    /// <summary>
    /// Set for each wish the constructor accepts, since other wishes throw there; Target relies on
    /// this when it reads the value without a check.
    /// </summary>
    private readonly CharacterId? _character;
    private readonly CharacterManager _characterManager;
    private BaseAction? _socializeAction;

    /// <summary>The formula of one socialize wish.</summary>
    /// <exception cref="InvalidOperationException">The wish is not a socialize wish.</exception>
    public SocializeWishFormula(Wish wish, CharacterManager characterManager)
    {
        _wish = wish;
        _characterManager = characterManager ?? throw new ArgumentNullException(nameof(characterManager));
        _character = wish switch
        {
            Wish.SocializeWithRufo => CharacterId.Rufo,
            Wish.SocializeWithOdalie => CharacterId.Odalie,
            Wish.SocializeWithQuill => CharacterId.Quill,
            Wish.SocializeWithMilo => CharacterId.Milo,
            Wish.SocializeWithYsolde => CharacterId.Ysolde,
            Wish.SocializeWithSorrel => CharacterId.Sorrel,
            _ => throw new InvalidOperationException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Unhandled socialize wish: {0}", wish)),
        };
    }

    /// <summary>The wish.</summary>
    public Wish Wish => _wish;

    /// <summary>Who the character wishes to be with.</summary>
    public CharacterId Target => _character!.Value;

    /// <inheritdoc />
    public override bool IsUnlocked() => !_characterManager.IsCharacterLocked(Target);

    /// <inheritdoc />
    public override void Update(WishFormulaContext context)
    {
        var loaded = context._loadedCharacter;
        var self = loaded._characterInstance?._actionObject;
        var character = loaded._character;
        if (self is null || character is null)
        {
            return;
        }

        // A null target still lets the chat tests succeed, because they compare character ids; the
        // shared-action and ball game tests then fail.
        var target = _characterManager.GetUnlockedCharacterById(Target)._characterInstance?._actionObject;
        bool socializing = IsSocializingWithTarget(self, target);
        // Acts only when state and observation disagree: resolving but apart stops, together but
        // not resolving starts. In the two agreeing cases nothing happens, so the start time is
        // not renewed each frame.
        if (character.IsResolvingNeedOrWish && !socializing)
        {
            character.TryStopResolving();
        }
        else if (socializing && !character.IsResolvingNeedOrWish)
        {
            var script = ActiveScript(self);
            character.StartResolving(GameTime.InGameTime, GetResolveDuration(self), WorldContext.Instance?.CurrentLocation ?? Core.WorldLocation.None, script?._isTriggeredByUser ?? false);
        }
    }

    /// <summary>Whether the character is chatting with the target, or shares an interactable action or a town game with it.</summary>
    public bool IsSocializingWithTarget(ActionObject self, ActionObject? target)
    {
        var script = ActiveScript(self);
        bool socializing = false;
        if (script is SocializeActionScript talk && talk.IsActuallySocializing(self))
        {
            socializing = talk.First == Target || talk.Second == Target;
        }
        else if (script is SocializeAndWalkActionScript walk && walk.IsActuallySocializing(self))
        {
            socializing = walk.First == Target || walk.Second == Target;
        }

        // This second test overrides the chat result instead of adding to it. A character in a
        // chat script with the target, but with an interactable action active, counts only if the
        // target has the very same action object.
        var action = ActionScriptHelper.ActiveAction(self);
        if (action is IInteractableAction)
        {
            socializing = target is not null && ReferenceEquals(ActionScriptHelper.ActiveAction(target), action);
        }
        else if (script is Behaviours.ActionScript.BasketballActionScript or Behaviours.ActionScript.FootballNeighbourhoodActionScript)
        {
            // Both must run the same script instance; two separate games of the same kind do not
            // match.
            socializing = target is not null && ReferenceEquals(ActiveScript(target), script);
        }

        return socializing;
    }

    /// <summary>The socialize action's duration for the character.</summary>
    public float GetResolveDuration(ActionObject actionObject)
    {
        var world = WorldContext.Instance;
        if (world is null)
        {
            return 0f;
        }

        if (_socializeAction is null || _socializeAction == null)
        {
            _socializeAction = world.GetAction<SocializeAction>();
        }

        var state = _socializeAction is null ? null : world.GetPersistentActionState(_socializeAction.GetActionId());
        return state?.GetActionDuration(actionObject, out _) ?? 0f;
    }

    /// <inheritdoc />
    public override bool CanAutoresolveWish(LoadedCharacter loadedCharacter)
    {
        var world = WorldContext.Instance;
        // A character cannot fulfil a wish to be with itself, so its own id is refused before the
        // target is looked up.
        if (world is null || !world.IsMainGameplay() || loadedCharacter.Id == Target)
        {
            return false;
        }

        var target = _characterManager.GetUnlockedCharacterById(Target);
        if (target.IsEmpty || target._characterInstance is not { } targetTag || loadedCharacter._characterInstance is not { } selfTag)
        {
            return false;
        }

        if (CharacterSpeechManager.Instance is not { } speech || !speech.ConversationSelector.HaveAnyConversation(selfTag, targetTag))
        {
            return false;
        }

        // A friend without an object in this world (on the way to another location), or a world without a place to
        // meet, cannot be walked to: the script would have nobody to meet or nowhere to go.
        var targetObject = targetTag._actionObject;
        if (targetObject is null || selfTag._actionObject is null || world.GetAction<SocializeAction>() is null)
        {
            return false;
        }

        // Only the target's action is asked here: a target without one is free at once, and a busy
        // one lets its action decide whether a chat may interrupt it.
        if (ActionScriptHelper.ActiveAction(targetObject) is not { } busy)
        {
            return true;
        }

        return busy.CanBeInterruptedBySocialize(targetObject);
    }

    /// <inheritdoc />
    public override BaseActionScript? GetAutoresolveActionScript(LoadedCharacter loadedCharacter)
    {
        var world = WorldContext.Instance;
        var self = loadedCharacter._characterInstance?._actionObject;
        var right = _characterManager.GetUnlockedCharacterById(Target)._characterInstance?._actionObject;
        var socialize = world?.GetAction<SocializeAction>();
        if (world is null || self is null || right is null || socialize is null)
        {
            return null;
        }

        // Halfway between the two: from (0, 0, 0) and (4, 0, 2) they meet at (2, 0, 1).
        var point = (self.Position + right.Position) * 0.5f;
        var script = SocializeActionScript.GetNewInstance().Init(self, right, SocializeMode.GoToEachOther, socialize, false, point, null);
        // The target's side is started here, and the same instance is returned for the wishing
        // character's side. Calling this method therefore already changes the world; it is not a
        // mere query.
        world._actionObjectController?.StartActionScript(right, script);
        return script;
    }

    /// <inheritdoc />
    public override void FloatingBubbleTap(LoadedCharacter loadedCharacter)
    {
        var world = WorldContext.Instance;
        var self = loadedCharacter._characterInstance?._actionObject;
        if (world is null || self is null)
        {
            return;
        }

        var other = _characterManager.GetUnlockedCharacterById(Target)._characterInstance?._actionObject;
        // Falls back to the first loaded character with another id that has an object, so the tap
        // can still bring company when the wished one has none.
        if (other is null)
        {
            var loaded = world.GetLoadedCharacters();
            for (int i = 0; i < loaded.Count && other is null; i++)
            {
                if (loaded[i].Id != loadedCharacter.Id)
                {
                    other = loaded[i]._characterInstance?._actionObject;
                }
            }
        }

        if (other is null)
        {
            return;
        }

        // A hiding character is met at the door instead: the tapped one goes to the entry point of
        // the closest door place, and stays put if there is no door or place.
        if (ActionScriptHelper.ActiveAction(other) is HideAction)
        {
            if (world.GetAction<ExitThroughDoorAction>() is not { } door || ActionScriptHelper.GetClosestLocator(door, self, self.Position) is not { } locator)
            {
                return;
            }

            Teleport(self, locator.EntryPoint.Position);
            return;
        }

        Teleport(self, world.GetFreePositionForActionObjectCloseTo(self, other.Position, 0.1f));
    }

    /// <summary>
    /// Sets position and rotation directly, without the behaviour call or the idle script that
    /// WishFormulaFactory.Teleport uses.
    /// </summary>
    private static void Teleport(ActionObject actionObject, Vector3 position)
    {
        actionObject.Position = position;
        actionObject.Rotation = Quaternion.Identity;
    }

    /// <summary>
    /// Reads layer 0 from the world's controller, or from the static current one when the world
    /// gives none; null means no controller or no script.
    /// </summary>
    private static BaseActionScript? ActiveScript(ActionObject actionObject) =>
        (WorldContext.Instance?._actionObjectController ?? ActionObjectController.s_current) is { } controller && controller.TryGetActiveScript(0, actionObject, out var script) ? script : null;
}
