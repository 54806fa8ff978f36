using Corvane.Kinfolk.Activities.PaperPlanes;
using Kinfolk.Tests.Audio;
using Xunit;

namespace Kinfolk.Tests.Activities.PaperPlanes;

/// <summary>A visit's music and ambience through the audio manager over the test banks.</summary>
public sealed class PaperPlaneVisitTests
{
    [Fact]
    public void Coming_back_to_the_mode_selection_keeps_one_ambience_and_restarts_the_music_only_after_gameplay()
    {
        using var f = new AudioFixture();
        var visit = new PaperPlaneStateShared(AudioFixture.Music, AudioFixture.Ambience);

        visit.PlayMenuMusic();
        visit.PlayAmbience();
        f.Step();
        var firstAmbience = visit.AmbienceInstance;

        // Back to the selection from a selection screen: the menu music plays on, the ambience is not doubled.
        visit.PlayMenuMusic();
        visit.PlayAmbience();
        f.Step();
        Assert.Equal(1, f.System.CountSounding("event:/Music"));
        Assert.Equal(1, f.System.CountSounding("event:/Ambience"));
        Assert.NotEqual(firstAmbience, visit.AmbienceInstance);

        // After a series the menu music starts again, still once.
        visit.PlayGameplayMusic();
        visit.PlayMenuMusic();
        visit.PlayAmbience();
        f.Step();
        Assert.Equal(1, f.System.CountSounding("event:/Music"));
        Assert.Equal(1, f.System.CountSounding("event:/Ambience"));

        visit.Dispose();
        f.Step();
        Assert.Equal(0, f.System.CountSounding("event:/Ambience"));
    }
}
