using System.Diagnostics;
using FerryPilot.Engine;
using FerryPilot.Tests.Support;
using FerryPilot.PrefsKillProbe;

namespace FerryPilot.Tests.Store;

/// <summary>
/// A real process saving in a loop is killed at random instants; each time the next start must find
/// either the snapshot before or a later whole one, never a broken file.
/// </summary>
[Collection("World")] // reopening after a kill may write to the shared log
public sealed class KilledSaveTests : WorldTest
{
    const int Rounds = 6;
    static readonly TimeSpan ReadyTimeout = TimeSpan.FromSeconds(20);

    readonly PrefsFolder folder = new();

    public override void Dispose()
    {
        folder.Dispose();
        base.Dispose();
    }

    [Fact]
    public void A_save_killed_at_any_instant_leaves_the_old_or_the_new_values()
    {
        int seed = Environment.TickCount;
        var random = new Random(seed);
        int lastRound = 0;

        for (int i = 0; i < Rounds; i++)
        {
            RunProbeAndKill(afterReady: TimeSpan.FromMilliseconds(random.Next(0, 120)));

            var store = folder.Open();
            var (round, problem) = ProbeSnapshot.Read(store);
            string context = $"kill {i + 1} of {Rounds} (seed {seed}), round {round}";
            Assert.True(problem == null, $"{context}: {problem}");
            Assert.True(round > lastRound, $"{context}: went back from round {lastRound}");
            // Nothing set aside, no temporary file left, and the last-good copy beside the file.
            Assert.Equal([FilePreferenceStore.FileName, FilePreferenceStore.BackupFileName], folder.Files());
            lastRound = round;
        }
    }

    void RunProbeAndKill(TimeSpan afterReady)
    {
        using var probe = StartProbe(folder.Path);
        bool saidReady = false;
        try
        {
            var ready = probe.StandardOutput.ReadLineAsync();
            saidReady = ready.Wait(ReadyTimeout) && ready.Result == "ready";
            if (saidReady) Thread.Sleep(afterReady);
        }
        finally
        {
            probe.Kill();
            probe.WaitForExit();
        }
        if (!saidReady) Assert.Fail("the probe never said ready: " + probe.StandardError.ReadToEnd());
    }

    /// <summary>Starts the probe with <paramref name="arguments"/>; the caller kills it.</summary>
    internal static Process StartProbe(params string[] arguments) => Start(DotnetHost(), [ProbePath(), .. arguments]);

    /// <summary>Starts the probe as another user and group (the tests run as the administrator): setpriv drops the rights first.</summary>
    internal static Process StartProbeAs(int id, params string[] arguments) =>
        Start("setpriv", [$"--reuid={id}", $"--regid={id}", "--clear-groups", "--", DotnetHost(), ProbePath(), .. arguments]);

    static Process Start(string program, string[] arguments)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string argument in arguments) start.ArgumentList.Add(argument);
        // An ordinary user has no home folder here; the runtime only needs somewhere to keep its notes.
        start.Environment["DOTNET_CLI_HOME"] = Path.GetTempPath();
        return Process.Start(start) ?? throw new InvalidOperationException("the probe did not start");
    }

    /// <summary>The probe is built with the tests and copied beside them (see the test project file).</summary>
    static string ProbePath()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "PrefsKillProbe", "PrefsKillProbe.dll");
        Assert.True(File.Exists(path), $"the kill probe was not built beside the tests: {path}");
        return path;
    }

    static string DotnetHost()
    {
        // Set by the dotnet tools for the processes they start; otherwise the one on the PATH.
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return !string.IsNullOrEmpty(host) && File.Exists(host) ? host : "dotnet";
    }
}
