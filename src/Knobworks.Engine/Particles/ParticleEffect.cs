using System.Numerics;
using Knobworks.Engine.Rendering;

namespace Knobworks.Engine.Particles;

/// A particle emitter simulated by the engine in scaled time, after LateUpdate; the renderer only
/// draws `Particles`. Particles live in world space in a buffer of `MaxParticles` made once, so a
/// running effect allocates nothing. Stopping ends emission; particles already out run their course.
public sealed class ParticleEffect : Behaviour, IListMember
{
    private static readonly List<ParticleEffect> Scratch = [];
    private const uint FirstSeed = 0x9E3779B9u;

    private static uint seedCounter = FirstSeed;

    private Particle[] particles = [];
    private List<ParticleBurst> bursts = [];
    private int count;
    private float time;
    private float emitDebt;
    private bool playing;
    private bool emitting;
    // Set on enable: the effect starts at its first use if PlayOnAwake is still on by then, so a
    // builder can switch it off right after AddComponent.
    private bool autoPlayPending;
    private uint rng = NextSeed();
    private int maxParticles = 1000;
    [NonSerialized] private int listIndex = -1;

    public float Duration { get; set; } = 5f;
    public bool Looping { get; set; } = true;

    /// Starts playing whenever the component becomes enabled in an active object (decided at the
    /// effect's first use after that: the next simulation step or call).
    public bool PlayOnAwake { get; set; } = true;

    public FloatRange StartLifetime { get; set; } = 5f;
    public FloatRange StartSpeed { get; set; } = 5f;
    public FloatRange StartSize { get; set; } = 1f;

    /// Colour over life runs from `StartColor` at birth to `EndColor` at death.
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;

    /// Size at death as a factor of the start size (1 keeps it constant).
    public float EndSizeFactor { get; set; } = 1f;

    /// Factor on the physics gravity.
    public float GravityModifier { get; set; }

    /// Particles per second while emitting.
    public float RateOverTime { get; set; } = 10f;

    public List<ParticleBurst> Bursts => bursts;

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;
    public float ShapeRadius { get; set; } = 0.1f;

    /// Degrees from local +z at the rim of the cone.
    public float ConeAngle { get; set; } = 25f;

    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            maxParticles = value;
            if (particles.Length > value)
            {
                Array.Resize(ref particles, value);
                count = Math.Min(count, value);
            }
        }
    }

    public bool IsPlaying
    {
        get { ResolveAutoPlay(); return playing; }
    }

    public bool IsEmitting
    {
        get { ResolveAutoPlay(); return emitting; }
    }

    /// Seconds into the current cycle.
    public float Time => time;

    public int ParticleCount => count;

    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    int IListMember.ListIndex { get => listIndex; set => listIndex = value; }

    /// Restarts emission from the beginning of the cycle unless already playing.
    public void Play(bool withChildren = true)
    {
        if (!withChildren) { PlaySelf(); return; }
        CollectFamily();
        for (var i = 0; i < Scratch.Count; i++) Scratch[i].PlaySelf();
        Scratch.Clear();
    }

    /// Ends emission; with `clear` the live particles vanish too, otherwise they run out. Children
    /// include inactive ones.
    public void Stop(bool withChildren = true, bool clear = false)
    {
        if (!withChildren) { StopSelf(clear); return; }
        CollectFamily();
        for (var i = 0; i < Scratch.Count; i++) Scratch[i].StopSelf(clear);
        Scratch.Clear();
    }

    public void Clear(bool withChildren = true)
    {
        if (!withChildren) { ClearSelf(); return; }
        CollectFamily();
        for (var i = 0; i < Scratch.Count; i++) Scratch[i].ClearSelf();
        Scratch.Clear();
    }

    /// Playing or still showing particles.
    public bool IsAlive(bool withChildren = true)
    {
        if (!withChildren) return IsAliveSelf();
        CollectFamily();
        var alive = false;
        for (var i = 0; i < Scratch.Count && !alive; i++) alive = Scratch[i].IsAliveSelf();
        Scratch.Clear();
        return alive;
    }

    /// Advances the effect by `dt` seconds: ages and moves live particles, then emits.
    internal void Simulate(float dt)
    {
        ResolveAutoPlay();
        if (dt <= 0f) return;
        Age(dt);
        if (emitting) Emit(dt);
        if (playing && !emitting && count == 0) playing = false;
    }

    protected override void OnEnable()
    {
        RenderRegistry.ParticleEffectList.Add(this);
        autoPlayPending = true;
    }

    protected override void OnDisable() => RenderRegistry.ParticleEffectList.Remove(this);

    protected internal override void CopyFrom(Component source)
    {
        base.CopyFrom(source);
        var other = (ParticleEffect)source;
        particles = [];
        bursts = new List<ParticleBurst>(other.bursts);
        count = 0;
        time = 0f;
        emitDebt = 0f;
        playing = false;
        emitting = false;
        autoPlayPending = false;
        rng = NextSeed();
    }

    private void ResolveAutoPlay()
    {
        if (!autoPlayPending) return;
        autoPlayPending = false;
        if (!PlayOnAwake) return;
        playing = false;
        count = 0;
        PlaySelf();
    }

    private bool IsAliveSelf()
    {
        ResolveAutoPlay();
        return playing || count > 0;
    }

    private void ClearSelf()
    {
        ResolveAutoPlay();
        count = 0;
    }

    private void PlaySelf()
    {
        ResolveAutoPlay();
        if (playing) return;
        playing = true;
        emitting = true;
        time = 0f;
        emitDebt = 0f;
    }

    private void StopSelf(bool clear)
    {
        ResolveAutoPlay();
        playing = false;
        emitting = false;
        if (clear) count = 0;
    }

    private void CollectFamily()
    {
        Scratch.Clear();
        GameObject.GetComponentsInChildren(Scratch, includeInactive: true);
    }

    private void Age(float dt)
    {
        var gravity = GravityModifier == 0f ? Vector3.Zero : Physics.Physics.Gravity * (GravityModifier * dt);
        var i = 0;
        while (i < count)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            Evaluate(ref p);
            i++;
        }
    }

    private void Emit(float dt)
    {
        var duration = Duration > 0f ? Duration : 0f;
        // A duration shortened mid-cycle ends the current cycle now rather than replaying the overshoot.
        if (time > duration) time = duration;
        var remaining = dt;
        // A long frame of a looping effect may cross several cycles; each crossing fires the bursts.
        while (remaining > 0f && emitting)
        {
            var start = time;
            var end = time + remaining;
            if (end >= duration)
            {
                remaining = end - duration;
                end = duration;
            }
            else
            {
                remaining = 0f;
            }
            EmitSpan(start, end);
            time = end;
            if (time < duration) break;
            if (Looping && duration > 0f)
            {
                time = 0f;
            }
            else
            {
                emitting = false;
            }
        }
    }

    private void EmitSpan(float start, float end)
    {
        for (var b = 0; b < bursts.Count; b++)
        {
            var burst = bursts[b];
            if (burst.Time >= start && (burst.Time < end || (start == end && burst.Time == start)))
                Spawn(Platform.Accessibility.ReducedMotion ? (burst.Count + 1) / 2 : burst.Count);
        }
        emitDebt += RateOverTime * (end - start);
        var whole = (int)emitDebt;
        if (whole <= 0) return;
        emitDebt -= whole;
        Spawn(whole);
    }

    private void Spawn(int n)
    {
        if (particles.Length < maxParticles) Array.Resize(ref particles, maxParticles);
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        for (var k = 0; k < n && count < maxParticles; k++)
        {
            SampleShape(out var localPosition, out var localDirection);
            ref var p = ref particles[count++];
            p.Position = origin + Vector3.Transform(localPosition, rotation);
            p.Velocity = Vector3.Transform(localDirection, rotation) * StartSpeed.Lerp(NextFloat());
            p.Age = 0f;
            p.Lifetime = MathF.Max(StartLifetime.Lerp(NextFloat()), 1e-4f);
            p.StartSize = StartSize.Lerp(NextFloat());
            Evaluate(ref p);
        }
    }

    private void Evaluate(ref Particle p)
    {
        var t = p.Age / p.Lifetime;
        p.Color = Color.Lerp(StartColor, EndColor, t);
        p.Size = p.StartSize * (1f + (EndSizeFactor - 1f) * t);
    }

    private void SampleShape(out Vector3 position, out Vector3 direction)
    {
        if (Shape == ParticleShape.Sphere)
        {
            direction = RandomUnitVector();
            position = direction * (ShapeRadius * MathF.Cbrt(NextFloat()));
            return;
        }
        var phi = NextFloat() * MathF.Tau;
        var u = MathF.Sqrt(NextFloat());
        var tilt = ConeAngle * (MathF.PI / 180f) * u;
        var (sinPhi, cosPhi) = MathF.SinCos(phi);
        var (sinTilt, cosTilt) = MathF.SinCos(tilt);
        position = new Vector3(cosPhi, sinPhi, 0f) * (ShapeRadius * u);
        direction = new Vector3(sinTilt * cosPhi, sinTilt * sinPhi, cosTilt);
    }

    private Vector3 RandomUnitVector()
    {
        var z = NextFloat() * 2f - 1f;
        var phi = NextFloat() * MathF.Tau;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        var (s, c) = MathF.SinCos(phi);
        return new Vector3(r * c, r * s, z);
    }

    // Own xorshift stream: effects must not consume draws of the game's global generator.
    private float NextFloat()
    {
        rng ^= rng << 13;
        rng ^= rng >> 17;
        rng ^= rng << 5;
        return (rng >> 8) * (1f / 16777216f);
    }

    // A fresh run draws the same particles as the last fresh run.
    internal static void ResetSeeds() => seedCounter = FirstSeed;

    private static uint NextSeed()
    {
        seedCounter = seedCounter * 1664525u + 1013904223u;
        return seedCounter | 1u;
    }
}
