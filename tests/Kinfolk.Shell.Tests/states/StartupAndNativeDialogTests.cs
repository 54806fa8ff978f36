using Corvane.Keystone.NativePlatform;
using Corvane.Keystone.Ads;
using Corvane.Kinfolk.Audio;
using Corvane.Kinfolk.SceneStateMachine;
using Corvane.Kinfolk.States;
using Kinfolk.Platform.Native;
using Quill2.Game.Managers.Audio;
using Corvane.Kinfolk.Sdk;
using Xunit;

namespace Kinfolk.Tests.Shell.States;

public sealed class StartupAndNativeDialogTests : System.IDisposable
{
    private readonly StatesFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static bool MasterMuted => AudioManager.GetBusData(AudioBusType.Master).Muted;

    [Fact]
    public void Start_up_without_pending_consent_opens_the_welcome_screen_after_the_post_loading_dialog()
    {
        var native = _f.InstallNative(consentCollected: true);

        // Step: the start-up state fills the loading screen and asks for the post-loading dialog.
        Assert.True(_f.Manager.QueueStateChange(SceneSM.Base.StartupState));
        _f.Runtime.StepUntil(() => _f.IsShown(SceneSM.Base.StartupState), 20);
        Assert.Contains(native.CallsOf("setProgress"), c => (float)c.Arguments[0]! == 1f);
        Assert.Single(native.CallsOf("showPostLoadingDialog"));

        // Step: the dialog closes; the welcome screen opens and the auto-open list is not consulted.
        _f.StepUntilShown(SceneSM.Base.WelcomeScreenState);
        Assert.True(_f.IsShown(SceneSM.Base.WelcomeScreenState));
        Assert.DoesNotContain(SceneSM.Base.NeighbourhoodState, _f.Queued);
    }

    [Fact]
    public void Start_up_with_pending_consent_opens_the_neighbourhood_with_the_consent_dialog_above_it_until_collected()
    {
        var native = _f.InstallNative();
        native.Settings.ClosePostLoadingDialog = false;
        _f.Runtime.Step();
        Assert.True(KeystoneContext.ComplianceManager!.PreferenceCollectionReady);

        // Step: start-up waits for the post-loading dialog.
        _f.Open(SceneSM.Base.StartupState);
        _f.Runtime.Step(5);
        Assert.True(_f.IsShown(SceneSM.Base.StartupState));

        // Step: the dialog closes; one look-up queues the neighbourhood and the consent dialog over it.
        native.PostMessage(SimulatedPhone.NativeInterface, "_OnPostLoadingDialogClosed");
        _f.StepUntilShown(SceneSM.NativeDialog.ComplianceNativeDialogState);
        Assert.True(_f.IsShown(SceneSM.Base.NeighbourhoodState));
        Assert.True(MasterMuted);

        // Step: two frames later the collection starts; the simulator collects and the dialog closes.
        _f.StepUntilShown(SceneSM.NativeDialog.DefaultState);
        Assert.Single(native.CallsOf("collectUserCompliancePreferences"));
        Assert.False(KeystoneContext.ComplianceManager!.PreferenceCollectionReady);
        Assert.False(MasterMuted);
    }

    [Fact]
    public void A_native_dialog_mutes_master_and_closes_on_cancel_and_on_resume()
    {
        var native = _f.InstallNative();
        _f.Open(SceneSM.Base.RufoHouseState);

        // Step: the support centre opens over the house; master is muted.
        _f.Open(SceneSM.NativeDialog.UserSupportNativeDialog, new UserSupportStateData());
        Assert.True(MasterMuted);
        Assert.Single(native.CallsOf("showCenter"));

        // Step: the native layer reports the dialog cancelled; the layer returns to its default, sound comes back.
        native.PostMessage(SimulatedPhone.NativeInterface, "_NativeDialogCancelled");
        _f.StepUntilShown(SceneSM.NativeDialog.DefaultState);
        Assert.False(MasterMuted);

        // Step: opened again, the app goes to the background and comes back: the resume closes it.
        _f.Open(SceneSM.NativeDialog.UserSupportNativeDialog, new UserSupportStateData { IsAutoOpen = true });
        Assert.True(MasterMuted);
        _f.Manager.OnResume();
        _f.StepUntilShown(SceneSM.NativeDialog.DefaultState);
        Assert.False(MasterMuted);
        Assert.True(_f.IsShown(SceneSM.Base.RufoHouseState));
    }

    [Fact]
    public void The_support_dialog_without_its_data_fails_into_the_entry_step()
    {
        _f.InstallNative();
        Assert.True(_f.Manager.QueueStateChange(SceneSM.NativeDialog.UserSupportNativeDialog));
        var e = Assert.ThrowsAny<System.Exception>(() => _f.Runtime.Step(3));
        Assert.Contains("UserSupportNativeDialog should be called with UserSupportStateData parameter", e.ToString());
    }
}
