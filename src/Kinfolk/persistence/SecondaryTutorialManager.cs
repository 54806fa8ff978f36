namespace Corvane.Kinfolk.Persistence;

/// <summary>
/// Records which one-time feature hints the player has completed, in the cloud user record so that the
/// record survives a restore; completing one saves the game and reports it.
/// </summary>
public sealed class SecondaryTutorialManager
{
    private readonly GamePersistenceManager _gamePersistenceManager;

    /// <summary>Makes the manager over the saved game.</summary>
    public SecondaryTutorialManager(GamePersistenceManager gamePersistenceManager)
    {
        _gamePersistenceManager = gamePersistenceManager ?? throw new ArgumentNullException(nameof(gamePersistenceManager));
    }

    /// <summary>Whether the hint is completed.</summary>
    public bool IsSecondaryTutorialCompleted(SecondaryTutorial secondaryTutorial) =>
        _gamePersistenceManager.CloudSavedUserData.TutorialData.CompletedSecondaryTutorials.Contains(secondaryTutorial);

    /// <summary>
    /// Marks the hint completed, saves the game at once and reports it. Completing <see cref="SecondaryTutorial.None"/>
    /// fails, and so does a repeat unless <paramref name="skipRecheck"/> makes it a no-op.
    /// </summary>
    public void CompleteSecondaryTutorial(SecondaryTutorial secondaryTutorial, bool skipRecheck)
    {
        if (secondaryTutorial == SecondaryTutorial.None)
        {
            throw new NotSupportedException("Cannot complete None tutorial step.");
        }

        var completed = _gamePersistenceManager.CloudSavedUserData.TutorialData.CompletedSecondaryTutorials;
        if (completed.Contains(secondaryTutorial))
        {
            if (skipRecheck)
            {
                return;
            }

            throw new NotSupportedException("User tried to complete a secondary tutorial which was already completed - " + secondaryTutorial);
        }

        completed.Add(secondaryTutorial);
        _gamePersistenceManager.Save();
        SavedGameAnalytics.TutorialInfoSecondaryTutorial(secondaryTutorial.ToString(), 0);
    }
}
