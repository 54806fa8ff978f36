namespace Corvane.Keystone.Backend.Configuration;

/// <summary>Promotion section; its game-wall and hub records belong to the promotion managers.</summary>
[JsonRecord(typeof(KeystoneRecordResolver))]
public sealed class Pc
{
    /// <summary>"gWC": the game wall's configuration.</summary>
    [RecordKey("gWC")]
    public Corvane.Keystone.GameWall.Data.GameWallBEConfig? GameWallConfiguration;

    /// <summary>"hC": the hub map's and the welcome screen's records.</summary>
    [RecordKey("hC")]
    public Corvane.Keystone.Promo.Hub.Data.HubBackendConfiguration? HubBackendConfiguration;
}
