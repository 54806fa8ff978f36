using System;
using Corvane.Kinfolk.Sdk;
using Kinfolk.Tests.Shell.Core;
using Xunit;

namespace Kinfolk.Tests.Sdk.Core.Native;

public sealed class NativePayloadShapeTests
{
    /// <summary>Payloads of every shape the Java layer could send where a message expects another.</summary>
    private static readonly string?[] s_shapes =
    {
        null, string.Empty, "42", "-1e999", "1e999", "[1,{\"a\":2}]", "true", "null", "\"text\"", "bare words",
        "{\"result\":", "{\"result\":\"\\ud800\"}", "{\"x\":\"" + '\ud800' + "\"}", "{\"obstructions\":7}",
    };

    [Theory]
    [MemberData(nameof(PluginMessageAndCacheTests.Messages), MemberType = typeof(PluginMessageAndCacheTests))]
    public void A_booted_game_answers_every_payload_shape_of_a_message_without_an_error(string message)
    {
        if (message == "_OnPostLoadingDialogClosed")
        {
            // It carries nothing and moves start-up on into the town, which this small boot does not hold.
            return;
        }

        using var fx = new BootFixture();
        fx.Boot();
        fx.Errors.Clear();
        string receiver = PluginMessageAndCacheTests.ReceiverOf(message);

        foreach (string? payload in s_shapes)
        {
            fx.Simulator.PostMessage(receiver, message, payload);
            fx.Runtime.Step();

            // A remote configuration is parsed on a worker and applied at the frame the engine hands it over.
            fx.Runtime.StepUntil(() => KeystoneContext.BackendConfigurationManager?.LastTask is null or { IsCompleted: true }, maxFrames: 10);
            fx.Runtime.Step();
        }

        // A document that is not a configuration is refused with its one error line, as any bad download.
        fx.Errors.RemoveAll(e => e.Contains("the configuration does not parse", StringComparison.Ordinal));
        Assert.True(fx.Errors.Count == 0, string.Join("\n", fx.Errors));
    }
}
