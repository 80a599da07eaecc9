using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace IronScoop.Runtime;

/// <summary>
/// Deep copy of an object tree. Components are copied field by field; fields that refer to an
/// object or component inside the copied tree are re-pointed at the copy (also inside arrays and
/// lists); references outside the tree, and shared assets, are kept. Arrays and lists are copied so
/// a copy never mutates its source's collections.
/// </summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> _fields = new();

    public static GameObject CloneTree(GameObject source, Dictionary<EngineObject, EngineObject> map)
    {
        var copy = CopyObjects(source, map);
        foreach (var (from, to) in map)
            if (from is Component && from is not Transform) Remap(to, map);
        return copy;
    }

    private static GameObject CopyObjects(GameObject source, Dictionary<EngineObject, EngineObject> map)
    {
        var go = new GameObject(source.Name) { Tag = source.Tag, Layer = source.Layer };
        if (!source.ActiveSelf) go.SetActive(false);
        go.Transform.CopyLocalPose(source.Transform);
        map[source] = go;
        map[source.Transform] = go.Transform;
        foreach (var c in source.ComponentList)
        {
            if (c is Transform) continue;
            var cc = c.CloneShallow();
            cc.Attach(go);
            go.ComponentList.Add(cc);
            go.ComponentsChanged();
            map[c] = cc;
        }
        foreach (var child in source.Transform.ChildList)
        {
            var cg = CopyObjects(child.GameObject, map);
            go.Transform.AddChildForClone(cg.Transform);
            cg.ActiveInHierarchy = cg.ActiveSelf && go.ActiveInHierarchy;
        }
        go.ActiveInHierarchy = go.ActiveSelf;
        return go;
    }

    private static void Remap(EngineObject copy, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var f in FieldsOf(copy.GetType()))
        {
            var value = f.GetValue(copy);
            if (value is null) continue;
            var mapped = MapValue(value, map);
            if (!ReferenceEquals(mapped, value)) f.SetValue(copy, mapped);
        }
    }

    private static object MapValue(object value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case EngineObject eo:
                return map.TryGetValue(eo, out var m) ? m : eo;
            case Array arr when arr.Rank == 1:
            {
                var copy = (Array)arr.Clone();
                if (!arr.GetType().GetElementType()!.IsValueType)
                    for (int i = 0; i < copy.Length; i++)
                        if (copy.GetValue(i) is EngineObject e && map.TryGetValue(e, out var me)) copy.SetValue(me, i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list)
                    copy.Add(item is EngineObject e && map.TryGetValue(e, out var me) ? me : item);
                return copy;
            }
            default:
                return value;
        }
    }

    /// <summary>Instance fields declared by the component's own types (the engine's base classes keep their own state).</summary>
    private static FieldInfo[] FieldsOf(Type type) => _fields.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var x = t; x is not null && x != typeof(Behaviour) && x != typeof(Component) && x != typeof(EngineObject); x = x.BaseType)
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.FieldType.IsValueType && f.FieldType != typeof(string)) list.Add(f);
        return list.ToArray();
    });
}
