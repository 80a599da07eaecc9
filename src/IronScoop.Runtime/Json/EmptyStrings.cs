using System.Reflection;

namespace IronScoop.Runtime;

/// <summary>Per record type, its string members, found once, so that a missing or null string reads as empty.</summary>
internal static class EmptyStrings<T>
{
#pragma warning disable RS0030 // load time: the members are found once per record type, before the first read
    private static readonly FieldInfo[] _fields = typeof(T)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(f => f.FieldType == typeof(string) && !f.IsInitOnly)
        .ToArray();

    private static readonly PropertyInfo[] _properties = typeof(T)
        .GetProperties(BindingFlags.Public | BindingFlags.Instance)
        .Where(p => p.PropertyType == typeof(string) && p.CanRead && p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0)
        .ToArray();
#pragma warning restore RS0030

    public static T Fill(T record)
    {
        object boxed = record!; // a struct is filled in its box
        foreach (var f in _fields)
            if (f.GetValue(boxed) is null) f.SetValue(boxed, "");
        foreach (var p in _properties)
            if (p.GetValue(boxed) is null) p.SetValue(boxed, "");
        return (T)boxed;
    }
}
