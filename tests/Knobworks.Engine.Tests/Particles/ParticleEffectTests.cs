/*
 * Drives particle effects through the headless frame loop and checks emission, ageing, play state,
 * motion and drawing registration. Each test builds its effect with the Effect helper, adjusts it
 * before the first frame, runs a number of frames and reads the live particles back. Frames are
 * 1/60 s, so the expected counts follow from frame number, rate, burst times and lifetime.
 */
using System.Numerics;
using Knobworks.Engine.Rendering;
using Knobworks.Engine.Particles;

namespace Knobworks.Engine.Tests.Rendering;

public sealed class ParticleEffectTests : HeadlessTest
{
    /// <summary>
    /// With the defaults nothing is emitted until a test adds a burst or a rate, and the 10 s
    /// lifetime outlasts the short runs, so the live count equals the number emitted. Tests about
    /// particles dying pass a shorter lifetime.
    /// </summary>
    private static ParticleEffect Effect(string name = "Fx", float lifetime = 10f, bool looping = false, float duration = 1f, float rate = 0f, bool playOnAwake = true, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, false);
        var fx = go.AddComponent<ParticleEffect>();
        fx.PlayOnAwake = playOnAwake;
        fx.Looping = looping;
        fx.Duration = duration;
        fx.RateOverTime = rate;
        fx.StartLifetime = lifetime;
        return fx;
    }

    [Theory]
    // frames at 60 Hz, then the expected live count; bursts at 0 (30) and 0.5 s (12)
    [InlineData(false, 1, 30)]
    [InlineData(false, 29, 30)]
    [InlineData(false, 32, 42)]
    [InlineData(false, 90, 42)]     // one cycle only
    [InlineData(true, 62, 72)]      // the next cycle fires the first burst again
    [InlineData(true, 92, 84)]
    public void Bursts_emit_their_exact_count_at_their_time(bool looping, int frames, int expected)
    {
        // The cycle is the default 1 s. Looping for 62 frames gives 30 + 12 + 30 = 72, and by
        // frame 92 the second cycle's 0.5 s burst makes it 84.
        var fx = Effect(looping: looping);
        fx.Bursts.Add(new ParticleBurst(0f, 30));
        fx.Bursts.Add(new ParticleBurst(0.5f, 12));

        Host.RunFrames(frames);

        Assert.Equal(expected, fx.ParticleCount);
    }

    [Fact]
    public void Rate_over_time_emits_that_many_per_second()
    {
        var fx = Effect(looping: true, duration: 5f, rate: 30f);

        Host.RunFrames(120);

        // 120 frames are 2 s, so 30 per second gives 60. One fewer is accepted, since the last
        // particle may still be a fraction short of due.
        Assert.InRange(fx.ParticleCount, 59, 60);
    }

    [Fact]
    public void After_their_lifetime_no_particle_is_left_and_a_finished_effect_stops()
    {
        // Particles born at 0 outlive the 0.2 s emission period by 0.1 s, so the end check needs
        // both times to have passed.
        var fx = Effect(lifetime: 0.3f, duration: 0.2f);
        fx.Bursts.Add(new ParticleBurst(0f, 25));

        Host.RunFrames(1);
        Assert.Equal(25, fx.ParticleCount);
        Assert.True(fx.IsPlaying);

        Host.RunFrames(24);                     // 0.4 s
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsPlaying);
        Assert.False(fx.IsAlive());
        Assert.True(fx.Particles.IsEmpty);
    }

    [Fact]
    public void Stopping_ends_emission_while_live_particles_run_out()
    {
        var fx = Effect(lifetime: 1f, looping: true, rate: 60f);
        Host.RunFrames(30);
        var live = fx.ParticleCount;
        Assert.InRange(live, 29, 30);

        fx.Stop();
        Assert.False(fx.IsPlaying);
        Assert.False(fx.IsEmitting);
        Assert.True(fx.IsAlive());

        Host.RunFrames(1);
        Assert.Equal(live, fx.ParticleCount);   // none added, none old enough to go
        Host.RunFrames(40);
        // 41 frames, about 0.68 s, have passed since the stop. Particles were up to 0.5 s old
        // then, so the older ones have reached their 1 s lifetime and the youngest have not.
        Assert.InRange(fx.ParticleCount, 1, live - 1);
        // This brings the time since the stop to 71 frames, about 1.18 s, longer than even the
        // newest particle can live.
        Host.RunFrames(30);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsAlive());
    }

    [Fact]
    public void Stop_with_clear_removes_live_particles_at_once()
    {
        var fx = Effect(looping: true, rate: 60f);
        Host.RunFrames(10);

        // Only the clear can empty the effect here: after 10 frames no particle is near its 10 s
        // lifetime.
        fx.Stop(clear: true);

        Assert.Equal(0, fx.ParticleCount);
        Assert.False(fx.IsAlive());
    }

    [Fact]
    public void Children_follow_play_and_stop_inactive_ones_included()
    {
        var parent = Effect("Parent", playOnAwake: false, looping: true, rate: 10f);
        var child = Effect("Child", playOnAwake: false, looping: true, rate: 10f, parent: parent.Transform);
        // Hidden hangs below Child, not Parent, so Play and Stop must reach past direct children
        // as well as into an inactive object.
        var hidden = Effect("Hidden", playOnAwake: false, looping: true, rate: 10f, parent: child.Transform);
        hidden.GameObject.SetActive(false);

        parent.Play();
        Assert.True(parent.IsPlaying && child.IsPlaying && hidden.IsPlaying);

        parent.Stop();
        Assert.False(parent.IsPlaying || child.IsPlaying || hidden.IsPlaying);

        parent.Play(withChildren: false);
        Assert.True(parent.IsPlaying);
        Assert.False(child.IsPlaying);
    }

    [Fact]
    public void Is_alive_with_children_counts_the_childrens_particles()
    {
        var parent = Effect("Parent", playOnAwake: false);
        // The parent never plays and has no particles of its own, so the two IsAlive results below
        // differ only through this child.
        var child = Effect("Child", looping: true, rate: 60f, parent: parent.Transform);
        Host.RunFrames(5);

        Assert.False(parent.IsAlive(withChildren: false));
        Assert.True(parent.IsAlive());
        Assert.True(child.ParticleCount > 0);
    }

    [Fact]
    public void Play_while_playing_keeps_the_cycle_and_play_after_stop_restarts_it()
    {
        var fx = Effect(looping: true, duration: 2f);
        fx.Bursts.Add(new ParticleBurst(0f, 5));
        Host.RunFrames(30);

        // The 2 s cycle is half a second in and its burst at 0 has fired. A restart here would
        // fire it again and give 10 instead of 5.
        fx.Play();
        Host.RunFrames(1);
        Assert.Equal(5, fx.ParticleCount);

        fx.Stop();
        fx.Play();
        Host.RunFrames(1);
        // The restarted cycle fires its burst again, and the five particles from before the plain
        // Stop are still alive: 5 + 5 = 10.
        Assert.Equal(10, fx.ParticleCount);
    }

    [Fact]
    public void Particles_fall_with_gravity_and_change_colour_and_size_over_life()
    {
        var fx = Effect(lifetime: 2f, duration: 0.1f);
        // Zero speed and zero radius leave gravity as the only thing that moves the particle from
        // its birth point.
        fx.StartSpeed = 0f;
        fx.StartSize = 0.2f;
        fx.EndSizeFactor = 0f;
        fx.ShapeRadius = 0f;
        fx.GravityModifier = 1f;
        fx.StartColor = Color.White;
        fx.EndColor = new Color(1f, 1f, 1f, 0f);
        fx.Transform.Position = new Vector3(0f, 5f, 0f);
        fx.Bursts.Add(new ParticleBurst(0f, 1));

        // Born in the first frame, then one second. The first frame is also where the physics
        // world comes to life, from inside the simulation: it must not simulate twice.
        Host.RunFrames(1);
        Assert.Equal(0f, fx.Particles[0].Age);
        Host.RunFrames(60);

        // After 1 s of fall the speed is about 9.81 and the drop about 4.9; the ranges leave room
        // for the error of stepping at 60 Hz. The particle is halfway through its 2 s life, so
        // alpha is halfway from 1 to 0 and size halfway from 0.2 to 0.
        var p = Assert.Single(fx.Particles.ToArray());
        Assert.InRange(p.Velocity.Y, -9.9f, -9.7f);
        Assert.InRange(p.Position.Y, 5f - 5.1f, 5f - 4.8f);
        Assert.InRange(p.Color.A, 0.49f, 0.51f);
        Assert.InRange(p.Size, 0.099f, 0.101f);
    }

    [Fact]
    public void Cone_emission_flies_along_the_effects_forward_axis_within_its_angle()
    {
        var fx = Effect(duration: 0.1f);
        fx.Shape = ParticleShape.Cone;
        fx.ConeAngle = 20f;
        fx.StartSpeed = 1f;
        fx.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);   // forward = +x
        fx.Bursts.Add(new ParticleBurst(0f, 200));

        Host.RunFrames(1);

        // Half a degree of slack absorbs rounding. The cosine shrinks as the angle grows, so a dot
        // product at or above it means inside the cone.
        var minCos = MathF.Cos(20.5f * MathF.PI / 180f);
        foreach (var p in fx.Particles)
            Assert.True(Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitX) >= minCos);
    }

    [Fact]
    public void A_disabled_effect_is_neither_simulated_nor_listed_for_drawing()
    {
        var fx = Effect(looping: true, rate: 60f);
        Host.RunFrames(10);
        var live = fx.ParticleCount;

        fx.Enabled = false;
        Host.RunFrames(10);

        // Left enabled, 10 more frames at 60 per second would have added about 10 particles.
        Assert.Equal(live, fx.ParticleCount);
        Assert.DoesNotContain(fx, RenderRegistry.ParticleEffects.ToArray());
    }

    [Fact]
    public void The_particle_buffer_never_exceeds_max_particles()
    {
        var fx = Effect(duration: 0.1f);
        fx.MaxParticles = 50;
        // The burst asks for 80 where only 50 fit, so the cap has to cut into a single burst.
        fx.Bursts.Add(new ParticleBurst(0f, 80));

        Host.RunFrames(2);

        Assert.Equal(50, fx.ParticleCount);
    }
}
