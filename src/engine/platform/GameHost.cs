using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Glimora.Engine;

/// <summary>Runs the game in its window: frames at 60 Hz on any monitor, preferences kept on disk, and an orderly close.</summary>
public static class GameHost
{
    const float PrefsSaveInterval = 1f;
    const int PausedPollMilliseconds = 50;

    /// <summary>Steps frames until the window closes or the game quits; returns the process exit code.</summary>
    public static int Run(GameWindow window)
    {
        var quit = false;
        void OnQuit() => quit = true;
        App.QuitRequested += OnQuit;
        // Ctrl+C in a terminal, or the system asking programs to end, closes the game as the window's close button does.
        var asked = 0;
        void OnSignal(PosixSignalContext context)
        {
            context.Cancel = true;
            Interlocked.Exchange(ref asked, 1);
        }
        using var interrupt = Listen(PosixSignal.SIGINT, OnSignal);
        using var terminate = Listen(PosixSignal.SIGTERM, OnSignal);
        GameLoop.PollInput = window.PumpEvents;
        GameLoop.Draw = () =>
        {
            GraphicsDevice.Current?.DrawFrame();
            window.Present();
        };
        // Without a sound device the game plays silently; the audio clock then follows the frames.
        AudioOutput.Open();
        var pacer = new FramePacer(GameTime.StepRate);
        var sinceSave = Stopwatch.StartNew();
        var code = 0;
        try
        {
            while (!quit && !window.CloseRequested && Volatile.Read(ref asked) == 0)
            {
                if (App.IsPaused && !App.RunInBackground)
                {
                    // A minimised game runs no frames, as a handheld game in the background does.
                    window.WaitEvents(PausedPollMilliseconds);
                    continue;
                }
                GameLoop.Step(pacer.WaitForNextFrame());
                if (sinceSave.Elapsed.TotalSeconds >= PrefsSaveInterval)
                {
                    Prefs.Save();
                    sinceSave.Restart();
                }
            }
        }
        catch (FatalGameException e)
        {
            Log.Exception(e);
            Console.Error.WriteLine($"Glimora stopped: {e.Message}");
            code = 70;
        }
        finally
        {
            App.QuitRequested -= OnQuit;
        }
        Close();
        AudioOutput.Close();
        return code;
    }

    /// <summary>The way out of every run: the game hears it is closing and quitting, then the preferences are written.</summary>
    public static void Close()
    {
        Guard(App.RaiseClosing);
        Guard(GameLoop.SendQuit);
        Prefs.Save();
    }

    static PosixSignalRegistration? Listen(PosixSignal signal, Action<PosixSignalContext> handler)
    {
        try
        {
            return PosixSignalRegistration.Create(signal, handler);
        }
        catch (PlatformNotSupportedException)
        {
            // Where the system has no such signal, its window close is the only way out, and that is handled.
            return null;
        }
    }

    static void Guard(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e) when (e is not FatalGameException)
        {
            Log.Exception(e);
        }
    }
}
