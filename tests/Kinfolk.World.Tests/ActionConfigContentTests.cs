/*
 * Loads the authored action configuration from the repository's content folder and checks the
 * registry that a WorldContext builds from it: the number of actions, a locator group shared by
 * two of them, a dynamic action, and the lookups by location and by need.
 */
using System;
using System.IO;
using System.Linq;
using Corvane.Kinfolk.Game.World;
using Kinfolk.Platform.Assets;
using Kinfolk.Platform.Hosting;
using Xunit;

namespace Kinfolk.Tests.World;

public sealed class ActionConfigContentTests
{
    [Fact]
    public void The_authored_action_configuration_builds_the_registry_with_its_shared_groups_and_dynamic_actions()
    {
        using var rt = HeadlessRuntime.Simulated();
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test's output folder to the one holding the solution file, where the
        // content folder lies. If none is found, dir ends as null and the next statement throws.
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Kinfolk.slnx")))
        {
            dir = dir.Parent;
        }

        rt.Engine.Paths.ContentPath = Path.Combine(dir!.FullName, "content");
        var config = Resources.Load<ActionConfig>("ActionConfig");
        Assert.NotNull(config);

        var world = new WorldContext(null, null, null, null, config, null);

        Assert.Equal(4, world.AllActionStates.Count);
        // Same, not Equal: both actions must hold one group object, so that what one does to it is
        // seen by the other.
        Assert.Same(world.GetPersistentActionState(1002)!.SharedLocatorGroups[0], world.GetPersistentActionState(1003)!.SharedLocatorGroups[0]);
        Assert.True(world.GetPersistentActionState(1004)!.IsDynamicLocation);
        Assert.Equal(new[] { 1002, 1003 }, world.GetPersistentActionStatesForLocation(Corvane.Kinfolk.Core.WorldLocation.Neighbourhood).Select(s => s.GetActionId()));
        Assert.Single(world.GetPersistentActionStatesForNeed(Corvane.Kinfolk.Core.Character.Need.Sleep));
    }
}
