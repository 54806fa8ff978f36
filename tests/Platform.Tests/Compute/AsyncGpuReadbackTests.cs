/*
 * Checks reading buffers and textures back from the graphics side without blocking. A request is
 * started directly or through a command buffer, then either polled with Update as the simulated
 * runtime steps frames, or waited for; its data may be fetched only once it has completed without
 * an error.
 */
using System;
using System.Numerics;
using Kinfolk.Platform.Compute;
using Kinfolk.Platform.Hosting;
using Xunit;

namespace Kinfolk.Platform.Tests.Compute;

public sealed class AsyncGpuReadbackTests : IDisposable
{
    private readonly HeadlessRuntime _rt = HeadlessRuntime.Simulated();

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void A_polled_read_back_completes_in_a_later_frame_with_the_data_of_its_start()
    {
        using var buffer = new ComputeBuffer(3);
        buffer.SetData(new[] { 1, 2, 3 });
        var readback = new AsyncGpuReadback();
        using var commands = new CommandBuffer("read");
        commands.RequestAsyncReadback(buffer, readback);
        // The request takes its copy here, not when it was recorded, so the 9s written next must
        // not show up in the result.
        commands.Execute();
        buffer.SetData(new[] { 9, 9, 9 });

        Assert.False(readback.Update());
        Assert.Throws<InvalidOperationException>(() => readback.GetData(new int[3]));

        _rt.Step();
        Assert.True(readback.Update());
        Assert.False(readback.HasError);
        var data = new int[3];
        readback.GetData(data);
        Assert.Equal(new[] { 1, 2, 3 }, data);
    }

    [Fact]
    public void A_waited_read_back_completes_at_once_and_a_released_source_reports_an_error()
    {
        var texture = new RenderTexture(2, 1, GraphicsFormat.R32G32B32A32_SFloat, false);
        Assert.True(texture.Create());
        texture.SetTexel(1, 0, new Vector4(0.5f, 0, 0, 1));
        var readback = new AsyncGpuReadback();

        readback.Start(texture);
        // Completes the request without any frame being stepped.
        readback.WaitForCompletion();
        var texels = new Vector4[2];
        readback.GetData(texels);
        Assert.Equal(0.5f, texels[1].X);

        texture.Release();
        // The same object is started again. A released source does not throw here; the failure
        // appears in HasError once the request completes, and GetData then refuses.
        readback.Start(texture);
        _rt.Step();
        Assert.True(readback.Update());
        Assert.True(readback.HasError);
        Assert.Throws<InvalidOperationException>(() => readback.GetData(texels));
    }
}
