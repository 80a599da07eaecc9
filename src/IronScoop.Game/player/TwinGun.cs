using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>The van's twin shot, shared by its two firing behaviours: a bullet from each muzzle, then a flash at each that goes after 1 s.</summary>
internal static class TwinGun
{
    public const float FlashSeconds = 1f;

    public static void Fire(GameObject? bullet, GameObject? flash, Transform?[] muzzles)
    {
        var m0 = muzzles.Length > 0 ? muzzles[0] : null;
        var m1 = muzzles.Length > 1 ? muzzles[1] : null;
        if (bullet is not null)
        {
            if (m0 is not null) EngineObject.Instantiate(bullet, m0.Position, m0.Rotation);
            if (m1 is not null) EngineObject.Instantiate(bullet, m1.Position, m1.Rotation);
        }
        if (flash is null) return;
        if (m0 is not null) EngineObject.Destroy(EngineObject.Instantiate(flash, m0.Position, m0.Rotation), FlashSeconds);
        if (m1 is not null) EngineObject.Destroy(EngineObject.Instantiate(flash, m1.Position, m1.Rotation), FlashSeconds);
    }
}
