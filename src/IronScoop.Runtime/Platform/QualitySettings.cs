namespace IronScoop.Runtime;

/// <summary>The graphics quality level of the running engine.</summary>
public static class QualitySettings
{
    private static QualityLevels Q => PlatformServices.Of(Engine.Require()).Quality;

    public static IReadOnlyList<string> Names => Q.Names;

    public static int GetQualityLevel() => Q.Current;

    /// <summary>Selects level <paramref name="index"/> (clamped to the list); the desktop applies it, the expensive parts only when asked.</summary>
    public static void SetQualityLevel(int index, bool applyExpensiveChanges = true) => Q.Set(index, applyExpensiveChanges);
}
