using System;
using System.Collections.Generic;
using System.Threading;
using Corvane.Keystone;
using Corvane.Keystone.NativePlatform;
using Kinfolk.Platform.Hosting;
using Kinfolk.Platform.Logging;
using Kinfolk.Platform.Native;

namespace Kinfolk.Tests.Sdk.Core.Native;

/// <summary>A fresh engine with the simulated Java layer installed and the plugin registry built, as after start-up.</summary>
internal sealed class NativeTestRig : IDisposable
{
    private readonly LogMessageHandler _onLog;

    public NativeTestRig(bool initContext = true, SimulatedPhoneSettings? settings = null)
    {
        ResetStatics();
        Runtime = HeadlessRuntime.Simulated();
        Simulator = SimulatedPhone.Install(Runtime.Engine, settings);
        _onLog = (message, _, kind) =>
        {
            lock (Logs)
            {
                Logs.Add((kind, message));
            }
        };
        PlatformLog.MessageReceivedThreaded += _onLog;
        if (initContext)
        {
            NativePlatformContext.Init();
        }
    }

    public HeadlessRuntime Runtime { get; }

    public SimulatedPhone Simulator { get; }

    public List<(LogKind Kind, string Message)> Logs { get; } = new();

    public int CountLogs(LogKind kind)
    {
        lock (Logs)
        {
            return Logs.FindAll(l => l.Kind == kind).Count;
        }
    }

    /// <summary>Opens the message gate and delivers what the layer held back, then forgets the calls made so far.</summary>
    public void OpenGate()
    {
        NativePlatformContext.StartSendingMessages();
        Runtime.Step();
        Simulator.ClearJournal();
    }

    /// <summary>Runs work on a thread of its own and waits for it.</summary>
    public static void OnWorker(Action work)
    {
        var worker = new Thread(() => work());
        worker.Start();
        worker.Join();
    }

    public void Dispose()
    {
        PlatformLog.MessageReceivedThreaded -= _onLog;
        ResetStatics();
        Runtime.Dispose();
    }

    private static void ResetStatics()
    {
        Corvane.Kinfolk.Managers.GameStatics.ResetForBoot();
        NativeBridge.Reset();
    }
}
