using Corvane.Kinfolk.Characters;
using Corvane.Kinfolk.Speech;

namespace Corvane.Kinfolk.Activities;

/// <summary>
/// A character puts the flower in its hand into the bouquet once its animation has played out, and says something
/// about the bouquet either way.
/// </summary>
public sealed class GreenhouseCharacterPutFlowerInBouquetAction : GreenhouseCharacterFlowerAction
{
    /// <summary>The vase.</summary>
    public GreenhouseBouquetAction? _bouquetAction;

    /// <inheritdoc />
    public override int Selection1 => 0;

    /// <inheritdoc />
    protected override void OnFinishWork(ActionObject actionObject, CharacterId id, GreenhouseActionObjectTag item, bool animationFinished, ActionFinishReason reason)
    {
        if (animationFinished && _bouquetAction is { } bouquet)
        {
            int colour = item.FlowerStalk?.ColorIndex ?? (int)item.Color;
            bouquet.PutFlowerInBouquet(colour);
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.Greenhouse, id + " puts a " + GreenhouseManager.PlantTypeName(colour) + " flower into the bouquet");
            }
        }

        (ManagerSystem.CharacterSpeechManager ?? CharacterSpeechManager.Instance)?.PlayComment(id, CommentTag.GreenhouseBouquet, false, true);
    }
}
