using System.Runtime;

namespace IronScoop.Desktop;

/// <summary>
/// The runtime's own start-up profile, kept in the data folder: each windowed start records which
/// methods it compiled, and the next start compiles them again on another core ahead of need, so
/// the game's build and the first frame find most of their code ready (about 45 ms of compiling
/// on the window's thread, and as much on the build's, in the everyday build; the build to ship
/// compiles less, being compiled ahead of time). A missing folder (a first run, before anything is
/// saved), an unwritable one or a damaged profile only leave that run without it.
/// </summary>
internal static class StartupJitProfile
{
    public const string FileName = "startup.jitprofile";

    public static void Start(string dataDir)
    {
        if (!Directory.Exists(dataDir)) return;
        ProfileOptimization.SetProfileRoot(dataDir);
        ProfileOptimization.StartProfile(FileName);
    }
}
