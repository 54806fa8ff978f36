using System.Globalization;
using System.Text;
using Corvane.Kinfolk.Sdk;
using Corvane.Kinfolk.States;
using Corvane.SceneStateMachine;
using Kinfolk.Platform.Ui;

namespace Corvane.Kinfolk.Stores;

/// <summary>
/// The gift screen: on entry the backend's waiting gifts are counted by kind (food, clothes, coins, stickers,
/// mini-games) and granted into the saved inventory; each kind with a count shows its counter ("3x"), and the player
/// closes the screen. When nothing countable waited the screen goes straight on to the town; the gifts are granted
/// even then, so a gift of another kind is never left waiting for a screen that will not show it.
/// </summary>
public sealed class AdjusterState : KinfolkStateComponent
{
    /// <summary>The food counter; authored, may be absent.</summary>
    public SceneObject? _foodObject;

    /// <summary>The food count's text; authored, may be absent.</summary>
    public UiText? _foodCount;

    /// <summary>The clothes counter; authored, may be absent.</summary>
    public SceneObject? _wardrobeObject;

    /// <summary>The clothes count's text; authored, may be absent.</summary>
    public UiText? _wardrobeCount;

    /// <summary>The coins counter; authored, may be absent.</summary>
    public SceneObject? _currencyObject;

    /// <summary>The coins count's text; authored, may be absent.</summary>
    public UiText? _currencyCount;

    /// <summary>The sticker-pack counter; authored, may be absent.</summary>
    public SceneObject? _stickerObject;

    /// <summary>The sticker-pack count's text; authored, may be absent.</summary>
    public UiText? _stickerCount;

    /// <summary>The mini-game counter; authored, may be absent.</summary>
    public SceneObject? _minigameObject;

    /// <summary>The mini-game count's text; authored, may be absent.</summary>
    public UiText? _minigameCount;

    private GiftCounts _counts;

    /// <summary>What the screen counted on its last entry.</summary>
    public GiftCounts Counts => _counts;

    /// <summary>
    /// Counts the waiting gifts by kind, in order: sticker packs by their amount; any other gift by the class of the
    /// catalogue item its value names (coins, clothes, food, mini-games); other items and unknown ids are not counted.
    /// </summary>
    public static GiftCounts Count(IReadOnlyList<AdjustedRewardData?> pending, InventoryManager? inventory)
    {
        var counts = default(GiftCounts);
        for (int i = 0; i < pending.Count; i++)
        {
            if (pending[i] is not { } entry)
            {
                continue;
            }

            if (entry.Type == GameAdjusterManager.StickerType)
            {
                counts.Stickers += entry.Amount;
                continue;
            }

            switch (entry.Value is null ? null : inventory?.TryGetItem(entry.Value))
            {
                case CurrencyItem:
                    counts.Currency += entry.Amount;
                    break;
                case WardrobeItem:
                    counts.Wardrobe += entry.Amount;
                    break;
                case FoodItem:
                    counts.Food += entry.Amount;
                    break;
                case GameItem:
                    counts.Minigames += entry.Amount;
                    break;
            }
        }

        return counts;
    }

    /// <summary>A counter's text: the count followed by "x".</summary>
    public static string CountText(int count) => count.ToString(CultureInfo.InvariantCulture) + "x";

    /// <inheritdoc />
    public override void OnEnter(StateData? stateData)
    {
        base.OnEnter(stateData);
        var adjuster = ManagerSystem.GameAdjusterManager;
        _counts = adjuster is null ? default : Count(adjuster.AdjusterData.AdjustedRewardData, ManagerSystem.InventoryManager);
        int granted = adjuster?.AwardPendingAdjusterRewards() ?? 0;
        if (_counts.Total == 0)
        {
            if (GameStory.IsHeard)
            {
                GameStory.Tell(StoryEvent.Gifts, "the gift screen has nothing to show" + (granted > 0 ? " (" + granted.ToString(CultureInfo.InvariantCulture) + " gifts granted)" : string.Empty));
            }

            (SceneStateMachineManager ?? ManagerSystem.StateMachineManager)?.QueueStateChange(SceneSM.Base.NeighbourhoodState);
            return;
        }

        Show(_foodObject, _foodCount, _counts.Food);
        Show(_wardrobeObject, _wardrobeCount, _counts.Wardrobe);
        Show(_currencyObject, _currencyCount, _counts.Currency);
        Show(_stickerObject, _stickerCount, _counts.Stickers);
        Show(_minigameObject, _minigameCount, _counts.Minigames);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Gifts, "the gift screen shows " + Describe(_counts));
        }
    }

    /// <inheritdoc />
    public override bool OnEvent(StateEvent stateEvent)
    {
        switch (stateEvent.EventType)
        {
            case "Common/BackButton":
            case "Common/Close":
            case "Dialog/Close":
            case "Common/Claim":
                if (GameStory.IsHeard)
                {
                    GameStory.Tell(StoryEvent.Gifts, "the gift screen closes");
                }

                if (AutoOpenGroups.NeighbourhoodAutoOpenGroup is { } group)
                {
                    group.AutoOpenNextState(false, true, false, true);
                }
                else
                {
                    (SceneStateMachineManager ?? ManagerSystem.StateMachineManager)?.QueueStateChange(SceneSM.Base.NeighbourhoodState);
                }

                return true;
            default:
                return base.OnEvent(stateEvent);
        }
    }

    private static void Show(SceneObject? counter, UiText? text, int count)
    {
        counter?.SetActive(count >= 1);
        if (count >= 1 && text is not null)
        {
            text.Text = CountText(count);
        }
    }

    private static string Describe(GiftCounts counts)
    {
        var line = new StringBuilder();
        Append(line, counts.Food, "food");
        Append(line, counts.Wardrobe, "clothes");
        Append(line, counts.Currency, "coins");
        Append(line, counts.Stickers, "sticker packs");
        Append(line, counts.Minigames, "mini-games");
        return line.ToString();
    }

    private static void Append(StringBuilder line, int count, string kind)
    {
        if (count < 1)
        {
            return;
        }

        if (line.Length > 0)
        {
            line.Append(", ");
        }

        line.Append(CountText(count)).Append(' ').Append(kind);
    }
}
