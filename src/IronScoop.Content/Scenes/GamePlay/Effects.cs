using IronScoop.Runtime;

namespace IronScoop.Content.Scenes.GamePlay;

/// <summary>Particle effect templates of the gameplay scene.</summary>
public static class Effects
{
    /// <summary>The fireball where the robot falls: a burst of orange sparks and dark smoke.</summary>
    public static GameObject Blast()
    {
        var root = new GameObject("RobotBlast");
        var fire = root.AddComponent<ParticleSystem>();
        fire.Looping = false;
        fire.Duration = 1.2f;
        fire.EmissionRate = 0f;
        fire.Bursts.Add(new ParticleBurst(0f, 90));
        fire.StartLifetime = new FloatRange(0.5f, 1.1f);
        fire.StartSpeed = new FloatRange(4f, 11f);
        fire.StartSize = new FloatRange(0.8f, 1.8f);
        fire.EndSizeMultiplier = 2.2f;
        fire.StartColor = new Color(1f, 0.62f, 0.18f);
        fire.EndColor = new Color(0.25f, 0.2f, 0.2f, 0f);
        fire.ConeAngle = 80f;
        fire.GravityModifier = -0.2f;
        return root;
    }

    /// <summary>The swirl of sprinkles while the robot and the van change into each other.</summary>
    public static GameObject Transformation(string name)
    {
        var root = new GameObject(name);
        var swirl = root.AddComponent<ParticleSystem>();
        swirl.Looping = false;
        swirl.Duration = 1.5f;
        swirl.EmissionRate = 60f;
        swirl.StartLifetime = new FloatRange(0.6f, 1f);
        swirl.StartSpeed = new FloatRange(2f, 5f);
        swirl.StartSize = new FloatRange(0.25f, 0.5f);
        swirl.StartColor = new Color(1f, 0.55f, 0.8f);
        swirl.EndColor = new Color(0.6f, 1f, 0.85f, 0f);
        swirl.ConeAngle = 60f;
        swirl.ShapeRadius = 1.5f;
        root.SetActive(false);
        return root;
    }
}
