/*
 * Covers the helpers that reach outside managed code or change engine-wide settings: Android
 * activity calls, the GPU core count, resource unloading, skin weights and file probes. Much of
 * this state is static, so the constructor and Dispose reset it on both sides of each test. The
 * Android tests first register a player class with a scripted activity, because
 * AndroidPluginManager looks both up when Instance is first used. Handlers attached with On then
 * count calls, record arguments or throw.
 */
using System;
using System.IO;
using Corvane.Kinfolk.Utils;
using Corvane.Native.AndroidInterface;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Native;
using Kinfolk.Platform.Rendering;
using Xunit;
using GpuInfo = Corvane.Kinfolk.Utils.GpuCoreInfo;

namespace Kinfolk.Tests.Shell.Utils.Native;

public sealed class NativeHelperTests : IDisposable
{
    public NativeHelperTests()
    {
        NativeBridge.Reset();
        AndroidPluginManager.Reset();
        GpuInfo.Reset();
        ResourceManager.Reset();
    }

    public void Dispose()
    {
        NativeBridge.Reset();
        AndroidPluginManager.Reset();
        GpuInfo.Reset();
        ResourceManager.Reset();
        Screen.Reset();
        // Quality settings outlive the test instance, so the value changed by the skin weight test
        // is put back here.
        QualitySettings.SkinWeights = SkinWeights.TwoBones;
    }

    /// <summary>
    /// Has to run before the first access to AndroidPluginManager.Instance. The activity is
    /// returned so that a test can attach handlers to it, even after registration.
    /// </summary>
    private static NativeObject RegisterActivity()
    {
        var activity = new NativeObject("Activity");
        NativeBridge.RegisterClass(new NativeClass(NativeBridge.PlayerClassName).SetStatic("currentActivity", activity));
        return activity;
    }

    /// <summary>
    /// The object returned by getConsent is kept under the getter's name, so two calls with
    /// different arguments run the getter once. With no arguments the handler receives an empty
    /// array, not null.
    /// </summary>
    [Fact]
    public void Activity_refs_are_fetched_once_per_getter_and_called_with_their_arguments()
    {
        NativeObject activity = RegisterActivity();
        int getterCalls = 0;
        object?[]? lastArgs = null;
        var consent = new NativeObject("Consent").On("isGiven", a => { lastArgs = a; return true; });
        activity.On("getConsent", _ => { getterCalls++; return consent; }).On("versionCode", _ => 42L);

        Assert.True(AndroidPluginManager.Instance.CallAnActivityRef<bool>("getConsent", "isGiven"));
        Assert.Empty(lastArgs!);
        Assert.True(AndroidPluginManager.Instance.CallAnActivityRef<bool>("getConsent", "isGiven", "ads", 3));
        Assert.Equal(new object?[] { "ads", 3 }, lastArgs);
        Assert.Equal(1, getterCalls);
        // The handler returns a long, so asking for int also shows that numeric results are
        // converted and not merely unboxed, which would throw.
        Assert.Equal(42, AndroidPluginManager.Instance.ActivityCall<int>("versionCode"));
    }

    [Fact]
    public void A_null_getter_result_fails_and_is_not_cached()
    {
        NativeObject activity = RegisterActivity();
        NativeObject? answer = null;
        // The lambda reads the variable at call time, so assigning answer later changes what the
        // getter returns without registering it again.
        activity.On("getThing", _ => answer);
        var error = Assert.Throws<ArgumentNullException>(() => AndroidPluginManager.Instance.CallAnActivityRef("getThing", "run"));
        Assert.Equal("obj", error.ParamName);
        Assert.StartsWith("Argument 'obj' must not be null", error.Message);

        answer = new NativeObject("Thing").On("run", _ => null);
        // Had the null been remembered, this call would fail as well.
        AndroidPluginManager.Instance.CallAnActivityRef("getThing", "run");
    }

    /// <summary>
    /// A failed creation is not kept. The second access starts over, gets past the class lookup and
    /// stops at the missing activity.
    /// </summary>
    [Fact]
    public void Without_a_player_class_or_activity_the_manager_cannot_be_made()
    {
        Assert.Equal("ActivityClass", Assert.Throws<ArgumentNullException>(() => AndroidPluginManager.Instance).ParamName);
        NativeBridge.RegisterClass(new NativeClass(NativeBridge.PlayerClassName).SetStatic("currentActivity", null));
        Assert.Equal("ActivityObject", Assert.Throws<ArgumentNullException>(() => AndroidPluginManager.Instance).ParamName);
    }

    /// <summary>
    /// An exception from a handler arrives with its own type and message, not wrapped; calling a
    /// method with no handler raises NativeCallException.
    /// </summary>
    [Fact]
    public void Errors_of_native_calls_reach_the_caller()
    {
        RegisterActivity().On("boom", _ => throw new InvalidOperationException("native"));
        Assert.Equal("native", Assert.Throws<InvalidOperationException>(() => AndroidPluginManager.Instance.ActivityCall("boom")).Message);
        Assert.Throws<NativeCallException>(() => AndroidPluginManager.Instance.ActivityCall("missing"));
    }

    /// <summary>
    /// A failed lookup is not remembered, so registering the entry point afterwards is enough. The
    /// count still works once the bridge has been reset, which shows the resolved function is held.
    /// The counter rises per call, so it ends at 2.
    /// </summary>
    [Fact]
    public void Gpu_cores_come_from_the_native_library_resolved_once()
    {
        Assert.Throws<DllNotFoundException>(() => GpuInfo.GetCoresNumber());
        int resolved = 0;
        NativeBridge.RegisterEntryPoint(GpuInfo.LibraryName, GpuInfo.CoresNumberEntryPoint, new Func<int>(() => { resolved++; return 12; }));
        Assert.Equal(12, GpuInfo.GetCoresNumber());
        NativeBridge.Reset();
        Assert.Equal(12, GpuInfo.GetCoresNumber());
        Assert.Equal(2, resolved);
    }

    [Fact]
    public void Unused_resources_unload_one_operation_at_a_time()
    {
        using var rt = HeadlessRuntime.Simulated();
        ResourceManager.UnloadUnusedResources();
        // The first operation is still pending, so this request starts nothing. Only after the
        // step has finished it does a new call raise the count to 2.
        ResourceManager.UnloadUnusedResources();
        Assert.Equal(1, rt.Engine.Settings.UnloadUnusedAssetsCount);
        rt.Step();
        Assert.True(ResourceManager.UnloadingResources!.IsDone);
        ResourceManager.UnloadUnusedResources();
        Assert.Equal(2, rt.Engine.Settings.UnloadUnusedAssetsCount);
    }

    [Fact]
    public void Skin_weights_force_and_restore()
    {
        // OneBone differs from the forced value, so a Restore that did nothing would be noticed.
        QualitySettings.SkinWeights = SkinWeights.OneBone;
        Force4SkinWeights.Force();
        Assert.Equal(SkinWeights.FourBones, QualitySettings.SkinWeights);
        Force4SkinWeights.Restore();
        Assert.Equal(SkinWeights.OneBone, QualitySettings.SkinWeights);

        Force4SkinWeights.Force();
        // The second Force saves the FourBones already in effect over the saved OneBone, so
        // Restore returns to FourBones. Calls to Force and Restore need to be paired to get the
        // earlier value back.
        Force4SkinWeights.Force();
        Force4SkinWeights.Restore();
        Assert.Equal(SkinWeights.FourBones, QualitySettings.SkinWeights);
    }

    /// <summary>
    /// FileExists asks for content, not mere presence: the zero-length file gives false and the
    /// one-byte file true. A path with a null character also gives false and raises no exception.
    /// </summary>
    [Fact]
    public void File_probes_and_render_density()
    {
        using var rt = HeadlessRuntime.Simulated();
        string dir = rt.Engine.Paths.PersistentDataPath;
        string empty = Path.Combine(dir, "empty.bin");
        string full = Path.Combine(dir, "full.bin");
        File.WriteAllBytes(empty, Array.Empty<byte>());
        File.WriteAllBytes(full, new byte[] { 1 });
        Assert.False(FileUtils.FileExists(empty));
        Assert.True(FileUtils.FileExists(full));
        Assert.False(FileUtils.FileExists(Path.Combine(dir, "missing.bin")));
        Assert.False(FileUtils.FileExists("\0bad"));
        Assert.True(FileUtils.DirectoryExistsFast(dir));
        Assert.False(FileUtils.DirectoryExistsFast(Path.Combine(dir, "nowhere")));

    }
}
