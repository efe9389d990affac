/*
 * Moves one system's particles through time and adds new ones. Advance cuts the time into short
 * steps; each runs Move on the living, then EmitOverTime, which works out what fell due and passes
 * each birth to Spawn. Emit calls Spawn directly, whether or not the system plays. The methods
 * share a packed array whose first Count entries are live, a clock, a fractional emission carry
 * and one random stream. A fresh Play resets the last three and must come before emission over
 * time.
 */
using System.Numerics;

namespace Glimora.Engine;

/// <summary>The live particles of one system, oldest first, and the clock and random stream that emit more.</summary>
/// <remarks>
/// Particles move in world space, so moving the system moves only where new ones start. Emission over time places
/// each particle at its own instant within the step, so a trail stays even at any frame rate. The random stream is
/// seeded by the system's seed at every start, so a replay looks the same.
/// </remarks>
internal sealed class ParticleSimulation
{
    // Longer steps are cut into pieces of this length, so that bursts, gravity and drag stay accurate.
    const float MaxStep = 0.05f;

    Particle[] _items = new Particle[16];
    Random _random = new(0);
    double _time;
    float _rateCarry;

    public int Count { get; private set; }

    public bool Playing { get; private set; }

    public bool Paused { get; private set; }

    public bool Emitting { get; private set; }

    /// <summary>
    /// With Duration 5, a looping clock at 12 reports 2, and a one-shot clock that overran to 5.03
    /// reports 5. The Duration test avoids a remainder by zero.
    /// </summary>
    public float Time(ParticleSystem p) => p.Looping && p.Duration > 0f ? (float)(_time % p.Duration) : (float)Math.Min(_time, p.Duration);

    /// <summary>
    /// The span views the current array, which Reserve may replace, so fetch it again after
    /// emitting or setting particles.
    /// </summary>
    public ReadOnlySpan<Particle> Live => _items.AsSpan(0, Count);

    public void Play(ParticleSystem p)
    {
        if (Paused)
        {
            Paused = false;
            return;
        }
        // A one-shot still counts as playing while its last particles live, so restarting it
        // earlier needs a Stop first.
        if (Playing)
        {
            return;
        }
        Playing = true;
        Emitting = true;
        _time = 0.0;
        _rateCarry = 0f;
        _random = new Random(p.Seed);
    }

    public void Stop(bool clear)
    {
        Playing = false;
        Emitting = false;
        Paused = false;
        if (clear)
        {
            Count = 0;
        }
    }

    public void Pause()
    {
        if (Playing)
        {
            Paused = true;
        }
    }

    public void Clear() => Count = 0;

    /// <summary>
    /// Shares the random stream with timed emission, so a manual call changes what that emission
    /// draws next.
    /// </summary>
    public void Emit(ParticleSystem p, int count, in EmitParams overrides)
    {
        for (var i = 0; i < count; i++)
        {
            Spawn(p, 0f, overrides);
        }
    }

    public int Get(Particle[] buffer)
    {
        var n = Math.Min(Count, buffer.Length);
        _items.AsSpan(0, n).CopyTo(buffer);
        return n;
    }

    public void Set(ParticleSystem p, Particle[] buffer, int count)
    {
        count = Math.Clamp(count, 0, Math.Min(buffer.Length, p.MaxParticles));
        Reserve(count);
        Count = 0;
        for (var i = 0; i < count; i++)
        {
            if (buffer[i].RemainingLifetime > 0f)
            {
                _items[Count++] = buffer[i];
            }
        }
    }

    /// <summary>Moves and ages what lives, then emits what the clock asks for; a stopped system only moves and ages.</summary>
    public void Advance(ParticleSystem p, float seconds)
    {
        // The negated comparison also turns away NaN, and an infinite time would never count down
        // to zero in the loop.
        if (!(seconds > 0f) || !float.IsFinite(seconds))
        {
            return;
        }
        while (seconds > 0f)
        {
            var dt = MathF.Min(seconds, MaxStep);
            seconds -= dt;
            // Moving comes first because Spawn already carries newborns to the end of this step;
            // the other order would move them twice.
            Move(p, dt);
            if (Playing && Emitting)
            {
                EmitOverTime(p, dt);
            }
            if (Playing && !Emitting && Count == 0)
            {
                // A system that does not loop has finished once its duration is over and its last particle gone.
                Playing = false;
            }
        }
    }

    public Bounds Bounds(ParticleSystem p)
    {
        if (Count == 0)
        {
            return new Bounds(p.Transform.Position, Vector3.Zero);
        }
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (ref readonly var q in Live)
        {
            var r = new Vector3(q.StartSize * 0.5f);
            min = Vector3.Min(min, q.Position - r);
            max = Vector3.Max(max, q.Position + r);
        }
        return Engine.Bounds.FromMinMax(min, max);
    }

    void Move(ParticleSystem p, float dt)
    {
        var gravity = new Vector3(0f, -9.81f * p.GravityModifier, 0f) * dt;
        // Exponential decay gives the same drag however time is cut: two steps of 0.05 multiply to
        // one of 0.1.
        var keep = p.Drag > 0f ? MathF.Exp(-p.Drag * dt) : 1f;
        var alive = 0;
        for (var i = 0; i < Count; i++)
        {
            ref var q = ref _items[i];
            q.RemainingLifetime -= dt;
            if (q.RemainingLifetime <= 0f)
            {
                continue;
            }
            q.Velocity = (q.Velocity + gravity) * keep;
            // ConstantVelocity joins the position only, so gravity and drag do not act on it and
            // it does not build up.
            q.Position += (q.Velocity + p.ConstantVelocity) * dt;
            q.Rotation += q.AngularVelocity * dt;
            // Survivors slide down over the dead and stay in order: if entry 1 of 0 to 3 dies, 2
            // and 3 move to 1 and 2.
            if (alive != i)
            {
                _items[alive] = q;
            }
            alive++;
        }
        Count = alive;
    }

    void EmitOverTime(ParticleSystem p, float dt)
    {
        var start = _time;
        var end = _time + dt;
        var duration = Math.Max(p.Duration, 1e-3f);
        // A one-shot's last step is clipped: with Duration 5 and the clock at 4.98, a 0.05 step
        // emits for just 0.02.
        if (!p.Looping && end >= duration)
        {
            end = duration;
            Emitting = false;
        }
        var span = (float)(end - start);
        if (p.RateOverTime > 0f && span > 0f)
        {
            // The k-th particle of this step is due (k - carry) / rate after its start.
            var due = _rateCarry + p.RateOverTime * span;
            // At rate 10 with a carry of 0.7, a 0.05 step has 1.2 due: one particle spawns 0.03
            // into the step, aged 0.02, and 0.2 carries over.
            var n = (int)MathF.Floor(due);
            for (var k = 1; k <= n; k++)
            {
                var at = (k - _rateCarry) / p.RateOverTime;
                Spawn(p, dt - at, default);
            }
            _rateCarry = due - n;
        }
        foreach (var (time, count) in p.Bursts)
        {
            // A looping step can straddle two cycles: with Duration 5, the step from 9.98 to 10.03
            // checks cycles 1 and 2, so a burst at time 0 fires at 10.
            var first = p.Looping ? (long)Math.Floor(start / duration) : 0;
            var last = p.Looping ? (long)Math.Floor(end / duration) : 0;
            for (var cycle = first; cycle <= last; cycle++)
            {
                var at = cycle * (double)duration + time;
                // The end is excluded because the next step starts there; otherwise a burst on the
                // border would fire twice.
                if (at >= start && at < end)
                {
                    for (var i = 0; i < count; i++)
                    {
                        Spawn(p, (float)(_time + dt - at), default);
                    }
                }
            }
        }
        _time += dt;
    }

    /// <summary>Starts a particle as if it had been born <paramref name="age"/> seconds ago.</summary>
    void Spawn(ParticleSystem p, float age, in EmitParams overrides)
    {
        var r = _random;
        // Every value is drawn, overridden or not, so one override does not shift the others.
        var (localPosition, localDirection) = Shape(p, r);
        var speed = p.StartSpeed.Pick(r);
        var lifetime = p.StartLifetime.Pick(r);
        var size = p.StartSize.Pick(r);
        var rotation = p.StartRotation.Pick(r);
        var angular = p.StartAngularVelocity.Pick(r);
        var colorPick = r.NextSingle();
        var seed = (uint)r.Next();
        // The cap is tested after the draws, so a full system uses up the same random numbers as
        // one with room.
        if (Count >= p.MaxParticles)
        {
            return;
        }
        var world = p.Transform.LocalToWorld;
        var scale = p.Transform.LossyScale;
        var direction = Vector3.TransformNormal(localDirection, world);
        direction = direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : Vector3.Zero;
        // Position and velocity overrides are world values, and a size override skips the scale.
        // Otherwise the size is multiplied by the mean absolute scale: (1, 2, 3) doubles it.
        var q = new Particle
        {
            Position = overrides.Position ?? Vector3.Transform(localPosition, world),
            Velocity = overrides.Velocity ?? direction * speed,
            StartLifetime = overrides.StartLifetime ?? lifetime,
            StartSize = overrides.StartSize ?? size * (MathF.Abs(scale.X) + MathF.Abs(scale.Y) + MathF.Abs(scale.Z)) / 3f,
            StartColor = overrides.StartColor ?? (p.StartColorRange is { } range ? p.StartColor * range.Evaluate(colorPick) : p.StartColor),
            Rotation = overrides.Rotation ?? rotation,
            AngularVelocity = angular,
            RandomSeed = seed,
            Custom = overrides.Custom ?? Vector4.Zero,
        };
        q.RemainingLifetime = q.StartLifetime;
        // Move and Set drop such particles too, so stored ones have life left.
        if (q.RemainingLifetime <= 0f)
        {
            return;
        }
        Reserve(Count + 1);
        _items[Count++] = q;
        if (age > 0f)
        {
            AgeNewest(p, age);
        }
    }

    /// <summary>
    /// Repeats Move's arithmetic in one go for the particle just appended, which must be the last
    /// entry; if it dies on the way, it is popped off the end.
    /// </summary>
    void AgeNewest(ParticleSystem p, float age)
    {
        ref var q = ref _items[Count - 1];
        q.RemainingLifetime -= age;
        if (q.RemainingLifetime <= 0f)
        {
            Count--;
            return;
        }
        var keep = p.Drag > 0f ? MathF.Exp(-p.Drag * age) : 1f;
        q.Velocity = (q.Velocity + new Vector3(0f, -9.81f * p.GravityModifier * age, 0f)) * keep;
        q.Position += (q.Velocity + p.ConstantVelocity) * age;
        q.Rotation += q.AngularVelocity * age;
    }

    /// <summary>A start point and direction in the system's local space: cones and boxes emit along local +z, points every way, spheres and circles outwards.</summary>
    static (Vector3 Position, Vector3 Direction) Shape(ParticleSystem p, Random r)
    {
        var radius = MathF.Max(0f, p.ShapeRadius);
        switch (p.Shape)
        {
            case EmitShape.Sphere:
                {
                    var d = OnSphere(r);
                    // Volume grows with the cube of the radius, so the cube root spreads points
                    // evenly: a draw of 0.125 lands at half the radius.
                    var at = d * radius * MathF.Cbrt(r.NextSingle());
                    return (p.ShapeOffset + at, d);
                }
            case EmitShape.Circle:
                {
                    var angle = r.NextSingle() * MathF.Tau;
                    var d = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
                    return (p.ShapeOffset + d * radius * MathF.Sqrt(r.NextSingle()), d);
                }
            case EmitShape.Cone:
                {
                    var angle = r.NextSingle() * MathF.Tau;
                    // One draw sets both the start and the tilt, so particles from the centre fly
                    // straight and those at the rim lean by the full ShapeAngle.
                    var reach = MathF.Sqrt(r.NextSingle());
                    var around = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
                    var spread = MathF.Tan(Math.Clamp(p.ShapeAngle, 0f, 89.9f) * MathF.PI / 180f);
                    var d = Vector3.Normalize(new Vector3(0f, 0f, 1f) + around * reach * spread);
                    return (p.ShapeOffset + around * reach * radius, d);
                }
            case EmitShape.Box:
                {
                    var at = new Vector3(r.NextSingle() - 0.5f, r.NextSingle() - 0.5f, r.NextSingle() - 0.5f) * p.ShapeBox;
                    return (p.ShapeOffset + at, Vector3.UnitZ);
                }
            default:
                return (p.ShapeOffset, OnSphere(r));
        }
    }

    static Vector3 OnSphere(Random r)
    {
        var z = r.NextSingle() * 2f - 1f;
        var angle = r.NextSingle() * MathF.Tau;
        var ring = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(ring * MathF.Cos(angle), ring * MathF.Sin(angle), z);
    }

    void Reserve(int count)
    {
        if (_items.Length < count)
        {
            Array.Resize(ref _items, Math.Max(count, _items.Length * 2));
        }
    }
}
