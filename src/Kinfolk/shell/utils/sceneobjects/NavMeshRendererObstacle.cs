namespace Corvane.Kinfolk.Utils
{
    /// <summary>A renderer that only shapes the navigation mesh: it is never drawn.</summary>
    public sealed class NavMeshRendererObstacle : Component
    {
        /// <summary>Called when its settings are validated in the authoring tools: switches its renderer off.</summary>
        public void OnValidate()
        {
            MeshRenderer? renderer = GetComponent<MeshRenderer>();
            if (renderer != null)
            {
                renderer!.Enabled = false;
            }
        }
    }
}
