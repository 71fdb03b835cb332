using System.Globalization;

namespace TiltPour;

/// <summary>The first lines of every log: enough to know which build ran where, without asking the player.</summary>
internal static class LogHeader
{
    public static IEnumerable<string> Lines(DateTimeOffset started, string dataDir, string? contentRoot, string gpu, string window) =>
    [
        $"Tilt & Pour {BuildInfo.Version}",
        string.Create(CultureInfo.InvariantCulture, $"  started:  {started:yyyy-MM-dd HH:mm:ss.fff zzz}"),
        $"  os:       {BuildInfo.OperatingSystem}",
        $"  .net:     {BuildInfo.Runtime}",
        $"  gpu:      {gpu}",
        $"  window:   {window}",
        $"  data:     {dataDir}",
        $"  content:  {contentRoot ?? "not found"}",
        string.Empty,
    ];
}
