using System.Text;

namespace IronScoop.Desktop.Tests;

/// <summary>
/// A bash script that starts the game in the background and drives its window with xdotool. Each
/// press is held until the game logs it and each release until the game logs that, so a slow or
/// busy machine slows the script down instead of losing a press between two frames. A step the
/// game never acknowledges ends the script at once with a line "input script: ..." in the log.
/// </summary>
internal sealed class InputScript
{
    /// <summary>How long the game may take to draw its first frame (a starved machine is slow to start .NET).</summary>
    public const int FirstFrameSeconds = 30;

    /// <summary>How long the game may take to acknowledge one step.</summary>
    public const int StepSeconds = 15;

    public const string FailurePrefix = "input script: ";

    private readonly StringBuilder _script = new();
    private readonly Dictionary<string, int> _awaited = new(StringComparer.Ordinal);

    public InputScript(string log, params string[] gameArgs)
    {
        Log = log;
        _script.AppendLine($"log={GameProcess.QuoteForShell(log)}");
        _script.AppendLine($"{GameProcess.ShellCommand(gameArgs)} > \"$log\" 2>&1 &");
        _script.AppendLine("game=$!");
        _script.AppendLine($$"""
            fail() { echo "{{FailurePrefix}}$*" >> "$log"; kill $game 2>/dev/null; wait $game 2>/dev/null; exit 3; }
            # await TEXT N SECONDS: until N lines of the game's output hold TEXT
            await() {
              local end=$((SECONDS + $3))
              until [ "$(grep -cF -- "$1" "$log")" -ge "$2" ]; do
                if ! kill -0 $game 2>/dev/null; then
                  [ "$(grep -cF -- "$1" "$log")" -ge "$2" ] && return 0
                  fail "the game ended before it logged '$1' (#$2)"
                fi
                [ $SECONDS -ge $end ] && fail "the game did not log '$1' (#$2) within $3 s"
                sleep 0.02
              done
            }
            x() { xdotool "$@" || fail "xdotool $* failed"; }
            """);
        Await("first frame drawn", FirstFrameSeconds);
    }

    public string Log { get; }

    /// <summary>Waits for one more line holding <paramref name="text"/> than the script has waited for so far.</summary>
    public InputScript Await(string text, int seconds = StepSeconds)
    {
        int n = _awaited.GetValueOrDefault(text) + 1;
        _awaited[text] = n;
        _script.AppendLine($"await {GameProcess.QuoteForShell(text)} {n} {seconds}");
        return this;
    }

    /// <summary>Waits until a shell condition holds (it may read the game's output as "$log").</summary>
    public InputScript AwaitCondition(string what, string condition, int seconds = StepSeconds)
    {
        _script.AppendLine($$"""
            end=$((SECONDS + {{seconds}}))
            until {{condition}}; do
              kill -0 $game 2>/dev/null || fail {{GameProcess.QuoteForShell("the game ended before " + what)}}
              [ $SECONDS -ge $end ] && fail {{GameProcess.QuoteForShell($"no {what} within {seconds} s")}}
              sleep 0.02
            done
            """);
        return this;
    }

    /// <summary>Runs xdotool with these arguments, without waiting for the game.</summary>
    public InputScript Xdotool(string args)
    {
        _script.AppendLine($"x {args}");
        return this;
    }

    /// <summary>Holds a key until the game logs <paramref name="downAck"/>, then lets go until it logs <paramref name="upAck"/>.</summary>
    public InputScript Key(string key, string downAck, string? upAck) =>
        Xdotool($"keydown {key}").Await(downAck).Xdotool($"keyup {key}").AwaitIf(upAck);

    /// <summary>Presses the left mouse button and waits until the game logs <paramref name="downAck"/>.</summary>
    public InputScript MouseDown(string downAck) => Xdotool("mousedown 1").Await(downAck);

    /// <summary>Releases the left mouse button and waits until the game logs <paramref name="upAck"/>.</summary>
    public InputScript MouseUp(string upAck) => Xdotool("mouseup 1").Await(upAck);

    /// <summary>The whole script: it waits for the game to end and logs its exit code as "exit N".</summary>
    public string Build() => _script + "wait $game\necho \"exit $?\" >> \"$log\"\n";

    /// <summary>What the game logged, with the script's own failure first when a step was never acknowledged.</summary>
    public string Describe(GameProcess.Result run)
    {
        string output = File.Exists(Log) ? File.ReadAllText(Log) : "(no log)";
        string failure = output.Split('\n').FirstOrDefault(l => l.StartsWith(FailurePrefix, StringComparison.Ordinal)) ?? "";
        return $"{failure}\n{run}\ngame:\n{output}";
    }

    private InputScript AwaitIf(string? text) => text is null ? this : Await(text);
}
