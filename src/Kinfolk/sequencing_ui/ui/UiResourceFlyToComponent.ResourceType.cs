namespace Corvane.Kinfolk.Ui;

public sealed partial class UiResourceFlyToComponent
{
    /// <summary>The kinds of icon a fly sends.</summary>
    public enum ResourceType
    {
        /// <summary>Experience hearts.</summary>
        XpHearts = 0,

        /// <summary>Coins.</summary>
        Coins = 1,

        /// <summary>Sticker packs.</summary>
        Stickers = 2,

        /// <summary>The double-shot power-up.</summary>
        VrDualShot = 3,

        /// <summary>The mini-gun power-up.</summary>
        VrMiniGun = 4,

        /// <summary>The piercing-shot power-up.</summary>
        VrPierce = 5,

        /// <summary>The split-shot power-up.</summary>
        VrSplitShot = 6,
    }

    /// <summary>The icon template of one resource type.</summary>
    public sealed class ResourceTypePrefab
    {
        /// <summary>The resource type.</summary>
        public ResourceType _type;

        /// <summary>The icon's template asset.</summary>
        public global::Corvane.Packwright.AssetReference? _prefabReference;
    }
}
