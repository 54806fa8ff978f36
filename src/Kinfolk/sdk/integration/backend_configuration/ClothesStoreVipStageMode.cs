namespace Corvane.Kinfolk.BackendConfiguration;

/// <summary>What the clothes store's VIP stage offers.</summary>
public enum ClothesStoreVipStageMode
{
    /// <summary>The season's offers.</summary>
    Seasonal = 0,

    /// <summary>Premium offers.</summary>
    Premium = 1,
}
