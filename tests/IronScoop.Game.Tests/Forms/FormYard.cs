using System.Numerics;
using IronScoop.Runtime;

namespace IronScoop.Game.Tests.Forms;

/// <summary>
/// A wide floor with a main camera (with its shake) and one player form standing on it, built by
/// the test's <c>dress</c> step: enough for a form that walks itself and fires.
/// </summary>
internal static class FormYard
{
    public static EngineHost Start(Action<Scene, GameObject> dress, Action<PreferenceStore>? prefs = null)
    {
        var dir = Directory.CreateTempSubdirectory("iron-scoop-forms-").FullName;
        if (prefs is not null)
        {
            var store = new PreferenceStore(dir);
            prefs(store);
            store.Save();
        }
        var scene = SceneBuilder.FromAction("FormYard", 901, s =>
        {
            var floor = s.Create("Floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().Size = new Vector3(2000f, 1f, 2000f);
            var cam = s.Create("Camera");
            cam.Tag = Tags.MainCamera;
            cam.Transform.Position = new Vector3(0f, 5f, -10f);
            cam.AddComponent<Camera>();
            cam.AddComponent<ShakeObject>();
            var form = s.Create("Form");
            form.Tag = Tags.Player;
            var cc = form.AddComponent<CharacterController>();
            cc.Center = new Vector3(0f, 1f, 0f);
            dress(s, form);
        });
        return new EngineHost(new HostOptions { Scene = "FormYard", DataDir = dir, Seed = 1, Scenes = [scene] });
    }

    public static GameObject Form => GameObject.Find("Form")!;

    /// <summary>A template that stays out of the scene: spawned copies are counted by name.</summary>
    public static GameObject Template(string name) => new(name);

    /// <summary>Two muzzles on the form, left and right.</summary>
    public static Transform?[] Muzzles(GameObject form)
    {
        var list = new Transform?[2];
        for (int i = 0; i < 2; i++)
        {
            var m = new GameObject(i == 0 ? "MuzzleL" : "MuzzleR");
            m.Transform.SetParent(form.Transform, worldPositionStays: false);
            m.Transform.LocalPosition = new Vector3(i == 0 ? -0.5f : 0.5f, 1.5f, 1f);
            list[i] = m.Transform;
        }
        return list;
    }

    public static AnimatorController Animator(params string[] floats)
    {
        var c = new AnimatorController();
        foreach (var f in floats) c.AddFloat(f);
        c.AddLayer("Base").AddState("Idle");
        return c;
    }

    public static int Copies(string name) => EngineObject.FindObjectsOfType<Transform>().Count(t => t.Name == name + "(Clone)");

    /// <summary>Distance covered across the floor (x, z) since <paramref name="from"/>.</summary>
    public static float Across(Vector3 from, Vector3 to) => Vector2.Distance(new(from.X, from.Z), new(to.X, to.Z));

    public static float Yaw(Transform t) => MathF.Atan2(t.Forward.X, t.Forward.Z) * 180f / MathF.PI;
}
