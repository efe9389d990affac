using System.Numerics;
using Glimora.Engine;

namespace Glimora.DevTools;

/// <summary>The fingers of a small child: taps, holds, scribbles, swipes and whole hands, up to five fingers at once, started and lifted at any time.</summary>
/// <remarks>Positions are logical pixels from the bottom left. The toddler only moves fingers; the caller steps the frames.</remarks>
internal sealed class Toddler(Random random)
{
    const int MaxFingers = 5;

    enum Kind { Tap, Hold, Scribble, Swipe }

    sealed class Finger
    {
        public int Id;
        public Kind Kind;
        public Vector2 At;
        public Vector2 Velocity;
        public int FramesLeft;
    }

    readonly List<Finger> _down = [];

    /// <summary>Chance per frame that a new gesture starts while no finger is down.</summary>
    public float Eagerness { get; set; } = 0.25f;

    public int FingersDown => _down.Count;

    /// <summary>Moves, lifts and puts down fingers for the coming frame.</summary>
    public void Play()
    {
        foreach (var finger in _down.ToArray())
        {
            Advance(finger);
        }
        if (_down.Count == 0 && random.NextSingle() < Eagerness)
        {
            StartGesture();
        }
        else if (_down.Count is > 0 and < MaxFingers && random.NextSingle() < 0.01f)
        {
            // Another finger joins the one already on the glass.
            Put(RandomKind(), RandomPoint(), random.Next(5, 90));
        }
    }

    /// <summary>Lifts every finger where it is.</summary>
    public void LiftAll()
    {
        foreach (var finger in _down)
        {
            Input.FingerUp(finger.Id, finger.At);
        }
        _down.Clear();
    }

    /// <summary>Forgets the fingers without lifting them: the platform has cancelled them, as when focus is lost.</summary>
    public void Forget() => _down.Clear();

    void StartGesture()
    {
        var roll = random.NextSingle();
        if (roll < 0.12f)
        {
            // A whole hand, fingers landing close together.
            var centre = RandomPoint();
            var count = random.Next(2, MaxFingers + 1);
            for (var i = 0; i < count; i++)
            {
                var offset = new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 0.25f * Screen.Width;
                Put(random.NextSingle() < 0.5f ? Kind.Scribble : Kind.Hold, Clamp(centre + offset), random.Next(10, 150));
            }
            return;
        }
        var kind = RandomKind();
        Put(kind, RandomPoint(), kind switch
        {
            Kind.Tap => random.Next(1, 8),
            Kind.Hold => random.Next(20, 120),
            Kind.Swipe => random.Next(4, 16),
            _ => random.Next(15, 200),
        });
    }

    Kind RandomKind()
    {
        var roll = random.NextSingle();
        return roll switch
        {
            < 0.38f => Kind.Tap,
            < 0.5f => Kind.Hold,
            < 0.68f => Kind.Swipe,
            _ => Kind.Scribble,
        };
    }

    void Put(Kind kind, Vector2 at, int frames)
    {
        var id = FreeId();
        if (id < 0)
        {
            return;
        }
        var speed = kind == Kind.Swipe ? 0.05f : 0.012f;
        var angle = random.NextSingle() * MathF.Tau;
        var finger = new Finger
        {
            Id = id,
            Kind = kind,
            At = at,
            Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed * Screen.Height,
            FramesLeft = frames,
        };
        _down.Add(finger);
        Input.FingerDown(id, at);
    }

    void Advance(Finger finger)
    {
        if (--finger.FramesLeft <= 0)
        {
            Input.FingerUp(finger.Id, finger.At);
            _down.Remove(finger);
            return;
        }
        switch (finger.Kind)
        {
            case Kind.Tap:
            case Kind.Hold:
                // Small fingers are never quite still.
                finger.At = Clamp(finger.At + new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 2f);
                break;
            case Kind.Swipe:
                finger.At = Clamp(finger.At + finger.Velocity);
                break;
            default:
                var turn = (random.NextSingle() - 0.5f) * 0.9f;
                var (sin, cos) = MathF.SinCos(turn);
                finger.Velocity = new Vector2(finger.Velocity.X * cos - finger.Velocity.Y * sin, finger.Velocity.X * sin + finger.Velocity.Y * cos);
                if (random.NextSingle() < 0.05f)
                {
                    // A scribble doubles back.
                    finger.Velocity = -finger.Velocity;
                }
                var next = finger.At + finger.Velocity;
                if (next != Clamp(next))
                {
                    finger.Velocity = -finger.Velocity;
                }
                finger.At = Clamp(next);
                break;
        }
        Input.FingerMove(finger.Id, finger.At);
    }

    int FreeId()
    {
        for (var id = 0; id < MaxFingers; id++)
        {
            if (!_down.Exists(f => f.Id == id))
            {
                return id;
            }
        }
        return -1;
    }

    /// <summary>Anywhere on the glass, but more often on the character in the middle and the table and shelf at the bottom.</summary>
    Vector2 RandomPoint()
    {
        var roll = random.NextSingle();
        var (x, y) = roll switch
        {
            < 0.35f => (0.3f + 0.4f * random.NextSingle(), 0.35f + 0.4f * random.NextSingle()),
            < 0.6f => (random.NextSingle(), 0.3f * random.NextSingle()),
            _ => (random.NextSingle(), random.NextSingle()),
        };
        return Clamp(new Vector2(x * Screen.Width, y * Screen.Height));
    }

    static Vector2 Clamp(Vector2 at) => Vector2.Clamp(at, Vector2.Zero, new Vector2(Screen.Width - 1, Screen.Height - 1));
}
