using System.Diagnostics;
using ZefLib.Tests;

namespace Gorvanth.Desktop.Tests;

/// <summary>The start script, run in a tree of its own with a stand-in for the SDK that notes what it is asked to do.</summary>
public class PlayScriptTests
{
    private const string Game = "src/desktop/bin/Release/net10.0/Gorvanth.Desktop.dll";

    // Builds as the SDK does: into bin and obj beside the sources, which leaves their folders newer than before.
    private const string StandIn = """
        #!/bin/sh
        if [ "$1" = build ]; then
          echo build >>"$CALLS"
          for project in src/*/; do mkdir -p "$project/bin/Release" "$project/obj/Release"; touch "$project/obj/Release/x.cache"; done
          touch src/desktop/bin/Release/net10.0/Gorvanth.Desktop.dll 2>/dev/null ||
            { mkdir -p src/desktop/bin/Release/net10.0; touch src/desktop/bin/Release/net10.0/Gorvanth.Desktop.dll; }
        else
          echo "run $*" >>"$CALLS"
        fi
        """;

    [Fact]
    public void TheGameIsBuiltOnceAndAgainOnlyWhenASourceChangedWasAddedOrRemoved()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        using var tree = new TempFolder();
        File.Copy(Path.Combine(AppContext.BaseDirectory, "play"), tree.PathOf("play"));
        tree.Write("global.json", "{}");
        tree.Write("Directory.Build.props", "<Project />");
        tree.Write("src/desktop/Program.cs", "class Program;");
        tree.Write("src/core/Numbers.cs", "class Numbers;");
        tree.Write("tools/dotnet", StandIn);
        File.SetUnixFileMode(tree.PathOf("tools/dotnet"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        List<string> Play(params string[] arguments)
        {
            File.Delete(tree.PathOf("calls"));
            var start = new ProcessStartInfo("sh", ["play", .. arguments]) { WorkingDirectory = tree.Root, RedirectStandardError = true };
            start.Environment["PATH"] = $"{tree.PathOf("tools")}:{Environment.GetEnvironmentVariable("PATH")}";
            start.Environment["CALLS"] = tree.PathOf("calls");
            using var play = Process.Start(start)!;
            string errors = play.StandardError.ReadToEnd();
            play.WaitForExit();
            Assert.True(play.ExitCode == 0, errors);
            return [.. File.ReadAllLines(tree.PathOf("calls"))];
        }

        Assert.Equal(["build", $"run {Game} --help"], Play("--help"));
        Assert.Equal([$"run {Game}"], Play());

        // An edit made after the last build: the build is dated back rather than the edit forward, which would stay newer.
        File.SetLastWriteTimeUtc(tree.PathOf("src/desktop/obj/Release/play.stamp"), DateTime.UtcNow.AddMinutes(-1));
        File.SetLastWriteTimeUtc(tree.PathOf("src/core/Numbers.cs"), DateTime.UtcNow);
        Assert.Equal(["build", $"run {Game}"], Play());
        Assert.Equal([$"run {Game}"], Play());

        tree.Write("src/core/Letters.cs", "class Letters;");
        File.SetLastWriteTimeUtc(tree.PathOf("src/core/Letters.cs"), DateTime.UtcNow.AddMinutes(-10));
        Assert.Equal(["build", $"run {Game}"], Play());

        File.Delete(tree.PathOf("src/core/Letters.cs"));
        Assert.Equal(["build", $"run {Game}"], Play());
        Assert.Equal([$"run {Game}"], Play());
    }
}
