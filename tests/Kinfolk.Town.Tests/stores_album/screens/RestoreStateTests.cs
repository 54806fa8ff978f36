/*
 * Checks the two halves of a restore decision: which outcome and report text follow from the
 * pending kind and the player's answer, and what that outcome then does to the local save. The
 * first theory calls the pure mapping functions, and the second applies each outcome to a small
 * filled save.
 */
using Corvane.Keystone.Persistence;
using Corvane.Kinfolk.Persistence;
using Corvane.Kinfolk.Stores;
using Xunit;
using Outcome = Corvane.Kinfolk.Stores.RestoreState.RestoreOutcome;

namespace Kinfolk.Tests.Town.StoresAlbum.Screens;

/// <summary>What a restore decision makes of the local game and what the crash reporter is told.</summary>
public sealed class RestoreStateTests
{
    // The backend wins over a cloud restore pending beside it; none of the four kinds is "Unknown".
    [Theory]
    [InlineData(PersistenceType.CvBackend, true, Outcome.SwitchUser, "Backend Accepted")]
    [InlineData(PersistenceType.CvBackend, false, Outcome.Continue, "Backend Cancelled")]
    [InlineData(PersistenceType.CvBackend | PersistenceType.GoogleCloud, false, Outcome.Continue, "Backend Cancelled")]
    [InlineData(PersistenceType.GoogleCloud, true, Outcome.Continue, "GoogleCloud Accepted")]
    [InlineData(PersistenceType.GoogleCloud, false, Outcome.NewUser, "GoogleCloud Cancelled")]
    [InlineData(PersistenceType.ICloud, true, Outcome.Continue, "iCloud Accepted")]
    [InlineData(PersistenceType.ICloud, false, Outcome.NewUser, "iCloud Cancelled")]
    [InlineData(PersistenceType.None, true, Outcome.Continue, "Unknown Accepted")]
    public void A_decision_gives_its_outcome_and_report_by_the_pending_kind(PersistenceType pending, bool accepted, Outcome outcome, string report)
    {
        // Declining differs by kind: a refused backend restore continues the local game, while a
        // refused cloud restore starts a new user. With backend and GoogleCloud both pending, a
        // refusal therefore gives Continue, not NewUser.
        Assert.Equal(outcome, RestoreState.OutcomeOf(pending, accepted));
        Assert.Equal(report, RestoreState.ReportValue(pending, accepted));
    }

    [Theory]
    [InlineData(Outcome.SwitchUser, true, false)]
    [InlineData(Outcome.NewUser, true, true)]
    [InlineData(Outcome.Continue, false, true)]
    public void The_local_save_forgets_its_characters_unless_it_continues_and_keeps_the_introduction_unless_switched(Outcome outcome, bool forgets, bool introductionShown)
    {
        // The flag starts as the opposite of the expected value, so a row passes only if
        // ApplyToSave really sets it. SwitchUser, for example, starts with true and must end with
        // false.
        var saved = new DiskSavedUserData { _sorrelIntroductionShown = !introductionShown };
        saved._newlyUnlockedCharacters.Add(3);
        saved._characters.Add(new CharacterPersistency());

        RestoreState.ApplyToSave(saved, outcome);

        // Both lists begin with one entry, and forgetting means that both end up empty.
        Assert.Equal(forgets, saved._newlyUnlockedCharacters.Count == 0 && saved._characters.Count == 0);
        Assert.Equal(introductionShown, saved._sorrelIntroductionShown);
    }
}
