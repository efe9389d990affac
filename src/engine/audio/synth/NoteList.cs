using System.Collections.Immutable;
using System.Globalization;

namespace Glimora.Engine;

/// <summary>
/// Reads a compact score: notes like <c>C5</c>, <c>F#4</c>, <c>Bb3</c>, rests <c>r</c>, chords <c>[C4 E4 G4]</c>, each with an
/// optional length in beats after a colon (<c>E5:0.5</c>) that carries on to the following notes, and an optional
/// loudness after a bang (<c>C5!0.6</c>). Bar lines <c>|</c> must fall evenly, so a bar one note short is caught here
/// rather than heard as parts drifting apart.
/// </summary>
public static class NoteList
{
    public static ImmutableArray<Note> Parse(string score)
    {
        var notes = ImmutableArray.CreateBuilder<Note>();
        var beat = 0f;
        var length = 1f;
        var tokens = Tokens(score);
        var barStart = 0f;
        var barLength = 0f;
        var bar = 1;
        foreach (var token in tokens)
        {
            if (token == "|")
            {
                CheckBar(beat - barStart, ref barLength, bar++);
                barStart = beat;
                continue;
            }
            var (body, tokenLength, velocity) = Split(token, length);
            length = tokenLength;
            if (body.StartsWith('['))
            {
                foreach (var pitch in body.Trim('[', ']').Split(' ', StringSplitOptions.RemoveEmptyEntries))
                    notes.Add(new Note(beat, length, Pitch(pitch), velocity));
            }
            else if (body != "r")
            {
                notes.Add(new Note(beat, length, Pitch(body), velocity));
            }
            beat += length;
        }
        // The last bar may stop short, since what follows it is rest, but it may not run long.
        if (bar > 1 && beat - barStart > barLength + 1e-3f)
            CheckBar(beat - barStart, ref barLength, bar);
        return notes.ToImmutable();
    }

    private static void CheckBar(float beats, ref float barLength, int bar)
    {
        if (barLength == 0)
            barLength = beats;
        else if (MathF.Abs(beats - barLength) > 1e-3f)
            throw new FormatException($"Bar {bar} lasts {beats} beats where the first lasts {barLength}.");
    }

    /// <summary>The MIDI number of a note name such as <c>C4</c> (60), <c>A4</c> (69) or <c>Eb3</c>.</summary>
    public static int Pitch(string name)
    {
        if (name.Length < 2)
            throw new FormatException($"'{name}' is not a note.");
        var step = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"'{name}' is not a note."),
        };
        var rest = name.AsSpan(1);
        while (rest.Length > 0 && (rest[0] == '#' || rest[0] == 'b'))
        {
            step += rest[0] == '#' ? 1 : -1;
            rest = rest[1..];
        }
        if (!int.TryParse(rest, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var octave))
            throw new FormatException($"'{name}' has no octave.");
        return (octave + 1) * 12 + step;
    }

    private static List<string> Tokens(string score)
    {
        var tokens = new List<string>();
        var i = 0;
        while (i < score.Length)
        {
            if (char.IsWhiteSpace(score[i]))
            {
                i++;
                continue;
            }
            var start = i;
            if (score[i] == '[')
            {
                var close = score.IndexOf(']', i);
                if (close < 0)
                    throw new FormatException("A chord is not closed.");
                i = close + 1;
            }
            while (i < score.Length && !char.IsWhiteSpace(score[i]))
                i++;
            tokens.Add(score[start..i]);
        }
        return tokens;
    }

    private static (string Body, float Length, float Velocity) Split(string token, float length)
    {
        var velocity = 1f;
        var bang = token.LastIndexOf('!');
        if (bang > 0)
        {
            velocity = Number(token[(bang + 1)..], token);
            token = token[..bang];
        }
        var colon = token.LastIndexOf(':');
        if (colon > 0)
        {
            length = Number(token[(colon + 1)..], token);
            token = token[..colon];
        }
        if (length <= 0)
            throw new FormatException($"'{token}' has no length.");
        return (token, length, velocity);
    }

    private static float Number(string text, string token) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"'{token}' has a bad number.");
}
