using IronScoop.Runtime;
using static IronScoop.Game.Tests.Flow.GamePlayFixture;

namespace IronScoop.Game.Tests.Structure;

/// <summary>The README's list of the gameplay controls is the scene's binding table, line for line.</summary>
public sealed class ControlsReadmeTests
{
    private const string Open = "<!-- controls: the gameplay scene's binding table, checked by a test -->";
    private const string Close = "<!-- /controls -->";

    [Fact]
    public void TheReadmeListsEveryRowOfTheGameplayBindingTable_InOrder()
    {
        using var host = Start(level: 4);
        var table = EngineObject.FindObjectOfType<InputBindings>()!;
        var expected = table.Describe().Select(l => "    " + l).ToArray();
        Assert.Contains(expected, l => l.Contains("fire (hold): F, Space", StringComparison.Ordinal));

        var readme = File.ReadAllText(Path.Combine(RepoRoot(), "README.md"));
        int from = readme.IndexOf(Open, StringComparison.Ordinal), to = readme.IndexOf(Close, StringComparison.Ordinal);
        Assert.True(from >= 0 && to > from, "the README has its controls block");
        var listed = readme[(from + Open.Length)..to].Split('\n').Where(l => l.Trim().Length > 0).ToArray();
        Assert.Equal(expected, listed);
    }

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "IronScoop.sln"))) return dir.FullName;
        throw new InvalidOperationException("the repository root (IronScoop.sln) was not found above the test's folder");
    }
}
