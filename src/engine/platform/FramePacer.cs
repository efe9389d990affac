using System.Diagnostics;
using static SDL.SDL3;

namespace Glimora.Engine;

/// <summary>Holds the loop to a fixed rate whatever the monitor refreshes at, and measures the real time between frames.</summary>
internal sealed class FramePacer(double rate)
{
    // Far enough behind (a stall, a debugger) that catching up would only run frames back to back.
    const int MaxFramesBehind = 3;

    readonly Stopwatch _clock = Stopwatch.StartNew();
    readonly double _period = 1.0 / rate;
    double _next;
    double _last;

    double Now => _clock.Elapsed.TotalSeconds;

    /// <summary>Waits for the next frame's slot and returns the real seconds since the previous one.</summary>
    internal float WaitForNextFrame()
    {
        var wait = _next - Now;
        if (wait > 0)
        {
            SDL_DelayPrecise((ulong)(wait * 1e9));
        }
        var now = Now;
        var elapsed = now - _last;
        _last = now;
        _next += _period;
        if (now - _next > _period * MaxFramesBehind)
        {
            _next = now + _period;
        }
        return (float)elapsed;
    }
}
