namespace Corvane.Kinfolk.Utils
{
    /// <summary>Authoring aid that bakes the navigation mesh, skipping objects tagged to be ignored.</summary>
    public sealed class NavmeshBaker : Component
    {
        /// <summary>The tag of objects left out of the bake.</summary>
        public const string IgnoreNavmeshBakeTag = "IgnoreNavmeshBake";

        [Authored] internal string _ignoreNavmeshBakeTag = IgnoreNavmeshBakeTag;
    }
}
