using System.IO;

namespace Corvane.Keystone.NativePlatform;

/// <summary>The phone's clear-user-data flow: its confirmation, answered as scripted, and what a confirmation does.</summary>
public sealed partial class SimulatedPhone
{
    /// <summary>
    /// Whether the phone ended the app (the player confirmed clearing its data). Nothing of the game runs after
    /// that: the host stops at once without quitting the game, as for a killed process, so nothing is saved back.
    /// </summary>
    public bool AppEnded { get; private set; }

    // The system asks the player to confirm. Confirmed, the phone ends the app and clears its data folder, as
    // the device does; cancelled, everything stays. The outcome joins the journal as a story line.
    private object? AnswerClearUserData()
    {
        switch (Settings.ClearUserDataConfirmed)
        {
            case null:
                JournalOutcome("the phone asks to confirm clearing the app's data; the dialog stays unanswered");
                break;
            case false:
                JournalOutcome("the phone's clear-data dialog is cancelled; the app's data is kept");
                break;
            default:
                AppEnded = true;
                int removed = ClearDataFolder(_engine.Paths.PersistentDataPath);
                JournalOutcome("the phone's clear-data dialog is confirmed; the phone clears the app's data (" + removed + " entries) and ends the app");
                break;
        }

        return null;
    }

    private static void JournalOutcome(string outcome)
    {
        PlatformLog.Log("SimulatedPhone: " + outcome);
        if (GameStory.IsHeard)
        {
            GameStory.Tell(StoryEvent.Settings, outcome);
        }
    }

    // Every file and folder in the data folder goes; the folder itself stays, as the app's own folder does.
    private static int ClearDataFolder(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return 0;
        }

        int removed = 0;
        foreach (string entry in Directory.GetFileSystemEntries(folder))
        {
            try
            {
                if (Directory.Exists(entry))
                {
                    Directory.Delete(entry, recursive: true);
                }
                else
                {
                    File.Delete(entry);
                }

                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                PlatformLog.Error("SimulatedPhone: " + entry + " could not be cleared: " + e.Message);
            }
        }

        return removed;
    }
}
