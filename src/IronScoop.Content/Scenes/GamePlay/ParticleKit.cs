using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay;

/// <summary>The two kinds of particle effect the gameplay content uses: a one-off burst and a steady plume.</summary>
internal static class ParticleKit
{
    /// <summary>A single burst of <paramref name="count"/> particles when the object appears, emitting nothing after.</summary>
    public static ParticleSystem Burst(GameObject host, int count, FloatRange life, FloatRange speed, FloatRange size,
        Color from, Color to, float cone, float gravity, float duration = 1.5f, float endSize = 1f, float radius = 0f)
    {
        var p = host.AddComponent<ParticleSystem>();
        p.Looping = false;
        p.Duration = duration;
        p.EmissionRate = 0f;
        p.Bursts.Add(new ParticleBurst(0f, count));
        Shape(p, life, speed, size, from, to, cone, gravity, endSize);
        p.ShapeRadius = radius;
        return p;
    }

    /// <summary>A looping plume (smoke over a wreck) of <paramref name="rate"/> particles a second.</summary>
    public static ParticleSystem Plume(GameObject host, float rate, FloatRange life, FloatRange speed, FloatRange size,
        Color from, Color to, float cone, float gravity, float endSize, float duration = 5f)
    {
        var p = host.AddComponent<ParticleSystem>();
        p.Looping = true;
        p.Duration = duration;
        p.EmissionRate = rate;
        Shape(p, life, speed, size, from, to, cone, gravity, endSize);
        return p;
    }

    private static void Shape(ParticleSystem p, FloatRange life, FloatRange speed, FloatRange size, Color from, Color to, float cone, float gravity, float endSize)
    {
        p.StartLifetime = life;
        p.StartSpeed = speed;
        p.StartSize = size;
        p.EndSizeMultiplier = endSize;
        p.StartColor = from;
        p.EndColor = to;
        p.ConeAngle = cone;
        p.GravityModifier = gravity;
    }
}
