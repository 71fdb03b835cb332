using System.Diagnostics;

namespace TiltPour.Desktop.Tests.Game;

/// <summary>Runs the built game in its own process, for runs that must end the process or start it elsewhere.</summary>
internal static class Child
{
    /// <summary>
    /// Starts the game and leaves it running. Its output is read and dropped, so a full pipe never holds the game;
    /// with <paramref name="keepStderr"/> its error stream is left for the caller to read.
    /// </summary>
    public static Process Start(string[] args, bool keepStderr = false)
    {
        var process = Process.Start(Info(args, null, null, null))!;
        process.OutputDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        if (!keepStderr)
        {
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
        }

        return process;
    }

    public static (int Exit, string Stderr) Run(string[] args, Dictionary<string, string>? env = null, string? program = null, string? workingDir = null)
    {
        using var process = Process.Start(Info(args, env, program, workingDir))!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(60_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not end: {string.Join(' ', args)}");
        }

        process.WaitForExit();
        _ = stdout.Result;
        return (process.ExitCode, stderr.Result);
    }

    private static ProcessStartInfo Info(string[] args, Dictionary<string, string>? env, string? program, string? workingDir)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var info = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDir ?? AppContext.BaseDirectory,
        };
        info.ArgumentList.Add(program ?? Path.Combine(AppContext.BaseDirectory, "TiltPour.dll"));
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        foreach (var (k, v) in env ?? [])
        {
            info.Environment[k] = v;
        }

        return info;
    }
}
