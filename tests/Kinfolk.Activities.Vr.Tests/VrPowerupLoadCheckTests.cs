/*
 * Checks that incomplete power-up data is reported in the log and does not stop the game. Each
 * test damages the data of a fresh fixture, uses it, and searches the warnings that Capture has
 * gathered from the platform log.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.Powerups;
using Corvane.Kinfolk.Minigames.VRYsolde.Game.UI;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Ui;
using Xunit;

namespace Kinfolk.Tests.Activities.Vr;

public sealed class VrPowerupLoadCheckTests : IDisposable
{
    /// <summary>
    /// Left unstarted here, because a missing record has to be missing before Start runs.
    /// </summary>
    private readonly VrPowerupFixture _fixture = new();
    private readonly List<string> _warnings = new();

    public VrPowerupLoadCheckTests() => PlatformLog.MessageReceivedThreaded += Capture;

    public void Dispose()
    {
        // The log event is static, so without this the handler would keep the instance alive and
        // go on collecting other tests' messages.
        PlatformLog.MessageReceivedThreaded -= Capture;
        _fixture.Dispose();
    }

    [Fact]
    public void A_type_without_a_record_is_reported_by_name_and_never_placed_offered_or_granted()
    {
        _fixture.Powerups._powerups.RemoveAll(d => d.Type == VrPowerup.Type.Pierce);
        _fixture.Start();

        Assert.Contains(_warnings, w => w.Contains("Pierce"));
        // Granting the type without a record must be ignored, not throw.
        _fixture.Powerups.AddPowerup(VrPowerup.Type.Pierce, true, null);
        Assert.Empty(_fixture.Powerups.PermanentPowerups);
        Assert.DoesNotContain(VrPowerup.Type.Pierce, Enumerable.Range(0, 200).Select(_ => _fixture.Powerups.GetPowerupType()));
        Assert.DoesNotContain(VrPowerup.Type.Pierce, Enumerable.Range(0, 50).Select(_ => _fixture.Powerups.GetPowerupSelectionTypes().First));
    }

    [Fact]
    public void An_icon_without_a_sprite_or_a_flight_is_reported_and_still_shown()
    {
        _fixture.Start();
        // An empty map has no sprite for any type, so showing the heal must warn and still light
        // the slot.
        _fixture.Ui.PowerupSlots[0]._map = new VrPowerupsMap();
        _fixture.Ui.PowerupSlots[0]._targetIcon = _fixture.Ui.PowerupSlots[0].SceneObject.AddComponent<UiImage>();

        _fixture.Ui.ActivatePowerup(VrPowerup.Type.Heal, 5f, null);

        Assert.True(_fixture.Ui.PowerupSlots[0].IsActive);
        // This call also produces the flying-resource warning looked for below, so it has to come
        // before that check.
        Assert.Null(VrPowerupUi.GetUiResourceType(VrPowerup.Type.Bombs));
        Assert.Contains(_warnings, w => w.Contains("No icon for the power-up Heal"));
        Assert.Contains(_warnings, w => w.Contains("No flying resource for the power-up Bombs"));
    }

    private void Capture(string message, string stackTrace, LogKind kind)
    {
        if (kind == LogKind.Warning)
        {
            // The handler may be called from another thread, and a List does not allow concurrent
            // adds.
            lock (_warnings)
            {
                _warnings.Add(message);
            }
        }
    }
}
