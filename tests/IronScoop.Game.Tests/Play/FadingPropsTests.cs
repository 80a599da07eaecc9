/*
 * Checks that a lamp post blocking the view of the robot turns translucent and becomes solid
 * again. LampNear picks a prop index, which then addresses the same prop in PartsOf and AlphaOf;
 * the robot is posed so the camera settles beyond the pole, then turned on the spot.
 */
using System.Numerics;
using IronScoop.Content.Scenes.GamePlay.Cameras;
using IronScoop.Runtime;
using static IronScoop.Game.Tests.Play.PlayFixture;

namespace IronScoop.Game.Tests.Play;

public sealed class FadingPropsTests
{
    private static FadingProps Fading => GameObject.FindWithTag("MainCamera")!.GetComponent<FadingProps>()!;

    /// <summary>
    /// Compares ground distance only, since Y is zeroed on both sides. Returns -1 when no prop's
    /// first part is named "Lamp Pole".
    /// </summary>
    private static int LampNear(Vector3 at)
    {
        int best = -1;
        float bestD = float.MaxValue;
        for (int i = 0; i < Fading.Count; i++)
        {
            var pole = Fading.PartsOf(i)[0];
            if (pole.GameObject.Name != "Lamp Pole") continue;
            float d = Vector3.DistanceSquared(pole.Transform.Position with { Y = 0f }, at with { Y = 0f });
            if (d < bestD) (best, bestD) = (i, d);
        }
        return best;
    }

    [Fact]
    public void ALampPostBetweenTheCameraAndTheRobot_FadesAndComesBackOnceClear()
    {
        using var host = Playing();
        Assert.True(Fading.Count > 100, $"{Fading.Count} lamp posts and benches");
        int lamp = LampNear(Street);
        var pole = Fading.PartsOf(lamp)[0];
        var foot = pole.Transform.Position with { Y = Street.Y };
        // the robot stands 3 units past the pole, facing away from it: the camera settles behind, over the pole
        var away = Vector3.Normalize((Street - foot) with { Y = 0f });
        // Yaw in degrees from the direction: away along +Z gives 0, along +X gives 90.
        PlaceRobot(foot + away * 3f, MathF.Atan2(away.X, away.Z) * 180f / MathF.PI);
        host.RunFor(2f);
        var cam = GameObject.FindWithTag("MainCamera")!.Transform.Position;
        Assert.True(Fading.AlphaOf(lamp) <= Fading.FadedAlpha + 1e-3f, $"the lamp in the way (camera {cam}, pole {foot}) is at alpha {Fading.AlphaOf(lamp)}");
        Assert.All(Fading.PartsOf(lamp), r => Assert.True(r.Tint.A < 1f && !r.IsStatic));
        int clearOnes = 0;
        // The lamp itself is not counted, so the limit of Count - 3 lets at most two other props
        // be faded.
        for (int i = 0; i < Fading.Count; i++)
            if (i != lamp && Fading.AlphaOf(i) == 1f) clearOnes++;
        Assert.True(clearOnes >= Fading.Count - 3, "props out of the way stay solid");

        PlaceRobot(foot + away * 3f, MathF.Atan2(-away.Z, away.X) * 180f / MathF.PI); // a quarter turn: the pole is off to the side
        host.RunFor(2f);
        // Exact equality: the fade has to finish at 1 within the two seconds, not just come near
        // it.
        Assert.Equal(1f, Fading.AlphaOf(lamp));
        Assert.All(Fading.PartsOf(lamp), r => Assert.Equal(1f, r.Tint.A));
    }
}
