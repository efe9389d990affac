/*
 * Turns short syllable scripts into synthesised voice recipes. Line looks up a voice and a mood
 * style, works out one pace for the whole line, then walks the syllables in order with a running
 * clock. At each syllable four helpers append to shared lists for pitch, loudness, breath and
 * vowels, all timed on that clock, and the finished curves feed a single FormantVoice layer. The
 * float lists are flat, alternating time and value, so points must be added in pairs and in rising
 * time.
 */
using System.Collections.Immutable;
using Glimora.Engine;
using static Glimora.Content.Syllable;

namespace Glimora.Content;

/// <summary>
/// The character's wordless babble. Each line is written once as syllables; the voice sets pitch and the size of the
/// vocal tract, and the mood bends the tune, the pace and the breath, so every (voice, mood) pair gets the same lines.
/// </summary>
internal static class VoiceBabble
{
    /// <summary>Every line a voice pack has, by name, with the feeling it should carry.</summary>
    public static readonly ImmutableArray<(string Name, Syllable[] Syllables)> Lines =
    [
        ("select", [S("i", 0.09f, 2, 3), S("a", 0.26f, 4, 8, 7)]),
        ("delete-start", [S("@", 0.1f, 2, 2), S("o", 0.28f, -1, 0, 4)]),
        ("delete-abort", [H("a", 0.42f, 5, 2, -2)]),
        ("delete-end", [H("o", 0.5f, 2, 0, -5)]),
        ("tool-select", [S("uo", 0.4f, 0, 1, 6)]),
        ("negative-small", [S("m", 0.14f, 1, 1) with { Gap = 0.05f }, S("m", 0.2f, 1, -2)]),
        ("negative-big", [S("au", 0.34f, 7, 5, -1)]),
        ("positive-small", [S("m", 0.28f, 0, 2, 5)]),
        ("positive-big", [S("uau", 0.5f, 0, 6, 3)]),
        ("cut-hair-a", [S("a", 0.28f, 3, 7, 6)]),
        ("cut-hair-o", [S("o", 0.3f, 3, 6, 5)]),
        ("clothes-drop-a", [S("a", 0.3f, 6, 3, 0)]),
        ("clothes-drop-o", [S("uo", 0.34f, 6, 4, 0)]),
        ("face-rub", [H("i", 0.08f, 8, 7), H("i", 0.08f, 7, 6), H("i", 0.08f, 6, 5), H("e", 0.13f, 5, 2)]),
        ("eyelash-drop", [S("u", 0.1f, 4, 6) with { Gap = 0.02f }, S("@", 0.16f, 6, 3)]),
        ("enter", [H("ai", 0.38f, 2, 6, 4)]),
        ("idle-break-a", [S("m", 0.44f, 0, 0, 5)]),
        ("idle-break-b", [S("a", 0.15f, 3, 3), S("a", 0.15f, 5, 5), S("a", 0.24f, 7, 4)]),
        ("idle-break-c", [H("am", 0.8f, 3, 2, -3) with { Level = 0.8f }]),
        ("shower", [S("u", 0.15f, 5, 4), S("u", 0.15f, 7, 6), S("o", 0.3f, 8, 2)]),
        ("blowdryer-end", [H("uoa", 0.5f, 2, 5, 1)]),
        ("hair-colouring", [S("o", 0.2f, 2, 6), S("u", 0.28f, 6, 9)]),
        ("shaving", [H("i", 0.09f, 6, 5), H("i", 0.13f, 5, 3)]),
        ("hair-growing", [S("uao", 0.8f, 0, 3, 8, 6)]),
        ("beard-growing", [H("o", 0.12f, 5, 4), H("o", 0.12f, 4, 3), H("o", 0.2f, 3, 0)]),
        ("photo-pose-1", [S("i", 0.45f, 4, 5, 5)]),
        ("photo-pose-2", [S("a", 0.12f, 2, 2), S("a", 0.32f, 7, 9, 8)]),
        ("photo-pose-3", [S("ea", 0.42f, 3, 8, 6)]),
    ];

    /// <summary>
    /// Hertz is the pitch that 0 semitones stands for before the mood shifts it; Breath is the
    /// voice's share of the resting breath, to which the mood adds its own.
    /// </summary>
    private readonly record struct VoiceStyle(float Hertz, float FormantScale, float Breath);

    /// <summary>
    /// Range multiplies the written semitones before Shift is added, so a narrower range flattens
    /// the tune without moving its centre. EndFall, in semitones, touches the line's closing pitch
    /// point alone.
    /// </summary>
    private readonly record struct MoodStyle(float Shift, float Range, float Pace, float Breath, float EndFall, float Vibrato);

    /// <summary>
    /// Bounds in seconds for a line after the mood's pace, counting the gaps between syllables but
    /// not the one after the last.
    /// </summary>
    private const float ShortestLine = 0.3f;
    private const float LongestLine = 0.95f;

    /// <summary>
    /// The voice is reduced to the last letter of its enum name, so VoiceA in the Happy mood gives
    /// "voice-a-happy-select". Renaming an enum member changes these names, and two voices ending
    /// in the same letter would collide.
    /// </summary>
    public static string Name(BabbleVoice voice, BabbleMood mood, string line) =>
        $"voice-{voice.ToString()[^1..].ToLowerInvariant()}-{mood.ToString().ToLowerInvariant()}-{line}";

    /// <summary>
    /// Needs at least one syllable, since the last one is indexed, and a total length above zero,
    /// since the pace divides by it.
    /// </summary>
    public static SoundRecipe Line(BabbleVoice voice, BabbleMood mood, Syllable[] syllables, int seed)
    {
        var v = Voice(voice);
        var m = Mood(mood);
        var natural = (syllables.Sum(s => s.Seconds + s.Gap) - syllables[^1].Gap) * m.Pace;
        // Stretches or squeezes the line to fit the bounds. A 0.8 s syllable at pace 1.3 would
        // last 1.04 s; the pace becomes 1.3 * 0.95 / 1.04 = 1.1875, which gives 0.95 s.
        var pace = m.Pace * Math.Clamp(natural, ShortestLine, LongestLine) / natural;
        var pitch = new List<float>();
        var level = new List<float>();
        var breath = new List<float>();
        var vowels = ImmutableArray.CreateBuilder<VowelPoint>();
        var time = 0.01f;
        for (var i = 0; i < syllables.Length; i++)
        {
            var syllable = syllables[i];
            var seconds = syllable.Seconds * pace;
            var last = i == syllables.Length - 1;
            AddPitch(pitch, syllable, time, seconds, v, m, last);
            AddLevel(level, syllable, time, seconds);
            AddBreath(breath, syllable, time, seconds, v.Breath + m.Breath);
            AddVowels(vowels, syllable, time, seconds);
            // Gaps scale with the same pace as the sounds; otherwise the clamped length would not
            // hold.
            time += seconds + syllable.Gap * pace;
        }
        var source = new FormantVoice(SoundCurve.Of([.. pitch]) with { Logarithmic = true }, vowels.ToImmutable())
        {
            FormantScale = v.FormantScale * (mood == BabbleMood.Happy ? 1.03f : 0.98f),
            Breath = SoundCurve.Of([.. breath]),
            VibratoDepth = m.Vibrato,
        };
        var layer = new SoundLayer(source, 0, time, Envelope.Of(SoundCurve.Of([.. level])));
        return SoundRecipe.Of(layer.Filtered(Filter.HighPass(90), Filter.LowPass(7500))) with
        {
            Seed = (ulong)seed,
            Loudness = SoundLevels.Voice,
        };
    }

    private static void AddPitch(List<float> points, Syllable syllable, float start, float seconds, VoiceStyle voice, MoodStyle mood, bool last)
    {
        var steps = syllable.Pitch.Length;
        for (var p = 0; p < steps; p++)
        {
            // Written 6 with range 1.2 and shift 2 becomes 9.2 semitones, which lifts a 300 Hz
            // voice to about 510 Hz.
            var semitones = syllable.Pitch[p] * mood.Range + mood.Shift;
            if (last && p == steps - 1)
                semitones += mood.EndFall;
            // Points run from the syllable's start to its end, so three fall at the start, middle
            // and end. A lone point sits at the start, as the division would otherwise be 0 / 0.
            var at = start + (steps == 1 ? 0 : seconds * p / (steps - 1));
            // The second value from the end is the previous point's time. Where syllables touch, a
            // 1 ms nudge keeps times strictly rising.
            if (points.Count > 0 && at <= points[^2])
                at = points[^2] + 0.001f;
            points.Add(at);
            points.Add(voice.Hertz * MathF.Pow(2, semitones / 12));
        }
    }

    private static void AddLevel(List<float> points, Syllable syllable, float start, float seconds)
    {
        // The fractions cap attack and release at 60% of the syllable together, so the four points
        // stay in order however short it is: 0.08 s gives 0.02 s up and 0.028 s down.
        var attack = MathF.Min(0.03f, seconds * 0.25f);
        var release = MathF.Min(0.07f, seconds * 0.35f);
        points.AddRange([start, 0, start + attack, syllable.Level, start + seconds - release, syllable.Level * 0.85f, start + seconds, 0]);
    }

    private static void AddBreath(List<float> points, Syllable syllable, float start, float seconds, float resting)
    {
        var onset = syllable.Breathy ? 0.85f : resting;
        // A breathy onset settles to the resting amount within 0.05 s, or 40% of a shorter
        // syllable, and the breath then grows by 0.1 towards the end.
        points.AddRange([start, onset, start + MathF.Min(0.05f, seconds * 0.4f), resting, start + seconds, resting + 0.1f]);
    }

    private static void AddVowels(ImmutableArray<VowelPoint>.Builder points, Syllable syllable, float start, float seconds)
    {
        var count = syllable.Vowels.Length;
        for (var i = 0; i < count; i++)
        {
            // Hold each vowel over the middle of its share, gliding to the next between.
            var share = seconds / count;
            var vowel = VowelOf(syllable.Vowels[i]);
            // For "uo" over 0.4 s each share is 0.2 s: u holds from 0.04 to 0.16 s and o from 0.24
            // to 0.36 s.
            points.Add(new VowelPoint(start + share * i + share * 0.2f, vowel));
            points.Add(new VowelPoint(start + share * (i + 1) - share * 0.2f, vowel));
        }
    }

    /// <summary>
    /// Besides @, any unlisted letter, capitals included, becomes the schwa without an error.
    /// </summary>
    private static Vowel VowelOf(char letter) => letter switch
    {
        'a' => Vowel.A,
        'e' => Vowel.E,
        'i' => Vowel.I,
        'o' => Vowel.O,
        'u' => Vowel.U,
        'm' => Vowel.Hum,
        _ => Vowel.Schwa,
    };

    private static VoiceStyle Voice(BabbleVoice voice) => voice switch
    {
        BabbleVoice.VoiceA => new VoiceStyle(300, 1.3f, 0.08f),
        BabbleVoice.VoiceB => new VoiceStyle(240, 1.18f, 0.1f),
        _ => new VoiceStyle(190, 1.1f, 0.1f),
    };

    private static MoodStyle Mood(BabbleMood mood) => mood switch
    {
        BabbleMood.Happy => new MoodStyle(Shift: 2, Range: 1.2f, Pace: 0.92f, Breath: 0, EndFall: 0, Vibrato: 0.2f),
        BabbleMood.Cool => new MoodStyle(Shift: -1, Range: 0.55f, Pace: 1.12f, Breath: 0.12f, EndFall: -1.5f, Vibrato: 0.05f),
        _ => new MoodStyle(Shift: -3, Range: 0.6f, Pace: 1.3f, Breath: 0.22f, EndFall: -3, Vibrato: 0.25f),
    };
}
