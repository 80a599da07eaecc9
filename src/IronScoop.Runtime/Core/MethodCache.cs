using System.Collections.Concurrent;
using System.Reflection;

namespace IronScoop.Runtime;

/// <summary>
/// Calls a behaviour's method by name. Found once per (type, name) by reflection and turned into
/// a typed delegate, so calls made every frame do not allocate.
/// </summary>
public sealed class MethodInvoker
{
    private readonly Action<Behaviour>? _noArg;
    private readonly Action<Behaviour, object?>? _withArg;

    internal MethodInvoker(string name, Type declaring, Action<Behaviour>? noArg, Action<Behaviour, object?>? withArg, Type? parameterType)
    {
        Name = name;
        DeclaringType = declaring;
        _noArg = noArg;
        _withArg = withArg;
        ParameterType = parameterType;
    }

    public string Name { get; }
    public Type DeclaringType { get; }
    /// <summary>The single parameter's type, or null for a method without parameters.</summary>
    public Type? ParameterType { get; }

    /// <summary>Calls the method; a one-parameter method gets <paramref name="argument"/> (or its default).</summary>
    public void Call(Behaviour target, object? argument = null)
    {
        if (_noArg is not null) _noArg(target);
        else _withArg!(target, argument);
    }
}

/// <summary>Look-up cache of methods callable by name (delayed calls, messages, animation events).</summary>
public static class MethodCache
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInvoker?> _cache = new();
    private static readonly MethodInfo _makeNoArg = typeof(MethodCache).GetMethod(nameof(MakeNoArg), BindingFlags.NonPublic | BindingFlags.Static)!;
    private static readonly MethodInfo _makeArg = typeof(MethodCache).GetMethod(nameof(MakeArg), BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>
    /// The method <paramref name="name"/> of <paramref name="type"/> (public or not, declared on it or
    /// a base type) with no parameter or one, preferring the one without; null when there is none.
    /// </summary>
    public static MethodInvoker? Find(Type type, string name) =>
        _cache.TryGetValue((type, name), out var found) ? found : FindFirst(type, name);

    private static MethodInvoker? FindFirst(Type type, string name)
    {
        var tally = Engine.Current?.Allocations;
        int outer = tally?.Enter(PartLookUp) ?? 0;
        var m = _cache.GetOrAdd((type, name), static key => Build(key.Item1, key.Item2));
        tally?.Leave(outer);
        return m;
    }

    private const string PartLookUp = "engine: first look-up of a method by name";

    /// <summary>
    /// Finds ahead, on a pool thread, every method of a game's behaviour type (and of its game base
    /// types) that could be called by name, so that the first delayed call or message to one in play
    /// does no reflection on the game's thread. Asked as the type is first seen (at load, for what a
    /// scene or a template holds). The engine's own behaviours are left to be found when first called.
    /// </summary>
    internal static void PrepareAhead(Type type)
    {
        if (type.Assembly == typeof(Behaviour).Assembly) return;
        ThreadPool.UnsafeQueueUserWorkItem(static t =>
        {
            try { Prepare(t); }
            catch (Exception) { } // a method that cannot be made ready meets its fault again when it is called
        }, type, preferLocal: false);
    }

    internal static void Prepare(Type type)
    {
        for (var t = type; t is not null && t.Assembly != typeof(Behaviour).Assembly; t = t.BaseType)
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!m.IsSpecialName && m.Name[0] != '<' && !m.IsGenericMethodDefinition && (m.ReturnType == typeof(void) || m.ReturnType == typeof(System.Collections.IEnumerator))
                    && m.GetParameters().Length <= 1)
                    Find(type, m.Name);
    }

    private static MethodInvoker? Build(Type type, string name)
    {
        MethodInfo? best = null;
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition || m.ReturnType != typeof(void) && m.ReturnType != typeof(System.Collections.IEnumerator)) continue;
                var ps = m.GetParameters();
                if (ps.Length > 1) continue;
                if (best is null || ps.Length < best.GetParameters().Length) best = m;
            }
            if (best is not null) break;
        }
        if (best is null) return null;
        var decl = best.DeclaringType!;
        var pars = best.GetParameters();
        if (pars.Length == 0)
            return new MethodInvoker(name, decl, (Action<Behaviour>)_makeNoArg.MakeGenericMethod(decl).Invoke(null, [best])!, null, null);
        var pt = pars[0].ParameterType;
        return new MethodInvoker(name, decl, null, (Action<Behaviour, object?>)_makeArg.MakeGenericMethod(decl, pt).Invoke(null, [best])!, pt);
    }

    private static Action<Behaviour> MakeNoArg<T>(MethodInfo m) where T : class
    {
        if (m.ReturnType == typeof(System.Collections.IEnumerator))
        {
            // A sequence method called by name starts as a timed sequence.
            var f = m.CreateDelegate<Func<T, System.Collections.IEnumerator>>();
            return b => b.StartCoroutine(f((T)(object)b));
        }
        var d = m.CreateDelegate<Action<T>>();
        return b => d((T)(object)b);
    }

    private static Action<Behaviour, object?> MakeArg<T, TArg>(MethodInfo m) where T : class
    {
        if (m.ReturnType == typeof(System.Collections.IEnumerator))
        {
            var f = m.CreateDelegate<Func<T, TArg, System.Collections.IEnumerator>>();
            return (b, a) => b.StartCoroutine(f((T)(object)b, Convert<TArg>(a)));
        }
        var d = m.CreateDelegate<Action<T, TArg>>();
        return (b, a) => d((T)(object)b, Convert<TArg>(a));
    }

    private static TArg Convert<TArg>(object? a) => a switch
    {
        TArg t => t,
        null => default!,
        IConvertible c when typeof(TArg).IsPrimitive => (TArg)System.Convert.ChangeType(c, typeof(TArg), System.Globalization.CultureInfo.InvariantCulture),
        _ => throw new ArgumentException($"argument of type {a.GetType().Name} does not fit a parameter of type {typeof(TArg).Name}"),
    };
}
