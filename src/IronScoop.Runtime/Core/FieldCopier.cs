using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace IronScoop.Runtime;

/// <summary>
/// Copies a component's fields from its template onto a pooled copy, the way a fresh copy gets
/// them: every field the component's own types declare (the lifecycle flags of Behaviour included),
/// references into the template's tree re-pointed at the copy's, arrays and lists filled into the
/// copy's own instances. Fields marked <see cref="RuntimeStateAttribute"/> are left to the component's
/// reuse reset. The plain fields go through one emitted method per type, so a copy allocates nothing.
/// </summary>
internal static class FieldCopier
{
    private static readonly ConcurrentDictionary<Type, Plan> _plans = new();

    public static void CopyInto(Component from, Component to, Dictionary<EngineObject, EngineObject> map)
    {
        var plan = _plans.GetOrAdd(from.GetType(), static t => new Plan(t));
        plan.Plain(from, to);
        foreach (var f in plan.References)
        {
            if (f.GetValue(from) is not { } value) { f.SetValue(to, null); continue; }
            f.SetValue(to, value is EngineObject eo && map.TryGetValue(eo, out var mapped) ? mapped : value);
        }
        foreach (var c in plan.Collections) c.Copy(from, to, map);
    }

    private sealed class Plan
    {
        public readonly Action<object, object> Plain;
        public readonly FieldInfo[] References;
        public readonly CollectionField[] Collections;

        public Plan(Type type)
        {
            var plain = new List<FieldInfo>();
            var references = new List<FieldInfo>();
            var collections = new List<CollectionField>();
            for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsDefined(typeof(RuntimeStateAttribute), inherit: false)) continue;
                    var ft = f.FieldType;
                    if (ft.IsValueType || ft == typeof(string)) plain.Add(f);
                    else if (ft.IsArray && ft.GetArrayRank() == 1) collections.Add(new ArrayField(f));
                    else if (ft.IsGenericType && ft.GetGenericTypeDefinition() == typeof(List<>)) collections.Add(ListField.For(f));
                    else references.Add(f);
                }
            }
            Plain = Emit(type, plain);
            References = references.ToArray();
            Collections = collections.ToArray();
        }

        private static Action<object, object> Emit(Type type, List<FieldInfo> fields)
        {
            var m = new DynamicMethod("CopyFields_" + type.Name, null, [typeof(object), typeof(object)], typeof(FieldCopier).Module, skipVisibility: true);
            var il = m.GetILGenerator();
            foreach (var f in fields)
            {
                il.Emit(OpCodes.Ldarg_1);
                il.Emit(OpCodes.Castclass, type);
                il.Emit(OpCodes.Ldarg_0);
                il.Emit(OpCodes.Castclass, type);
                il.Emit(OpCodes.Ldfld, f);
                il.Emit(OpCodes.Stfld, f);
            }
            il.Emit(OpCodes.Ret);
            return (Action<object, object>)m.CreateDelegate(typeof(Action<object, object>));
        }
    }

    private abstract class CollectionField(FieldInfo field)
    {
        protected readonly FieldInfo Field = field;

        public abstract void Copy(object from, object to, Dictionary<EngineObject, EngineObject> map);
    }

    /// <summary>The copy keeps its own array when the length matches (a new one otherwise, as a fresh copy would get).</summary>
    private sealed class ArrayField(FieldInfo field) : CollectionField(field)
    {
        private readonly bool _references = !field.FieldType.GetElementType()!.IsValueType;

        public override void Copy(object from, object to, Dictionary<EngineObject, EngineObject> map)
        {
            if (Field.GetValue(from) is not Array src) { Field.SetValue(to, null); return; }
            var dst = Field.GetValue(to) as Array;
            if (dst is null || dst.Length != src.Length || ReferenceEquals(dst, src))
            {
                dst = (Array)src.Clone();
                Field.SetValue(to, dst);
            }
            else Array.Copy(src, dst, src.Length);
            if (!_references) return;
            var items = (object?[])dst;
            for (int i = 0; i < items.Length; i++)
                if (items[i] is EngineObject e && map.TryGetValue(e, out var m)) items[i] = m;
        }
    }

    private abstract class ListField(FieldInfo field) : CollectionField(field)
    {
        public static ListField For(FieldInfo f) =>
            (ListField)Activator.CreateInstance(typeof(ListField<>).MakeGenericType(f.FieldType.GetGenericArguments()[0]), f)!;
    }

    private sealed class ListField<T>(FieldInfo field) : ListField(field)
    {
        private readonly bool _references = !typeof(T).IsValueType;

        public override void Copy(object from, object to, Dictionary<EngineObject, EngineObject> map)
        {
            if (Field.GetValue(from) is not List<T> src) { Field.SetValue(to, null); return; }
            var dst = Field.GetValue(to) as List<T>;
            if (dst is null || ReferenceEquals(dst, src))
            {
                dst = new List<T>(src.Count);
                Field.SetValue(to, dst);
            }
            dst.Clear();
            for (int i = 0; i < src.Count; i++)
            {
                var item = src[i];
                if (_references && item is EngineObject e && map.TryGetValue(e, out var m)) item = (T)(object)m;
                dst.Add(item);
            }
        }
    }
}

/// <summary>Marks a field of an engine component that holds live state, which a pooled copy resets itself.</summary>
[AttributeUsage(AttributeTargets.Field)]
internal sealed class RuntimeStateAttribute : Attribute
{
}
