/*
 * Times a 60 per second pacer against a real stopwatch.
 */
using System.Diagnostics;

namespace Glimora.Tests.Engine.Platform;

public sealed class FramePacerTests
{
    [Fact]
    public void TheLoopNeverRunsFasterThanItsRateAndReportsTheRealTime()
    {
        var pacer = new FramePacer(60);
        var clock = Stopwatch.StartNew();
        var reported = 0.0;
        // The first wait only lines the measurement up with a frame boundary; its result is left
        // out of the sum.
        pacer.WaitForNextFrame();
        var started = clock.Elapsed.TotalSeconds;

        for (var i = 0; i < 30; i++)
        {
            reported += pacer.WaitForNextFrame();
        }
        var real = clock.Elapsed.TotalSeconds - started;

        // 30 waits should take 0.5 s; one frame of slack is allowed.
        Assert.True(real >= 29 / 60.0, $"30 frames took {real:F3} s");
        Assert.Equal(real, reported, 2);
    }
}
