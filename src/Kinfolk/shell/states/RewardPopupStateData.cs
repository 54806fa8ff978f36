using Corvane.SceneStateMachine;

namespace Corvane.Kinfolk.States;

/// <summary>Parameters of the cinema's reward.</summary>
public sealed class RewardPopupStateData : StateData
{
    /// <summary>The first watch gives sticker packs, later ones coins.</summary>
    public bool _firstWatch;

    /// <summary>Coins of a later watch.</summary>
    public int _coinRewardAmount;

    /// <summary>Packs of the first watch.</summary>
    public int _stickerRewardAmount;
}
