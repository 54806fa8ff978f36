using Corvane.Kinfolk.Activities.Driving;
using Kinfolk.Tests.Audio;
using Xunit;

namespace Kinfolk.Tests.Activities.RcCars;

public sealed class RcCarMusicTests
{
    // Every return to the track selection and every race asks for the activity's music: it is started once and
    // the one instance keeps playing, instead of a new instance each time that nobody stops.
    [Fact]
    public void The_music_is_started_once_for_the_visit()
    {
        using var audio = new AudioFixture();
        var shared = new RcCarStateShared();
        int before = audio.System.LiveInstanceCount;
        for (int i = 0; i < 4; i++)
        {
            shared.PlayMusic(AudioFixture.Music);
            audio.Step();
        }

        Assert.True(shared.IsMusicPlaying);
        Assert.Equal(before + 1, audio.System.LiveInstanceCount);
    }
}
