/*
 * Builds a single story line from the meshes under the clinic's active stations; OnEnter calls it
 * only while the story is heard, which spares other visits the walk through the hierarchy.
 */
using System.Text;
using Corvane.Kinfolk.Game.Actions.Clinic;

namespace Corvane.Kinfolk.Activities;

public sealed partial class ClinicState
{
    // Tells, once the clinic opens, what each station is drawn from: its model's mesh by name and how many materials
    // its parts take (one per sub-mesh).
    private void TellStationModels()
    {
        if (_worldContextRoot is not { } root)
        {
            return;
        }

        var stations = new List<ClinicNeedAction>();
        root.SceneObject.GetComponentsInChildren(stations, includeInactive: false);
        var filters = new List<MeshFilter>();
        var line = new StringBuilder("the clinic's stations are drawn from");
        int told = 0;
        foreach (ClinicNeedAction station in stations)
        {
            // One list serves each station in turn, which relies on the call replacing its
            // contents.
            station.SceneObject.GetComponentsInChildren(filters, includeInactive: false);
            foreach (MeshFilter filter in filters)
            {
                if (filter.SharedMesh is { } mesh && filter.SceneObject.GetComponent<MeshRenderer>() is { } renderer)
                {
                    // The count picks the separator, a space first and commas later: " Basin
                    // (Sink, 2 parts in 2 materials), Tap (Sink, 1 parts in 1 materials)".
                    line.Append(told++ == 0 ? " " : ", ").Append(mesh.Name).Append(" (").Append(station.SceneObject.Name).Append(", ")
                        .Append(mesh.SubMeshCount).Append(" parts in ").Append(renderer.MaterialCount).Append(" materials)");
                }
            }
        }

        // With no mesh found the line is only its opening words, so nothing is told.
        if (told > 0)
        {
            Tell(line.ToString());
        }
    }
}
