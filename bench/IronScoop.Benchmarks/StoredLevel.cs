using IronScoop.Game;
using IronScoop.Runtime;

namespace IronScoop.Benchmarks;

/// <summary>The data folder a gameplay benchmark starts from: fresh, with one level stored as the one to play.</summary>
internal static class StoredLevel
{
    /// <summary>A new temporary folder (its name starts with <paramref name="prefix"/>) whose stored level is <paramref name="level"/> (0-based: 4 is level 5).</summary>
    public static string NewDataDir(int level, string prefix)
    {
        string dir = Directory.CreateTempSubdirectory(prefix).FullName;
        var store = new PreferenceStore(dir);
        store.SetInt(PrefKeys.CurrentLevel, level);
        store.Save();
        return dir;
    }
}
