using System.Collections;
using IronScoop.Runtime;

namespace IronScoop.Game;

/// <summary>The beast mech's firing loops and the lockout of its attack buttons.</summary>
public sealed partial class TigerController
{
    /// <summary>The preference that opens the left attack; only then does a lockout touch it.</summary>
    public const string LeftAttackKey = "UnlockAnim3";

    // a release ends every loop running now; a loop started later carries the new number
    private int _fireGeneration;
    private readonly Dictionary<Button, Color> _ownColours = new();

    public void FireBullet(bool val)
    {
        if (val) StartCoroutine(Firing(_fireGeneration));
        else StopFiring();
    }

    public void FireBullet1(bool val)
    {
        if (val) StartCoroutine(Firing1(_fireGeneration));
        else StopFiring();
    }

    public void FireMissile(bool val)
    {
        if (val) StartCoroutine(FireMissile1(_fireGeneration));
        else StopFiring();
    }

    private void StopFiring() => _fireGeneration++;

    public IEnumerator Firing(int generation)
    {
        if (generation != _fireGeneration) yield break;
        Pair(player_Bullet, 0f);
        Pair(bulletEffect, 1f);
        yield return new WaitForSeconds(BulletInterval);
        if (generation == _fireGeneration) StartCoroutine(Firing(generation));
    }

    public IEnumerator Firing1(int generation)
    {
        if (generation != _fireGeneration) yield break;
        Pair(player_Bullet1, 0f);
        yield return new WaitForSeconds(BulletInterval);
        if (generation == _fireGeneration) StartCoroutine(Firing1(generation));
    }

    public IEnumerator FireMissile1(int generation)
    {
        if (generation != _fireGeneration) yield break;
        Pair(Missile, 0f);
        yield return new WaitForSeconds(MissileInterval);
        if (generation == _fireGeneration) StartCoroutine(FireMissile1(generation));
    }

    private void Pair(GameObject? template, float removeAfter)
    {
        if (template is null) return;
        for (int i = 0; i < 2 && i < bullets_spawnPoints.Length; i++)
        {
            if (bullets_spawnPoints[i] is not { } muzzle) continue;
            var copy = Instantiate(template, muzzle.Position, muzzle.Rotation);
            if (removeAfter > 0f) Destroy(copy, removeAfter);
        }
    }

    /// <summary>The 3 s lockout of attack button <paramref name="num"/> (0 left, 1 right, 2 pounce); its own button turns red.</summary>
    public void LockControls(int num)
    {
        if (num is < 0 or > 2) return;
        Lock(num, locked: true);
        StartCoroutine(Wait(num));
    }

    public IEnumerator Wait(int num)
    {
        yield return new WaitForSeconds(LockoutSeconds);
        Lock(num, locked: false);
    }

    private void Lock(int num, bool locked)
    {
        bool leftOpen = PlayerPrefs.GetInt(LeftAttackKey) == 1;
        var own = num switch { 0 => left, 1 => right, _ => jumpSprite };
        if (num != 0 || leftOpen) Set(own, locked, tint: true);
        if (num != 0 && leftOpen) Set(left, locked, tint: false);
        if (num != 1) Set(right, locked, tint: false);
        if (num != 2) Set(jumpSprite, locked, tint: false);
    }

    /// <summary>
    /// Locks or frees a button; the tinted one turns red, and "white" gives the image its own colour
    /// back (our buttons are coloured images, not white-tinted sprites).
    /// </summary>
    private void Set(Button? button, bool locked, bool tint)
    {
        if (button is null) return;
        button.Interactable = !locked;
        if (!tint || button.GameObject.GetComponent<Image>() is not { } img) return;
        if (!_ownColours.TryGetValue(button, out var colour)) _ownColours[button] = colour = img.Color;
        img.Color = locked ? Color.Lerp(colour, Color.Red, 0.6f) : colour;
    }
}
