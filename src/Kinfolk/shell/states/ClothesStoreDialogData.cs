using Corvane.Kinfolk.Props;
using Corvane.SceneStateMachine;


namespace Corvane.Kinfolk.States;

/// <summary>What the clothes store's bill lists and what its buttons do.</summary>
public sealed class ClothesStoreDialogData : StateData
{
    /// <summary>The purchases that a confirm will charge, in order.</summary>
    public List<ClothesEquipData> _pendingPurchases = new();

    /// <summary>Told which item the player gave back.</summary>
    public Action<WardrobeItem?>? _onCancelPurchase;

    /// <summary>Run when the player confirms the purchase.</summary>
    public Action? _onConfirmPurchase;
}
