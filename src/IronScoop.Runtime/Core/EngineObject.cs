using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace IronScoop.Runtime;

/// <summary>
/// Base of every scene object and component. Holds the name and the removed state, and offers the
/// spawning and removal operations that behaviours call unqualified.
/// </summary>
public abstract class EngineObject
{
    private string _name = "";

    /// <summary>The object's name (a component answers its object's name).</summary>
    public virtual string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>
    /// True once the object was removed, or when the scene it belonged to is gone. Such an object
    /// "compares equal to empty": test it with <see cref="EngineObjectExtensions.Alive"/>.
    /// </summary>
    public abstract bool IsDestroyed { get; }

    /// <summary>Deep-copies <paramref name="original"/> into the active scene (see <see cref="Cloner"/>).</summary>
    public static T Instantiate<T>(T original) where T : EngineObject =>
        Engine.Require().Instantiate(original, null, null, null);

    /// <summary>Deep-copies <paramref name="original"/> at a world position and rotation.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation) where T : EngineObject =>
        Engine.Require().Instantiate(original, position, rotation, null);

    /// <summary>Deep-copies <paramref name="original"/> at a world pose, as a child of <paramref name="parent"/>.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent) where T : EngineObject =>
        Engine.Require().Instantiate(original, position, rotation, parent);

    /// <summary>Deep-copies <paramref name="original"/> as a child of <paramref name="parent"/>, keeping its local pose.</summary>
    public static T Instantiate<T>(T original, Transform parent) where T : EngineObject =>
        Engine.Require().Instantiate(original, null, null, parent);

    /// <summary>Removes an object or component at the end of this frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(EngineObject? target, float delay = 0f)
    {
        if (target is null || target.IsDestroyed) return;
        Engine.Require().Removals.Schedule(target, delay);
    }

    /// <summary>Removes an object or component at once.</summary>
    public static void DestroyImmediate(EngineObject? target)
    {
        if (target is null || target.IsDestroyed) return;
        Engine.Require().Removals.RemoveNow(target);
    }

    /// <summary>Keeps a root object (and its tree) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject target) => Engine.Require().Scenes.KeepAcrossLoads(target);

    /// <summary>The first enabled component of type <typeparamref name="T"/> on an active object of a loaded scene.</summary>
    public static T? FindObjectOfType<T>() where T : class => Engine.Require().Scenes.FindObjectOfType<T>();

    /// <summary>Every enabled component of type <typeparamref name="T"/> on active objects of loaded scenes.</summary>
    public static T[] FindObjectsOfType<T>() where T : class => Engine.Require().Scenes.FindObjectsOfType<T>();

    public override string ToString() => $"{Name} ({GetType().Name})";
}

/// <summary>Null-and-removed tests for engine objects.</summary>
public static class EngineObjectExtensions
{
    /// <summary>False for null, for a removed object and for an object whose scene is gone.</summary>
    public static bool Alive([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
