/*
 * Checks the shipped town camera settings by parsing the real JSON from the repository's content
 * folder, so an edit to that data alone can fail here.
 */
using System.IO;
using Corvane.Kinfolk.Core.Camera;
using Kinfolk.Platform.Assets;
using Xunit;

namespace Kinfolk.Tests.AssetsAudioInput.Camera;

public sealed class TownCameraRigContentTests
{
    [Fact]
    public void The_town_rig_reads_with_limits_that_leave_room_to_pan_and_curves_that_rise()
    {
        string dir = Directory.GetCurrentDirectory();
        // Climbs to the folder that holds Kinfolk.slnx. Started outside the repository, dir
        // becomes null at the drive root and Path.Combine throws.
        while (!File.Exists(Path.Combine(dir, "Kinfolk.slnx")))
        {
            dir = Path.GetDirectoryName(dir)!;
        }

        string file = Path.Combine(dir, "content", "Bundles", "android", "town", "TownCameraRig.json");
        var rig = AuthoredReader.ReadDataAsset<CameraRigSettings>(File.ReadAllText(file), file);

        Assert.True(rig.clampPositionLeft < rig.clampPositionRight);
        Assert.InRange(rig.decelerationRate, 0.01f, 0.99f);
        Assert.Equal(1f, CameraRigSettings.ToCurve(rig.curveFocusOnCharacter).Evaluate(1f));
        Assert.True(CameraRigSettings.ToCurve(rig.curveCharacterDragResponse).Evaluate(1f) > 0f);
    }
}
