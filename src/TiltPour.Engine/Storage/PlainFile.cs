using System.Text;

namespace TiltPour.Engine.Storage;

/// <summary>
/// Tells a plain file from whatever else can stand at a path. Pipes, devices and sockets report no length, and opening
/// one for reading or writing can block for ever, so nothing of length zero counts as a plain file (an empty file holds
/// nothing anyway). A link is judged by what it points at; one that loops counts as no file.
/// </summary>
public static class PlainFile
{
    /// <summary>Why the entry at the path is no file to open, or null when it is one or when nothing is there.</summary>
    public static string? Problem(string path, out bool absent)
    {
        absent = false;
        if (Directory.Exists(path))
        {
            return "a folder stands where the file should be";
        }

        FileSystemInfo info = new FileInfo(path);
        try
        {
            if (info.LinkTarget is not null)
            {
                info = info.ResolveLinkTarget(returnFinalTarget: true) ?? info;
            }
        }
        catch (IOException)
        {
            return "a link that loops or cannot be followed stands where the file should be";
        }

        if (!info.Exists)
        {
            absent = true;
            return null;
        }

        return info is FileInfo { Length: 0 } ? "file is empty (or not a regular file)" : null;
    }

    /// <summary>
    /// The whole text of a file read at start-up, under the same rule: null when nothing is there
    /// (<paramref name="problem"/> null) or when what is there cannot be read (<paramref name="problem"/> says why).
    /// </summary>
    public static string? ReadText(string path, out string? problem, long maxBytes = 4 << 20)
    {
        try
        {
            problem = Problem(path, out bool absent);
            if (absent || problem is not null)
            {
                return null;
            }

            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 4096);
            if (!fs.CanSeek)
            {
                problem = "not a regular file";
                return null;
            }

            if (fs.Length > maxBytes)
            {
                problem = $"larger than {maxBytes / 1024} KB";
                return null;
            }

            using var reader = new StreamReader(fs, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            return reader.ReadToEnd();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = ex.Message;
            return null;
        }
    }
}
