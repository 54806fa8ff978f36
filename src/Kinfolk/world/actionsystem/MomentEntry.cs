namespace Corvane.Kinfolk.Game.World;

/// <summary>A moment as the coordinator draws it.</summary>
public sealed class MomentEntry : WeightedEntry
{
    /// <summary>The moment's name.</summary>
    public string _name = string.Empty;

    /// <summary>The moment's id: the asset's identity number mixed with the name.</summary>
    public int _id;

    /// <summary>Weight factor for a character with a need or a wish.</summary>
    public float _needWishWeightFactor = 1f;

    /// <summary>Asset name + "_" + moment name.</summary>
    public string _persistentId = string.Empty;

    /// <summary>The moment's actions.</summary>
    public readonly WeightedGroupEntry<ActionEntry> _actionDatas;

    /// <summary>Makes an entry whose actions draw from the given source.</summary>
    public MomentEntry(global::Kinfolk.Platform.Core.RandomSource? random = null) => _actionDatas = new WeightedGroupEntry<ActionEntry>(random);

    /// <inheritdoc />
    public override bool HasDynamicWeight() => true;

    /// <summary>The player level from which the moment is drawn.</summary>
    public int _minLevel;

    /// <summary>Whether the player's level is still below the moment's.</summary>
    public bool IsClosedByLevel => _minLevel > 0 && (Managers.ManagerSystem.ProgressionManager?.CurrentLevel ?? 0) < _minLevel;

    /// <inheritdoc />
    public override float GetWeight(AiActionContext? context)
    {
        if (IsClosedByLevel)
        {
            return 0f;
        }

        var character = context?._characterContext._loadedCharacter._character;
        bool needOrWish = character is not null && (character.Need != Core.Character.Need.None || character.Wish != Core.Character.Wish.None);
        return needOrWish ? _weight * _needWishWeightFactor : _weight;
    }
}
