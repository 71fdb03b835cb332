namespace TiltPour.Engine.Storage;

/// <summary>
/// Tells a plain file from whatever else can stand at a path. Pipes, devices and sockets report no length, and opening
/// one for reading or writing can block for ever, so nothing of length zero counts as a plain file (an empty file holds
/// nothing anyway). A link is judged by what it points at.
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
        if (info.LinkTarget is not null)
        {
            info = info.ResolveLinkTarget(returnFinalTarget: true) ?? info;
        }

        if (!info.Exists)
        {
            absent = true;
            return null;
        }

        return info is FileInfo { Length: 0 } ? "file is empty (or not a regular file)" : null;
    }
}
