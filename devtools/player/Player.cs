using System.Numerics;
using Glimora.Desktop;
using Glimora.Engine;

namespace Glimora.DevTools;

/// <summary>Runs the real game in this process off screen, on a stepped 60 Hz clock, and plays it with real touches and keys.</summary>
/// <remarks>
/// Positions are logical pixels from the bottom left, as the game sees them. Every call that touches steps frames
/// itself, so a script reads as play. Any error or exception the game logs fails the run unless it was expected.
/// The game keeps process-wide state: one player per process.
/// </remarks>
public sealed class Player : IDisposable
{
    /// <summary>One frame of the stepped clock.</summary>
    public const float FrameSeconds = 1f / 60f;

    static bool _started;

    readonly List<LogEntry> _log = [];
    readonly List<string> _expected = [];
    readonly object _logLock = new();
    readonly GameWindow _window;
    readonly bool _ownsData;
    readonly AudioCapture _audio;
    readonly Dictionary<int, Vector2> _fingers = [];
    int _reported;
    int _drawnFrame = -1;
    bool _disposed;

    Player(PlayerOptions options, string dataFolder, bool ownsData, GameWindow window)
    {
        Options = options;
        DataFolder = dataFolder;
        _ownsData = ownsData;
        _window = window;
        _audio = new AudioCapture { Keep = options.KeepAudio };
    }

    public PlayerOptions Options { get; }

    /// <summary>The folder the game keeps its saves and preferences in for this run.</summary>
    public string DataFolder { get; }

    /// <summary>Frames stepped since the game started.</summary>
    public int Frame => GameTime.FrameCount;

    /// <summary>Everything logged so far.</summary>
    public IReadOnlyList<LogEntry> Log
    {
        get
        {
            lock (_logLock)
            {
                return [.. _log];
            }
        }
    }

    /// <summary>Called after each frame with the real milliseconds the game took to step it, the player's own bookkeeping left out.</summary>
    public event Action<double>? Stepped;

    /// <summary>The arguments of each start of the system's web opener, which a scripted run records instead of starting it.</summary>
    public List<List<string>> Browsed { get; } = [];

    /// <summary>The mixed sound of every frame stepped so far: 48 kHz stereo, interleaved.</summary>
    public ReadOnlySpan<float> Audio => _audio.Samples;

    /// <summary>Starts the game as the executable does, but off screen, with the seed and folder given.</summary>
    public static Player Start(PlayerOptions? options = null)
    {
        options ??= new PlayerOptions();
        if (_started)
        {
            throw new InvalidOperationException("The game keeps process-wide state: start one player per process.");
        }
        _started = true;
        var ownsData = options.DataFolder is null;
        var data = options.DataFolder ?? Path.Combine(Path.GetTempPath(), $"glimora-play-{Guid.NewGuid():N}");
        var folders = GameFolders.Under(data);
        if (!folders.TryPrepare(out var error))
        {
            throw new PlayerException(error);
        }
        GameStartup.Prepare(folders, options.Development, options.Seed);
        Desktop.Host.DesktopHost.IntroMovies = options.IntroMovie;
        var window = GameWindow.Open(new WindowOptions(options.Width, options.Height, Offscreen: true));
        var player = new Player(options, folders.Data, ownsData, window);
        // A scripted run never opens a browser; it keeps what would have been opened.
        Desktop.Host.Browser.Launch = start =>
        {
            player.Browsed.Add(start.ArgumentList.ToList());
            return true;
        };
        Engine.Log.MessageReceivedThreaded += player.OnLog;
        GameLoop.Draw = () =>
        {
            if (GameTime.FrameCount % Math.Max(1, options.DrawEvery) == 0)
            {
                player.DrawNow();
            }
            else if (options.Development)
            {
                // The development panel reads its touches as it draws; on a frame left undrawn it still runs.
                Gui.RunUndrawn();
            }
        };
        GameStartup.Begin();
        if (options.RenderTextures is { } tier && Vesk.Inject.VeskInjector.Resolve<LockFilterManager>()?.renderTextureFactory is { } textures)
        {
            textures.renderTextureDeviceSpec = tier;
        }
        player.ThrowOnUnexpected();
        return player;
    }

    // ---- time ----

    /// <summary>Steps frames of exactly 1/60 s each.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            StepOnce(FrameSeconds);
        }
    }

    /// <summary>Steps frames for about the given game seconds.</summary>
    public void Wait(float seconds) => Step(Math.Max(1, (int)MathF.Round(seconds / FrameSeconds)));

    /// <summary>Steps one frame that lasts longer than usual, as after a stall.</summary>
    public void StepLong(float seconds) => StepOnce(seconds);

    /// <summary>Steps until the condition holds; fails the run if it does not within the given frames.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 600, string what = "the condition")
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return;
            }
            StepOnce(FrameSeconds);
        }
        if (!condition())
        {
            throw new PlayerException($"Waited {maxFrames} frames for {what}, in vain.");
        }
    }

    // ---- touches ----

    /// <summary>Puts a finger down and steps a frame.</summary>
    public void Press(Vector2 at, int finger = 0)
    {
        _fingers[finger] = at;
        Input.FingerDown(finger, at);
        Step();
    }

    /// <summary>Moves a finger that is down and steps a frame.</summary>
    public void MoveTo(Vector2 to, int finger = 0)
    {
        HeldAt(finger);
        _fingers[finger] = to;
        Input.FingerMove(finger, to);
        Step();
    }

    /// <summary>Lifts a finger where it is and steps a frame.</summary>
    public void Release(int finger = 0)
    {
        var at = HeldAt(finger);
        _fingers.Remove(finger);
        Input.FingerUp(finger, at);
        Step();
    }

    /// <summary>A quick touch: down, held for some frames, up.</summary>
    public void Tap(Vector2 at, int holdFrames = 1, int finger = 0)
    {
        Press(at, finger);
        Step(Math.Max(0, holdFrames - 1));
        Release(finger);
    }

    /// <summary>Presses, moves in a straight line over the given frames, and lifts.</summary>
    public void Swipe(Vector2 from, Vector2 to, int frames = 20, int finger = 0)
    {
        Press(from, finger);
        frames = Math.Max(1, frames);
        for (var i = 1; i <= frames; i++)
        {
            MoveTo(Vector2.Lerp(from, to, i / (float)frames), finger);
        }
        Release(finger);
    }

    /// <summary>Two fingers down together, moved together over the given frames, lifted together: pinches and two-finger drags.</summary>
    public void TwoFingerMove(Vector2 fromA, Vector2 toA, Vector2 fromB, Vector2 toB, int frames = 20)
    {
        _fingers[0] = fromA;
        _fingers[1] = fromB;
        Input.FingerDown(0, fromA);
        Input.FingerDown(1, fromB);
        Step();
        frames = Math.Max(1, frames);
        for (var i = 1; i <= frames; i++)
        {
            var t = i / (float)frames;
            _fingers[0] = Vector2.Lerp(fromA, toA, t);
            _fingers[1] = Vector2.Lerp(fromB, toB, t);
            Input.FingerMove(0, _fingers[0]);
            Input.FingerMove(1, _fingers[1]);
            Step();
        }
        Input.FingerUp(0, toA);
        Input.FingerUp(1, toB);
        _fingers.Remove(0);
        _fingers.Remove(1);
        Step();
    }

    /// <summary>True while the finger is down.</summary>
    public bool IsDown(int finger = 0) => _fingers.ContainsKey(finger);

    /// <summary>Positions as fractions of the surface, from the bottom left: (0.5, 0.5) is the middle.</summary>
    public Vector2 At(float x, float y) => new(x * Screen.Width, y * Screen.Height);

    // ---- keys and the application ----

    /// <summary>Presses and releases a key over two frames.</summary>
    public void PressKey(Key key)
    {
        Input.KeyDown(key);
        Step();
        Input.KeyUp(key);
        Step();
    }

    /// <summary>The handheld's back key.</summary>
    public void Back() => PressKey(Key.Escape);

    /// <summary>The window loses focus, which cancels every touch; a frame is stepped.</summary>
    public void LoseFocus()
    {
        App.SetFocus(false);
        _fingers.Clear();
        Step();
    }

    public void GainFocus()
    {
        App.SetFocus(true);
        Step();
    }

    /// <summary>The game goes to the background and comes back, as when the window is minimised and restored.</summary>
    public void PauseAndResume(int pausedFrames = 0)
    {
        App.SetPaused(true);
        // A paused game steps no frames; the clock jumps on resume as on a device.
        App.SetPaused(false);
        StepLong(Math.Max(FrameSeconds, pausedFrames * FrameSeconds));
    }

    // ---- reading the game ----

    /// <summary>The drawn surface of the last frame, logical size, rows from the bottom.</summary>
    public Color32[] Pixels()
    {
        var device = GraphicsDevice.Current ?? throw new PlayerException("Nothing draws: the game has no renderer.");
        if (_drawnFrame != GameTime.FrameCount)
        {
            // Drawing is thinned out: the frame on screen is drawn when it is looked at.
            DrawNow();
        }
        return device.ReadPixels(null, 0, 0, Screen.Width, Screen.Height);
    }

    /// <summary>The colour at a logical position of the last frame.</summary>
    public Color32 PixelAt(Vector2 at)
    {
        var x = Math.Clamp((int)at.X, 0, Screen.Width - 1);
        var y = Math.Clamp((int)at.Y, 0, Screen.Height - 1);
        return Pixels()[y * Screen.Width + x];
    }

    /// <summary>Writes the last frame as a PNG and returns its path.</summary>
    public string Screenshot(string path)
    {
        var texture = new Texture2D(Screen.Width, Screen.Height, mipmaps: false, "screenshot");
        texture.SetPixels32(Pixels());
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, texture.EncodeToPNG());
        return full;
    }

    /// <summary>Forgets the sound captured so far.</summary>
    public void ClearAudio() => _audio.Clear();

    /// <summary>An active node by name or path, as the game finds it.</summary>
    public Node? Find(string nameOrPath) => Node.Find(nameOrPath);

    /// <summary>The first component of a type anywhere in the loaded scenes, inactive nodes included.</summary>
    public T? Get<T>() where T : class
    {
        foreach (var scene in Scenes.Loaded)
        {
            foreach (var root in scene.Roots)
            {
                if (root.GetComponentInChildren<T>(includeInactive: true) is { } found)
                {
                    return found;
                }
            }
        }
        return null;
    }

    /// <summary>Every component of a type in the loaded scenes, inactive nodes included.</summary>
    public List<T> GetAll<T>() where T : class
    {
        var all = new List<T>();
        foreach (var scene in Scenes.Loaded)
        {
            foreach (var root in scene.Roots)
            {
                all.AddRange(root.GetComponentsInChildren<T>(includeInactive: true));
            }
        }
        return all;
    }

    // ---- errors ----

    /// <summary>Lets errors and exceptions whose text contains this pass without failing the run.</summary>
    public void Expect(string text) => _expected.Add(text);

    /// <summary>True when some entry of the log contains the text.</summary>
    public bool Logged(string text) => Log.Any(e => e.Message.Contains(text, StringComparison.Ordinal));

    /// <summary>Ends the run the way closing the window does: the game hears it is quitting and the preferences are written.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        try
        {
            GameHost.Close();
            ThrowOnUnexpected();
        }
        finally
        {
            Engine.Log.MessageReceivedThreaded -= OnLog;
            _window.Dispose();
            if (_ownsData)
            {
                TryDelete(DataFolder);
            }
        }
    }

    void DrawNow()
    {
        GraphicsDevice.Current?.DrawFrame();
        _drawnFrame = GameTime.FrameCount;
    }

    void StepOnce(float seconds)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        GameLoop.Step(seconds);
        Stepped?.Invoke(System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        _audio.Capture(seconds);
        ThrowOnUnexpected();
    }

    Vector2 HeldAt(int finger) =>
        _fingers.TryGetValue(finger, out var at) ? at : throw new InvalidOperationException($"Finger {finger} is not down.");

    void OnLog(string message, string stack, LogType type)
    {
        lock (_logLock)
        {
            _log.Add(new LogEntry(type, message, GameTime.FrameCount, stack));
        }
    }

    void ThrowOnUnexpected()
    {
        List<LogEntry> fresh;
        lock (_logLock)
        {
            fresh = _log.Skip(_reported).ToList();
            _reported = _log.Count;
        }
        var failures = fresh
            .Where(e => e.IsFailure || (Options.FailOnWarnings && e.Type == LogType.Warning))
            .Where(e => !_expected.Any(x => e.Message.Contains(x, StringComparison.Ordinal)))
            .ToList();
        if (failures.Count > 0)
        {
            throw new PlayerException("The game logged what the script did not expect:\n  " + string.Join("\n  ", failures.Select(f => f.WithStack())));
        }
    }

    static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The run's data folder {folder} could not be removed: {e.Message}");
        }
    }
}
