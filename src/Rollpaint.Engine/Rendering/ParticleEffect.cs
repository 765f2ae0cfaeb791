using System.Numerics;
using System.Runtime.InteropServices;

namespace Rollpaint.Engine;

/// <summary>
/// A particle emitter simulated by the engine (the desktop only draws <see cref="Particles"/>). Play emits
/// <see cref="Burst"/> particles at once and then <see cref="Rate"/> per second for <see cref="Duration"/>
/// seconds; a looping effect starts over (with a new burst) at the end of every duration. Particles live in
/// world space from the moment they are born: moving the emitter does not drag them along. Only effects on
/// shown objects are stepped; a hidden effect's particles wait where they are.
/// </summary>
public sealed class ParticleEffect : Component
{
    private const float FullCircle = MathF.PI * 2f;
    private readonly List<Particle> _particles = new();
    private Random? _ownRandom;
    private int? _seed;
    private float _emitTime;
    private float _rateCarry;

    /// <summary>Particles emitted at once by every start of the effect (Play and each loop).</summary>
    public int Burst { get; set; } = 10;

    /// <summary>Particles per second emitted while the effect runs.</summary>
    public float Rate { get; set; }

    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime { get; set; } = 0.6f;

    /// <summary>Start speed in units per second; each particle gets between (1 - SpeedVariation) and 1 times it.</summary>
    public float Speed { get; set; } = 2f;

    public float SpeedVariation { get; set; } = 0.5f;

    /// <summary>Mean emission direction in the emitter's local space.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>Half-angle in degrees of the cone around <see cref="Direction"/> particles leave in (180: every way).</summary>
    public float Spread { get; set; } = 45f;

    /// <summary>Radius of the sphere around the emitter that particles are born in.</summary>
    public float Radius { get; set; }

    /// <summary>Size at birth; it moves linearly to <see cref="EndSize"/> over the particle's life.</summary>
    public float Size { get; set; } = 0.15f;

    public float EndSize { get; set; }

    /// <summary>Downward acceleration in units per second squared.</summary>
    public float Gravity { get; set; } = 4f;

    /// <summary>Colour at birth; it fades to <see cref="EndColor"/>, by default the same colour fully transparent.</summary>
    public Color Color { get; set; } = Color.White;

    public Color? EndColor { get; set; }

    /// <summary>Optional material the desktop draws particles with (its colour is multiplied in).</summary>
    public Material? Material { get; set; }

    public bool Loop { get; set; }

    /// <summary>Seconds of emission per start; a looping effect with no duration does not restart.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Live particles never exceed this; emission beyond it is dropped.</summary>
    public int MaxParticles { get; set; } = 1000;

    /// <summary>Steps on unscaled time, so the effect keeps going while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>
    /// With a seed the effect draws from its own generator, so it repeats exactly; without one it shares the
    /// engine's effect generator, which is deterministic for a given run of frames.
    /// </summary>
    public int? Seed
    {
        get => _seed;
        set
        {
            _seed = value;
            _ownRandom = value is { } s ? new Random(s) : null;
        }
    }

    /// <summary>True from Play until Stop, or until emission is over and the last particle has died.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>True while new particles are still being emitted.</summary>
    public bool IsEmitting { get; private set; }

    public IReadOnlyList<Particle> Particles => _particles;

    /// <summary>Particles emitted since the component was made (diagnostics).</summary>
    public long EmittedCount { get; private set; }

    /// <summary>Starts (or restarts) emission with a fresh burst; particles already alive carry on.</summary>
    public void Play()
    {
        // Particles only decorate: with the player's reduced motion they stay unborn.
        if (SceneObject.Engine is { ReducedMotion: true }) return;
        IsPlaying = true;
        IsEmitting = true;
        _emitTime = 0;
        _rateCarry = 0;
        if (IsEnabledCalled) Engine.ParticleEffects.Add(this);
        Emit(Burst);
    }

    /// <summary>Stops emitting and removes every live particle.</summary>
    public void Stop()
    {
        IsPlaying = false;
        IsEmitting = false;
        _particles.Clear();
        if (IsEnabledCalled) Engine.ParticleEffects.Remove(this);
    }

    // Only effects that play are stepped: a board has an idle one on every cell.
    protected internal override void OnEnabled()
    {
        if (IsPlaying) Engine.ParticleEffects.Add(this);
    }

    protected internal override void OnDisabled() => Engine.ParticleEffects.Remove(this);

    /// <summary>Advances the simulation by <paramref name="seconds"/>.</summary>
    internal void Step(float seconds)
    {
        if (!IsPlaying || seconds <= 0) return;
        Age(seconds);
        if (IsEmitting) Emission(seconds);
        if (IsEmitting || _particles.Count > 0) return;
        IsPlaying = false;
        Engine.ParticleEffects.Remove(this);
    }

    private void Age(float dt)
    {
        var start = Color;
        var end = EndColor ?? start.WithAlpha(0);
        var size = Size;
        var sizeChange = EndSize - size;
        var gravity = new Vector3(0, -Gravity * dt, 0);
        // In place over the list's storage: the survivors close up the gaps the dead leave. The colour is
        // Color.Lerp written out, which the JIT does not inline here.
        float r = start.R, g = start.G, b = start.B, a = start.A;
        float dr = end.R - r, dg = end.G - g, db = end.B - b, da = end.A - a;
        var particles = CollectionsMarshal.AsSpan(_particles);
        var alive = 0;
        for (var i = 0; i < particles.Length; i++)
        {
            var p = particles[i];
            var age = p.Age + dt;
            if (age >= p.Lifetime) continue;
            var velocity = p.Velocity + gravity;
            var t = age / p.Lifetime;
            particles[alive++] = new Particle(p.Position + velocity * dt, velocity, size + sizeChange * t,
                new Color(r + dr * t, g + dg * t, b + db * t, a + da * t), age, p.Lifetime);
        }
        _particles.RemoveRange(alive, _particles.Count - alive);
    }

    private void Emission(float dt)
    {
        var remaining = dt;
        while (remaining > 0 && IsEmitting)
        {
            // Emit by rate only inside the current run; a loop restart then starts a fresh run.
            var window = Duration > 0 ? Math.Clamp(Duration - _emitTime, 0f, remaining) : remaining;
            _rateCarry += Rate * window;
            var count = (int)_rateCarry;
            _rateCarry -= count;
            Emit(count);
            _emitTime += window;
            remaining -= window;
            if (_emitTime < Duration - 1e-6f) continue;
            if (Loop && Duration > 0)
            {
                _emitTime = 0;
                Emit(Burst);
            }
            else IsEmitting = false;
        }
    }

    private void Emit(int count)
    {
        if (count <= 0 || Lifetime <= 0) return;
        count = Math.Min(count, MaxParticles - _particles.Count);
        if (count <= 0) return;
        var random = Random();
        var origin = SceneObject.Transform.Position;
        var rotation = SceneObject.Transform.Rotation;
        var axis = Direction.LengthSquared() > 1e-12f ? Vector3.Normalize(Direction) : Vector3.UnitY;
        for (var i = 0; i < count; i++)
        {
            var dir = Vector3.Transform(ConeDirection(axis, random), rotation);
            var speed = Speed * (1f - SpeedVariation * random.NextSingle());
            var offset = Radius > 0 ? SphereDirection(random) * (Radius * MathF.Cbrt(random.NextSingle())) : Vector3.Zero;
            _particles.Add(new Particle(origin + offset, dir * speed, Size, Color, 0f, Lifetime));
            EmittedCount++;
        }
    }

    private Random Random() => _ownRandom ?? SceneObject.Engine?.EffectRandom ?? (_ownRandom = new Random(0));

    /// <summary>A direction uniformly spread over the cone of half-angle <see cref="Spread"/> around <paramref name="axis"/>.</summary>
    private Vector3 ConeDirection(Vector3 axis, Random random)
    {
        var cosMax = MathF.Cos(Math.Clamp(Spread, 0f, 180f) * MathF.PI / 180f);
        var cos = 1f - random.NextSingle() * (1f - cosMax);
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        var phi = random.NextSingle() * FullCircle;
        var helper = MathF.Abs(axis.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(helper, axis));
        var v = Vector3.Cross(axis, u);
        return axis * cos + (u * MathF.Cos(phi) + v * MathF.Sin(phi)) * sin;
    }

    private static Vector3 SphereDirection(Random random)
    {
        var z = random.NextSingle() * 2f - 1f;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        var phi = random.NextSingle() * FullCircle;
        return new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
    }
}
