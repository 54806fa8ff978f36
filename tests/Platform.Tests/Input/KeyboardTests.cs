/*
 * Checks the timing of a key press against the runtime's frames: Press takes effect only at the
 * next Step, and down and up then hold for one frame each.
 */
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Input;
using Xunit;

namespace Kinfolk.Platform.Tests.Input;

public sealed class KeyboardTests
{
    [Fact]
    public void A_pressed_key_is_down_for_exactly_the_next_frame_and_released_in_the_frame_after()
    {
        using var rt = HeadlessRuntime.Simulated(frameStep: 0.1);
        // Keyboard is static, so keys left by another test are cleared first.
        Keyboard.Reset();
        Keyboard.Press(KeyCode.Space);
        Assert.False(Keyboard.GetKeyDown(KeyCode.Space));

        rt.Step();
        Assert.True(Keyboard.GetKeyDown(KeyCode.Space));
        Assert.False(Keyboard.GetKeyUp(KeyCode.Space));
        Assert.False(Keyboard.GetKeyDown(KeyCode.Escape));

        rt.Step();
        Assert.False(Keyboard.GetKeyDown(KeyCode.Space));
        Assert.True(Keyboard.GetKeyUp(KeyCode.Space));

        rt.Step();
        Assert.False(Keyboard.GetKeyUp(KeyCode.Space));
    }
}
