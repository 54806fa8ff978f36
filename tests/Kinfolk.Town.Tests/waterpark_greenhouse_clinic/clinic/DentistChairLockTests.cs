using System;
using Corvane.Kinfolk.Activities;
using Corvane.Kinfolk.Persistence;
using Xunit;

namespace Kinfolk.Tests.Town.WaterparkGreenhouseClinic.Clinic;

/// <summary>The dentist chair's video lock on its saved record, as the clinic and the game wall set it up on entry.</summary>
public sealed class DentistChairLockTests
{
    private static readonly DateTime Now = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    // "locked" the chair is behind a video; "open" and "time" the saved flag and expiry (minutes from now, "zero" the
    // timer not started); "back" the player comes back from the dentist; the unlock lasts "seconds".
    [Theory]
    [InlineData(false, false, "zero", false, 600, true, "zero", DentistChairChange.None)]
    [InlineData(false, true, "+5", false, 600, true, "zero", DentistChairChange.None)]
    [InlineData(true, false, "zero", true, 600, false, "zero", DentistChairChange.None)]
    [InlineData(true, true, "zero", false, 600, true, "zero", DentistChairChange.None)]
    [InlineData(true, true, "zero", true, 600, true, "+10", DentistChairChange.TimerStarted)]
    [InlineData(true, true, "+5", true, 600, true, "+5", DentistChairChange.None)]
    [InlineData(true, true, "-1", false, 600, false, "zero", DentistChairChange.Locked)]
    [InlineData(true, true, "zero", true, 0, true, "zero", DentistChairChange.None)]
    public void The_chair_opens_without_a_lock_and_a_video_unlock_counts_from_the_first_return_from_the_dentist(
        bool locked, bool open, string time, bool back, int seconds, bool openAfter, string timeAfter, DentistChairChange change)
    {
        var chair = new DentistChairData { _isUnlockedForVideo = open, _lockTime = At(time) };

        Assert.Equal(change, ClinicState.DentistChairInit(chair, locked, back, seconds, Now));

        Assert.Equal((openAfter, At(timeAfter)), (chair._isUnlockedForVideo, chair._lockTime));
    }

    private static DateTime At(string minutes) => minutes == "zero" ? default : Now.AddMinutes(int.Parse(minutes, System.Globalization.CultureInfo.InvariantCulture));
}
