/*
 * Samples frame and fixed-step rates, averages them at an interval and draws them with memory
 * figures as seven coloured lines. OnFrame and OnFixedStep add to running sums, Run calls
 * UpdateStatistics after each wait, and that turns the sums into text and clears them. OnOverlay
 * draws the stored results, so the display changes once per interval and not once per frame.
 */
using System.Collections;
using System.Diagnostics;
using System.Globalization;
using Glimora.Engine;

namespace Glimora;

/// <summary>The development frame-rate and memory overlay; one lives across scene loads.</summary>
public class FPSCounter : PersistentOverlay<FPSCounter>
{
    const float Megabyte = 1_000_000f;

    public Rect startRect = new(10f, 10f, 75f, 10f);
    public bool updateColor = true;
    public bool allowDrag = true;
    public float frequency = 0.5f;
    public int nbDecimal = 1;

    /// <summary>
    /// Sum of the rates sampled since the last update, not of times; dividing by frames gives their
    /// mean.
    /// </summary>
    float accum;
    float fixedAccum;
    int frames;
    int fixedFrames;
    Color color = Color.White;
    Color fixedColor = Color.White;
    string sFPS = "";
    string sFFPS = "";
    string sMS = "";
    float heapUsedRatio;
    float heapSize;
    float heapUsed;
    float totalReserved;
    float totalAllocated;
    float graphicsAllocated;

    internal string[] Lines =>
    [
        sFPS + " FPS " + sMS + " ms",
        sFFPS + " Fixed Q: " + QualityLevel,
        "Heap used: " + heapUsed + "MB",
        "Heap size: " + heapSize + "MB",
        "Tot Rese: " + totalReserved + "MB",
        "Tot Aloc: " + totalAllocated + "MB",
        "Vid Aloc: " + graphicsAllocated + "MB",
    ];

    internal Color RateColor => color;

    internal Color FixedRateColor => fixedColor;

    // The game has one quality setting.
    static int QualityLevel => 0;

    protected override void OnFrame()
    {
        // A frame time of zero is skipped, since dividing by it would make the sum infinite.
        if (GameTime.DeltaTime > 0f)
        {
            accum += GameTime.TimeScale / GameTime.DeltaTime;
            frames++;
        }
    }

    protected override void OnFixedStep()
    {
        if (GameTime.FixedDeltaTime > 0f)
        {
            fixedAccum += GameTime.TimeScale / GameTime.FixedDeltaTime;
            fixedFrames++;
        }
        // A duplicate counter may still get this call, but sampling is started for the current
        // instance alone.
        if (Instance == this)
        {
            StartRunning();
        }
    }

    protected override IEnumerator Run()
    {
        while (true)
        {
            yield return Wait.Seconds(frequency);
            UpdateStatistics();
        }
    }

    internal void UpdateStatistics()
    {
        // Clamped because a negative nbDecimal would give an invalid format string; 1 gives "F1".
        var decimals = "F" + Math.Clamp(nbDecimal, 0, 10);
        // An interval without samples keeps the previous figures.
        if (frames > 0 && accum > 0f)
        {
            // Mean of the sampled rates: at time scale 1, frames of 0.01 and 0.02 seconds give
            // (100 + 50) / 2 = 75, and the line below gives 1000 * 2 / 150 = 13.3 ms.
            var fps = accum / frames;
            sMS = (1000f * frames / accum).ToString("F1", CultureInfo.InvariantCulture);
            sFPS = fps.ToString(decimals, CultureInfo.InvariantCulture);
            color = ColorFor(fps);
        }
        if (fixedFrames > 0)
        {
            var ffps = fixedAccum / fixedFrames;
            sFFPS = ffps.ToString(decimals, CultureInfo.InvariantCulture);
            fixedColor = ColorFor(ffps);
        }
        // Sums and counts must be cleared together, or the next mean would mix two intervals.
        accum = 0f;
        fixedAccum = 0f;
        frames = 0;
        fixedFrames = 0;

        var gc = GC.GetGCMemoryInfo();
        var size = gc.HeapSizeBytes + gc.FragmentedBytes;
        // Passing false reads the current figure without forcing a collection, while the size
        // above dates from the last collection.
        var used = GC.GetTotalMemory(false);
        // Whole megabytes of 1,000,000 bytes, cut and not rounded: 12,900,000 bytes shows as 12.
        heapSize = MathF.Truncate(size / Megabyte);
        heapUsed = MathF.Truncate(used / Megabyte);
        // The size is zero until a first collection has happened, hence the guard.
        heapUsedRatio = size > 0 ? (float)used / size : 0f;
        using var process = Process.GetCurrentProcess();
        totalReserved = MathF.Truncate(process.VirtualMemorySize64 / Megabyte);
        totalAllocated = MathF.Truncate(process.WorkingSet64 / Megabyte);
        // The engine does not report the driver's allocation.
        graphicsAllocated = 0f;
    }

    /// <summary>
    /// The limits differ in kind: exactly 30 is green, while exactly 10 is yellow.
    /// </summary>
    internal static Color ColorFor(float rate) => rate >= 30f ? Color.Green : rate > 10f ? Color.Red : Color.Yellow;

    public GuiStyle GetStyle() => new(Color.White);

    protected override void OnOverlay()
    {
        var r = startRect;
        Gui.Box(new Rect(r.X - 5f, r.Y - 5f, r.Width * 1.7f, r.Height * 14f + 5f));
        var lines = Lines;
        var memory = heapUsedRatio > 0.75f ? Color.Red : Color.Green;
        // Matched to Lines by index, so a line added there needs a colour here or the loop runs
        // past the end.
        Color[] colours =
        [
            updateColor ? color : Color.White,
            updateColor ? fixedColor : Color.White,
            memory,
            memory,
            Color.White,
            Color.White,
            Color.White,
        ];
        // Gui colour and font size are shared by other drawing code, so both are put back
        // afterwards.
        var previous = Gui.Color;
        var font = Gui.FontSize;
        Gui.FontSize = 12f;
        for (var i = 0; i < lines.Length; i++)
        {
            Gui.Color = colours[i];
            Gui.Label(new Rect(r.X, r.Y + 20f * i, r.Width * 1.7f, 20f), lines[i]);
        }
        Gui.Color = previous;
        Gui.FontSize = font;
    }

    /// <summary>The counter's text look: white, upper left.</summary>
    public readonly record struct GuiStyle(Color TextColor);
}
