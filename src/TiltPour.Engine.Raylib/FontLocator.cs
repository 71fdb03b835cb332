/*
 * Chooses font files by trying sources in order and stopping at the first that yields something:
 * the content's fonts folder, a fixed list of paths for the operating system, then fontconfig on
 * Linux and FreeBSD. FindAll and Find call each other: FindAll falls back to Find(null), and a
 * null root makes Find skip the content folder, which ends the recursion. Files are judged by name
 * and existence only; none is opened here.
 */
using System.Diagnostics;
using TiltPour.Engine.Platform;
using TiltPour.Engine.Rendering;

namespace TiltPour.Engine.RaylibBackend;

/// <summary>Finds a TrueType font on this machine: the game's own first, then the system's.</summary>
internal static class FontLocator
{
    /// <summary>
    /// Order is preference: the first path that exists wins, so a family's bold face stands before
    /// its regular one.
    /// </summary>
    private static readonly string[] LinuxFonts =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
    };

    /// <summary>
    /// Bare file names, joined to the system's fonts folder when the candidates are listed.
    /// </summary>
    private static readonly string[] WindowsFonts = { "segoeuib.ttf", "segoeui.ttf", "arialbd.ttf", "arial.ttf" };

    private static readonly string[] MacFonts =
    {
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
        "/System/Library/Fonts/Geneva.ttf",
    };

    /// <summary>
    /// The game's own faces (every font file in the content's fonts folder, the shared ones first); without them
    /// the first readable system font; none when there is no font at all.
    /// </summary>
    public static IReadOnlyList<string> FindAll(string? contentRoot)
    {
        if (!string.IsNullOrEmpty(contentRoot))
        {
            var folder = Path.Combine(contentRoot, "fonts");
            if (Directory.Exists(folder))
            {
                // Ordinal order does not depend on the machine's culture, and it matters because
                // FontSet treats the first face as its primary one: "10.ttf" sorts before "2.ttf",
                // and capitals before small letters.
                var own = Directory.EnumerateFiles(folder).Where(IsFontFile).OrderBy(f => f, StringComparer.Ordinal).ToList();
                if (own.Count > 0)
                {
                    return own;
                }
            }
        }

        return Find(null) is { } system ? new[] { system } : Array.Empty<string>();
    }

    /// <summary>The first readable font file, or none.</summary>
    public static string? Find(string? contentRoot)
    {
        // FindAll has its own system fallback, so the first entry may be a system font when the
        // content folder has none.
        if (!string.IsNullOrEmpty(contentRoot) && FindAll(contentRoot) is { Count: > 0 } own)
        {
            return own[0];
        }

        foreach (var candidate in SystemCandidates())
        {
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() ? AskFontconfig() : null;
    }

    /// <summary>
    /// Yields lazily, so candidates after the first existing file are never built.
    /// </summary>
    private static IEnumerable<string> SystemCandidates()
    {

        if (OperatingSystem.IsWindows())
        {
            var fonts = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            foreach (var name in WindowsFonts)
            {
                yield return Path.Combine(string.IsNullOrEmpty(fonts) ? @"C:\Windows\Fonts" : fonts, name);
            }
        }
        else if (OperatingSystem.IsMacOS())
        {
            foreach (var path in MacFonts)
            {
                yield return path;
            }
        }
        else
        {
            foreach (var path in LinuxFonts)
            {
                yield return path;
            }
        }
    }

    internal static bool IsFontFile(string path) => FontStack.IsFontFile(path);

    /// <summary>
    /// Asks fc-match for the best bold sans-serif file; a missing tool, a timeout or an unsuitable
    /// answer gives null.
    /// </summary>
    private static string? AskFontconfig()
    {
        try
        {
            var info = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                CreateNoWindow = true,
            };
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add("%{file}");
            info.ArgumentList.Add("sans-serif:bold");
            using var process = Process.Start(info);
            if (process is null)
            {
                return null;
            }

            // Reading starts before the wait, so the child cannot stall on a full output pipe
            // while this thread waits up to 3 seconds for its exit.
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                return null;
            }

            var path = output.Result.Trim();
            // Fontconfig may answer with a format the game does not take, so the path passes the
            // same name test as the content's fonts.
            return IsFontFile(path) && File.Exists(path) ? path : null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Info($"fc-match unavailable: {ex.Message}");
            return null;
        }
    }
}
