/*
 * Checks how particle effects and after-images live and end, and that they leave the engine's
 * render lists when done. Burst builds a host and one playing effect for the particle tests; the
 * after-image test builds its own objects. Both use hosts with a set step length, so ages and
 * counts follow from the number of steps.
 */
using System.Numerics;
using Tilerun.Platform.Hosting;
using Tilerun.Platform.Rendering;

namespace Tilerun.Platform.Tests.Rendering;

public class EffectTests
{
    private static (HeadlessHost Host, ParticleEffect Effect) Burst(int count, float lifetime, int max = 256)
    {
        using var checkedLog = new CheckedLog();
        var host = new HeadlessHost(new EngineOptions { Seed = 1, LogSinks = { checkedLog } }, 0.1f);
        var go = new GameObject("fx");
        // Kept inactive until the burst, lifetime and cap are set, so the effect starts playing
        // with them in place. Host steps last 0.1 s.
        go.SetActive(false);
        var effect = go.AddComponent<ParticleEffect>();
        effect.MaxParticles = max;
        effect.StartLifetime = new FloatRange(lifetime);
        effect.Bursts.Add(new ParticleBurst(0f, count));
        effect.EndSizeFactor = 0f;
        go.SetActive(true);
        return (host, effect);
    }

    [Fact]
    public void A_burst_gives_that_many_particles_that_die_after_their_lifetime()
    {
        var (host, effect) = Burst(12, 0.5f);
        effect.Duration = 0.2f;
        Assert.True(effect.IsPlaying);
        host.Step();
        Assert.Equal(12, effect.ParticleCount);
        float startSize = effect.Particles[0].Size;
        host.Step(2);
        Assert.True(effect.Particles[0].Size < startSize, "shrinks over its life");
        Assert.NotEqual(Vector3.Zero, effect.Particles[0].Position);
        // Six steps in all, which takes the particles to the end of their 0.5 s. The duration of
        // 0.2 s has run out too, so the effect stops playing and leaves the render list.
        host.Step(3);
        Assert.Equal(0, effect.ParticleCount);
        Assert.False(effect.IsPlaying);
        Assert.Empty(host.Engine.Rendering.ParticleEffects);
    }

    [Fact]
    public void Bursts_stop_at_the_cap_and_looping_repeats_them_each_cycle()
    {
        var (host, effect) = Burst(12, 5f, max: 8);
        host.Step();
        Assert.Equal(8, effect.ParticleCount);

        var (host2, looping) = Burst(3, 5f);
        looping.Looping = true;
        looping.Duration = 0.5f;
        // Eleven steps reach the bursts at 0, 0.5 and 1.0 s: 3 * 3 = 9, with none dead yet at a
        // lifetime of 5 s.
        host2.Step(11);
        Assert.Equal(9, looping.ParticleCount);
    }

    [Fact]
    public void Emission_rate_stop_and_clear()
    {
        var (host, effect) = Burst(0, 10f);
        effect.EmissionRate = 20f;
        host.Step(6);
        // At 20 a second a step of 0.1 s is worth 2 particles, so 10 is what five steps give. The
        // burst of 0 adds none.
        Assert.Equal(10, effect.ParticleCount);
        effect.Stop();
        Assert.False(effect.IsPlaying);
        // Stopping ends emission but leaves living particles alone; their lifetime of 10 s is far
        // off.
        host.Step(2);
        Assert.Equal(10, effect.ParticleCount);
        effect.Clear();
        host.Step();
        Assert.Empty(host.Engine.Rendering.ParticleEffects);
    }

    [Fact]
    public void An_after_image_copies_the_meshes_and_fades_to_nothing()
    {
        using var checkedLog = new CheckedLog();
        var host = new HeadlessHost(new EngineOptions { Seed = 1, LogSinks = { checkedLog } }, 0.05f);
        var avatar = new GameObject("avatar");
        var model = new GameObject("model");
        model.Transform.SetParent(avatar.Transform);
        model.AddComponent<MeshRenderer>().Mesh = Mesh.Cube;
        var hidden = new GameObject("hidden").AddComponent<MeshRenderer>();
        hidden.Mesh = Mesh.Sphere;
        hidden.Transform.SetParent(avatar.Transform);
        hidden.Enabled = false;
        var afterImage = avatar.AddComponent<AfterImage>();
        avatar.Transform.Position = new Vector3(2, 0, 0);

        var copy = afterImage.Spawn(Color.White, 0f, 0f, 0.5f, 0.2f, 0.5f)!;
        // The snapshot keeps the place it was taken at, so its part must stay at x 2 when the
        // avatar moves on. The disabled renderer gives no part.
        avatar.Transform.Position = new Vector3(5, 0, 0);
        host.Step();
        var part = Assert.Single(copy.Parts);
        Assert.Equal(2f, part.LocalToWorld.Translation.X);
        // Opacity falls evenly from 0.5 to 0 over 0.2 s: after 0.05 s it is 0.5 * 0.75 = 0.375,
        // after 0.15 s 0.125, and at the fourth step the snapshot is dropped.
        Assert.Equal(0.375f, copy.Opacity, 3);
        Assert.Same(afterImage, Assert.Single(host.Engine.Rendering.AfterImages));
        host.Step(2);
        Assert.Equal(0.125f, copy.Opacity, 3);
        host.Step();
        Assert.Empty(afterImage.Snapshots);
        Assert.Empty(host.Engine.Rendering.AfterImages);
        // With no time to live there is nothing to show, so the result is null and not a snapshot.
        Assert.Null(afterImage.Spawn(Color.White, 0f, 0f, 0.5f, 0f, 0.5f));
    }
}
