/*
 * Turns frame times into half-second rate samples and sends two analytics events on pause.
 * StartFPSLog arms the sampling, OnFrame gathers rates once the wait is over, and AddSample stores
 * each result and keeps the minimum. The static start, stop and read methods forward to the
 * instance; without one they do nothing or return a default. Samples survive a stop and a restart,
 * so the figures cover the whole run.
 */
using Glimora.Engine;

namespace Glimora;

/// <summary>Samples the frame rate and reports the run's average and lowest rates when the application is paused.</summary>
public sealed class PerformanceTrackingController : SingleBehaviour<PerformanceTrackingController>
{
    bool _logFPS;
    float _logWaitToStart = 1f;
    float _timeCalledToStartLog;
    readonly float _FPSupdateInterval = 0.5f;
    float _FPSaccumulatedFpsOverInterval;
    int _FPSframesOverInterval;
    float _FPSnextInterval;
    readonly List<int> _fpsLog = [];
    /// <summary>
    /// Starts at 60, so a run with no samples, or with none below 60, reports 60.
    /// </summary>
    int _lowestFPS = 60;

    public IReadOnlyList<int> fpsLog => _fpsLog;

    public static void StartFPSLog() => Instance?._StartFPSLog(1f);

    public void _StartFPSLog(float waitToStartTime)
    {
        _logWaitToStart = waitToStartTime;
        _timeCalledToStartLog = GameTime.Time;
        _logFPS = true;
        _FPSnextInterval = _FPSupdateInterval;
    }

    public static void StopFPSLog() => Instance?._StopFPSLog();

    public void _StopFPSLog() => _logFPS = false;

    public static int GetMedianFPS() => Instance?._GetMedianFPS() ?? 0;

    /// <summary>The integer mean of the interval rates, 0 without samples.</summary>
    public int _GetMedianFPS()
    {
        if (_fpsLog.Count == 0)
        {
            return 0;
        }
        var sum = 0;
        foreach (var rate in _fpsLog)
        {
            sum += rate;
        }
        return sum / _fpsLog.Count;
    }

    public static int GetLowestFPS() => Instance?._lowestFPS ?? 60;

    public static void LogMedianFPS() => Tracking.LogEvent("Performance-FPS-Median", "Session Median FPS", GetMedianFPS());

    /// <summary>Only in the salon: the lowest rate and the selected tool's kind, None when no tool is selected.</summary>
    public static void LogLowestFPS()
    {
        var game = Game.Instance;
        if (game == null)
        {
            return;
        }
        var kind = game!.toolManager?.selectedTool?.type ?? ToolType.None;
        Tracking.LogEvent("Performance-FPS-Lowest", "Session Lowest FPS", Tracking.ToString(GetLowestFPS()) + " " + kind);
    }

    protected override void OnFrame()
    {
        // The comparison is strict: started at 10 with a wait of 1, sampling begins on the first
        // frame whose time is past 11.
        if (!_logFPS || GameTime.Time <= _timeCalledToStartLog + _logWaitToStart)
        {
            return;
        }
        var dt = GameTime.DeltaTime;
        _FPSnextInterval -= dt;
        _FPSaccumulatedFpsOverInterval += GameTime.TimeScale / dt;
        _FPSframesOverInterval++;
        if (_FPSnextInterval <= 0f)
        {
            // Averages the per-frame rates, not frames over time: at time scale 1, frames of 0.25
            // and 0.5 seconds give (4 + 2) / 2 = 3, though two frames in 0.75 seconds is about
            // 2.7.
            AddSample((int)MathF.Round(_FPSaccumulatedFpsOverInterval / _FPSframesOverInterval));
            _FPSaccumulatedFpsOverInterval = 0f;
            _FPSframesOverInterval = 0;
            _FPSnextInterval = _FPSupdateInterval;
        }
    }

    internal void AddSample(int rate)
    {
        _fpsLog.Add(rate);
        if (rate < _lowestFPS)
        {
            _lowestFPS = rate;
        }
    }

    protected override void OnPause(bool paused)
    {
        if (!paused)
        {
            return;
        }
        LogMedianFPS();
        LogLowestFPS();
    }
}
