using System.Diagnostics;
using System.Numerics;
using Glimora.Engine;

namespace Glimora.DevTools;

/// <summary>Plays the real game as a toddler does for a number of frames, with a guiding hand that takes it to every station and the book.</summary>
/// <remarks>
/// The run fails on any exception or error the game logs, on a strand point or transform that is not finite, on a frame
/// that never ends, and on a game that no longer goes where the child takes it. At the end the salon must still be left
/// and entered again.
/// </remarks>
internal sealed class Monkey : IFrameStepper
{
    /// <summary>Frames in the book or the salon between the guide's errands, at most.</summary>
    const int MaxErrandGap = 700;

    /// <summary>Frames a scene may take to load before the game counts as stuck.</summary>
    const int MaxFramesAway = 3600;

    /// <summary>A run of this many frames or more fails unless it reached every station.</summary>
    public const int MustGoEverywhere = 10_000;

    /// <summary>Real seconds one frame may take before the game counts as hung.</summary>
    const int HungSeconds = 120;

    /// <summary>Real seconds a hung run stays alive after saying so, so its threads can still be looked at.</summary>
    const int HungGraceSeconds = 300;

    static readonly StationType[] _allStations = [.. Enum.GetValues<StationType>().Where(t => t != StationType.None)];

    readonly MonkeyOptions _options;
    readonly TextWriter _output;
    readonly Random _random;
    readonly Toddler _toddler;
    readonly Guide _guide;
    readonly HashSet<StationType> _visited = [];
    readonly Stopwatch _sinceFrame = Stopwatch.StartNew();
    Player? _player;
    string _where = "";
    int _framesAway;
    int _bookVisits;
    int _salonVisits;
    int _errands;
    volatile bool _stepping;
    int _hangReported;

    Monkey(MonkeyOptions options, TextWriter output)
    {
        _options = options;
        _output = output;
        _random = new Random(options.Seed);
        _toddler = new Toddler(_random);
        _guide = new Guide(this);
    }

    /// <summary>Plays one run; returns 0 when the game came through, 1 when it did not.</summary>
    public static int Run(MonkeyOptions options, TextWriter output) => new Monkey(options, output).Play();

    int Frame => _player?.Frame ?? 0;

    /// <summary>Positions as fractions of the surface, from the bottom left.</summary>
    public Vector2 At(float x, float y) => new(x * Screen.Width, y * Screen.Height);

    /// <summary>Steps frames, watching every one of them.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            StepOnce(Player.FrameSeconds);
        }
    }

    int Play()
    {
        using var watchdog = new Timer(_ => Watch(), null, 1000, 1000);
        try
        {
            _player = Player.Start(new PlayerOptions { Width = _options.Width, Height = _options.Height, Seed = _options.Seed, DataFolder = _options.DataFolder });
            ThinDrawing(_options.DrawEvery);
            _output.WriteLine($"monkey: seed {_options.Seed}, {_options.Frames} frames, {_options.Width}x{_options.Height}");
            Require(_guide.WaitFor(() => Where.InStartScreen || Where.InBook, MaxFramesAway), "the start screen never came");
            while (Frame < _options.Frames)
            {
                Toddle(NextErrandGap());
                RunErrand();
            }
            _toddler.LiftAll();
            Step();
            CheckRoundTrip();
            var missed = _allStations.Where(t => !_visited.Contains(t)).ToList();
            _output.WriteLine($"monkey: {Frame} frames; the book {_bookVisits} times, the salon {_salonVisits} times, {_visited.Count} of {_allStations.Length} stations, {_errands} errands");
            if (_options.Frames >= MustGoEverywhere)
            {
                if (missed.Count > 0)
                {
                    throw new MonkeyFault($"never reached the stations {string.Join(", ", missed)}");
                }
            }
            Require(_bookVisits > 0, "never reached the book");
            _output.WriteLine("monkey: passed");
            return 0;
        }
        catch (Exception e) when (e is PlayerException or MonkeyFault)
        {
            return Failed(e.Message);
        }
        catch (Exception e)
        {
            return Failed(e.ToString());
        }
        finally
        {
            _stepping = false;
            try
            {
                _player?.Dispose();
            }
            catch (PlayerException e)
            {
                _output.WriteLine($"monkey: on closing: {e.Message}");
            }
        }
    }

    int Failed(string why)
    {
        _output.WriteLine($"monkey: FAILED at frame {Frame} in {Describe()}: {why}");
        if (_options.OutputFolder is { } folder && _player is not null)
        {
            try
            {
                GraphicsDevice.Current?.DrawFrame();
                _output.WriteLine($"monkey: the last picture is {_player.Screenshot(Path.Combine(folder, $"monkey-{_options.Seed}-failed.png"))}");
            }
            catch (Exception e)
            {
                _output.WriteLine($"monkey: no picture of the failure: {e.Message}");
            }
        }
        return 1;
    }

    int NextErrandGap()
    {
        // Short runs get their errands closer together, so they still go everywhere.
        var gap = Math.Clamp(_options.Frames / 40, 60, MaxErrandGap);
        return _random.Next(gap / 2, gap + 1);
    }

    /// <summary>The toddler alone, with the interruptions a device brings.</summary>
    void Toddle(int frames)
    {
        _toddler.Eagerness = Where.InSalon ? 0.3f : 0.15f;
        for (var i = 0; i < frames && Frame < _options.Frames; i++)
        {
            _toddler.Play();
            var roll = _random.NextSingle();
            if (roll < 0.0006f && !Where.InStartScreen)
            {
                // The back key; on the start screen it would close the game, as it should.
                Input.KeyDown(Key.Escape);
                Step();
                Input.KeyUp(Key.Escape);
            }
            else if (roll < 0.0011f)
            {
                App.SetFocus(false);
                _toddler.Forget();
                Step(_random.Next(1, 90));
                App.SetFocus(true);
            }
            else if (roll < 0.0025f)
            {
                StepOnce(0.05f + 2f * _random.NextSingle() * _random.NextSingle());
                continue;
            }
            else if (roll < 0.0029f)
            {
                App.SetPaused(true);
                App.SetPaused(false);
                StepOnce(1f + 10f * _random.NextSingle());
                continue;
            }
            Step();
        }
    }

    /// <summary>The guide takes over: onwards to the book, into the salon, to a station not seen yet, or back out.</summary>
    void RunErrand()
    {
        if (Frame >= _options.Frames)
        {
            return;
        }
        _toddler.LiftAll();
        Step();
        _errands++;
        if (Where.InStartScreen)
        {
            Require(_guide.OpenBook(), "the start button no longer opens the book");
        }
        else if (Where.InBook)
        {
            Require(_guide.EnterSalon(_random), "holding a picture no longer takes the child to the salon");
        }
        else if (Where.InSalon)
        {
            if (_errands % 6 == 0)
            {
                Require(_guide.LeaveSalon(), "the salon can no longer be left for the book");
                return;
            }
            var target = NearestUnvisited() ?? _allStations[_random.Next(_allStations.Length)];
            if (!_guide.GoTo(target))
            {
                _output.WriteLine($"monkey: frame {Frame}: could not take the salon to {target} from {Describe()}");
                if (_options.OutputFolder is { } folder)
                {
                    _player!.Screenshot(Path.Combine(folder, $"monkey-{_options.Seed}-{Frame:D6}-not-to-{target}.png"));
                }
            }
        }
    }

    /// <summary>A station not reached yet, on the multi-station in view or the closest one to it.</summary>
    StationType? NearestUnvisited()
    {
        var stations = Game.Instance!.stationManager;
        var here = stations.activeMultiStation?.arrayIndex ?? 0;
        return stations.multiStations
            .OrderBy(m => Math.Abs(m.arrayIndex - here))
            .SelectMany(m => m.stations.Select(s => s.type))
            .Where(t => !_visited.Contains(t))
            .Cast<StationType?>()
            .FirstOrDefault();
    }

    /// <summary>After all that play, the salon is left for the book and entered again.</summary>
    void CheckRoundTrip()
    {
        if (Where.InStartScreen)
        {
            Require(_guide.OpenBook(), "at the end, the start button no longer opens the book");
        }
        if (!Where.InSalon)
        {
            // The last errand may have left the book for the salon already: either place will do.
            Require(_guide.WaitFor(() => Where.InBook || Where.InSalon, MaxFramesAway), "at the end, the game is in neither the book nor the salon");
            Require(_guide.EnterSalon(_random), "at the end, the salon can no longer be entered");
        }
        Require(_guide.LeaveSalon(), "at the end, the salon can no longer be left");
        Require(_guide.EnterSalon(_random), "at the end, the salon can no longer be entered again");
        Require(Game.Instance!.character != null, "at the end, the salon has no character in the chair");
    }

    void StepOnce(float seconds)
    {
        _sinceFrame.Restart();
        _stepping = true;
        if (seconds == Player.FrameSeconds)
        {
            _player!.Step();
        }
        else
        {
            _player!.StepLong(seconds);
        }
        _stepping = false;
        Observe();
        if (_options.PictureEvery > 0 && _options.OutputFolder is { } folder && Frame % _options.PictureEvery == 0)
        {
            _player.Screenshot(Path.Combine(folder, $"monkey-{_options.Seed}-{Frame:D6}.png"));
        }
    }

    void Observe()
    {
        var where = Describe();
        if (where != _where)
        {
            _output.WriteLine($"frame {Frame}: {where}");
            if (Where.InBook && !_where.StartsWith("book", StringComparison.Ordinal))
            {
                _bookVisits++;
            }
            if (Where.InSalon && !_where.StartsWith("salon", StringComparison.Ordinal))
            {
                _salonVisits++;
            }
            _where = where;
        }
        if (Where.Station is { } station)
        {
            _visited.Add(station);
        }
        _framesAway = Where.InMenu || Where.InSalon ? 0 : _framesAway + 1;
        Require(_framesAway < MaxFramesAway, $"the game has been in {where} for {_framesAway} frames");
        if (Frame % 30 == 0 && Soundness.FindNonFinite() is { } bad)
        {
            throw new MonkeyFault($"not a number: {bad}");
        }
    }

    void Watch()
    {
        if (!_stepping || _sinceFrame.Elapsed.TotalSeconds <= HungSeconds || Interlocked.Exchange(ref _hangReported, 1) == 1)
        {
            return;
        }
        Console.Out.WriteLine($"monkey: FAILED: frame {Frame} has not ended after {HungSeconds} s; the game hangs in {_where} (process {Environment.ProcessId}, kept for {HungGraceSeconds} s)");
        Console.Out.Flush();
        // The hung frame's stack is the clue: the process stays a while so it can be dumped.
        Thread.Sleep(TimeSpan.FromSeconds(HungGraceSeconds));
        Console.Out.WriteLine(_stepping ? $"monkey: frame {Frame} still has not ended" : $"monkey: the hung frame ended within {HungGraceSeconds} s more; now at frame {Frame}");
        Console.Out.Flush();
        Environment.Exit(1);
    }

    static void ThinDrawing(int every)
    {
        if (every <= 1 || GameLoop.Draw is not { } draw)
        {
            return;
        }
        GameLoop.Draw = () =>
        {
            if (GameTime.FrameCount % every == 0)
            {
                draw();
            }
        };
    }

    static string Describe()
    {
        try
        {
            return Where.Describe();
        }
        catch (Exception e) when (e is NullReferenceException or InvalidOperationException)
        {
            return "an unknown place";
        }
    }

    static void Require(bool condition, string stuck)
    {
        if (!condition)
        {
            throw new MonkeyFault($"stuck: {stuck}");
        }
    }

    /// <summary>The game did something a child's play must never make it do.</summary>
    sealed class MonkeyFault(string message) : Exception(message);
}
